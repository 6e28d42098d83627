using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Reelfront.Content;

/// <summary>Reads and marks the coin balance of a player file, for the save soak (tools/soak).</summary>
internal static class PlayerFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// The coins of a player file, or "damaged" when the game would not read it: not UTF-8 JSON with a
    /// wallet, or a map whose key and value lists differ in length.
    /// </summary>
    public static string CoinsOrDamaged(string path)
    {
        try
        {
            var data = JsonNode.Parse(StrictUtf8.GetString(File.ReadAllBytes(path)));
            return data is not null && IsWhole(data) && data["Wallet"]?["_coins"] is JsonValue coins
                ? coins.GetValue<long>().ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "damaged";
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            return "damaged";
        }
    }

    /// <summary>Replaces the wallet of a player file with one holding <paramref name="coins"/>.</summary>
    public static void Mark(string path, long coins)
    {
        var data = JsonNode.Parse(File.ReadAllBytes(path))!.AsObject();
        data["Wallet"] = new JsonObject { ["_coins"] = coins };
        File.WriteAllText(path, data.ToJsonString(Indented));
    }

    private static bool IsWhole(JsonNode node) => node switch
    {
        JsonObject map when map["_keys"] is JsonArray keys && map["_values"] is JsonArray values && keys.Count != values.Count => false,
        JsonObject map => map.All(p => p.Value is null || IsWhole(p.Value)),
        JsonArray list => list.All(v => v is null || IsWhole(v)),
        _ => true,
    };
}
