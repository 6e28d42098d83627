using System.Text.Json.Serialization;

namespace Reelfront.Game.Core.Collections;

/// <summary>
/// A dictionary the player-data file can hold: stored as two parallel lists (<c>_keys</c>, <c>_values</c>),
/// used through <see cref="Dict"/>. The lists are refreshed before writing and turned back into the
/// dictionary after reading.
/// </summary>
public sealed class SerializableDictionary<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized where TKey : notnull
{
    [JsonInclude, JsonPropertyName("_keys")]
    internal List<TKey> _keys = [];

    [JsonInclude, JsonPropertyName("_values")]
    internal List<TValue> _values = [];

    [JsonIgnore]
    public Dictionary<TKey, TValue> Dict { get; private set; } = [];

    // The lists are refilled in place: a save allocates nothing once they have grown to the map's size.
    public void OnSerializing()
    {
        (_keys ??= []).Clear();
        _keys.AddRange(Dict.Keys);
        (_values ??= []).Clear();
        _values.AddRange(Dict.Values);
    }

    /// <summary>
    /// Pairs the stored lists; lists of different lengths or a repeated key fail (the file is damaged) and leave
    /// <see cref="Dict"/> as it was.
    /// </summary>
    public void OnDeserialized()
    {
        var keys = _keys ?? [];
        var values = _values ?? [];
        if (keys.Count != values.Count)
            throw new System.Text.Json.JsonException($"A map holds {keys.Count} keys but {values.Count} values.");
        var count = keys.Count;
        var dict = new Dictionary<TKey, TValue>(count);
        for (var i = 0; i < count; i++)
            dict.Add(keys[i], values[i]);
        Dict = dict;
    }

    public override string ToString() => string.Join("\n", Dict.Select(pair => $"{pair.Key}: {pair.Value}"));
}
