using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Combat.Attacker;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// A unit's end on screen: when its entity is defeated it stops fighting, topples and leaves a grave, and its object
/// goes <see cref="RemoveDelay"/> seconds later; after a battle the units fade together and go when told. A unit from
/// a pool goes back to it.
/// </summary>
public sealed class KillUnitOnRelatedEntityDelete(EntityIdComponent id, UnitVisualsAccessComponent visualsAccess, CircleCollider2D? collider, BattleEffects effects)
    : Component, IPooledComponent
{
    public const float RemoveDelay = 1.1f;

    private HubHandlers? _handlers;
    private EntityEventWait<UnitEntityDefeatedEvent>? _defeated;

    public bool IsDying { get; private set; }

    protected override void OnEnable()
    {
        (_defeated ??= new(typeof(KillUnitOnRelatedEntityDelete), id, e =>
        {
            if (e.Entity == id.Id)
                Die();
        }, static e => e.Entity, static route => e => route.Deliver(e))).On();
        (_handlers ??= new HubHandlers(typeof(KillUnitOnRelatedEntityDelete))
            .Handle<UnitsDisappearStartRequestEvent>(_ => Disappear())
            // A unit the battlefield already put back during this delivery is left alone.
            .Handle<UnitsDisappearEndRequestEvent>(_ =>
            {
                if (IsActiveAndEnabled)
                    GameObject.Scene.Recycle(GameObject);
            })).On();
    }

    protected override void OnDisable()
    {
        _defeated?.Off();
        _handlers?.Off();
    }

    public void OnSpawned()
    {
    }

    public void OnReleased() => IsDying = false;

    private void Die()
    {
        if (IsDying)
            return;
        IsDying = true;
        StopFighting();
        var visuals = visualsAccess.Visuals;
        visuals?.Animator?.SetTrigger(BattleAnimators.Dead);
        visuals?.HealthBarAnimator?.SetTrigger(BattleAnimators.Dead);
        visuals?.Grave?.SetActive(true);
        // The puff and the coins rise where the unit is drawn, at its rank across the lane.
        var fell = Transform.Position + UnitRanks.PictureOffsetOf(GameObject);
        effects.Death(fell + new Vector2(0f, -1.5f));
        // A fallen enemy pays the battle's coins: they spring from where it fell.
        if (Game.DataManager.SessionData.Battle.Entities.TryGet(id.Id, out var entity)
            && entity.Get<Entities.TeamEntityComponent>() is { Team: Team.Opponent })
            effects.Coins(fell + new Vector2(0f, -3f), 3);
        GameObject.Scene.Recycle(GameObject, RemoveDelay);
    }

    /// <summary>The coin and the grave are hidden, not destroyed: they belong to the unit and come back with it.</summary>
    private void Disappear()
    {
        var visuals = visualsAccess.Visuals;
        if (visuals?.Coin is { IsDestroyed: false } coin)
            coin.SetActive(false);
        if (visuals?.Grave is { IsDestroyed: false } grave)
            grave.SetActive(false);
        StopFighting();
        visuals?.Animator?.SetTrigger(BattleAnimators.Dead);
    }

    private void StopFighting()
    {
        if (collider is not null)
            collider.Enabled = false;
        if (GetComponent<BattleUnitAttacker>() is { } attacker)
            attacker.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.IsKinematic = true;
        }
    }
}
