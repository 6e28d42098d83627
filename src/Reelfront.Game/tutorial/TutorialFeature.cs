/*
 * Assembles the tutorial by registering its controllers and queuing a loader that can skip it.
 * Configuration and phase skipping come first, then each phase controller followed by the
 * controllers of its steps, and analytics last. The controllers work together through events and
 * the shared tutorial models rather than by calling one another from here.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Phases;

namespace Reelfront.Game.Tutorial;

/// <summary>The first-time tutorial: its controllers in their fixed order, and the loader that may skip it.</summary>
public sealed class TutorialFeature : BaseFeature
{
    public TutorialFeature()
    {
        AddController<TutorialConfigController>();
        AddController<TutorialPhaseSkipController>();
        AddController<TutorialBattlePhaseController>();
        AddController<TutorialBattleBeforeStartStepController>();
        AddController<TutorialBattleFirstSpinStepController>();
        AddController<TutorialBattleEnemiesAreComingStepController>();
        AddController<TutorialTapAnywhereController>();
        // TutorialPhaseSkipController handles this phase and the following return to battle as a
        // pair, as it does for the unlocks of units 2 and 3.
        AddController<TutorialUpgradeUnit1PhaseController>();
        AddController<TutorialUpgradeUnit1OpenUpgradesScreenStepController>();
        AddController<TutorialUpgradeUnit1UpgradeUnitStepController>();
        AddController<TutorialGoToSecondBattlePhaseController>();
        AddController<TutorialGoToSecondBattleStepController>();
        // The SecondBattle phase has the saved number 8, yet its controllers stand between those
        // of phases 3 and 4. Position in this list and enum value are separate things; renumbering
        // the enum to match would change the meaning of saved progress.
        AddController<TutorialSecondBattlePhaseController>();
        AddController<TutorialSecondBattleStepController>();
        AddController<TutorialUnlockUnit2PhaseController>();
        AddController<TutorialUnlockUnit2OpenUpgradesScreenStepController>();
        AddController<TutorialUnlockUnit2UnlockUnitStepController>();
        AddController<TutorialGoToBattleAfterUnlockUnit2PhaseController>();
        AddController<TutorialGoToBattleAfterUnlockUnit2StepController>();
        AddController<TutorialUnlockUnit3PhaseController>();
        AddController<TutorialUnlockUnit3OpenUpgradesScreenStepController>();
        AddController<TutorialUnlockUnit3UnlockUnitStepController>();
        AddController<TutorialGoToBattleAfterUnlockUnit3PhaseController>();
        AddController<TutorialGoToBattleAfterUnlockUnit3StepController>();
        AddController<TutorialUnlockShieldUpgradePhaseController>();
        AddController<TutorialOpenUpgradesScreenForShieldStepController>();
        AddController<TutorialUnlockShieldUpgradeStepController>();
        AddController<TutorialApplyShieldPhaseController>();
        // TutorialShowcase ends this controller's step itself and pauses the battle with its
        // PauseReason, so a change to either affects the showcase too.
        AddController<TutorialWaitForShieldSpinPartController>();
        AddController<TutorialShieldJackpotPartController>();
        AddController<TutorialUnlockAttackUpgradePhaseController>();
        AddController<TutorialOpenUpgradesScreenForAttackStepController>();
        AddController<TutorialUnlockAttackUpgradeStepController>();
        AddController<TutorialApplyAttackPhaseController>();
        AddController<TutorialWaitForAttackSpinPartController>();
        AddController<TutorialAttackJackpotPartController>();
        AddController<TutorialAnalyticsController>();

        // Only queues the loader; the constructor neither waits for it nor reads a result.
        Game.LoadingManager.ScheduledBuilder.ScheduleLoading(new TutorialSkipLoader());
    }
}
