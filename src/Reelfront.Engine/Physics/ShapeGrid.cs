using System.Numerics;

namespace Reelfront.Engine.Physics;

/// <summary>
/// A uniform grid over the shapes of one solver pass, which lists for a shape the later shapes (in registration order)
/// whose circles, grown by the pass's margin, touch its own. Every shape's centre falls in one cell, and a cell keeps its
/// shapes in registration order. Cells are as wide as two of the usual shapes plus the margin, so a usual shape looks
/// into three by three cells at most; the few shapes far larger than the rest (a base among its units) stay out of the
/// cells and are tested against every shape, so they do not make the cells coarse. The grid never has many more cells
/// than shapes, however far apart they stand. Its arrays are kept between passes: a steady pass allocates nothing.
/// </summary>
internal sealed class ShapeGrid
{
    /// <summary>A shape more than this many times the mean radius is kept out of the cells.</summary>
    private const float LargeRadiusFactor = 2f;

    private Vector2[] _centers = new Vector2[64];
    private float[] _radii = new float[64];
    private int[] _cellOf = new int[64];
    private int[] _byCell = new int[64];
    private int[] _cellStart = new int[2 * 64 + 17];
    private int[] _large = new int[8];
    private int[] _found = new int[32];
    private int _count;
    private int _largeCount;
    private float _margin;
    private float _usualRadius;
    private Vector2 _origin;
    private float _cellsPerUnit;
    private int _columns;
    private int _rows;

    /// <summary>Starts a pass over <paramref name="count"/> shapes; each is then given with <see cref="Set"/>.</summary>
    public void Reset(int count)
    {
        if (_centers.Length < count)
        {
            var size = Math.Max(count, _centers.Length * 2);
            _centers = new Vector2[size];
            _radii = new float[size];
            _cellOf = new int[size];
            _byCell = new int[size];
        }
        _count = count;
    }

    public void Set(int shape, Vector2 center, float radius)
    {
        _centers[shape] = center;
        _radii[shape] = radius;
    }

    /// <summary>Puts the shapes given since <see cref="Reset"/> into their cells.</summary>
    public void Build(float margin)
    {
        _margin = margin;
        PickUsualRadius();
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        _largeCount = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_radii[i] > _usualRadius)
            {
                if (_largeCount == _large.Length)
                    Array.Resize(ref _large, _large.Length * 2);
                _large[_largeCount++] = i;
                continue;
            }
            var center = _centers[i];
            if (!float.IsFinite(center.X) || !float.IsFinite(center.Y))
                continue;
            min = Vector2.Min(min, center);
            max = Vector2.Max(max, center);
        }
        if (min.X > max.X)
            min = max = Vector2.Zero;
        _origin = min;
        SizeCells(max - min);
        Fill();
    }

    /// <summary>
    /// The shapes after <paramref name="shape"/> whose circles grown by the margin touch its own, in registration order;
    /// valid until the next call. A shape with a centre that is not a number touches nothing.
    /// </summary>
    public ReadOnlySpan<int> LaterNear(int shape)
    {
        var found = 0;
        var center = _centers[shape];
        var reach = _radii[shape] + _usualRadius + _margin;
        var firstColumn = Column(center.X - reach);
        var lastColumn = Column(center.X + reach);
        var lastRow = Row(center.Y + reach);
        for (var row = Row(center.Y - reach); row <= lastRow; row++)
        {
            var end = _cellStart[row * _columns + lastColumn + 1];
            for (var k = _cellStart[row * _columns + firstColumn]; k < end; k++)
            {
                var other = _byCell[k];
                if (other > shape && Touch(shape, other))
                    Add(ref found, other);
            }
        }
        for (var k = 0; k < _largeCount; k++)
        {
            var other = _large[k];
            if (other > shape && Touch(shape, other))
                Add(ref found, other);
        }
        SortFound(found);
        return _found.AsSpan(0, found);
    }

    /// <summary>
    /// The radius up to which a shape goes into the cells: the largest radius not far above the mean. Huge or
    /// endless radii are left out of the mean so that they cannot pull every shape out of the cells.
    /// </summary>
    private void PickUsualRadius()
    {
        var sum = 0f;
        var counted = 0;
        for (var i = 0; i < _count; i++)
            if (float.IsFinite(_radii[i]))
            {
                sum += _radii[i];
                counted++;
            }
        var limit = counted > 0 ? LargeRadiusFactor * sum / counted : 0f;
        _usualRadius = 0f;
        for (var i = 0; i < _count; i++)
            if (_radii[i] <= limit)
                _usualRadius = MathF.Max(_usualRadius, _radii[i]);
    }

    private void SizeCells(Vector2 extent)
    {
        var cell = 2f * _usualRadius + _margin;
        if (!(cell > 0f))
            cell = 1f;
        var most = 2.0 * _count + 16.0;
        while (CellsAcross(extent.X, cell) * CellsAcross(extent.Y, cell) > most && float.IsFinite(cell))
            cell *= 2f;
        _cellsPerUnit = float.IsFinite(cell) ? 1f / cell : 0f;
        _columns = (int)Math.Min(CellsAcross(extent.X, cell), most);
        _rows = (int)Math.Min(CellsAcross(extent.Y, cell), most / _columns);
        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
    }

    /// <summary>At least one, also for an endless extent in endless cells.</summary>
    private static double CellsAcross(float extent, float cell)
    {
        var cells = Math.Floor((double)extent / cell) + 1.0;
        return cells >= 1.0 ? cells : 1.0;
    }

    /// <summary>A counting sort of the usual shapes by cell, which keeps registration order inside each cell.</summary>
    private void Fill()
    {
        var cells = _columns * _rows;
        Array.Clear(_cellStart, 0, cells + 1);
        var large = 0;
        for (var i = 0; i < _count; i++)
        {
            if (large < _largeCount && _large[large] == i)
            {
                large++;
                _cellOf[i] = -1;
                continue;
            }
            var cell = Row(_centers[i].Y) * _columns + Column(_centers[i].X);
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }
        for (var c = 0; c < cells; c++)
            _cellStart[c + 1] += _cellStart[c];
        for (var i = 0; i < _count; i++)
        {
            var cell = _cellOf[i];
            if (cell >= 0)
                _byCell[_cellStart[cell]++] = i;
        }
        // Placing moved every start to the next cell's; shift them back.
        for (var c = cells; c > 0; c--)
            _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
    }

    private int Column(float x) => Cell((x - _origin.X) * _cellsPerUnit, _columns);

    private int Row(float y) => Cell((y - _origin.Y) * _cellsPerUnit, _rows);

    /// <summary>Clamped to the grid; a coordinate that is not a number goes to the first cell.</summary>
    private static int Cell(float along, int cells) => along >= cells - 1 ? cells - 1 : along > 0f ? (int)along : 0;

    /// <summary>Written so that a centre that is not a number touches nothing.</summary>
    private bool Touch(int shape, int other)
    {
        var bound = _radii[shape] + _radii[other] + _margin;
        return Vector2.DistanceSquared(_centers[shape], _centers[other]) <= bound * bound;
    }

    private void Add(ref int found, int other)
    {
        if (found == _found.Length)
            Array.Resize(ref _found, _found.Length * 2);
        _found[found++] = other;
    }

    private void SortFound(int count)
    {
        if (count > 16)
        {
            Array.Sort(_found, 0, count);
            return;
        }
        for (var i = 1; i < count; i++)
        {
            var value = _found[i];
            var j = i - 1;
            for (; j >= 0 && _found[j] > value; j--)
                _found[j + 1] = _found[j];
            _found[j + 1] = value;
        }
    }
}
