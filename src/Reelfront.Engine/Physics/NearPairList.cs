using System.Numerics;
using System.Runtime.Intrinsics;

namespace Reelfront.Engine.Physics;

/// <summary>
/// The pairs of one step's shapes whose circles touch, each pair once as (earlier, later) in registration order and
/// listed by the earlier, then the later: the order a pass over all pairs meets them. The usual shapes are sorted
/// into rows as tall as two of the largest usual ones, and along each row; a shape looks forward along its own row,
/// and across the rows above it that its circle reaches, only as far as it and the largest usual shape reach, so
/// every pair is looked at once, however the crowd is spread. The few shapes far larger than the rest (a base among
/// its units) stay out of the rows and are tested against every shape, so they do not make the rows coarse. A step
/// of a few shapes tests every pair instead, which costs less than the rows' sort. Its arrays are kept between steps:
/// a steady step allocates nothing.
/// </summary>
internal sealed class NearPairList
{
    /// <summary>A shape more than this many times the mean radius is kept out of the rows.</summary>
    private const float LargeRadiusFactor = 2f;

    /// <summary>Rows stop here, so shapes beyond share the outermost rows instead of overflowing.</summary>
    private const int FarthestRow = 1 << 24;

    /// <summary>Up to this many shapes every pair is tested: cheaper than sorting so few into rows.</summary>
    private const int AllPairsUpTo = 48;

    /// <summary>Rounding in a window's ends, which are worked out rather than read from the shapes.</summary>
    private const float WindowSlack = 1e-5f;

    private static readonly int Lanes = Vector256<float>.Count;

    private Vector2[] _centers = new Vector2[64];
    // The centres again, one array per axis, so a test of every pair compares a shape with several at once.
    private float[] _xs = new float[64 + Lanes];
    private float[] _ys = new float[64 + Lanes];
    private float[] _radii = new float[64 + Lanes];
    private long[] _keys = new long[64];
    private int[] _byKey = new int[64];
    private int[] _large = new int[8];
    private bool[] _isLarge = new bool[64];
    private int[] _firsts = new int[256];
    private int[] _seconds = new int[256];
    private int[] _starts = new int[65];
    private int[] _later = new int[256];
    private int _count;
    private int _rowCount;
    private int _largeCount;
    private int _pairCount;
    private float _usualRadius;
    private float _originY;
    private float _rowsPerUnit;

    // The runtime makes its sorters on the first sort of the process: made with the list, so that the first crowd
    // dense enough to need one does not pay for it inside a step.
    public NearPairList()
    {
        Array.Sort(_keys, _byKey, 0, 2);
        Array.Sort(_later, 0, 2);
    }

    /// <summary>Starts a list over <paramref name="count"/> shapes; each is then given with <see cref="Set"/>.</summary>
    public void Reset(int count)
    {
        if (_centers.Length < count)
            Reserve(Math.Max(count, _centers.Length * 2));
        _count = count;
    }

    /// <summary>Makes room for lists over <paramref name="count"/> shapes, so that they allocate nothing.</summary>
    public void Reserve(int count)
    {
        if (_centers.Length < count)
        {
            _centers = new Vector2[count];
            // Room for a full group of lanes past the last shape, so the last group is read whole and masked.
            _xs = new float[count + Lanes];
            _ys = new float[count + Lanes];
            _radii = new float[count + Lanes];
            _keys = new long[count];
            _byKey = new int[count];
            _isLarge = new bool[count];
        }
        if (_starts.Length < count + 1)
            _starts = new int[count + 1];
        // A crowd pressed together has a handful of neighbours for each shape.
        GrowPairs(8 * count);
    }

    public void Set(int shape, Vector2 center, float radius)
    {
        _centers[shape] = center;
        _xs[shape] = center.X;
        _ys[shape] = center.Y;
        _radii[shape] = radius;
    }

    /// <summary>Lists the touching pairs of the shapes given since <see cref="Reset"/>.</summary>
    public void Build()
    {
        if (_count <= AllPairsUpTo)
        {
            ListAllPairs();
            return;
        }
        PickUsualRadius();
        _pairCount = 0;
        SortIntoRows();
        for (var place = 0; place < _rowCount; place++)
            PairForward(place);
        PairLarge();
        ListByEarlier();
    }

