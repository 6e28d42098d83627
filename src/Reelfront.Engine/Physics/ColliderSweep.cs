using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// What <see cref="PhysicsWorld.SweepCapsule{TVisitor}"/> hands each collider touching its capsule to. On each layer
/// of its mask the sweep goes outward from its start and stops once the colliders left there lie farther from it than
/// <see cref="Reach"/>, so a visitor looking for the nearest of something shrinks its reach as it finds better.
/// </summary>
public interface IColliderSweepVisitor
{
    /// <summary>How far from the sweep's start a collider's centre may lie and still matter, on the layer being walked.</summary>
    float Reach { get; }

    /// <summary>The sweep starts on <paramref name="layer"/>'s colliders: a visitor whose reach differs by layer sets it here.</summary>
    void EnterLayer(int layer);

    /// <summary>
    /// A live collider on the sweep's layers that touches its capsule. <paramref name="order"/> is its place among the
    /// world's colliders (the order they became live): the order in which an overlap query would have listed it.
    /// </summary>
    void Visit(Collider2D collider, int order);
}

/// <summary>
/// The world's colliders filed by layer, within a layer in columns across the longer side of the ground they cover
/// (the lane's length), and within a column by where their centres lie along the column, filed again on the first
/// sweep after a collider came, went, moved or changed layer. Between physics steps a battle's colliders hold still, so
/// a frame's sweeps share one filing. A sweep looks only at the layers of its mask and, on each, walks the columns
/// outward from its start and each column outward from it, so a unit looking for an enemy never passes over its
/// friends, and a crowd spread across the lane costs a search no more than one strung along it: only the colliders
/// in a box around the start as wide as the reach are looked at. A collider that grows only widens the reach of the
/// sweeps that follow. The arrays are kept between filings: once the world has held its largest crowd (or was told
/// of it by <see cref="Reserve"/>) a filing allocates nothing.
/// </summary>
internal sealed class ColliderSweep
{
    private const int Layers = 32;

    /// <summary>A column is this many mean collider radii wide: a search's box then spans a few columns.</summary>
    private const float ColumnWidthInRadii = 4f;

    /// <summary>A layer of no more colliders than this is looked at whole.</summary>
    private const int FewColliders = 8;

    // The filing holds colliders by their slots among the world's colliders, which stay put until it is filed again,
    // so filing stores no references (and pays no write barriers).
    private Vector2[] _centres = new Vector2[64];
    private float[] _radii = new float[64];
    private int[] _slots = new int[64];
    private float[] _across = new float[64];
    private long[] _keys = new long[64];
    private int[] _sorted = new int[64];
    private int[] _scratchSlots = new int[64];
    private Vector2[] _scratchCentres = new Vector2[64];
    private float[] _scratchRadii = new float[64];
    private int[] _scratchLayers = new int[64];

    /// <summary>For each present layer in turn, where each of its columns starts among the filed colliders (and where the last ends).</summary>
    private int[] _columnStarts = new int[64];
    private readonly int[] _layerRank = new int[Layers];
    private int _count;
    private int _presentLayers;
    private int _columns = 1;
    private float _origin;
    private float _columnWidth = 1f;
    private float _columnsPerUnit = 1f;
    private bool _alongX = true;
    private bool _stale = true;
    private float _largestRadius;
    private readonly float[] _largestCentreOffsets = new float[Layers];

    // The runtime makes its sorter on the first sort of the process: made with the sweep, not in a frame's search.
    public ColliderSweep() => Array.Sort(_keys, _sorted, 0, 2);

    public void MarkStale() => _stale = true;

    /// <summary>
    /// A live collider's shape now has <paramref name="radius"/>: its filing keeps the new size, and a larger one
    /// widens every sweep's reach.
    /// </summary>
    public void NoteRadius(Collider2D collider, float radius)
    {
        _largestRadius = MathF.Max(_largestRadius, radius);
        var filed = collider.FiledAt;
        if (filed >= 0 && filed < _count && _slots[filed] == collider.Slot)
            _radii[filed] = radius;
    }

    /// <summary>Makes room for <paramref name="colliders"/> live colliders, so that filing them allocates nothing.</summary>
    public void Reserve(int colliders)
    {
        Grow(colliders);
        GrowColumns(Layers * (MaxColumns(colliders) + 1));
    }

    /// <summary>The largest distance, over the live colliders on <paramref name="layer"/>, from a collider's centre to its object's position.</summary>
    public float LargestCentreOffset(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, int layer)
    {
        if (_stale)
            Rebuild(colliders);
        return _largestCentreOffsets[layer & (Layers - 1)];
    }

