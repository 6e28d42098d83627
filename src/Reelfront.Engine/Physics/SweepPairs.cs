namespace Reelfront.Engine.Physics;

/// <summary>
/// The pairs of shapes a sweep found, each packed into one number with the earlier shape in the high half, so sorting
/// the numbers puts them in the order a pass over all pairs meets them. The array is kept between steps.
/// </summary>
internal sealed class SweepPairs
{
    private long[] _pairs = new long[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(int a, int b)
    {
        if (Count == _pairs.Length)
            Array.Resize(ref _pairs, _pairs.Length * 2);
        var (first, second) = a < b ? (a, b) : (b, a);
        _pairs[Count++] = ((long)first << 32) | (uint)second;
    }

    public void SortInRegistrationOrder() => Array.Sort(_pairs, 0, Count);

    public void Get(int index, out int first, out int second)
    {
        var pair = _pairs[index];
        first = (int)(pair >> 32);
        second = (int)(uint)pair;
    }
}
