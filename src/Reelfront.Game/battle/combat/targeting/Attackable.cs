using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>Marks an object that can be attacked and gives its hit circle.</summary>
public sealed class Attackable : Component
{
    private const int Layers = 32;

    private static float _largestReach;
    private static readonly float[] LargestReachByLayer = new float[Layers];
    private Vector2 _hitCenterOffset;
    private float _hitRadius;

    /// <summary>
    /// The largest hit radius plus hit centre offset any attackable of the process has had: no hit circle's edge lies
    /// farther than this from its object's position. It only grows, so a search bounded by it never misses one.
    /// </summary>
    public static float LargestReach => Volatile.Read(ref _largestReach);

    /// <summary>
    /// <see cref="LargestReach"/> over the attackables that have stood on <paramref name="layer"/>: a search of that
    /// layer alone is bounded by it, so a large hit circle elsewhere (a base's) does not widen the search of every unit.
    /// </summary>
    public static float LargestReachOn(int layer) => Volatile.Read(ref LargestReachByLayer[layer & (Layers - 1)]);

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

    protected override void Awake() => WidenLargestReach();

    protected override void OnLayerChanged() => WidenLargestReach();

    /// <summary>
    /// Widens the process's bound and, once the hit circle is on an object, its layer's. A circle set before its
    /// component is added counts for its layer when it wakes (its object is active, as any live collider's is), and
    /// again at every layer change.
    /// </summary>
    private void WidenLargestReach()
    {
        var reach = _hitCenterOffset.Length() + MathF.Abs(_hitRadius);
        if (!float.IsFinite(reach))
            reach = float.PositiveInfinity;
        Widen(ref _largestReach, reach);
        if (GameObject is { } owner)
            Widen(ref LargestReachByLayer[owner.Layer & (Layers - 1)], reach);
    }

    private static void Widen(ref float largest, float reach)
    {
        float seen;
        while (reach > (seen = Volatile.Read(ref largest)))
            if (Interlocked.CompareExchange(ref largest, reach, seen) == seen)
                return;
    }
}