    /// <summary>
    /// Every pair tested in turn, earlier then later, which is already the order the list keeps; a shape is tested
    /// against the next several at once where the machine can, with the very arithmetic of one at a time.
    /// </summary>
    private void ListAllPairs()
    {
        var count = 0;
        for (var first = 0; first < _count; first++)
        {
            _starts[first] = count;
            var center = _centers[first];
            var radius = _radii[first];
            var second = first + 1;
            if (Vector256.IsHardwareAccelerated)
            {
                var x = Vector256.Create(center.X);
                var y = Vector256.Create(center.Y);
                var r = Vector256.Create(radius);
                // The last group runs past the shapes into the arrays' spare room: the lanes beyond are masked off.
                for (; second < _count; second += Lanes)
                {
                    var dx = x - Vector256.Create(_xs.AsSpan(second, Lanes));
                    var dy = y - Vector256.Create(_ys.AsSpan(second, Lanes));
                    var bound = r + Vector256.Create(_radii.AsSpan(second, Lanes));
                    // A centre that is not a number compares false, touching nothing, as below.
                    var touching = Vector256.LessThanOrEqual(dx * dx + dy * dy, bound * bound).ExtractMostSignificantBits();
                    var left = _count - second;
                    if (left < Lanes)
                        touching &= (1u << left) - 1;
                    for (; touching != 0; touching &= touching - 1)
                    {
                        if (count == _later.Length)
                            GrowPairs(2 * count);
                        _later[count++] = second + BitOperations.TrailingZeroCount(touching);
                    }
                }
            }
            for (; second < _count; second++)
            {
                var bound = radius + _radii[second];
                // Written so that a centre that is not a number touches nothing, as in the rows.
                if (!(Vector2.DistanceSquared(center, _centers[second]) <= bound * bound))
                    continue;
                if (count == _later.Length)
                    GrowPairs(2 * count);
                _later[count++] = second;
            }
        }
        _starts[_count] = count;
        _pairCount = count;
    }

    /// <summary>The shapes after <paramref name="shape"/> whose circles touch its own, in registration order.</summary>
    public ReadOnlySpan<int> LaterTouching(int shape) => _later.AsSpan(_starts[shape], _starts[shape + 1] - _starts[shape]);

    /// <summary>
    /// The radius up to which a shape goes into the rows: the largest radius not far above the mean. Huge or
    /// endless radii are left out of the mean so that they cannot pull every shape out of the rows.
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

