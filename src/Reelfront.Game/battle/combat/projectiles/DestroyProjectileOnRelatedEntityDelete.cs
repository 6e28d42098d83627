using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>When the projectile's entity is gone: play its "Hit" and remove the object a moment later.</summary>
public sealed class DestroyProjectileOnRelatedEntityDelete(EntityIdComponent id, Animator? animator, float delay) : Component
{
    public const string HitTrigger = "Hit";

    private IDisposable? _subscription;
    private bool _removing;

    protected override void OnEnable() =>
        _subscription = Game.EventHub.Subscribe<ProjectileEntityDestroyedEvent>(OnEntityDestroyed, GetType());

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnEntityDestroyed(ProjectileEntityDestroyedEvent destroyed)
    {
        if (destroyed.Entity != id.Id || _removing)
            return;
        _removing = true;
        animator?.SetTrigger(HitTrigger);
        GameObject.Scene.Destroy(GameObject, delay);
    }
}
