using System.Text.Json.Serialization;

namespace Reelfront.Game.Core.Collections;

/// <summary>
/// An optional value the player-data file can hold: <c>_hasValue</c> and <c>_value</c>, both always written.
/// Clearing the value keeps the last content of <c>_value</c>.
/// </summary>
public struct SerializableNullable<T> where T : struct
{
    [JsonInclude, JsonPropertyName("_hasValue")]
    internal bool _hasValue;

    [JsonInclude, JsonPropertyName("_value")]
    internal T _value;

    public SerializableNullable(T? value)
    {
        _hasValue = false;
        _value = default;
        Value = value;
    }

    [JsonIgnore]
    public T? Value
    {
        readonly get => _hasValue ? _value : null;
        set
        {
            _hasValue = value.HasValue;
            if (value.HasValue)
                _value = value.Value;
        }
    }

    [JsonIgnore]
    public readonly bool HasValue => _hasValue;

    /// <summary>Gives <c>_value</c> in every case (zero or an earlier value when none is held) and whether one is held.</summary>
    public readonly bool TryGet(out T value)
    {
        value = _value;
        return _hasValue;
    }

    public static implicit operator T?(SerializableNullable<T> nullable) => nullable.Value;

    public static implicit operator SerializableNullable<T>(T? value) => new(value);

    public override readonly string ToString() => _hasValue ? _value.ToString() ?? "" : "";
}
