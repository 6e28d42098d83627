using System.Numerics;
using System.Runtime.CompilerServices;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>Marks an object that can be attacked and gives its hit circle.</summary>
public sealed class Attackable : Component
{
    private const int Layers = 32;

    private static readonly float[] LargestReachByLayer = new float[Layers];
    private Vector2 _hitCenterOffset;
    private float _hitRadius;

    /// <summary>
    /// The largest hit radius plus hit centre offset of any attackable of the process that has stood on
    /// <paramref name="layer"/>: no hit circle's edge on that layer lies farther than this from its object's position.
    /// It only grows, so a search of that layer bounded by it never misses one, and a large hit circle elsewhere (a
    /// base's) does not widen the search of every unit.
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
    public float DistanceFrom(Vector2 point) => DistanceFrom(point, Transform);

    /// <summary><see cref="DistanceFrom(Vector2)"/> for a caller that already holds the object's transform.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal float DistanceFrom(Vector2 point, Transform transform) =>
        Vector2.Distance(point, transform.Position + _hitCenterOffset) - _hitRadius;

    protected override void Awake() => WidenLargestReach();

    protected override void OnLayerChanged() => WidenLargestReach();

    /// <summary>
    /// Widens the bound of the hit circle's layer once it is on an object. A circle set before its
    /// component is added counts for its layer when it wakes (its object is active, as any live collider's is), and
    /// again at every layer change.
    /// </summary>
    private void WidenLargestReach()
    {
        var reach = _hitCenterOffset.Length() + MathF.Abs(_hitRadius);
        if (!float.IsFinite(reach))
            reach = float.PositiveInfinity;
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
