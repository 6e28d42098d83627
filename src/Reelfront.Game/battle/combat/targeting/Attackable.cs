using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>Marks an object that can be attacked and gives its hit circle.</summary>
public sealed class Attackable : Component
{
    private static float _largestReach;
    private Vector2 _hitCenterOffset;
    private float _hitRadius;

    /// <summary>
    /// The largest hit radius plus hit centre offset any attackable of the process has had: no hit circle's edge lies
    /// farther than this from its object's position. It only grows, so a search bounded by it never misses one.
    /// </summary>
    public static float LargestReach => Volatile.Read(ref _largestReach);

    /// <summary>False once the unit is defeated; attackers skip it.</summary>
    public bool CanBeAttacked { get; set; } = true;

    public Vector2 HitCenterOffset
    {
        get => _hitCenterOffset;
        set
        {
            _hitCenterOffset = value;
            WidenLargestReach();
        }
    }

    public float HitRadius
    {
        get => _hitRadius;
        set
        {
            _hitRadius = value;
            WidenLargestReach();
        }
    }

    public Vector2 GetHitCenter() => Transform.Position + HitCenterOffset;

    /// <summary>Distance from <paramref name="point"/> to the edge of the hit circle; negative inside it.</summary>
    public float DistanceFrom(Vector2 point) => Vector2.Distance(point, GetHitCenter()) - HitRadius;

    private void WidenLargestReach()
    {
        var reach = _hitCenterOffset.Length() + MathF.Abs(_hitRadius);
        if (!float.IsFinite(reach))
            reach = float.PositiveInfinity;
        float seen;
        while (reach > (seen = Volatile.Read(ref _largestReach)))
            if (Interlocked.CompareExchange(ref _largestReach, reach, seen) == seen)
                return;
    }
}
