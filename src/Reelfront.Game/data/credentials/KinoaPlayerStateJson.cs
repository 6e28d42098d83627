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
}