    /// <summary>
    /// Sorts the usual shapes by row and along it; the large ones go aside. A shape whose centre is not a number
    /// touches nothing and is left out.
    /// </summary>
    private void SortIntoRows()
    {
        _largeCount = 0;
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < _count; i++)
        {
            _isLarge[i] = _radii[i] > _usualRadius;
            if (_isLarge[i])
            {
                if (_largeCount == _large.Length)
                    Array.Resize(ref _large, _large.Length * 2);
                _large[_largeCount++] = i;
            }
            else if (!float.IsNaN(_centers[i].X) && !float.IsNaN(_centers[i].Y))
                lowest = MathF.Min(lowest, _centers[i].Y);
        }
        _originY = float.IsFinite(lowest) ? lowest : 0f;
        var height = 2f * _usualRadius;
        // Endless rows (an endless radius) put everything in one: every shape then looks along all of it.
        _rowsPerUnit = height > 0f ? 1f / height : 1f;
        if (!float.IsFinite(height))
            _rowsPerUnit = 0f;
        _rowCount = 0;
        for (var i = 0; i < _count; i++)
        {
            var center = _centers[i];
            if (_isLarge[i] || float.IsNaN(center.X) || float.IsNaN(center.Y))
                continue;
            _keys[_rowCount] = Key(Row(center.Y), center.X);
            _byKey[_rowCount++] = i;
        }
        Array.Sort(_keys, _byKey, 0, _rowCount);
    }

    /// <summary>
    /// The pairs of the shape at <paramref name="place"/> with those after it along its row and with those in the rows
    /// above that its circle reaches: a pair in one row is met by the one further back along it, and a pair across
    /// rows by the one in the lower row.
    /// </summary>
    private void PairForward(int place)
    {
        var shape = _byKey[place];
        var center = _centers[shape];
        var reach = _radii[shape] + _usualRadius;
        var window = reach + WindowSlack * (reach + MathF.Abs(center.X));
        var row = RowOf(_keys[place]);
        for (var next = place + 1; next < _rowCount && RowOf(_keys[next]) == row; next++)
        {
            var other = _byKey[next];
            if (!(_centers[other].X - center.X <= window))
                break;
            TryAdd(shape, other);
        }
        var lastRow = Row(center.Y + reach + WindowSlack * (reach + MathF.Abs(center.Y)));
        for (var above = row + 1; above <= lastRow; above++)
        {
            var start = SortedRun.FirstAtOrAfter<long>(_keys.AsSpan(0, _rowCount), Key(above, center.X - window));
            for (var next = start; next < _rowCount && RowOf(_keys[next]) == above; next++)
            {
                var other = _byKey[next];
                if (!(_centers[other].X - center.X <= window))
                    break;
                TryAdd(shape, other);
            }
        }
    }

    /// <summary>Every large shape against every other shape, each pair of large ones once.</summary>
    private void PairLarge()
    {
        for (var k = 0; k < _largeCount; k++)
        {
            var large = _large[k];
            for (var other = 0; other < _count; other++)
                if (other != large && !(_isLarge[other] && other < large))
                    TryAdd(large, other);
        }
    }

    private void TryAdd(int one, int other)
    {
        var bound = _radii[one] + _radii[other];
        // Written so that a centre that is not a number touches nothing.
        if (!(Vector2.DistanceSquared(_centers[one], _centers[other]) <= bound * bound))
            return;
        if (_pairCount == _firsts.Length)
            GrowPairs(2 * _pairCount);
        var (first, second) = one < other ? (one, other) : (other, one);
        _firsts[_pairCount] = first;
        _seconds[_pairCount++] = second;
    }

    /// <summary>A counting sort of the pairs by their earlier shape, then each one's later shapes in order.</summary>
    private void ListByEarlier()
    {
        Array.Clear(_starts, 0, _count + 1);
        for (var p = 0; p < _pairCount; p++)
            _starts[_firsts[p] + 1]++;
        for (var i = 0; i < _count; i++)
            _starts[i + 1] += _starts[i];
        for (var p = 0; p < _pairCount; p++)
            _later[_starts[_firsts[p]]++] = _seconds[p];
        // Placing moved every start to the next shape's; shift them back.
        for (var i = _count; i > 0; i--)
            _starts[i] = _starts[i - 1];
        _starts[0] = 0;
        for (var i = 0; i < _count; i++)
            SortRun(_starts[i], _starts[i + 1]);
    }

    private void SortRun(int start, int end)
    {
        if (end - start > 16)
        {
            Array.Sort(_later, start, end - start);
            return;
        }
        for (var i = start + 1; i < end; i++)
        {
            var value = _later[i];
            var j = i - 1;
            for (; j >= start && _later[j] > value; j--)
                _later[j + 1] = _later[j];
            _later[j + 1] = value;
        }
    }

    /// <summary>Never decreasing along y, clamped to the farthest rows.</summary>
    private int Row(float y)
    {
        var along = (y - _originY) * _rowsPerUnit;
        return along >= FarthestRow ? FarthestRow : along > 0f ? (int)along : 0;
    }

    private static int RowOf(long key) => (int)(key >> 32);

    /// <summary>Sorts by row, then along the row as the floats do.</summary>
    private static long Key(int row, float x)
    {
        var bits = BitConverter.SingleToUInt32Bits(x);
        var ordered = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((long)row << 32) | ordered;
    }

    private void GrowPairs(int size)
    {
        if (_firsts.Length >= size)
            return;
        Array.Resize(ref _firsts, size);
        Array.Resize(ref _seconds, size);
        Array.Resize(ref _later, size);
    }
}
