using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Projectiles;

/// <summary>
/// When the projectile's entity is gone: play its "Hit" and take the object away a moment later (engine time),
/// back to its pool when it came from one.
/// </summary>
public sealed class DestroyProjectileOnRelatedEntityDelete(EntityIdComponent id, Animator? animator, float delay) : Component
{
    public const string HitTrigger = "Hit";

    private EntityEventWait<ProjectileEntityDestroyedEvent>? _destroyed;
    private bool _removing;
    private bool _wasEnabled;
    private float _timeToRemoval;

    protected override void OnEnable()
    {
        (_destroyed ??= new(typeof(DestroyProjectileOnRelatedEntityDelete), id, OnEntityDestroyed, static e => e.Entity, static route => e => route.Deliver(e))).On();
        _removing = false;
        // Taken back from the pool: the last flight's "Hit" must not play again.
        if (_wasEnabled)
            animator?.Rebind();
        _wasEnabled = true;
    }

    protected override void OnDisable() => _destroyed?.Off();

    protected override void Update()
    {
        if (!_removing)
            return;
        _timeToRemoval -= EngineLoop.Current.Time.DeltaTime;
        if (_timeToRemoval <= 0f)
            Remove();
    }

    private void OnEntityDestroyed(ProjectileEntityDestroyedEvent destroyed)
    {
        if (destroyed.Entity != id.Id || _removing || !IsActiveAndEnabled)
            return;
        _removing = true;
        _timeToRemoval = delay;
        animator?.SetTrigger(HitTrigger);
        if (delay <= 0f)
            Remove();
    }

    private void Remove()
    {
        _removing = false;
        GameObject.Scene.Recycle(GameObject);
    }
}
