using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Pause;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// Freezes one animation state machine while the battle is paused, and applies the pause it finds when enabled. Its
/// animator joins the battle's list while enabled; the stoppers share one hub handler, on while any of them is,
/// that stops or starts the whole list.
/// </summary>
public sealed class BattlePauseAnimatorStopper(Animator animator) : Component
{
    private BattlePauseAnimators? _joined;

    protected override void OnEnable()
    {
        var battle = Game.DataManager.SessionData.Battle;
        var animators = battle.PauseState.Animators;
        if (animators.Count == 0)
            (animators.Handlers ??= HandlersOf(animators)).On();
        animators.Add(animator);
        _joined = animators;
        animator.Speed = battle.IsPaused ? 0f : 1f;
    }

    protected override void OnDisable()
    {
        if (_joined is not { } animators)
            return;
        _joined = null;
        animators.Remove(animator);
        if (animators.Count == 0)
            animators.Handlers?.Off();
    }

    private static HubHandlers HandlersOf(BattlePauseAnimators animators) => new HubHandlers(typeof(BattlePauseAnimatorStopper))
        .Handle<BattlePausedEvent>(_ => animators.SetSpeed(0f))
        .Handle<BattleResumedEvent>(_ => animators.SetSpeed(1f));
}
