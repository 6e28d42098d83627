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
            var data = JsonNode.Parse(StrictUtf8.GetString(ReadRegular(path)));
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
        var data = JsonNode.Parse(ReadRegular(path))!.AsObject();
        data["Wallet"] = new JsonObject { ["_coins"] = coins };
        File.WriteAllText(path, data.ToJsonString(Indented));
    }

    /// <summary>
    /// How far the player of a file has come, as one number that every kind of save moves forward (spins taken, battles
    /// started, evolutions, upgrade levels, purchases), or "damaged" when the game would not read the file.
    /// </summary>
    public static string ProgressOrDamaged(string path)
    {
        try
        {
            var data = JsonNode.Parse(StrictUtf8.GetString(ReadRegular(path)));
            if (data is null || !IsWhole(data) || data["Wallet"]?["_coins"] is not JsonValue)
                return "damaged";
            long progress = 0;
            progress += Number(data["Statistics"]?["SlotMachine"]?["SpinStartedCount"]);
            progress += Number(data["Statistics"]?["Battle"]?["BattlesStarted"]);
            progress += 100 * (Number(data["Evolution"]?["_worldId"]) * 10 + Number(data["Evolution"]?["_evolutionId"]));
            if (data["UpgradesV2"]?["_upgradeItemLevels"]?["_values"] is JsonArray levels)
                progress += levels.Sum(level => Number(level));
            if (data["PurchaseHistory"]?["_grantedTransactions"] is JsonArray granted)
                progress += granted.Count;
            return progress.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            return "damaged";
        }
    }

    /// <summary>The receipts of <paramref name="receiptsPath"/> that are complete but whose grant the player file does not hold.</summary>
    public static int PaidButNotGranted(string receiptsPath, string playerPath)
    {
        if (!File.Exists(receiptsPath))
            return 0;
        var receipts = JsonNode.Parse(ReadRegular(receiptsPath)) as JsonArray ?? [];
        var granted = (JsonNode.Parse(ReadRegular(playerPath))?["PurchaseHistory"]?["_grantedTransactions"] as JsonArray ?? [])
            .Select(id => id?.GetValue<string>()).ToHashSet();
        return receipts.Count(r => r?["Pending"]?.GetValue<bool>() != true && r?["TransactionId"]?.GetValue<string>() is { } id
            && id.StartsWith("soak", StringComparison.Ordinal) && !granted.Contains(id));
    }

    // The soak plants FIFOs, devices and links in place of the player file: only a regular file is read, so the
    // soak's own check never blocks on a FIFO the way the game used to.
    private static byte[] ReadRegular(string path) => Reelfront.Engine.Storage.SafePaths.ReadRegularFile(path, 16 * 1024 * 1024);

    private static long Number(JsonNode? node) => node is JsonValue value && value.TryGetValue<long>(out var number) ? number : 0;

    private static bool IsWhole(JsonNode node) => node switch
    {
        JsonObject map when map["_keys"] is JsonArray keys && map["_values"] is JsonArray values && keys.Count != values.Count => false,
        JsonObject map => map.All(p => p.Value is null || IsWhole(p.Value)),
        JsonArray list => list.All(v => v is null || IsWhole(v)),
        _ => true,
    };
}
