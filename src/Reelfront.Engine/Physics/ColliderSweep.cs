using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// What <see cref="PhysicsWorld.SweepCapsule{TVisitor}"/> hands each collider touching its capsule to. The sweep goes
/// outward along x from its start, nearest first on either side, and stops on a side once the next collider's centre
/// lies farther along x than <see cref="Reach"/>, so a visitor looking for the nearest of something shrinks its reach as
/// it finds better.
/// </summary>
public interface IColliderSweepVisitor
{
    /// <summary>How far along x from the sweep's start a collider's centre may lie and still matter.</summary>
    float Reach { get; }

    /// <summary>
    /// A live collider on the sweep's layers that touches its capsule. <paramref name="order"/> is its place among the
    /// world's colliders (the order they became live): the order in which an overlap query would have listed it.
    /// </summary>
    void Visit(Collider2D collider, int order);
}

/// <summary>
/// The world's colliders sorted by the x of their centres, with their layers, made again on the first sweep after a
/// collider came, went, moved or changed layer. Between physics steps a battle's colliders hold still, so a frame's
/// sweeps share one sort. A collider that grows only widens the reach of the sweeps that follow.
/// </summary>
internal sealed class ColliderSweep
{
    private float[] _x = new float[64];
    private Collider2D[] _colliders = new Collider2D[64];
    private int[] _layers = new int[64];
    private int _count;
    private bool _stale = true;
    private float _largestRadius;

    private float _largestCentreOffset;

    /// <summary>The largest distance, over the live colliders, from a collider's centre to its object's position.</summary>
    public float LargestCentreOffset(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders)
    {
        if (_stale)
            Rebuild(colliders);
        return _largestCentreOffset;
    }

    public void MarkStale() => _stale = true;

    /// <summary>A live collider's shape now has <paramref name="radius"/>: a larger one widens every sweep's reach.</summary>
    public void NoteRadius(float radius) => _largestRadius = MathF.Max(_largestRadius, radius);

    public void Sweep<TVisitor>(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, Vector2 a, Vector2 b, float radius,
        LayerMask mask, float fromX, ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
    {
        if (_stale)
            Rebuild(colliders);
        // Nothing whose centre lies farther along x than this can touch the capsule.
        var extent = MathF.Max(MathF.Abs(a.X - fromX), MathF.Abs(b.X - fromX)) + radius + _largestRadius;
        var left = LowerBound(fromX) - 1;
        var right = left + 1;
        var leftOpen = left >= 0;
        var rightOpen = right < _count;
        while (leftOpen || rightOpen)
        {
            var goLeft = leftOpen && (!rightOpen || fromX - _x[left] <= _x[right] - fromX);
            var index = goLeft ? left : right;
            var along = MathF.Abs(_x[index] - fromX);
            if (along > extent || along > visitor.Reach)
            {
                if (goLeft)
                    leftOpen = false;
                else
                    rightOpen = false;
                continue;
            }
            if (mask.Contains(_layers[index]))
                Offer(_colliders[index], a, b, radius, ref visitor);
            if (goLeft)
                leftOpen = --left >= 0;
            else
                rightOpen = ++right < _count;
        }
    }

    private static void Offer<TVisitor>(Collider2D collider, Vector2 a, Vector2 b, float radius, ref TVisitor visitor)
        where TVisitor : struct, IColliderSweepVisitor
    {
        if (collider.Slot < 0)
            return;
        collider.GetWorldShape(out var centre, out var colliderRadius);
        var reach = radius + colliderRadius;
        if (PhysicsWorld.DistanceSquaredToSegment(centre, a, b) <= reach * reach)
            visitor.Visit(collider, collider.Slot);
    }

    private void Rebuild(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders)
    {
        if (_x.Length < colliders.Span)
        {
            var size = Math.Max(colliders.Span, _x.Length * 2);
            _x = new float[size];
            _colliders = new Collider2D[size];
            _layers = new int[size];
        }
        Array.Clear(_colliders, 0, _count);
        _count = 0;
        var largestOffset = 0f;
        var largestRadius = 0f;
        for (var i = 0; i < colliders.Span; i++)
        {
            if (colliders[i] is not { } collider)
                continue;
            collider.GetWorldShape(out var centre, out var colliderRadius);
            largestOffset = MathF.Max(largestOffset, Vector2.Distance(centre, collider.Transform.Position));
            largestRadius = MathF.Max(largestRadius, colliderRadius);
            _x[_count] = centre.X;
            _colliders[_count++] = collider;
        }
        Array.Sort(_x, _colliders, 0, _count);
        for (var i = 0; i < _count; i++)
            _layers[i] = _colliders[i].GameObject.Layer;
        _largestRadius = largestRadius;
        _largestCentreOffset = largestOffset;
        _stale = false;
    }

    private int LowerBound(float x)
    {
        int low = 0, high = _count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_x[middle] < x)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
