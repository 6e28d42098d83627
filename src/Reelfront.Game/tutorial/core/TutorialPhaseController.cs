using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>
/// The common shape of a phase controller: it tries to start its phase on its own trigger events when
/// <see cref="CanStartPhase"/> holds, and ends it when the phase's last step finishes. It keeps no state.
/// </summary>
public abstract class TutorialPhaseController : BaseController
{
    protected TutorialPhaseController(TutorialPhaseType phase, TutorialStepType? lastStep)
    {
        Phase = phase;
        if (lastStep is { } step)
            Subscribe<TutorialStepFinishedEvent>(e =>
            {
                if (e.Step == step)
                    OnLastStepFinished();
            });
    }

    public TutorialPhaseType Phase { get; }

    /// <summary>The phase's own condition, beyond neither running nor finished.</summary>
    protected abstract bool CanStartPhase();

    protected void TryToStartPhase()
    {
        if (CanStartPhase())
            TutorialUtils.TryStartPhase(Phase);
    }

    protected virtual void OnLastStepFinished() => TutorialUtils.TryEndPhase(Phase);
}
