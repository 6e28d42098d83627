using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// A unit's end on screen: when its entity is defeated it stops fighting, topples and leaves a grave, and its object
/// goes <see cref="RemoveDelay"/> seconds later; after a battle the units fade together and go when told.
/// </summary>
public sealed class KillUnitOnRelatedEntityDelete(EntityIdComponent id, UnitVisualsAccessComponent visualsAccess, CircleCollider2D? collider, BattleEffects effects) : Component
{
    public const float RemoveDelay = 1.1f;

    private SubscriptionsTracker? _subscriptions;

    public bool IsDying { get; private set; }

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<UnitEntityDefeatedEvent>(e =>
            {
                if (e.Entity == id.Id)
                    Die();
            })
            .Subscribed<UnitsDisappearStartRequestEvent>(_ => Disappear())
            .Subscribed<UnitsDisappearEndRequestEvent>(_ => GameObject.Scene.Destroy(GameObject));

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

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
        effects.Death(Transform.Position + new Vector2(0f, -1.5f));
        // A fallen enemy pays the battle's coins: they spring from where it fell.
        if (Game.DataManager.SessionData.Battle.Entities.TryGet(id.Id, out var entity)
            && entity.Get<Entities.TeamEntityComponent>() is { Team: Team.Opponent })
            effects.Coins(Transform.Position + new Vector2(0f, -3f), 3);
        GameObject.Scene.Destroy(GameObject, RemoveDelay);
    }

    private void Disappear()
    {
        var visuals = visualsAccess.Visuals;
        if (visuals?.Coin is { IsDestroyed: false } coin)
            GameObject.Scene.Destroy(coin);
        if (visuals?.Grave is { IsDestroyed: false } grave)
            GameObject.Scene.Destroy(grave);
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
