namespace Reelfront.Game.Core.Ids;

/// <summary>
/// A cheap identifier made from a key: equal keys give equal ids within one run (numbered 1, 2, 3, ... in
/// the order keys are first seen). Comparing and hashing use the number alone. Never stored or sent.
/// </summary>
public readonly struct HashId : IEquatable<HashId>
{
    private static readonly object _hashLocker = new();
    private static readonly Dictionary<object, int> _hashes = [];

    private readonly object? _source;

    public HashId(int raw, object? source)
    {
        Raw = raw;
        _source = source;
    }

    public int Raw { get; }

    public bool IsValid => Raw != 0;

    public static HashId GetOrCreate(object? key)
    {
        if (key is null)
            return default;
        if (key is HashId id)
            return id;
        int number;
        lock (_hashLocker)
        {
            if (!_hashes.TryGetValue(key, out number))
            {
                number = _hashes.Count + 1;
                _hashes.Add(key, number);
            }
        }
        return new HashId(number, key);
    }

    public bool Equals(HashId other) => Raw == other.Raw;

    public override bool Equals(object? obj) => obj is HashId other && Equals(other);

    public override int GetHashCode() => Raw;

    public static bool operator ==(HashId left, HashId right) => left.Raw == right.Raw;

    public static bool operator !=(HashId left, HashId right) => left.Raw != right.Raw;

    public override string ToString() => _source?.ToString() ?? string.Empty;
}
