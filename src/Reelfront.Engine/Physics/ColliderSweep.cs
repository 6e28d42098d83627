using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Physics;

/// <summary>
/// What <see cref="PhysicsWorld.SweepCapsule{TVisitor}"/> hands each collider touching its capsule to. The sweep goes
/// outward from its start in rings and stops once the next ring lies farther from the start than
/// <see cref="Reach"/>, so a visitor looking for the nearest of something shrinks its reach as it finds better.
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
/// The world's colliders filed by the cell of a uniform grid their centres fall in, with their layers, filed again on
/// the first sweep after a collider came, went, moved or changed layer. Between physics steps a battle's colliders
/// hold still, so a frame's sweeps share one filing. A collider that grows only widens the reach of the sweeps that
/// follow. The grid has about one cell per collider, however far apart the colliders stand.
/// </summary>
internal sealed class ColliderSweep
{
    private Collider2D[] _colliders = new Collider2D[64];
    private Vector2[] _centres = new Vector2[64];
    private int[] _layers = new int[64];
    private int[] _cells = new int[64];
    private int[] _cellStarts = new int[MostCells(64) + 1];
    private int[] _cursors = new int[MostCells(64)];
    private Collider2D[] _scratch = new Collider2D[64];
    private int _count;
    private int _columns;
    private int _rows;
    private Vector2 _origin;
    private float _cellSize = 1f;
    private bool _stale = true;
    private float _largestRadius;
    private float _largestCentreOffset;

    public void MarkStale() => _stale = true;

    /// <summary>A live collider's shape now has <paramref name="radius"/>: a larger one widens every sweep's reach.</summary>
    public void NoteRadius(float radius) => _largestRadius = MathF.Max(_largestRadius, radius);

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
        if (_count == 0)
            return;
        // Nothing whose centre lies farther from the start than this can touch the capsule.
        var extent = MathF.Max(Vector2.Distance(a, from), Vector2.Distance(b, from)) + radius + _largestRadius;
        var column = Math.Clamp((int)MathF.Floor((from.X - _origin.X) / _cellSize), 0, _columns - 1);
        var row = Math.Clamp((int)MathF.Floor((from.Y - _origin.Y) / _cellSize), 0, _rows - 1);
        var rings = Math.Max(Math.Max(column, _columns - 1 - column), Math.Max(row, _rows - 1 - row));
        for (var ring = 0; ring <= rings; ring++)
        {
            // Every cell of this ring lies at least this far from a start within the grid (a start outside it is
            // clamped to its edge, which only brings the cells nearer than they are).
            var nearest = (ring - 1) * _cellSize;
            if (nearest > extent || nearest > visitor.Reach)
                return;
            for (var y = row - ring; y <= row + ring; y++)
            {
                if (y < 0 || y >= _rows)
                    continue;
                var edge = y == row - ring || y == row + ring;
                for (var x = column - ring; x <= column + ring; x += edge || ring == 0 ? 1 : 2 * ring)
                {
                    if (x >= 0 && x < _columns)
                        VisitCell(y * _columns + x, a, b, radius, mask, from, MathF.Min(extent, visitor.Reach), ref visitor);
                }
            }
        }
    }

    private void VisitCell<TVisitor>(int cell, Vector2 a, Vector2 b, float radius, LayerMask mask, Vector2 from, float reach, ref TVisitor visitor)
        where TVisitor : struct, IColliderSweepVisitor
    {
        for (var i = _cellStarts[cell]; i < _cellStarts[cell + 1]; i++)
        {
            // Filed centres hold until the next filing: a collider that moved since would have made the filing stale.
            if (!mask.Contains(_layers[i]) || Vector2.DistanceSquared(_centres[i], from) > reach * reach)
                continue;
            var collider = _colliders[i];
            if (collider.Slot < 0)
                continue;
            collider.GetWorldShape(out var centre, out var colliderRadius);
            var touch = radius + colliderRadius;
            if (PhysicsWorld.DistanceSquaredToSegment(centre, a, b) <= touch * touch)
                visitor.Visit(collider, collider.Slot);
        }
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
            _colliders[_count++] = collider;
        }
        _largestCentreOffset = largestOffset;
        _largestRadius = largestRadius;
        _stale = false;
        if (_count == 0)
            return;

        var size = Vector2.Max(max - min, new Vector2(1e-3f));
        // About one cell per collider over the ground they cover, never thinner than a tenth of its longer side.
        _cellSize = MathF.Max(MathF.Sqrt(size.X * size.Y / _count), MathF.Max(size.X, size.Y) / (10f * MathF.Sqrt(_count) + 1f));
        // Never more cells than the room made for them with the colliders' room, so a filing allocates nothing anew.
        while (true)
        {
            _columns = Math.Clamp((int)(size.X / _cellSize) + 1, 1, 4 * _count);
            _rows = Math.Clamp((int)(size.Y / _cellSize) + 1, 1, 4 * _count);
            if ((long)_columns * _rows <= MostCells(_count))
                break;
            _cellSize *= 1.25f;
        }
        _origin = min;
        FileByCell();
    }

    /// <summary>A counting sort of the colliders by cell, so a cell's colliders lie side by side.</summary>
    private void FileByCell()
    {
        var cellCount = _columns * _rows;
        Array.Clear(_cellStarts, 0, cellCount + 1);
        for (var i = 0; i < _count; i++)
        {
            _colliders[i].GetWorldShape(out var centre, out _);
            var cell = CellOf(centre);
            _cells[i] = cell;
            _cellStarts[cell + 1]++;
        }
        for (var cell = 0; cell < cellCount; cell++)
            _cellStarts[cell + 1] += _cellStarts[cell];
        Array.Copy(_cellStarts, 1, _cursors, 0, cellCount);
        // Placed from the back, each at its cell's end, so that a cell keeps the colliders' order.
        for (var i = _count - 1; i >= 0; i--)
            _scratch[--_cursors[_cells[i]]] = _colliders[i];
        Array.Copy(_scratch, _colliders, _count);
        Array.Clear(_scratch, 0, _count);
        for (var i = 0; i < _count; i++)
        {
            var collider = _colliders[i];
            _layers[i] = collider.GameObject.Layer;
            collider.GetWorldShape(out _centres[i], out _);
        }
    }

    private int CellOf(Vector2 centre)
    {
        var column = Math.Clamp((int)((centre.X - _origin.X) / _cellSize), 0, _columns - 1);
        var row = Math.Clamp((int)((centre.Y - _origin.Y) / _cellSize), 0, _rows - 1);
        return row * _columns + column;
    }

    private static int MostCells(int colliders) => 2 * colliders + 16;

    private void Grow(int span)
    {
        if (_colliders.Length >= span)
            return;
        var size = Math.Max(span, _colliders.Length * 2);
        _cellStarts = new int[MostCells(size) + 1];
        _cursors = new int[MostCells(size)];
        Array.Resize(ref _colliders, size);
        _layers = new int[size];
        _centres = new Vector2[size];
        _cells = new int[size];
        _scratch = new Collider2D[size];
    }
}
