using System.Collections;

namespace Reelfront.Game.Core.Collections;

/// <summary>A list whose storage is made by the first Add; before that it enumerates as empty and allocates nothing.</summary>
public struct NonNullList<T> : IEnumerable<T>
{
    private List<T>? _values;

    public void Add(T item)
    {
        _values ??= [];
        _values.Add(item);
    }

    public readonly int Count => _values?.Count ?? 0;

    public readonly List<T>.Enumerator GetEnumerator() => (_values ?? EmptyList.Instance).GetEnumerator();

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static class EmptyList
    {
        // Never added to: only enumerated.
        public static readonly List<T> Instance = [];
    }
}
