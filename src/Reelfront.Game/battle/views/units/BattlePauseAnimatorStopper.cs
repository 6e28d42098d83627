using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Pause;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>Freezes one animation state machine while the battle is paused, and applies the pause it finds when enabled.</summary>
public sealed class BattlePauseAnimatorStopper(Animator animator) : Component
{
    private HubHandlers? _handlers;

    protected override void OnEnable()
    {
        (_handlers ??= new HubHandlers(typeof(BattlePauseAnimatorStopper))
            .Handle<BattlePausedEvent>(_ => animator.Speed = 0f)
            .Handle<BattleResumedEvent>(_ => animator.Speed = 1f)).On();
        animator.Speed = Game.DataManager.SessionData.Battle.IsPaused ? 0f : 1f;
    }

    protected override void OnDisable() => _handlers?.Off();
}
