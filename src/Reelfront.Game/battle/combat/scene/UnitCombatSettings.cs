using System.Numerics;
using Reelfront.Game.Battle.Combat.Attacker;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>How a unit kind fights on the field: its attacker, its body and its hit circle.</summary>
public sealed record UnitCombatSettings
{
    public required BattleUnitAttackerSettings Attacker { get; init; }

    /// <summary>Seconds from the start of a swing to its hit, for units whose visuals do not say.</summary>
    public required float AttackDelay { get; init; }

    public required float HitRadius { get; init; }

    public Vector2 HitCenterOffset { get; init; }

    public float BodyMass { get; init; } = 1f;

    /// <summary>
    /// Slows the step a unit keeps after it stops walking: at the lane's speeds it comes to rest within about two
    /// world units of where it came into range, so a ranged unit stays back to shoot.
    /// </summary>
    public float BodyDrag { get; init; } = 6f;

    /// <summary>
    /// The three kinds of the lane (about 60 world units between the spawn points): the line unit and the heavy
    /// unit hit once a second, the ranged unit once every 1.3 seconds; the heavy unit is the broadest.
    /// </summary>
    public static UnitCombatSettings For(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => Line,
        UnitType.TypeB => Ranged,
        UnitType.TypeC => Heavy,
        _ => throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null),
    };

    public static readonly UnitCombatSettings Line = new()
    {
        Attacker = Body(minSize: 0.7f, maxSize: 1.1f, attackCooldown: 0.6f),
        AttackDelay = 0.4f,
        HitRadius = 1f,
    };

    public static readonly UnitCombatSettings Ranged = new()
    {
        Attacker = Body(minSize: 0.6f, maxSize: 0.9f, attackCooldown: 0.9f),
        AttackDelay = 0.4f,
        HitRadius = 0.9f,
    };

    public static readonly UnitCombatSettings Heavy = new()
    {
        Attacker = Body(minSize: 1.1f, maxSize: 1.6f, attackCooldown: 0.55f),
        AttackDelay = 0.45f,
        HitRadius = 1.5f,
        BodyMass = 3f,
    };

    private static BattleUnitAttackerSettings Body(float minSize, float maxSize, float attackCooldown) => new()
    {
        // Shrinks as it closes in, so a crowd at the front lets its own ranks squeeze up.
        ColliderByDistanceMapping = new ColliderSizeByDistanceLinearMapping(0f, 6f, minSize, maxSize),
        ColliderSizeChangeSpeed = 1.5f,
        AttackCooldown = attackCooldown,
        DisableRigidbodyDistance = 1.5f,
    };
}
