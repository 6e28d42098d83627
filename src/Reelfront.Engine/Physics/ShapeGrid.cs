using System.Numerics;

namespace Reelfront.Engine.Physics;

/// <summary>
/// A uniform grid over the shapes of one solver pass, which lists for a shape the later shapes (in registration order)
/// whose circles, grown by the pass's margin, touch its own. Every shape's centre falls in one cell, and a cell keeps its
/// shapes in registration order. Cells are as wide as two of the usual shapes plus the margin, so a usual shape looks
/// into three by three cells at most; the few shapes far larger than the rest (a base among its units) stay out of the
/// cells and are tested against every shape, so they do not make the cells coarse. Cells are kept in a table of about
/// two buckets per shape, found by hashing their coordinates, so a shape far from the crowd neither makes the cells
/// coarse nor the table large; cells that share a bucket only cost a few more distance tests. Its arrays are kept
/// between passes: a steady pass allocates nothing.
/// </summary>
internal sealed class ShapeGrid
{
    /// <summary>A shape more than this many times the mean radius is kept out of the cells.</summary>
    private const float LargeRadiusFactor = 2f;

    /// <summary>Cell coordinates stop here, so shapes beyond share the outermost cells instead of overflowing.</summary>
    private const int FarthestCell = 1 << 24;

    private Vector2[] _centers = new Vector2[64];
    private float[] _radii = new float[64];
    private int[] _bucketOf = new int[64];
    private int[] _byBucket = new int[64];
    private int[] _bucketStart = new int[2 * 64 + 1];
    private int[] _large = new int[8];
    private int[] _found = new int[32];
    private int _count;
    private int _largeCount;
    private float _margin;
    private float _usualRadius;
    private Vector2 _origin;
    private float _cellsPerUnit;
    private int _buckets;

    // The runtime makes its sorter of ints on the first sort of the process: made with the grid, so that the first
    // crowd dense enough to need it does not pay for it inside a step.
    public ShapeGrid() => Array.Sort(_found, 0, 2);

    /// <summary>Starts a pass over <paramref name="count"/> shapes; each is then given with <see cref="Set"/>.</summary>
    public void Reset(int count)
    {
        if (_centers.Length < count)
            Reserve(Math.Max(count, _centers.Length * 2));
        _count = count;
    }

    /// <summary>Makes room for passes over <paramref name="count"/> shapes, so that they allocate nothing.</summary>
    public void Reserve(int count)
    {
        if (_centers.Length < count)
        {
            _centers = new Vector2[count];
            _radii = new float[count];
            _bucketOf = new int[count];
            _byBucket = new int[count];
        }
        var buckets = 16;
        while (buckets < 2 * count && buckets < 1 << 30)
            buckets *= 2;
        if (_bucketStart.Length < buckets + 1)
            _bucketStart = new int[buckets + 1];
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
            if (float.IsFinite(center.X) && float.IsFinite(center.Y))
                min = Vector2.Min(min, center);
        }
        _origin = float.IsFinite(min.X) ? min : Vector2.Zero;
        var cell = 2f * _usualRadius + _margin;
        if (!(cell > 0f))
            cell = 1f;
        // Endless cells (an endless margin) put everything together: every query then looks at every shape.
        _cellsPerUnit = float.IsFinite(cell) ? 1f / cell : 0f;
        _buckets = 16;
        while (_buckets < 2 * _count && _buckets < 1 << 30)
            _buckets *= 2;
        if (_bucketStart.Length < _buckets + 1)
            _bucketStart = new int[Math.Max(_buckets + 1, _bucketStart.Length * 2)];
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
        var firstRow = Row(center.Y - reach);
        var lastRow = Row(center.Y + reach);
        var cells = ((long)lastColumn - firstColumn + 1) * ((long)lastRow - firstRow + 1);
        if (_cellsPerUnit == 0f || cells >= _buckets)
        {
            for (var other = shape + 1; other < _count; other++)
                if (_bucketOf[other] >= 0 && Touch(shape, other))
                    Add(ref found, other);
        }
        else
        {
            var width = lastColumn - firstColumn + 1;
            for (var row = firstRow; row <= lastRow; row++)
            {
                // The cells of a row lie in consecutive buckets, wrapping round the end of the table.
                var first = Bucket(firstColumn, row);
                var past = first + width;
                if (past <= _buckets)
                    AddLaterTouching(shape, _bucketStart[first], _bucketStart[past], ref found);
                else
                {
                    AddLaterTouching(shape, _bucketStart[first], _bucketStart[_buckets], ref found);
                    AddLaterTouching(shape, 0, _bucketStart[past - _buckets], ref found);
                }
            }
        }
        for (var k = 0; k < _largeCount; k++)
        {
            var other = _large[k];
            if (other > shape && Touch(shape, other))
                Add(ref found, other);
        }
        SortFound(found);
        return _found.AsSpan(0, DropRepeats(found));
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

    /// <summary>A counting sort of the usual shapes by bucket, which keeps registration order inside each bucket.</summary>
    private void Fill()
    {
        Array.Clear(_bucketStart, 0, _buckets + 1);
        var large = 0;
        for (var i = 0; i < _count; i++)
        {
            if (large < _largeCount && _large[large] == i)
            {
                large++;
                _bucketOf[i] = -1;
                continue;
            }
            var bucket = Bucket(Column(_centers[i].X), Row(_centers[i].Y));
            _bucketOf[i] = bucket;
            _bucketStart[bucket + 1]++;
        }
        for (var b = 0; b < _buckets; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        for (var i = 0; i < _count; i++)
        {
            var bucket = _bucketOf[i];
            if (bucket >= 0)
                _byBucket[_bucketStart[bucket]++] = i;
        }
        // Placing moved every start to the next bucket's; shift them back.
        for (var b = _buckets; b > 0; b--)
            _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    private int Column(float x) => Cell((x - _origin.X) * _cellsPerUnit);

    private int Row(float y) => Cell((y - _origin.Y) * _cellsPerUnit);

    /// <summary>Never decreasing along the axis, clamped to the farthest cells; a coordinate that is not a number goes to the lowest.</summary>
    private static int Cell(float along) =>
        along >= FarthestCell ? FarthestCell : along > -FarthestCell ? (int)MathF.Floor(along) : -FarthestCell;

    /// <summary>Rows start at scattered places in the table, and a row's cells follow one another from there.</summary>
    private int Bucket(int column, int row) => unchecked(row * 73856093 + column) & (_buckets - 1);

    private void AddLaterTouching(int shape, int start, int end, ref int found)
    {
        for (var k = start; k < end; k++)
        {
            var other = _byBucket[k];
            if (other > shape && Touch(shape, other))
                Add(ref found, other);
        }
    }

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

    /// <summary>Two cells in one query can share a bucket, which then lists its shapes twice.</summary>
    private int DropRepeats(int count)
    {
        var kept = Math.Min(count, 1);
        for (var i = 1; i < count; i++)
            if (_found[i] != _found[kept - 1])
                _found[kept++] = _found[i];
        return kept;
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
