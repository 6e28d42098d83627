/*
 * Keeps each entry twice: a list that supplies the count and the enumeration order, and a
 * dictionary that answers lookups by key. Add is the one method that writes to either, so both
 * hold the same entries.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Reelfront.Game.Data.Keys;

/// <summary>A small read-only key table that enumerates its entries in the order they were added.</summary>
internal sealed class OrderedTable<TKey> : IReadOnlyDictionary<TKey, string>
    where TKey : notnull
{
    private readonly List<KeyValuePair<TKey, string>> _entries = [];
    private readonly Dictionary<TKey, string> _lookup = [];

    public int Count => _entries.Count;

    public string this[TKey key] => _lookup[key];

    public IEnumerable<TKey> Keys => _entries.Select(e => e.Key);

    public IEnumerable<string> Values => _entries.Select(e => e.Value);

    public void Add(TKey key, string value)
    {
        // The dictionary goes first because it throws on a duplicate key, before the list has
        // gained an entry that lookups would not match.
        _lookup.Add(key, value);
        _entries.Add(new(key, value));
    }

    public bool ContainsKey(TKey key) => _lookup.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out string value) => _lookup.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<TKey, string>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
