/*
 * Turns a finished spin into reward events. When SlotMachineSpinCompleteEvent arrives, the
 * controller finds the row that the session's CurrentSpinResult pays, then that row's rewards, and
 * passes them one by one to Grant, which picks the event to send. No balance is changed here.
 * CurrentSpinResult must still hold the completed spin at that moment.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data;
using Reelfront.Game.Events;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Rewards;

/// <summary>The row a completed spin paid; for the spin log and analytics.</summary>
public readonly record struct SlotMachineRewardEvent(PayTableResult PayTableResult) : IEvent;

/// <summary>Grants the rewards of the pay-table row that a completed spin pays, in the row's order.</summary>
public sealed class SlotMachineRewardController : BaseController
{
    public SlotMachineRewardController() => Subscribe<SlotMachineSpinCompleteEvent>(_ => GrantSpinResultReward());

    private static void GrantSpinResultReward()
    {
        var mapping = SlotMachineUtils.GetCurrentSpinsMapping();
        // The spin must be a key of this table; otherwise the indexer throws before anything is
        // granted.
        var row = mapping.Results.SpinToPayTableResult[Game.DataManager.SessionData.SlotMachine.CurrentSpinResult];
        var rewards = mapping.Rewards.Mapping[row];
        for (var i = 0; i < rewards.Count; i++)
            Grant(rewards[i]);
        // Sent after the loop, so the row's rewards have been announced before it.
        Game.EventHub.Notify(new SlotMachineRewardEvent(row));
    }

    private static void Grant(SpinReward reward)
    {
        switch (reward.RewardType)
        {
            case SpinRewardType.UnitStrongCoinReward or SpinRewardType.UnitMediumCoinReward or SpinRewardType.UnitWeakCoinReward:
                RewardCoins(reward);
                break;
            case SpinRewardType.Spins:
                RewardSpins(reward);
                break;
            case SpinRewardType.AttackBooster:
                Game.EventHub.Notify(new AttackWithBoosterEvent());
                break;
            case SpinRewardType.ShieldBooster:
                Game.EventHub.Notify(new ShieldBoosterEvent());
                break;
            case SpinRewardType.UnitStrong or SpinRewardType.UnitMedium or SpinRewardType.UnitWeak:
                RewardUnits(reward);
                break;
            case SpinRewardType.SpawnCurrency:
                RewardSpawnCurrency(reward);
                break;
            default:
                // An unlisted type stops the row: rewards before it stay announced, while those
                // after it and the closing SlotMachineRewardEvent are not sent. A new reward type
                // needs its own case above.
                throw new KeyNotFoundException($"The given key '{reward.RewardType}' was not present in the dictionary.");
        }
    }

    private static BattleState BattleState => Game.DataManager.SessionData.Battle.BattleState;

    private static void RewardCoins(SpinReward reward)
    {
        // A product of 0 or less still sends a coin event, with 0 coins.
        var coins = SlotMachineUtils.GetSpinRewardCoins(reward);
        Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Coins, coins)));
    }

    private static void RewardSpins(SpinReward reward) =>
        Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.Spins, (ulong)reward.Amount)));

    private static void RewardSpawnCurrency(SpinReward reward)
    {
        // A spin can also start in the lobby; outside a battle this reward is dropped, not kept
        // for later.
        if (BattleState == BattleState.InBattle)
            Game.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Immediate, RewardType.SpawnCurrency, (ulong)reward.Amount)));
    }

    private static void RewardUnits(SpinReward reward)
    {
        if (BattleState != BattleState.InBattle || UnitTypeUtils.TryToUnitType(reward.RewardType) is not { } unitType)
            return;
        // ToEven sends a half to its even neighbour: 2.5 would give 2 units, 3.5 would give 4.
        Game.EventHub.Notify(new UnitsRewardedEvent(unitType, (int)MathF.Round(reward.Amount, MidpointRounding.ToEven)));
    }
}
