using Reelfront.Game.Battle;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Views;

/// <summary>What both spin buttons ask of the game before they publish a request.</summary>
public static class SpinButtonRules
{
    private static Data.Session.SessionDataModel Session => Game.DataManager.SessionData;

    public static BattleState BattleState => Session.Battle.BattleState;

    public static bool IsInBattle => Session.GameVisualState == GameVisualState.Battle && BattleState == BattleState.InBattle;

    public static bool IsAutoSpinActive => Session.SlotMachine.AutoSpinActive;

    public static int SpinsBalance => Game.DataManager.PersistentData!.Spins.Amount;

    /// <summary>
    /// Publishes a spin request unless a spin runs or the battle is over; a manual one names how the spin was asked
    /// for first. Answers whether a request was published.
    /// </summary>
    public static bool TrySpin(bool manual)
    {
        if (Session.SlotMachine.IsSpinning || BattleState == BattleState.AfterBattle)
            return false;
        var hub = Game.EventHub;
        if (manual && BattleState == BattleState.InBattle)
            hub.Notify(new InBattleSpinClickedEvent());
        else if (manual && BattleState == BattleState.NoBattle)
            hub.Notify(new BattleStartSpinClickedEvent());
        hub.Notify(new SlotMachineSpinRequestedEvent());
        return true;
    }

    /// <summary>Whether the pay-table row of <paramref name="result"/> pays anything.</summary>
    public static bool ShouldBeRewarded(SpinResult result)
    {
        var mapping = SlotMachineUtils.GetCurrentSpinsMapping();
        return mapping.Results.SpinToPayTableResult.TryGetValue(result, out var row)
               && mapping.Rewards.Mapping.TryGetValue(row, out var rewards) && rewards.Count > 0;
    }
}
