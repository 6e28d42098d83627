/*
 * Answers read-only questions about a milestone track and about the evolutions of a world. The
 * purchase checks go through one lookup of the progress's current id among the evolution's
 * milestones, and a miss, as when the id has moved past the last milestone, makes them false.
 * Reward types are read two ways: a table gives the upgrades a reward raises, a switch gives the
 * unit it unlocks. The last two methods work on the evolve costs instead and expect a world id
 * that is present there.
 */
using Reelfront.Game.Battle;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>Version 4's milestone queries over one evolution's track, the player's place on it and the coins.</summary>
public static class UpgradeUtilsV4
{
    /// <summary>
    /// The unlock rewards have no entry, which is how TryToUpgradeTypes tells them apart. Combined
    /// rewards list each upgrade they raise.
    /// </summary>
    private static readonly Dictionary<UpgradesRewardTypeV4, UpgradeType[]> RewardUpgrades = new()
    {
        [UpgradesRewardTypeV4.Attack] = [UpgradeType.Attack],
        [UpgradesRewardTypeV4.Shield] = [UpgradeType.Shield],
        [UpgradesRewardTypeV4.BaseHp] = [UpgradeType.BaseHp],
        [UpgradesRewardTypeV4.UnitADamageHp] = [UpgradeType.UnitA],
        [UpgradesRewardTypeV4.UnitBDamageHp] = [UpgradeType.UnitB],
        [UpgradesRewardTypeV4.UnitCDamageHp] = [UpgradeType.UnitC],
        [UpgradesRewardTypeV4.AllUnitsDamageHp] = [UpgradeType.UnitA, UpgradeType.UnitB, UpgradeType.UnitC],
        [UpgradesRewardTypeV4.BaseHpAttackShield] = [UpgradeType.BaseHp, UpgradeType.Attack, UpgradeType.Shield],
    };

    /// <summary>
    /// Relies on Ordered being ascending, as the mapper leaves it; an empty list throws.
    /// </summary>
    public static int GetMaxMilestoneId(UpgradesRewardsEvolutionConfigDataV4 evolution) => evolution.Ordered[^1].MilestoneId;

    public static bool TryGetCurrentMilestoneUpgrade(UpgradesRewardsEvolutionConfigDataV4 evolution, ProgressModelV4 progress,
        out UpgradesRewardConfigDataV4 milestone) =>
        TryGetMilestoneUpgrade(evolution, progress.CurrentAvailableMilestoneId, out milestone);

    /// <summary>
    /// On false the milestone is null despite its non-nullable type, so read it only after true.
    /// </summary>
    public static bool TryGetMilestoneUpgrade(UpgradesRewardsEvolutionConfigDataV4 evolution, int milestoneId, out UpgradesRewardConfigDataV4 milestone) =>
        evolution.ByMilestoneId.TryGetValue(milestoneId, out milestone!);

    /// <summary>
    /// A price equal to the coins is enough: with a price of 100, 100 coins pass and 99 do not.
    /// </summary>
    public static bool IsEnoughCoinsToBuyCurrentMilestone(UpgradesRewardsEvolutionConfigDataV4 evolution, ProgressModelV4 progress, ulong coins) =>
        TryGetCurrentMilestoneUpgrade(evolution, progress, out var milestone) && coins >= milestone.MilestonePrice;

    /// <summary>
    /// True only when the current milestone is affordable and one of its rewards raises this type.
    /// With an AllUnitsDamageHp reward, UnitB passes and Shield does not.
    /// </summary>
    public static bool CanBeUpgraded(UpgradesRewardsEvolutionConfigDataV4 evolution, ProgressModelV4 progress, ulong coins, UpgradeType type) =>
        TryGetCurrentMilestoneUpgrade(evolution, progress, out var milestone) && coins >= milestone.MilestonePrice
        && milestone.Rewards.Any(r => TryToUpgradeTypes(r.RewardType, out var types) && types.Contains(type));

    public static bool TryToUpgradeTypes(UpgradesRewardTypeV4 rewardType, out IReadOnlyList<UpgradeType> types)
    {
        var found = RewardUpgrades.TryGetValue(rewardType, out var list);
        // Callers get an empty list, not null, when the reward raises no upgrade.
        types = list ?? [];
        return found;
    }

    public static UnitType? ToUnitUnlockType(UpgradesRewardTypeV4 rewardType) => rewardType switch
    {
        UpgradesRewardTypeV4.UnlockUnitB => UnitType.TypeB,
        UpgradesRewardTypeV4.UnlockUnitC => UnitType.TypeC,
        _ => null,
    };

    /// <summary>The next evolve leaves the world: it has no evolution after the given one.</summary>
    public static bool ShouldTimeTravel(EvolutionCostConfigDataV4 costs, int worldId, int evolutionId) =>
        !costs.ByWorld[worldId].ByEvolution.ContainsKey(evolutionId + 1);

    /// <summary>
    /// OrderedEvolutionIds is sorted ascending, so its last entry is the highest id.
    /// </summary>
    public static int GetLastEvolutionId(EvolutionCostConfigDataV4 costs, int worldId) => costs.ByWorld[worldId].OrderedEvolutionIds[^1];
}
