using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Model;

/// <summary>A hit was applied; <see cref="Damage"/> is what passed the shield.</summary>
public readonly record struct DamageAppliedEvent(EntityId Target, float Damage, DamageSourceType DamageSourceType) : IEvent;

/// <summary>A hit during the battle left the target's health at 0.</summary>
public readonly record struct HealthBecameZeroEvent(EntityId Target) : IEvent;

/// <summary>A projectile entity is being removed.</summary>
public readonly record struct ProjectileEntityDestroyedEvent(EntityId Entity) : IEvent;

/// <summary>The units start to disappear after the battle's end.</summary>
public readonly record struct UnitsDisappearStartRequestEvent : IEvent;

/// <summary>The units finished disappearing.</summary>
public readonly record struct UnitsDisappearEndRequestEvent : IEvent;

/// <summary>An attack booster was launched.</summary>
public readonly record struct AttackBoosterSpawnedEvent : IEvent;

/// <summary>An attack booster finished its flight.</summary>
public readonly record struct AttackBoosterFinishedEvent : IEvent;
