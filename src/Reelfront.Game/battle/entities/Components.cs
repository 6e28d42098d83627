/*
 * Plain data that Entity files by concrete type, so an entity holds at most one of each, and
 * GetOrAdd may hand back one from a deleted entity with its old values, which is why the caller
 * sets every field.
 */
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Entities;

public sealed class HealthEntityComponent : IEntityComponent { public int Health; public int MaxHealth; }

public sealed class ShieldEntityComponent : IEntityComponent { public int Shield; public int MaxShield; }

public sealed class HitStrengthEntityComponent : IEntityComponent { public int Damage; }

public sealed class UnitAttackTypeEntityComponent : IEntityComponent { public UnitAttackType AttackType; }

public sealed class TeamEntityComponent : IEntityComponent { public Team Team; }

public sealed class UnitTypeEntityComponent : IEntityComponent { public UnitType UnitType; }

public sealed class UnitSpeedEntityComponent : IEntityComponent { public float Speed; }

public sealed class ProjectileSpeedEntityComponent : IEntityComponent { public float Speed; }

public sealed class UnitAttackRangeEntityComponent : IEntityComponent { public float AttackRange; }

public sealed class UnitDetectRangeEntityComponent : IEntityComponent { public float DetectRange; }

/// <summary>
/// Ids rather than entity objects, because a deleted entity's object can later stand for another
/// entity while its id is never reused.
/// </summary>
public sealed class ProjectileEntityComponent : IEntityComponent { public EntityId Owner; public EntityId Target; }

public sealed class PositionEntityComponent : IEntityComponent { public Vector2 Position; }

public sealed class SceneObjectEntityComponent : IEntityComponent { public GameObject? SceneObject; }

/// <summary>
/// Holds no data: its presence on an entity is the information.
/// </summary>
public sealed class BaseEntityComponent : IEntityComponent;
