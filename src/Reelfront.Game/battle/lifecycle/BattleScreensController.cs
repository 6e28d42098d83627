using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Core.Features;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>
/// Opens and closes the battle's screens: the battle window at the start, the leave confirmation, and after the end
/// (once nothing holds it back) the end popup, the end-of-content popup or the victory call-out, then completes the
/// battle's sequence when they are dismissed.
/// </summary>
public sealed class BattleScreensController : BaseController
{
    // Counts the battles' ends, so a delayed end that wakes after its battle is over (the player already
    // left the end screens and started another) does nothing.
    private static int _endNumber;

    public BattleScreensController()
    {
        Subscribe<BattleStateChangedEvent>(OnBattleStateChanged);
        Subscribe<ForfeitBattleClickedEvent>(_ => AskToLeave());
        Subscribe<ConfirmLeaveBattleButtonClickedEvent>(_ =>
        {
            Windows.Close<LeaveBattleConfirmationPopup>();
            Windows.Close(WindowUtils.GetSettingsWindowType());
        });
        Subscribe<StayInBattleButtonClickedEvent>(_ => Stay());
        Subscribe<BattleEndBlockStateChangedEvent>(_ =>
        {
            TryOpenBattleEnd();
            TryOpenAutoEvolve();
        });
        Subscribe<VictoryCalloutFinishedEvent>(_ =>
        {
            Battle.End.IsAutoEvolveWaiting = true;
            TryOpenAutoEvolve();
        });
        Subscribe<RewardCollectBattleEndPopupClickedEvent>(_ => CompleteAndCloseBattleEndSequence());
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => CompleteAndCloseBattleEndSequence());
    }

    private static WindowsManager Windows => Game.WindowsManager;

    // Whether the leave question was asked from the settings window, which "Stay" then brings back.
    private bool _askedFromSettings;

    private void AskToLeave()
    {
        // The settings controller closes its window on the same click, after this.
        _askedFromSettings = Windows.IsActive(WindowUtils.GetSettingsWindowType());
        Windows.Open<LeaveBattleConfirmationPopup>();
    }

    /// <summary>
    /// Back to where the question was asked: the settings open again before the question closes, so the battle's
    /// pause is never let go in between; asked from elsewhere, closing the question lets the battle run again.
    /// </summary>
    private void Stay()
    {
        if (_askedFromSettings)
            Windows.Open(WindowUtils.GetSettingsWindowType());
        Windows.Close<LeaveBattleConfirmationPopup>();
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        switch (e.NewState)
        {
            case BattleState.InBattle:
                Battle.End.IsWaitingToOpenWindow = false;
                Battle.End.IsAutoEvolveWaiting = false;
                Windows.Open<BattleWindow>();
                break;
            case BattleState.AfterBattle:
                DelayedBattleEnd(++_endNumber).Forget(nameof(BattleScreensController));
                break;
        }
    }

    private static async Task DelayedBattleEnd(int endNumber)
    {
        var delay = BattleEndUtils.ShouldShowEvolutionVictoryCallout() ? BattleEndUtils.VictoryCalloutDelaySeconds : BattleEndUtils.EndDelaySeconds;
        await EngineTasks.Delay(delay);
        if (endNumber != _endNumber || Battle.BattleState != BattleState.AfterBattle)
            return;
        Battle.End.IsWaitingToOpenWindow = true;
        TryOpenBattleEnd();
    }

    private static void TryOpenBattleEnd()
    {
        var battle = Battle;
        if (!battle.End.IsWaitingToOpenWindow || battle.End.OpenWindowBlockHashes.Count > 0)
            return;
        battle.End.IsWaitingToOpenWindow = false;

        if (!BattleEndUtils.IsTutorialBattleFinished() || (battle.WasBattleForceQuit && battle.BattleCoins == 0))
        {
            CloseWithoutPopup(battle);
            return;
        }
        if (BattleEndUtils.DidWinBattleAgainstSameEvolution())
        {
            if (BattleEndUtils.IsNextEvolutionContentReady())
                Game.EventHub.Notify(new VictoryCalloutRequestedEvent());
            else if (battle.IsFirstEvolutionWin)
                Windows.Open<EndOfContentPopup>();
            else
                Windows.Open<BattleEndPopup>();
            return;
        }
        Windows.Open<BattleEndPopup>();
    }

    private static void TryOpenAutoEvolve()
    {
        var end = Battle.End;
        if (!end.IsAutoEvolveWaiting || end.OpenWindowBlockHashes.Count > 0)
            return;
        end.IsAutoEvolveWaiting = false;
        Windows.Open<BattleEndAutoEvolvePopup>();
    }

    private static void CloseWithoutPopup(BattleModel battle)
    {
        battle.End.IsClosingWithoutPopup = true;
        try
        {
            Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
        }
        finally
        {
            battle.End.IsClosingWithoutPopup = false;
        }
    }

    private static void CompleteAndCloseBattleEndSequence()
    {
        // Coins that came in after the battle's end (the last spin's, a booster on the enemy base, a skill) are
        // handed over whichever end screen, if any, is being dismissed; the end popup's ad, answering later, adds
        // its own part itself.
        if (Battle.BattleState == BattleState.AfterBattle)
            Coins.BattleCoinsController.UpdateExistingOrCreateNewCoinTransferReward();
        Windows.Close<BattleWindow>();
        Windows.Close<BattleEndPopup>();
        Windows.Close<BattleEndAutoEvolvePopup>();
        Windows.Close<EndOfContentPopup>();
        Game.EventHub.Notify(new RogueLikeCloseWindowEvent());
        Game.EventHub.Notify(new BattleSequenceCompletedEvent());
    }
}
