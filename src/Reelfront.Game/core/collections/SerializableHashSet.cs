using System.Text.Json.Serialization;

namespace Reelfront.Game.Core.Collections;

/// <summary>A set the player-data file can hold: stored as the array <c>_hashSet</c>, used through <see cref="HashSet"/>.</summary>
public sealed class SerializableHashSet<TValue> : IJsonOnSerializing, IJsonOnDeserialized
{
    [JsonInclude, JsonPropertyName("_hashSet")]
    internal TValue[]? _hashSet;

    [JsonIgnore]
    public HashSet<TValue> HashSet { get; private set; } = [];

    public void OnSerializing()
    {
        // The array is kept while the set keeps its size, so a save of an unchanged set allocates nothing.
        if (_hashSet is null || _hashSet.Length != HashSet.Count)
            _hashSet = new TValue[HashSet.Count];
        HashSet.CopyTo(_hashSet);
    }

    /// <summary>Repeated stored elements collapse into one.</summary>
    public void OnDeserialized() => HashSet = [.. _hashSet ?? []];
}
