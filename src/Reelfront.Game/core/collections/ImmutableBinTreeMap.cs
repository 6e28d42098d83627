namespace Reelfront.Game.Core.Collections;

public static class ImmutableBinTreeMap
{
    public static ImmutableBinTreeMap<TKey, TValue> From<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> pairs, IComparer<TKey>? comparer = null) =>
        new(pairs, comparer);
}

/// <summary>Sorted keys with their values, looked up by the exact-or-lower search of <see cref="ImmutableBinTree{T}"/>.</summary>
public readonly struct ImmutableBinTreeMap<TKey, TValue>
{
    private readonly ImmutableBinTree<TKey> _keys;
    private readonly IReadOnlyList<TValue>? _values;

    public ImmutableBinTreeMap(IEnumerable<KeyValuePair<TKey, TValue>> pairs, IComparer<TKey>? comparer = null)
    {
        var sorted = pairs.ToArray();
        var keyComparer = comparer ?? Comparer<TKey>.Default;
        // A stable sort keeps each value with its key and equal keys in input order.
        sorted = [.. sorted.OrderBy(p => p.Key, keyComparer)];
        _keys = new ImmutableBinTree<TKey>(sorted.Select(p => p.Key), comparer);
        _values = sorted.Select(p => p.Value).ToArray();
    }

    public bool TryFindExactOrLowestOfClosest(TKey key, out TValue value)
    {
        if (_values is not null && _keys.FindExactOrLowestOfClosestIndex(key) is { } index)
        {
            value = _values[index];
            return true;
        }
        value = default!;
        return false;
    }

    public TValue FindExactOrLowerClosest(TKey key) =>
        TryFindExactOrLowestOfClosest(key, out var value) ? value : throw new IndexOutOfRangeException("TreeMap is empty.");
}
