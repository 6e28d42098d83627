using Reelfront.Game.Core.Features;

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
        AddController<TutorialUpgradeUnit1PhaseController>();
        AddController<TutorialUpgradeUnit1OpenUpgradesScreenStepController>();
        AddController<TutorialUpgradeUnit1UpgradeUnitStepController>();
        AddController<TutorialGoToSecondBattlePhaseController>();
        AddController<TutorialGoToSecondBattleStepController>();
        AddController<TutorialSecondBattlePhaseController>();
        AddController<TutorialSecondBattleStepController>();
        AddController<TutorialAnalyticsController>();

        Game.LoadingManager.ScheduledBuilder.ScheduleLoading(new TutorialSkipLoader());
    }
}
