using System.Text.Json;
using System.Text.Json.Nodes;

namespace Reelfront.Game.Services.LiveOps;

public enum LiveOpsMemberKind : byte
{
    Text,
    Number,
    Unsigned,
    Float,
    Flag,
}

/// <summary>One plain member of a game event's payload: a text, a whole number (signed or not), a float or a flag.</summary>
public readonly record struct LiveOpsMember(string Name, LiveOpsMemberKind Kind, string? Text, long Number)
{
    public static LiveOpsMember Of(string name, string value) => new(name, LiveOpsMemberKind.Text, value, 0);

    public static LiveOpsMember Of(string name, long value) => new(name, LiveOpsMemberKind.Number, null, value);

    // Without it an unsigned amount (coins) would convert to the float overload and lose its digits.
    public static LiveOpsMember Of(string name, ulong value) => new(name, LiveOpsMemberKind.Unsigned, null, unchecked((long)value));

    public static LiveOpsMember Of(string name, float value) => new(name, LiveOpsMemberKind.Float, null, BitConverter.SingleToInt32Bits(value));

    public static LiveOpsMember Of(string name, bool value) => new(name, LiveOpsMemberKind.Flag, null, value ? 1 : 0);

    private float Float => BitConverter.Int32BitsToSingle((int)Number);

    /// <summary>Writes the member as a JSON object's member of the same value writes itself.</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WritePropertyName(Name);
        switch (Kind)
        {
            case LiveOpsMemberKind.Number:
                writer.WriteNumberValue(Number);
                break;
            case LiveOpsMemberKind.Unsigned:
                writer.WriteNumberValue(unchecked((ulong)Number));
                break;
            case LiveOpsMemberKind.Float:
                writer.WriteNumberValue(Float);
                break;
            case LiveOpsMemberKind.Flag:
                writer.WriteBooleanValue(Number != 0);
                break;
            default:
                writer.WriteStringValue(Text);
                break;
        }
    }

    public JsonNode? ToJsonNode() => Kind switch
    {
        LiveOpsMemberKind.Number => JsonValue.Create(Number),
        LiveOpsMemberKind.Unsigned => JsonValue.Create(unchecked((ulong)Number)),
        LiveOpsMemberKind.Float => JsonValue.Create(Float),
        LiveOpsMemberKind.Flag => JsonValue.Create(Number != 0),
        _ => JsonValue.Create(Text),
    };
}

/// <summary>
/// The payload of a game event made of at most three plain members, held without a JSON tree: a service writes it as
/// the JSON object of the same members in the same order would be written.
/// </summary>
public readonly struct LiveOpsPayload
{
    private readonly LiveOpsMember _first;
    private readonly LiveOpsMember _second;
    private readonly LiveOpsMember _third;

    public LiveOpsPayload(LiveOpsMember first) => (_first, Count) = (first, 1);

    public LiveOpsPayload(LiveOpsMember first, LiveOpsMember second) => (_first, _second, Count) = (first, second, 2);

    public LiveOpsPayload(LiveOpsMember first, LiveOpsMember second, LiveOpsMember third) =>
        (_first, _second, _third, Count) = (first, second, third, 3);

    /// <summary>No member: an empty object.</summary>
    public static LiveOpsPayload Empty => default;

    public int Count { get; }

    public LiveOpsMember this[int index] => index switch
    {
        0 when Count > 0 => _first,
        1 when Count > 1 => _second,
        2 when Count > 2 => _third,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (var i = 0; i < Count; i++)
            this[i].WriteTo(writer);
        writer.WriteEndObject();
    }

    /// <summary>The same members as a JSON object, for a service that takes its payloads as JSON.</summary>
    public JsonObject ToJsonObject()
    {
        var json = new JsonObject();
        for (var i = 0; i < Count; i++)
            json[this[i].Name] = this[i].ToJsonNode();
        return json;
    }
}
