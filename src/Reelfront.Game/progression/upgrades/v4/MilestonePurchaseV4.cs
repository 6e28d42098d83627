using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Slot.Spins;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>
/// Version 4's rules that change the player's data: buying the current milestone, applying its rewards, and the
/// start of a new evolution. The callers save.
/// </summary>
public static class MilestonePurchaseV4
{
    private const string LogPrefix = "UpgradesRewardsControllerV4 - ";

    public static BalanceChangedContext GetPurchaseUpgradesContext(long changeValue) =>
        new(new VisualBalanceChangeOptions(0f, 0f), changeValue, "milestone_reward_purchased", "upgrades_tab");

    public static BalanceChangedContext GetSpinBalanceChanged(long changeValue) =>
        new(new VisualBalanceChangeOptions(0f, 0f), changeValue, "spin_reward", "upgrades_tab");

    /// <summary>
    /// Pays the current milestone, publishes its rewards and moves to the next one. Coins short of the price buy
    /// nothing: the wallet is never asked to go below zero.
    /// </summary>
    public static bool ProcessMilestoneRewardPurchase(UpgradesRewardsEvolutionConfigDataV4 evolution, ProgressModelV4 progress,
        WalletModel wallet, SpinsModel spins, EventHub hub)
    {
        if (!UpgradeUtilsV4.TryGetCurrentMilestoneUpgrade(evolution, progress, out var milestone))
        {
            Log.Error($"{LogPrefix}Current milestone reward does not exist for ID {progress.CurrentAvailableMilestoneId}");
            return false;
        }
        if (wallet.Coins < milestone.MilestonePrice)
        {
            Log.Warning($"{LogPrefix}Milestone {milestone.MilestoneId} costs {milestone.MilestonePrice} coins, the wallet holds {wallet.Coins}; nothing is bought.");
            return false;
        }
        if (!wallet.Change(GetPurchaseUpgradesContext(-(long)milestone.MilestonePrice)))
            return false;
        hub.Notify(new UpgradesMilestoneRewardPurchasedEvent(progress.CurrentAvailableMilestoneId, milestone.MilestonePrice));
        foreach (var reward in milestone.Rewards)
            ProcessMilestoneReward(reward, spins, hub);
        progress.CurrentAvailableMilestoneId++;
        hub.Notify(new UpgradesCurrentMilestoneIdChangedEvent());
        return true;
    }

    private static void ProcessMilestoneReward(UpgradesRewardDataV4 reward, SpinsModel spins, EventHub hub)
    {
        if (UpgradeUtilsV4.ToUnitUnlockType(reward.RewardType) is { } unit)
            hub.Notify(new UnlockUnitFromMilestoneRewardEvent(unit));
        if (UpgradeUtilsV4.TryToUpgradeTypes(reward.RewardType, out var types))
        {
            foreach (var type in types)
                hub.Notify(new UpgradeFromMilestoneRewardEvent(type, reward.RewardValue));
        }
        if (reward.RewardType == UpgradesRewardTypeV4.Spins)
            spins.Change(GetSpinBalanceChanged((long)MathF.Truncate(reward.RewardValue)));
    }

    /// <summary>The upgrade's multiplier times the reward's value: rewards compound.</summary>
    public static void ApplyUpgrade(UpgradesModel upgrades, UpgradeType type, float value) =>
        upgrades.UpgradedMultipliers[type] = upgrades.UpgradedMultipliers.GetValueOrDefault(type, 1f) * value;

    public static void UnlockUnit(UpgradesModel upgrades, Battle.UnitType unit) => upgrades.UnlockedUnits |= UnitTypeUtils.ToUnitTypes(unit);

    /// <summary>A new world or evolution: the track starts again and every multiplier is back at 1.</summary>
    public static void ResetForNewEvolution(ProgressModelV4 progress, UpgradesModel upgrades)
    {
        progress.CurrentAvailableMilestoneId = 1;
        foreach (var type in upgrades.UpgradedMultipliers.Keys.ToList())
            upgrades.UpgradedMultipliers[type] = 1f;
    }

    /// <summary>The evolution's own units and no others; the unit-unlocked events go out in unit order.</summary>
    public static void SetDefaultUnlockUnits(UpgradesModel upgrades, EvolutionConfigDataV4 evolution, EventHub hub)
    {
        upgrades.UnlockedUnits = 0;
        foreach (var unit in UnitTypeUtils.UnitTypeValues)
        {
            if (!evolution.UnlockedUnitsByDefault.Contains(unit))
                continue;
            UnlockUnit(upgrades, unit);
            hub.Notify(new UnitUnlockedEvent(unit));
        }
    }
}
