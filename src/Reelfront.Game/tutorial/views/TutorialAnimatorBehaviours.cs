using Reelfront.Engine.Animation;
using Reelfront.Game.Events;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// Publishes <typeparamref name="T"/> once, when the animator leaves the state that carries it after playing it
/// to its end; a state cut short (the animator set back while a window reopens) has not been seen, so it says nothing.
/// </summary>
public abstract class TutorialStateLeftBehaviour<T> : StateMachineBehaviour where T : struct, IEvent
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo state)
    {
        if (state.NormalizedTime >= 1f)
            Game.EventHub.Notify(new T());
    }
}

/// <summary>
/// Publishes <typeparamref name="T"/> at every update of its state from the end of its clip on, until the
/// animator leaves the state or stops (a hidden popup's animator stops).
/// </summary>
public abstract class TutorialStateEndReachedBehaviour<T> : StateMachineBehaviour where T : struct, IEvent
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        if (state.NormalizedTime >= 1f)
            Game.EventHub.Notify(new T());
    }
}

public sealed class TutorialShieldJackpotAnimatorBehavior : TutorialStateLeftBehaviour<TutorialApplyShieldJackpotAnimationEndedEvent>;

public sealed class TutorialAttackJackpotAnimatorBehavior : TutorialStateLeftBehaviour<TutorialApplyAttackJackpotAnimationEndedEvent>;

public sealed class TutorialShieldPresentationAnimatorBehavior : TutorialStateEndReachedBehaviour<TutorialApplyShieldPresentationEndedEvent>;

public sealed class TutorialAttackPresentationAnimatorBehavior : TutorialStateEndReachedBehaviour<TutorialApplyAttackPresentationEndedEvent>;

public sealed class TutorialShieldUpgradeUnlockedAnimatorBehavior : TutorialStateLeftBehaviour<TutorialShieldUpgradeUnlockedEvent>;

public sealed class TutorialAttackUpgradeUnlockedAnimatorBehavior : TutorialStateLeftBehaviour<TutorialAttackUpgradeUnlockedEvent>;

public sealed class TutorialCurtainsAnimatorBehavior : TutorialStateLeftBehaviour<TutorialSlotRevealedEvent>;
