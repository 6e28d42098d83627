using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// What <see cref="PhysicsWorld.SweepCapsule{TVisitor}"/> hands each collider touching its capsule to. On each layer
/// of its mask the sweep goes outward from its start along the world's longer side and stops once the next collider
/// there lies farther along it than <see cref="Reach"/>, so a visitor looking for the nearest of something shrinks its
/// reach as it finds better.
/// </summary>
public interface IColliderSweepVisitor
{
    /// <summary>How far from the sweep's start a collider's centre may lie and still matter.</summary>
    float Reach { get; }

    /// <summary>
    /// A live collider on the sweep's layers that touches its capsule. <paramref name="order"/> is its place among the
    /// world's colliders (the order they became live): the order in which an overlap query would have listed it.
    /// </summary>
    void Visit(Collider2D collider, int order);
}

/// <summary>
/// The world's colliders filed by layer and, within a layer, by where their centres lie along the longer side of the
/// ground they cover, filed again on the first sweep after a collider came, went, moved or changed layer. Between
/// physics steps a battle's colliders hold still, so a frame's sweeps share one filing. A sweep looks only at the
/// layers of its mask and, on each, walks outward from its start, so a unit looking for an enemy never passes over its
/// friends and stops as soon as nothing left could be nearer. A collider that grows only widens the reach of the
/// sweeps that follow. The arrays are kept between filings: once the world has held its largest crowd (or was told
/// of it by <see cref="Reserve"/>) a filing allocates nothing.
/// </summary>
internal sealed class ColliderSweep
{
    private const int Layers = 32;

    private Collider2D[] _colliders = new Collider2D[64];
    private Vector2[] _centres = new Vector2[64];
    private float[] _radii = new float[64];
    private int[] _slots = new int[64];
    private float[] _along = new float[64];
    private int[] _layers = new int[64];
    private int[] _sorted = new int[64];
    private Collider2D[] _scratchColliders = new Collider2D[64];
    private Vector2[] _scratchCentres = new Vector2[64];
    private float[] _scratchRadii = new float[64];
    private readonly int[] _layerStarts = new int[Layers + 1];
    private int _count;
    private int _presentLayers;
    private bool _alongX = true;
    private bool _stale = true;
    private float _largestRadius;
    private float _largestCentreOffset;

    public void MarkStale() => _stale = true;

    /// <summary>
    /// A live collider's shape now has <paramref name="radius"/>: its filing keeps the new size, and a larger one
    /// widens every sweep's reach.
    /// </summary>
    public void NoteRadius(Collider2D collider, float radius)
    {
        _largestRadius = MathF.Max(_largestRadius, radius);
        var filed = collider.FiledAt;
        if (filed >= 0 && filed < _count && ReferenceEquals(_colliders[filed], collider))
            _radii[filed] = radius;
    }

    /// <summary>Makes room for <paramref name="colliders"/> live colliders, so that filing them allocates nothing.</summary>
    public void Reserve(int colliders) => Grow(colliders);

    /// <summary>The largest distance, over the live colliders, from a collider's centre to its object's position.</summary>
    public float LargestCentreOffset(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders)
    {
        if (_stale)
            Rebuild(colliders);
        return _largestCentreOffset;
    }

    public void Sweep<TVisitor>(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, Vector2 a, Vector2 b, float radius,
        LayerMask mask, Vector2 from, ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
    {
        if (_stale)
            Rebuild(colliders);
        // Nothing whose centre lies farther from the start than this can touch the capsule.
        var extent = MathF.Max(Vector2.Distance(a, from), Vector2.Distance(b, from)) + radius + _largestRadius;
        var start = _alongX ? from.X : from.Y;
        for (var layers = (uint)(mask.Value & _presentLayers); layers != 0; layers &= layers - 1)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            SweepRun(_layerStarts[layer], _layerStarts[layer + 1], start, a, b, radius, from, extent, ref visitor);
        }
    }

