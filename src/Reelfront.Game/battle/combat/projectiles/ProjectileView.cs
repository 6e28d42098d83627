using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Projectiles;

/// <summary>
/// Flies a projectile at its target's object on the battle clock and reports the hit once. A step that would
/// reach the aim point lands on it, however long the frame, so a projectile never flies through its target.
/// </summary>
public sealed class ProjectileView(BattleCombatContext combat, EntityIdComponent id) : Component
{
    private const float MinDirectionLength = 0.00001f;
    private const float MinTurnLengthSquared = 1e-10f;

    private EntityEventWait<ProjectileEntityDestroyedEvent>? _destroyed;
    private Transform? _target;
    private EntityIdComponent? _targetId;
    private EntityId _targetEntity;
    private Vector2 _lastTargetPosition;
    private float _speed;
    private bool _hitReported;

    /// <summary>Arms the projectile for its entity, at each activation (a parked projectile is reused by the next shot).</summary>
    protected override void OnEnable()
    {
        (_destroyed ??= new(typeof(ProjectileView), id, OnEntityDestroyed, static e => e.Entity, static route => e => route.Deliver(e))).On();
        _hitReported = false;
        _target = null;
        _targetId = null;
        _targetEntity = default;
        _speed = 0f;
        _lastTargetPosition = Transform.Position;
        Transform.LocalRotation = 0f;
        if (!combat.Battle.Entities.TryGet(id.Id, out var self))
            return;
        _speed = self.Get<ProjectileSpeedEntityComponent>()?.Speed ?? 0f;
        if (self.Get<ProjectileEntityComponent>() is not { } projectile)
            return;
        _targetEntity = projectile.Target;
        if (combat.Battle.Entities.TryGet(projectile.Target, out var target)
            && target.TryGet<SceneObjectEntityComponent>(out var sceneObject) && !SceneGraph.IsDestroyed(sceneObject.SceneObject))
        {
            _target = sceneObject.SceneObject!.Transform;
            _targetId = sceneObject.SceneObject.GetComponent<EntityIdComponent>();
            _lastTargetPosition = _target.Position;
        }
    }

    protected override void OnDisable() => _destroyed?.Off();

    protected override void Update()
    {
        var target = TargetStillStands() ? _target : null;
        var aim = target?.Position ?? _lastTargetPosition;
        var position = Transform.Position;
        var step = _speed * combat.BattleClock.DeltaTime;
        var toAim = aim - position;

        if (step * step >= toAim.LengthSquared())
        {
            Transform.Position = aim;
            TryHit();
        }
        else if (toAim.Length() > MinDirectionLength)
        {
            Transform.Position = position + Vector2.Normalize(toAim) * step;
        }

        if (toAim.LengthSquared() >= MinTurnLengthSquared)
            Transform.LocalRotation = SignedAngleFromRight(toAim);
        if (target is not null)
            _lastTargetPosition = target.Position;
    }

    /// <summary>
    /// Whether the target's object still stands for the entity the projectile was fired at: one destroyed, put back
    /// in its pool or taken out again for another unit no longer does, and the projectile flies on to where it was.
    /// </summary>
    private bool TargetStillStands() =>
        _target is { GameObject: { IsDestroyed: false, ActiveInHierarchy: true } }
        && (_targetId is null || _targetId.Id == _targetEntity);

    /// <summary>
    /// Reports the hit once, with the entity the projectile was fired at. A target whose object is already gone is
    /// still reported: no damage lands, but the projectile's entity is removed instead of waiting on the ground for
    /// the battle to end.
    /// </summary>
    private void TryHit()
    {
        if (_hitReported)
            return;
        _hitReported = true;
        _target = null;
        _targetId = null;
        Game.EventHub.NotifyAfterDelivery(new ProjectileHitEvent(id.Id, _targetEntity));
    }

    private void OnEntityDestroyed(ProjectileEntityDestroyedEvent destroyed)
    {
        if (destroyed.Entity != id.Id || !IsActiveAndEnabled)
            return;
        _target = null;
        _targetId = null;
        _hitReported = true;
    }

    /// <summary>Degrees from +x to <paramref name="direction"/>, positive counter-clockwise (when y ≥ 0).</summary>
    internal static float SignedAngleFromRight(Vector2 direction)
    {
        var length = direction.Length();
        if (length < 1e-15f)
            return 0f;
        var unsigned = MathF.Acos(Math.Clamp(direction.X / length, -1f, 1f)) * (180f / MathF.PI);
        return direction.Y >= 0f ? unsigned : -unsigned;
    }
}
