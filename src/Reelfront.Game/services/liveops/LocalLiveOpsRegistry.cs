using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services.LiveOps;

/// <summary>The players the local live-ops stand-in knows, kept in one JSON file of the data folder.</summary>
internal sealed class LocalLiveOpsRegistry(string path, IWallClock clock)
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private List<LocalLiveOpsPlayer>? _players;

    public IReadOnlyList<LocalLiveOpsPlayer> Players => _players ??= Load();

    public void Add(LocalLiveOpsPlayer player)
    {
        _players = [.. Players, player];
        Save();
    }

    public void Save() => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(new RegistryFile { Players = [.. Players] }, Json));

    private List<LocalLiveOpsPlayer> Load()
    {
        if (!File.Exists(path))
            return [];
        try
        {
            var file = JsonSerializer.Deserialize<RegistryFile>(File.ReadAllText(path), Json);
            return file?.Players?.Where(p => !string.IsNullOrEmpty(p.PlayerId)).ToList() ?? [];
        }
        catch (Exception failure) when (failure is IOException or JsonException or UnauthorizedAccessException)
        {
            var aside = AtomicFile.MoveAside(path, clock.Now);
            Log.Error($"LocalLiveOpsService - Player registry {path} could not be read ({failure.Message}); it was moved to {aside}.");
            return [];
        }
    }

    private sealed class RegistryFile
    {
        [JsonPropertyName("players")]
        public List<LocalLiveOpsPlayer>? Players { get; set; }
    }
}

internal sealed class LocalLiveOpsPlayer
{
    [JsonPropertyName("player_id")]
    public string PlayerId { get; set; } = "";

    /// <summary>The identifier the player was created with; related-account queries search by it.</summary>
    [JsonPropertyName("search_id")]
    public string SearchId { get; set; } = "";

    [JsonPropertyName("is_tester")]
    public bool IsTester { get; set; }

    [JsonPropertyName("state")]
    public JsonObject? State { get; set; }
}
