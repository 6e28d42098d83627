/*
 * Sorts a copy of the input once, then answers lookups by binary search over that array. The index
 * search does the work, and the Try method turns its index into an element.
 */
using System.Collections;

namespace Reelfront.Game.Core.Collections;

public static class ImmutableBinTree
{
    public static ImmutableBinTree<T> From<T>(IEnumerable<T> values, IComparer<T>? comparer = null) => new(values, comparer);
}

/// <summary>
/// An immutable sorted array with one search: the element equal to a probe, else the largest one below
/// it, else (everything lies above) the smallest. A default tree is empty.
/// </summary>
public readonly struct ImmutableBinTree<T> : IReadOnlyList<T>
{
    private readonly T[]? _nullableValues;
    private readonly IComparer<T>? _nullableComparer;

    public ImmutableBinTree(IEnumerable<T> values, IComparer<T>? comparer = null)
    {
        var array = values.ToArray();
        Array.Sort(array, comparer);
        _nullableValues = array;
        // Kept because the search must use the same ordering as the sort; null means the default
        // comparer in both.
        _nullableComparer = comparer;
    }

    public int Count => _nullableValues?.Length ?? 0;

    public T this[int index] => (_nullableValues ?? [])[index];

    public int? FindExactOrLowestOfClosestIndex(T value)
    {
        if (_nullableValues is not { Length: > 0 } values)
            return null;
        // Among equal elements, any of their indices may come back.
        var found = Array.BinarySearch(values, value, _nullableComparer);
        if (found >= 0)
            return found;
        // A miss returns the complement of the first larger element's index. In 10, 20, 30,
        // probing 25 gives below = 2, so index 1; probing 5 gives 0, which stays 0.
        var below = ~found;
        return below == 0 ? 0 : below - 1;
    }

    public bool TryFindExactOrLowestOfClosest(T value, out T foundValue)
    {
        if (FindExactOrLowestOfClosestIndex(value) is { } index)
        {
            foundValue = _nullableValues![index];
            return true;
        }
        foundValue = default!;
        return false;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(_nullableValues ?? [])).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
