/*
 * Identifies a configuration by its key, compared ordinally, so separately made ids for one key
 * match as dictionary and set keys.
 */
namespace Reelfront.Game.Core.Loading;

/// <summary>The loading id of a configuration key; it can make its own entry.</summary>
public sealed class ConfigLoadingId : ILoadingId
{
    private readonly int _hash;

    public ConfigLoadingId(string? key)
    {
        Key = key;
        // Computed once, since the key cannot change; it must stay ordinal like Equals, or equal
        // ids could land in different buckets.
        _hash = key is null ? 0 : StringComparer.Ordinal.GetHashCode(key);
    }

    public string? Key { get; }

    public bool TryCreateEntry(out ILoadingEntry? entry)
    {
        // The entry builds its own id from the key, which equals this one.
        entry = new ConfigLoadingEntry(Key!);
        return true;
    }

    public bool Equals(ILoadingId? other) =>
        ReferenceEquals(this, other) || other is ConfigLoadingId id && string.Equals(Key, id.Key, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ILoadingId other && Equals(other);

    public override int GetHashCode() => _hash;

    public override string ToString() => "ConfigLoadingId { " + Key + " }";
}
