using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data.Player;

/// <summary>Reads and writes the player data tree as pretty-printed JSON.</summary>
public static class PlayerDataJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = PlayerDataContractResolver.OverCompiledContracts(),
        IncludeFields = true,
        WriteIndented = true,
    };

    /// <summary>
    /// Builds the contracts of the whole player data tree without reading or writing anything, so the first load
    /// does not wait for them. Meant for a worker thread at start-up: it runs no model code.
    /// </summary>
    public static void WarmUpContracts()
    {
        ContractsOfTheTree();
        PlayerDataSnapshot.Prepare<PlayerDataModel>();
    }

    /// <summary>The contract of every type the player data tree may hold, each built once.</summary>
    internal static List<JsonTypeInfo> ContractsOfTheTree()
    {
        var contracts = new List<JsonTypeInfo>();
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>();
        pending.Push(typeof(PlayerDataModel));
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type))
                continue;
            var info = Options.GetTypeInfo(type);
            contracts.Add(info);
            foreach (var property in info.Properties)
                pending.Push(property.PropertyType);
            if (info.ElementType is { } element)
                pending.Push(element);
            if (info.KeyType is { } key)
                pending.Push(key);
        }
        return contracts;
    }

    public static string Serialize<T>(T model) => JsonSerializer.Serialize(model, Options);

    /// <summary>The writer settings that give the same text as <see cref="Serialize{T}"/>, as UTF-8.</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = Options.WriteIndented,
        IndentCharacter = Options.IndentCharacter,
        IndentSize = Options.IndentSize,
        NewLine = Options.NewLine,
        Encoder = Options.Encoder,
        MaxDepth = Options.MaxDepth,
    };

    /// <summary>
    /// Serialises <paramref name="model"/> as UTF-8, as <see cref="Serialize{T}"/> does, into <paramref name="buffer"/>
    /// (cleared first) through <paramref name="writer"/>.
    /// </summary>
    public static void SerializeInto<T>(T model, ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer)
    {
        var snapshot = new PlayerDataSnapshot();
        snapshot.Take(model);
        WriteInto(snapshot, buffer, writer);
    }

    /// <summary>
    /// Writes the text of <paramref name="snapshot"/> as UTF-8 into <paramref name="buffer"/> (cleared first) through
    /// <paramref name="writer"/>, both kept by the caller from one save to the next so a save allocates next to nothing.
    /// </summary>
    public static void WriteInto(PlayerDataSnapshot snapshot, ArrayBufferWriter<byte> buffer, Utf8JsonWriter writer)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        snapshot.WriteTo(writer);
        writer.Flush();
    }

    /// <summary>
    /// The model read from the text; fails with <see cref="JsonException"/> on damaged text, and with
    /// <see cref="InvalidOperationException"/> when it holds a model made on a clock (use the other overload).
    /// </summary>
    public static T Deserialize<T>(string text)
        where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("The file holds null instead of an object.");

    /// <summary>The model read from the text, any model that stamps times (and a member the file lacks) made on <paramref name="clock"/>.</summary>
    public static T Deserialize<T>(string text, IWallClock clock)
        where T : class =>
        PlayerDataContractResolver.ReadOn(clock, () => Deserialize<T>(text));
}
