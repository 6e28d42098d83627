using Reelfront.Engine.Animation;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Attacker;
using Reelfront.Game.Battle.Combat.Boosters;
using Reelfront.Game.Battle.Combat.Projectiles;
using Reelfront.Game.Battle.Combat.Targeting;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>Puts the fighting components on the objects that templates build: units, projectiles, attack boosters.</summary>
public static class CombatParts
{
    /// <summary>
    /// Gives a unit object its id, body, collider, hit circle (closed at its defeat), target search and attacker. An id component or
    /// visuals access already on the object are used as they are; otherwise they are added (a bare visuals
    /// holder carries the kind's attack delay until real visuals are dressed on).
    /// </summary>
    public static BattleUnitAttacker AddUnitParts(GameObject unit, BattleCombatContext combat, UnitCombatSettings settings)
    {
        var id = unit.GetComponent<EntityIdComponent>() ?? unit.AddComponent(new EntityIdComponent());
        var visualsAccess = unit.GetComponent<UnitVisualsAccessComponent>() ?? unit.AddComponent(new UnitVisualsAccessComponent());
        visualsAccess.Visuals ??= unit.AddComponent(new UnitVisualsHolderComponent { AttackDelay = settings.AttackDelay });

        var body = unit.GetComponent<Rigidbody2D>() ?? unit.AddComponent(new Rigidbody2D());
        body.Mass = settings.BodyMass;
        body.Drag = settings.BodyDrag;
        var collider = unit.GetComponent<CircleCollider2D>() ?? unit.AddComponent(new CircleCollider2D());
        collider.Radius = settings.Attacker.ColliderByDistanceMapping.MaxSize;

        var attackable = unit.AddComponent(new Attackable { HitRadius = settings.HitRadius, HitCenterOffset = settings.HitCenterOffset });
        unit.AddComponent(new DisableAttackableOnDeath(id, attackable));
        var locator = unit.AddComponent(new UnitTargetLocator(combat, id));
        var attacker = unit.AddComponent(new BattleUnitAttacker(combat, id, locator, visualsAccess, body, collider, settings.Attacker));
        unit.AddComponent(new PooledUnitParts(attacker, body, collider, attackable, collider.Radius));
        return attacker;
    }

    /// <summary>Makes a base object attackable: an id (tied to the base's entity at each battle start) and its hit circle.</summary>
    public static Attackable AddBaseParts(GameObject baseObject, float hitRadius)
    {
        if (baseObject.GetComponent<EntityIdComponent>() is null)
            baseObject.AddComponent(new EntityIdComponent());
        return baseObject.GetComponent<Attackable>() ?? baseObject.AddComponent(new Attackable { HitRadius = hitRadius });
    }

    /// <summary>A projectile template: it flies at its target, and is removed <paramref name="removeDelay"/> seconds after its entity.</summary>
    public static Template Projectile(string name, BattleCombatContext combat, float removeDelay, Action<GameObject>? dress = null) =>
        new(name, projectile =>
        {
            dress?.Invoke(projectile);
            var id = projectile.AddComponent(new EntityIdComponent());
            projectile.AddComponent(new ProjectileView(combat, id));
            projectile.AddComponent(new DestroyProjectileOnRelatedEntityDelete(id, projectile.GetComponent<Animator>(), removeDelay));
        });

    /// <summary>An attack booster template with the given timeline.</summary>
    public static Template AttackBooster(string name, BattleCombatContext combat, BaseAttackLifetimeSettings lifetime, Action<GameObject>? dress = null) =>
        new(name, booster =>
        {
            dress?.Invoke(booster);
            booster.AddComponent(new BaseAttackLifetimeComponentView(combat, lifetime));
        });

    /// <summary>The attack booster's timeline: the strike lands after 0.6 s and the booster is over 0.5 s later.</summary>
    public static readonly BaseAttackLifetimeSettings DefaultAttackBoosterLifetime = new(ApplyDamageDelay: 0.6f, PostDamageDelay: 0.5f, DestroyDelay: 1.5f);
}
