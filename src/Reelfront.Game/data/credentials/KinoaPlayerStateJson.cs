using System.Text.Json;
using System.Text.Json.Nodes;
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Data.Credentials;

/// <summary>The player state as the live-ops service receives it, named by the live-ops binding rule.</summary>
public static class KinoaPlayerStateJson
{
    public static JsonObject ToJson(KinoaPlayerState state) =>
        JsonSerializer.SerializeToNode(state, ManualKinoaConfigLoader.Settings)!.AsObject();

    public static KinoaPlayerState FromJson(JsonObject json) =>
        json.Deserialize<KinoaPlayerState>(ManualKinoaConfigLoader.Settings) ?? new KinoaPlayerState();

    /// <summary>
    /// Why a stored state cannot be read as the player state (a null, which none of its members may hold, or a value
    /// of the wrong type); null when it can.
    /// </summary>
    public static string? Problem(JsonObject json)
    {
        // A repeated member fails only once the object's members are looked at.
        try
        {
            if (FirstNull(json, "state") is { } path)
                return $"{path} is null";
            FromJson(json);
            return null;
        }
        catch (Exception failure) when (failure is JsonException or ArgumentException)
        {
            return failure.Message;
        }
    }

    private static string? FirstNull(JsonNode? node, string path)
    {
        switch (node)
        {
            case null:
                return path;
            case JsonObject members:
                foreach (var (name, value) in members)
                {
                    if (FirstNull(value, $"{path}.{name}") is { } found)
                        return found;
                }
                return null;
            case JsonArray elements:
                for (var i = 0; i < elements.Count; i++)
                {
                    if (FirstNull(elements[i], $"{path}[{i}]") is { } found)
                        return found;
                }
                return null;
            default:
                return null;
        }
    }
}
