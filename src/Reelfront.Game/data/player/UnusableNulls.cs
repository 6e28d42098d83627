using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// Nulls a player file may hold where the game has no use for one (a hand-edited or damaged file), taken out of the
/// text before it is bound, following the models' contracts: a null element of a list is dropped, a map drops the
/// pair whose key or value is null, and a null where the model holds a value (a number, a date, an optional value)
/// reads as an absent member, so it keeps its creation value. Nulls the models may hold are left for them: a string,
/// an optional number, a nested model (which keeps its creation value). Text that does not parse is left as it is,
/// for the reader to report.
/// </summary>
internal static class UnusableNulls
{
    public static string Remove(string text, Type model, JsonSerializerOptions options)
    {
        // A file the game wrote holds no null it has no use for; such a file is not walked at all.
        if (!text.Contains("null", StringComparison.Ordinal))
            return text;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return text;
        }

        using (document)
        {
            var buffer = new ArrayBufferWriter<byte>(text.Length);
            using (var writer = new Utf8JsonWriter(buffer))
                Write(document.RootElement, model, writer, options);
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
    }

    private static void Write(JsonElement element, Type type, Utf8JsonWriter writer, JsonSerializerOptions options)
    {
        var contract = type == typeof(object) ? null : options.GetTypeInfo(type);
        if (element.ValueKind == JsonValueKind.Object && contract?.Kind == JsonTypeInfoKind.Object)
            WriteObject(element, contract, writer, options);
        else if (element.ValueKind == JsonValueKind.Array && contract is { Kind: JsonTypeInfoKind.Enumerable, ElementType: { } elementType })
            WriteArray(element, elementType, null, writer, options);
        else
            element.WriteTo(writer);
    }

    private static void WriteObject(JsonElement element, JsonTypeInfo contract, Utf8JsonWriter writer, JsonSerializerOptions options)
    {
        var droppedPairs = IsMap(contract.Type) ? NullPairs(element) : null;
        writer.WriteStartObject();
        foreach (var member in element.EnumerateObject())
        {
            var property = PropertyNamed(contract, member.Name);
            if (property is null)
            {
                member.WriteTo(writer);
                continue;
            }
            if (member.Value.ValueKind == JsonValueKind.Null && !CanHoldNull(property.PropertyType))
                continue;
            writer.WritePropertyName(member.Name);
            if (droppedPairs is not null && member.Value.ValueKind == JsonValueKind.Array
                && options.GetTypeInfo(property.PropertyType).ElementType is { } elementType)
                WriteArray(member.Value, elementType, droppedPairs, writer, options);
            else
                Write(member.Value, property.PropertyType, writer, options);
        }
        writer.WriteEndObject();
    }

    // A map's lists are read as pairs, so an entry goes from both lists or from neither.
    private static void WriteArray(JsonElement array, Type elementType, HashSet<int>? droppedPairs, Utf8JsonWriter writer, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var dropped = droppedPairs is null
                ? item.ValueKind == JsonValueKind.Null && Nullable.GetUnderlyingType(elementType) is null
                : droppedPairs.Contains(index);
            if (!dropped)
                Write(item, elementType, writer, options);
            index++;
        }
        writer.WriteEndArray();
    }

    /// <summary>The pairs of a map whose key or value is null; none when its lists are uneven (the reader reports that).</summary>
    private static HashSet<int> NullPairs(JsonElement map)
    {
        var pairs = new HashSet<int>();
        if (!map.TryGetProperty("_keys", out var keys) || !map.TryGetProperty("_values", out var values)
            || keys.ValueKind != JsonValueKind.Array || values.ValueKind != JsonValueKind.Array
            || keys.GetArrayLength() != values.GetArrayLength())
            return pairs;
        for (var i = 0; i < keys.GetArrayLength(); i++)
        {
            if (keys[i].ValueKind == JsonValueKind.Null || values[i].ValueKind == JsonValueKind.Null)
                pairs.Add(i);
        }
        return pairs;
    }

    private static JsonPropertyInfo? PropertyNamed(JsonTypeInfo contract, string name)
    {
        foreach (var property in contract.Properties)
        {
            if (string.Equals(property.Name, name, StringComparison.Ordinal))
                return property;
        }
        return null;
    }

    private static bool CanHoldNull(Type type) => !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;

    private static bool IsMap(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>);
}
