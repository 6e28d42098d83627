using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>Marks an object that can be attacked and gives its hit circle.</summary>
public sealed class Attackable : Component
{
    /// <summary>False once the unit is defeated; attackers skip it.</summary>
    public bool CanBeAttacked { get; set; } = true;

    public Vector2 HitCenterOffset { get; set; }

    public float HitRadius { get; set; }

    public Vector2 GetHitCenter() => Transform.Position + HitCenterOffset;

    /// <summary>Distance from <paramref name="point"/> to the edge of the hit circle; negative inside it.</summary>
    public float DistanceFrom(Vector2 point) => Vector2.Distance(point, GetHitCenter()) - HitRadius;
}
