using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Combat;

/// <summary>A hit was applied; <see cref="Damage"/> is what passed the shield.</summary>
public readonly record struct DamageAppliedEvent(EntityId Target, float Damage, DamageSourceType DamageSourceType) : IEvent;

/// <summary>A hit during the battle left the target's health at 0.</summary>
public readonly record struct HealthBecameZeroEvent(EntityId Target) : IEvent;

/// <summary>A projectile entity is gone: after its hit, or when the battle's entities are removed.</summary>
public readonly record struct ProjectileEntityDestroyedEvent(EntityId Entity) : IEvent;

/// <summary>The player's shields were refilled.</summary>
public readonly record struct ShieldAppliedEvent : IEvent;

/// <summary>The battle is over: the units start disappearing.</summary>
public readonly record struct UnitsDisappearStartRequestEvent : IEvent;

/// <summary>The units' disappearance is over.</summary>
public readonly record struct UnitsDisappearEndRequestEvent : IEvent;

/// <summary>A unit or projectile entity was created; the scene side makes its object.</summary>
public readonly record struct BattleEntitySpawnedEvent(EntityId Entity) : IEvent;

/// <summary>Asks the health visual of <see cref="Target"/> to redraw.</summary>
public readonly record struct HealthViewUpdateRequestEvent(EntityId Target) : IEvent;

/// <summary>A unit's swing landed on <see cref="Target"/>.</summary>
public readonly record struct AttackedEvent(EntityId Attacker, EntityId Target) : IEvent;

/// <summary>A projectile reached its target.</summary>
public readonly record struct ProjectileHitEvent(EntityId Projectile, EntityId Target) : IEvent;

/// <summary>An attack booster was placed on the battlefield.</summary>
public readonly record struct AttackBoosterSpawnedEvent : IEvent;

/// <summary>An attack booster's damage lands on the enemy base.</summary>
public readonly record struct AttackBoosterHitEvent : IEvent;

/// <summary>An attack booster is over.</summary>
public readonly record struct AttackBoosterFinishedEvent : IEvent;
