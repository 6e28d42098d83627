using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services.LiveOps;

/// <summary>The players the local live-ops stand-in knows, kept in one JSON file of the data folder.</summary>
internal sealed class LocalLiveOpsRegistry(string path, IWallClock clock)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = ServiceFilesJsonContext.Default,
    };

    private List<LocalLiveOpsPlayer>? _players;

    public IReadOnlyList<LocalLiveOpsPlayer> Players => _players ??= Load();

    private bool _canWrite = true;

    /// <summary>Adds the player when the registry can be kept; false (logged) when it cannot be written.</summary>
    public bool TryAdd(LocalLiveOpsPlayer player)
    {
        var before = Players;
        _players = [.. before, player];
        if (Save())
            return true;
        _players = [.. before];
        return false;
    }

    // Each save's number, and the newest one on disk: a save written at once may overtake one still on a file queue,
    // whose older text must then not land over it.
    private long _saves;
    private long _newestWritten;
    private readonly object _writing = new();

    /// <summary>Writes the registry; false (logged) when it cannot be written.</summary>
    public bool Save() => Save(offFrame: null);

    /// <summary>
    /// As <see cref="Save()"/>, with the file written on <paramref name="offFrame"/>'s thread when one is given: the
    /// text is made now, and a failure there is logged there. True once handed over.
    /// </summary>
    public bool Save(FileWriteQueue? offFrame)
    {
        if (!_canWrite)
        {
            Log.Error($"LocalLiveOpsService - Player registry {path} is not written: the unreadable one could not be moved aside.");
            return false;
        }

        var text = JsonSerializer.Serialize(new RegistryFile { Players = [.. Players] }, Json);
        var number = ++_saves;
        if (offFrame is null)
            return Write(text, number);
        offFrame.Enqueue(() => Write(text, number));
        return true;
    }

    private bool Write(string text, long number)
    {
        lock (_writing)
        {
            if (number <= _newestWritten)
                return true;
            try
            {
                var outcome = AtomicFile.WriteAllText(path, text);
                _newestWritten = number;
                if (outcome.BackupFailure is { } backupFailure)
                    Log.Warning($"LocalLiveOpsService - The backup of the player registry {path} cannot be written ({backupFailure}); the registry was saved without it.");
                return true;
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Error($"LocalLiveOpsService - Player registry {path} cannot be written: {failure.Message}");
                return false;
            }
        }
    }

    /// <summary>The largest registry file read; it holds a handful of players.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private List<LocalLiveOpsPlayer> Load()
    {
        AtomicFile.RemoveStaleTemporaries(path);
        if (SafePaths.Kind(path) == PathKind.Missing)
            return [];
        try
        {
            return Parse(SafePaths.ReadRegularText(path, MaxFileBytes));
        }
        catch (Exception failure) when (failure is IOException or JsonException or UnauthorizedAccessException)
        {
            MoveAside(failure);
            return [];
        }
    }

    // Anything but a list of players with their ids is damage: read loosely, the next save would drop the players.
    private static List<LocalLiveOpsPlayer> Parse(string text)
    {
        var file = JsonSerializer.Deserialize<RegistryFile>(text, Json) ?? throw new JsonException("The file holds null instead of an object.");
        var players = file.Players ?? throw new JsonException("The file has no \"players\" list.");
        if (players.Any(p => p is null || string.IsNullOrEmpty(p.PlayerId)))
            throw new JsonException("A player of the list has no \"player_id\".");
        return players;
    }

    private void MoveAside(Exception readFailure)
    {
        if (DamagedFiles.TryMoveAside(path, clock, out var result))
        {
            Log.Error($"LocalLiveOpsService - Player registry {path} could not be read ({readFailure.Message}); it was moved to {result}.");
            return;
        }

        _canWrite = false;
        Log.Error($"LocalLiveOpsService - Player registry {path} could not be read ({readFailure.Message}) nor moved aside ({result}); it is left as it is.");
    }

    /// <summary>Writes and reads a registry of one player in memory, so the first real read finds the JSON reader ready.</summary>
    internal static void WarmUp() =>
        JsonSerializer.Deserialize<RegistryFile>(JsonSerializer.Serialize(new RegistryFile { Players = [new LocalLiveOpsPlayer()] }, Json), Json);

    internal sealed class RegistryFile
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
