using Reelfront.Game.Battle;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tutorial.Phases;

/// <summary>The battle after the upgrade lesson: the overlay again, until the player sends a unit.</summary>
public sealed class TutorialSecondBattlePhaseController : TutorialPhaseController
{
    public const TutorialPhaseType PHASE = TutorialPhaseType.SecondBattle;

    public TutorialSecondBattlePhaseController() : base(PHASE, TutorialStepType.SecondBattle) =>
        Subscribe<BattleStateChangedEvent>(_ => TryStartPhase());

    protected override bool CanStartPhase() =>
        TutorialConditions.IsFinished(TutorialPhaseType.UpgradesUnit1) && Game.DataManager.SessionData.Battle.BattleState == BattleState.InBattle;

    private void TryStartPhase()
    {
        if (CanStartPhase() && TutorialUtils.TryStartPhase(PHASE))
            Game.WindowsManager.Open<TutorialWindow>();
    }

    protected override void OnLastStepFinished()
    {
        if (!TutorialUtils.CanEndPhase(PHASE))
            return;
        Game.WindowsManager.Close<TutorialWindow>();
        TutorialUtils.TryEndPhase(PHASE);
    }
}

/// <summary>
/// Step 7: the hand on the first unit's spawn card follows whether it is affordable. A battle that ends before
/// any spawn hides the hand for the rest of the run; the next approved spawn, in any battle, still ends the step.
/// </summary>
public sealed class TutorialSecondBattleStepController : TutorialStepController
{
    public const TutorialStepType STEP = TutorialStepType.SecondBattle;

    public TutorialSecondBattleStepController() : base(STEP)
    {
        Subscribe<TutorialPhaseStartedEvent>(_ => TutorialUtils.TryStartStep(STEP));
        Subscribe<SpawnCurrencyChangedEvent>(_ => TryUpdateViewState());
        Subscribe<BattleStateChangedEvent>(_ => TryStartWaiting());
        Subscribe<PlayerUnitSpawnApprovedEvent>(_ => TryFinish());
    }

    private static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    private static void TryUpdateViewState()
    {
        if (!Session.ActiveSteps.Contains(STEP) || Session.WaitFlags.Contains(STEP))
            return;
        if (Progression.Evolution.EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices() is not { } prices
            || !prices.SpawnCurrencyPrices.ContainsKey(UnitType.TypeA))
            return;
        ShowEntity(Consts.Tutorial.EntityIds.UNIT_1_SPAWN_HAND,
            !Session.CompletedSteps.Contains(STEP) && TutorialBattleQueries.IsSufficientScForUnitSpawn());
    }

    private static void TryStartWaiting()
    {
        if (Session.ActiveSteps.Contains(STEP) && Game.DataManager.SessionData.Battle.BattleState == BattleState.AfterBattle
            && Session.WaitFlags.Add(STEP))
            ShowEntity(Consts.Tutorial.EntityIds.UNIT_1_SPAWN_HAND, false);
    }
}
