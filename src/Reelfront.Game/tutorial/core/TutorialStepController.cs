using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>
/// The common shape of a step (or part) controller: its step starts on the start of its phase
/// (<see cref="StartOnPhaseStart"/>) or on the finish of the step before it (<see cref="StartAfter"/>),
/// and ends on a game event through <see cref="TryFinish"/>. It keeps no state.
/// </summary>
public abstract class TutorialStepController : BaseController
{
    protected TutorialStepController(TutorialStepType step) => Step = step;

    public TutorialStepType Step { get; }

    /// <summary>Tries the step on every phase start: it starts only while its own phase runs.</summary>
    protected void StartOnPhaseStart() =>
        Subscribe<TutorialPhaseStartedEvent>(_ =>
        {
            if (TutorialUtils.TryStartStep(Step))
                OnStarted();
        });

    /// <summary>Tries the step when <paramref name="previous"/> finishes.</summary>
    protected void StartAfter(TutorialStepType previous) =>
        Subscribe<TutorialStepFinishedEvent>(e =>
        {
            if (e.Step == previous && TutorialUtils.TryStartStep(Step))
                OnStarted();
        });

    /// <summary>The step's visible work once it has started: a window, a hand, a hint.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>The visible work undone before the step ends.</summary>
    protected virtual void OnEnding()
    {
    }

    /// <summary>When the step may end: undoes its visible work, then ends it.</summary>
    protected bool TryFinish()
    {
        if (!TutorialUtils.CanEndStep(Step))
            return false;
        OnEnding();
        return TutorialUtils.TryEndStep(Step);
    }

    protected static void ShowEntity(Reelfront.Game.Core.Ids.HashId id, bool isActive) =>
        Game.EventHub.Notify(new TutorialEntityChangeStateEvent(id, isActive));
}