    public void Sweep<TVisitor>(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, Vector2 a, Vector2 b, float radius,
        LayerMask mask, Vector2 from, ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
    {
        if (_stale)
            Rebuild(colliders);
        // Nothing whose centre lies farther from the start than this can touch the capsule.
        var extent = MathF.Max(Vector2.Distance(a, from), Vector2.Distance(b, from)) + radius + _largestRadius;
        var walk = new Walk(this, colliders, a, b, radius, from, extent);
        for (var layers = (uint)(mask.Value & _presentLayers); layers != 0; layers &= layers - 1)
        {
            var layer = BitOperations.TrailingZeroCount(layers);
            visitor.EnterLayer(layer);
            walk.Layer(_layerRank[layer] * (_columns + 1), ref visitor);
        }
    }

    /// <summary>One sweep's walk over the columns of a layer, nearest first, until the next lies beyond the reach.</summary>
    private readonly ref struct Walk
    {
        private readonly ColliderSweep _sweep;
        private readonly SlotList<Collider2D, Collider2D.PhysicsSlot> _colliders;
        private readonly Vector2 _a;
        private readonly Vector2 _b;
        private readonly Vector2 _from;
        private readonly float _radius;
        private readonly float _extent;
        private readonly float _along;
        private readonly float _acrossStart;
        private readonly int _home;

        /// <summary>Rounding in the columns' edges, which are worked out afresh rather than read from the filing.</summary>
        private readonly float _slack;

        public Walk(ColliderSweep sweep, SlotList<Collider2D, Collider2D.PhysicsSlot> colliders, Vector2 a, Vector2 b, float radius,
            Vector2 from, float extent)
        {
            _sweep = sweep;
            _colliders = colliders;
            (_a, _b, _radius, _from, _extent) = (a, b, radius, from, extent);
            _along = sweep._alongX ? from.X : from.Y;
            _acrossStart = sweep._alongX ? from.Y : from.X;
            _home = sweep.Column(_along);
            _slack = 1e-4f * (sweep._columnWidth + MathF.Abs(sweep._origin) + MathF.Abs(_along));
        }

        public void Layer<TVisitor>(int table, ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
        {
            var starts = _sweep._columnStarts;
            var columns = _sweep._columns;
            // A layer of a few (the bases') is cheaper to look at whole than column by column.
            if (starts[table + columns] - starts[table] <= FewColliders)
            {
                for (var filed = starts[table]; filed < starts[table + columns]; filed++)
                    Consider(filed, MathF.Min(_extent, visitor.Reach), ref visitor);
                return;
            }
            // A start that is not a number has no place among the columns: every column is walked.
            var endless = !float.IsFinite(_along);
            Column(starts[table + _home], starts[table + _home + 1], ref visitor);
            bool lower = true, upper = true;
            for (var step = 1; lower || upper; step++)
            {
                var reach = MathF.Min(_extent, visitor.Reach);
                var below = _home - step;
                lower = below >= 0 && (endless || !(_along - _sweep.EdgeOf(below + 1) - _slack > reach));
                if (lower)
                    Column(starts[table + below], starts[table + below + 1], ref visitor);
                reach = MathF.Min(_extent, visitor.Reach);
                var above = _home + step;
                upper = above < columns && (endless || !(_sweep.EdgeOf(above) - _along - _slack > reach));
                if (upper)
                    Column(starts[table + above], starts[table + above + 1], ref visitor);
            }
        }

        /// <summary>One column's colliders, nearest along it first, until the next one lies beyond the reach.</summary>
        private void Column<TVisitor>(int first, int end, ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
        {
            if (first == end)
                return;
            var across = _sweep._across;
            var above = first + SortedRun.FirstAtOrAfter<float>(across.AsSpan(first, end - first), _acrossStart);
            var below = above - 1;
            // An endless reach never stops the walk by distance, so it ends where the column does.
            while (below >= first || above < end)
            {
                var belowGap = below >= first ? _acrossStart - across[below] : float.PositiveInfinity;
                var aboveGap = above < end ? across[above] - _acrossStart : float.PositiveInfinity;
                var reach = MathF.Min(_extent, visitor.Reach);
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
                Consider(next, reach, ref visitor);
            }
        }

        /// <summary>Hands the visitor a filed collider that lies within the reach and touches the capsule.</summary>
        private void Consider<TVisitor>(int filed, float reach, ref TVisitor visitor) where TVisitor : struct, IColliderSweepVisitor
        {
            // What is filed holds until the next filing: a collider that moved, went or was renumbered since would
            // have made the filing stale, and one that changed size has had its filed radius changed with it.
            var centre = _sweep._centres[filed];
            if (Vector2.DistanceSquared(centre, _from) > reach * reach)
                return;
            var touch = _radius + _sweep._radii[filed];
            if (PhysicsWorld.DistanceSquaredToSegment(centre, _a, _b) <= touch * touch)
            {
                // A visitor that turned colliders off mid-sweep leaves holes in the registry, and one that then turned
                // another on may have had the holes closed, renumbering the rest: only the collider filed here, still
                // live, is handed over.
                var slot = _sweep._slots[filed];
                if (_colliders[slot] is { } collider && collider.FiledAt == filed)
                    visitor.Visit(collider, slot);
            }
        }
    }

    /// <summary>The column a place along the longer side falls in, clamped to the filed ones; the lowest for a place that is not a number.</summary>
    private int Column(float along)
    {
        var column = (along - _origin) * _columnsPerUnit;
        return column >= _columns - 1 ? _columns - 1 : column > 0f ? (int)column : 0;
    }

    /// <summary>Where a column's lower edge lies along the longer side.</summary>
    private float EdgeOf(int column) => _origin + column * _columnWidth;

    /// <summary>Enough columns for a search's box to span a few, never so many that empty ones cost more than the colliders.</summary>
    private static int MaxColumns(int colliders) => Math.Max(16, colliders);

    private void Rebuild(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders)
    {
        Grow(colliders.Span);
        _count = 0;
        Array.Clear(_largestCentreOffsets);
        var largestRadius = 0f;
        var radii = 0f;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < colliders.Span; i++)
        {
            if (colliders[i] is not { } collider)
                continue;
            collider.GetWorldShape(out var centre, out var colliderRadius);
            if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
                continue;
            var layer = collider.GameObject.Layer & (Layers - 1);
            _largestCentreOffsets[layer] = MathF.Max(_largestCentreOffsets[layer], Vector2.Distance(centre, collider.Transform.Position));
            largestRadius = MathF.Max(largestRadius, colliderRadius);
            if (float.IsFinite(colliderRadius))
                radii += colliderRadius;
            min = Vector2.Min(min, centre);
            max = Vector2.Max(max, centre);
            _scratchSlots[_count] = i;
            _scratchCentres[_count] = centre;
            _scratchRadii[_count] = colliderRadius;
            _scratchLayers[_count] = layer;
            _count++;
        }
        _largestRadius = largestRadius;
        _stale = false;
        _alongX = !(max.Y - min.Y > max.X - min.X);
        PlaceColumns(_alongX ? min.X : min.Y, _alongX ? max.X : max.Y, _count > 0 && float.IsFinite(radii) ? radii / _count : 0f);
        FileByLayerAndColumn(colliders);
    }

    private void PlaceColumns(float low, float high, float meanRadius)
    {
        _origin = float.IsFinite(low) ? low : 0f;
        var span = float.IsFinite(high - low) ? high - low : 0f;
        var width = ColumnWidthInRadii * meanRadius;
        var most = MaxColumns(_count);
        if (!(width * most >= span))
            width = span / most;
        if (!(width > 0f) || !float.IsFinite(width))
            width = 1f;
        _columnWidth = width;
        _columnsPerUnit = 1f / width;
        _columns = Math.Clamp((int)(span * _columnsPerUnit) + 1, 1, most);
    }

    /// <summary>
    /// Sorts the colliders by layer, column and place along the column in one go, then writes where each layer's
    /// columns start.
    /// </summary>
    private void FileByLayerAndColumn(SlotList<Collider2D, Collider2D.PhysicsSlot> colliders)
    {
        _presentLayers = 0;
        for (var i = 0; i < _count; i++)
        {
            var centre = _scratchCentres[i];
            var column = Column(_alongX ? centre.X : centre.Y);
            var across = _alongX ? centre.Y : centre.X;
            _keys[i] = ((long)_scratchLayers[i] << 56) | ((long)column << 32) | OrderedBits(across);
            _sorted[i] = i;
            _presentLayers |= 1 << _scratchLayers[i];
        }
        Array.Sort(_keys, _sorted, 0, _count);

        var rank = 0;
        for (var layer = 0; layer < Layers; layer++)
            _layerRank[layer] = (_presentLayers & (1 << layer)) != 0 ? rank++ : 0;
        GrowColumns(rank * (_columns + 1));
        var place = 0;
        for (var layer = 0; layer < Layers; layer++)
        {
            if ((_presentLayers & (1 << layer)) == 0)
                continue;
            var table = _layerRank[layer] * (_columns + 1);
            for (var column = 0; column <= _columns; column++)
            {
                while (place < _count && (int)(_keys[place] >> 56) == layer && (int)((_keys[place] >> 32) & 0xFFFFFF) < column)
                    place++;
                _columnStarts[table + column] = place;
            }
            while (place < _count && (int)(_keys[place] >> 56) == layer)
                place++;
            _columnStarts[table + _columns] = place;
        }

        for (var filed = 0; filed < _count; filed++)
        {
            var i = _sorted[filed];
            var slot = _scratchSlots[i];
            var centre = _scratchCentres[i];
            _centres[filed] = centre;
            _across[filed] = _alongX ? centre.Y : centre.X;
            _radii[filed] = _scratchRadii[i];
            _slots[filed] = slot;
            colliders[slot]!.FiledAt = filed;
        }
    }

    /// <summary>A float's bits turned so that they sort as the floats do.</summary>
    private static uint OrderedBits(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private void GrowColumns(int size)
    {
        if (_columnStarts.Length < size)
            _columnStarts = new int[Math.Max(size, _columnStarts.Length * 2)];
    }

    private void Grow(int span)
    {
        if (_slots.Length >= span)
            return;
        var size = Math.Max(span, _slots.Length * 2);
        _centres = new Vector2[size];
        _radii = new float[size];
        _slots = new int[size];
        _scratchRadii = new float[size];
        _across = new float[size];
        _keys = new long[size];
        _scratchLayers = new int[size];
        _sorted = new int[size];
        _scratchSlots = new int[size];
        _scratchCentres = new Vector2[size];
    }
}