    /// <summary>One layer's colliders, nearest along the axis first, until the next one lies beyond the reach.</summary>
    private void SweepRun<TVisitor>(int first, int end, float start, Vector2 a, Vector2 b, float radius, Vector2 from, float extent,
        ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
    {
        var above = FirstAtOrAfter(first, end, start);
        var below = above - 1;
        // An endless reach never stops the walk by distance, so it ends where the layer's run does.
        while (below >= first || above < end)
        {
            var belowGap = below >= first ? start - _along[below] : float.PositiveInfinity;
            var aboveGap = above < end ? _along[above] - start : float.PositiveInfinity;
            var reach = MathF.Min(extent, visitor.Reach);
            int next;
            if (belowGap <= aboveGap)
            {
                if (!(belowGap <= reach))
                    return;
                next = below--;
            }
            else
            {
                if (!(aboveGap <= reach))
                    return;
                next = above++;
            }
            // What is filed holds until the next filing: a collider that moved, went or was renumbered since would
            // have made the filing stale, and one that changed size has had its filed radius changed with it.
            var centre = _centres[next];
            if (Vector2.DistanceSquared(centre, from) > reach * reach)
                continue;
            var touch = radius + _radii[next];
            if (PhysicsWorld.DistanceSquaredToSegment(centre, a, b) <= touch * touch)
                visitor.Visit(_colliders[next], _slots[next]);
        }
    }

    private int FirstAtOrAfter(int first, int end, float value)
    {
        while (first < end)
        {
            var middle = first + (end - first) / 2;
            if (_along[middle] < value)
                first = middle + 1;
            else
                end = middle;
        }
        return first;
    }

    private void Rebuild(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders)
    {
        Grow(colliders.Span);
        Array.Clear(_colliders, 0, _count);
        _count = 0;
        var largestOffset = 0f;
        var largestRadius = 0f;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < colliders.Span; i++)
        {
            if (colliders[i] is not { } collider)
                continue;
            collider.GetWorldShape(out var centre, out var colliderRadius);
            if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
                continue;
            largestOffset = MathF.Max(largestOffset, Vector2.Distance(centre, collider.Transform.Position));
            largestRadius = MathF.Max(largestRadius, colliderRadius);
            min = Vector2.Min(min, centre);
            max = Vector2.Max(max, centre);
            _scratchColliders[_count] = collider;
            _scratchCentres[_count] = centre;
            _scratchRadii[_count] = colliderRadius;
            _layers[_count] = collider.GameObject.Layer & (Layers - 1);
            _count++;
        }
        _largestCentreOffset = largestOffset;
        _largestRadius = largestRadius;
        _stale = false;
        _alongX = !(max.Y - min.Y > max.X - min.X);
        FileByLayer();
        Array.Clear(_scratchColliders, 0, _count);
    }

    /// <summary>A counting sort by layer, then each layer's run sorted by the centres' place along the axis.</summary>
    private void FileByLayer()
    {
        Array.Clear(_layerStarts);
        _presentLayers = 0;
        for (var i = 0; i < _count; i++)
        {
            _layerStarts[_layers[i] + 1]++;
            _presentLayers |= 1 << _layers[i];
        }
        for (var layer = 0; layer < Layers; layer++)
            _layerStarts[layer + 1] += _layerStarts[layer];
        // The run of each layer is filled from its start; the starts are moved back afterwards.
        for (var i = 0; i < _count; i++)
        {
            var place = _layerStarts[_layers[i]]++;
            _sorted[place] = i;
            var centre = _scratchCentres[i];
            _along[place] = _alongX ? centre.X : centre.Y;
        }
        for (var layer = Layers; layer > 0; layer--)
            _layerStarts[layer] = _layerStarts[layer - 1];
        _layerStarts[0] = 0;
        for (var layer = 0; layer < Layers; layer++)
        {
            var length = _layerStarts[layer + 1] - _layerStarts[layer];
            if (length > 1)
                Array.Sort(_along, _sorted, _layerStarts[layer], length);
        }
        for (var place = 0; place < _count; place++)
        {
            var i = _sorted[place];
            var collider = _scratchColliders[i];
            _colliders[place] = collider;
            _centres[place] = _scratchCentres[i];
            _radii[place] = _scratchRadii[i];
            _slots[place] = collider.Slot;
            collider.FiledAt = place;
        }
    }

    private void Grow(int span)
    {
        if (_colliders.Length >= span)
            return;
        var size = Math.Max(span, _colliders.Length * 2);
        Array.Resize(ref _colliders, size);
        _centres = new Vector2[size];
        _radii = new float[size];
        _slots = new int[size];
        _scratchRadii = new float[size];
        _along = new float[size];
        _layers = new int[size];
        _sorted = new int[size];
        _scratchColliders = new Collider2D[size];
        _scratchCentres = new Vector2[size];
    }
}
