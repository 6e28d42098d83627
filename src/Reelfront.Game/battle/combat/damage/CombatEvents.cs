using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Combat.Damage;

/// <summary>The player's shields were refilled.</summary>
public readonly record struct ShieldAppliedEvent : IEvent;

/// <summary>Asks the health visual of <see cref="Target"/> to redraw.</summary>
public readonly record struct HealthViewUpdateRequestEvent(EntityId Target) : IEvent;

/// <summary>A unit's swing landed on <see cref="Target"/>.</summary>
public readonly record struct AttackedEvent(EntityId Attacker, EntityId Target) : IEvent;

/// <summary>A projectile reached its target.</summary>
public readonly record struct ProjectileHitEvent(EntityId Projectile, EntityId Target) : IEvent;

/// <summary>An attack booster's damage lands on the enemy base.</summary>
public readonly record struct AttackBoosterHitEvent : IEvent;
