using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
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

    private readonly NewestTextWrites _writes = new(path);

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
            Log.Error($"LocalLiveOpsService - Player registry {path} is not written: the file found, which could not be read whole, could not be kept aside.");
            return false;
        }

        var text = JsonSerializer.Serialize(new RegistryFile { Players = [.. Players] }, Json);
        var number = _writes.Next();
        if (offFrame is null)
            return Write(text, number);
        offFrame.Enqueue(() => Write(text, number));
        return true;
    }

    private bool Write(string text, long number)
    {
        try
        {
            if (_writes.Write(number, text) is { BackupFailure: { } backupFailure })
                Log.Warning($"LocalLiveOpsService - The backup of the player registry {path} cannot be written ({backupFailure}); the registry was saved without it.");
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LocalLiveOpsService - Player registry {path} cannot be written: {failure.Message}");
            return false;
        }
    }

    /// <summary>The largest registry file read; it holds a handful of players.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private List<LocalLiveOpsPlayer> Load()
    {
        AtomicFile.RemoveStaleTemporaries(path);
        if (AtomicFile.PathToRead(path) is not { } source)
            return [];
        if (source != path)
            Log.Warning($"LocalLiveOpsService - Player registry {path} is missing; the players are read from its backup {source}.");
        try
        {
            return Parse(source, SafePaths.ReadRegularText(source, MaxFileBytes));
        }
        catch (Exception failure) when (failure is IOException or JsonException or UnauthorizedAccessException)
        {
            MoveAside(source, failure);
            return [];
        }
    }

    // Anything but an object holding only the list of players is damage. A player that cannot be read (null, a
    // member misspelt or of the wrong type, no id) is left out and a state the game cannot read is dropped, the file
    // as found copied aside first: read loosely, the next save would drop them.
    private List<LocalLiveOpsPlayer> Parse(string source, string text)
    {
        using var file = JsonDocument.Parse(text);
        var root = file.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The file holds {root.ValueKind} instead of an object.");
        JsonElement? list = null;
        foreach (var member in root.EnumerateObject())
        {
            if (member.Name != PlayersMember)
                throw new JsonException($"The file holds the unknown member \"{member.Name}\".");
            list = member.Value;
        }
        if (list is not { ValueKind: JsonValueKind.Array } array)
            throw new JsonException($"The file has no \"{PlayersMember}\" list.");

        var leftOut = new List<string>();
        var players = FileListElements.Read(array, PlayerContract, static player => string.IsNullOrEmpty(player.PlayerId) ? "it has no \"player_id\"" : null, leftOut);
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].State is { } state && Data.Credentials.KinoaPlayerStateJson.Problem(state) is { } problem)
            {
                players[i].State = null;
                leftOut.Add($"the state of {players[i].PlayerId} ({problem})");
            }
        }
        if (leftOut.Count > 0)
            KeepAsFound(source, string.Join(", ", leftOut));
        return players;
    }

    private const string PlayersMember = "players";

    private static JsonTypeInfo<LocalLiveOpsPlayer> PlayerContract => (JsonTypeInfo<LocalLiveOpsPlayer>)Json.GetTypeInfo(typeof(LocalLiveOpsPlayer));

    private void KeepAsFound(string source, string leftOut)
    {
        if (DamagedFiles.TryCopyAside(source, clock, out var copy))
        {
            Log.Error($"LocalLiveOpsService - Player registry {source} holds what cannot be read: {leftOut}; it is left out, the rest is read, and the file as found was kept as {copy}.");
            return;
        }

        _canWrite = false;
        Log.Error($"LocalLiveOpsService - Player registry {source} holds what cannot be read: {leftOut}; it is left out, the rest is read, and as the file could not be copied aside ({copy}) it is left as it is.");
    }

    private void MoveAside(string source, Exception readFailure)
    {
        if (DamagedFiles.TryMoveAside(source, clock, out var result))
        {
            Log.Error($"LocalLiveOpsService - Player registry {source} could not be read ({readFailure.Message}); it was moved to {result}.");
            return;
        }

        _canWrite = false;
        Log.Error($"LocalLiveOpsService - Player registry {source} could not be read ({readFailure.Message}) nor moved aside ({result}); it is left as it is.");
    }

    /// <summary>Writes and reads a registry of one player in memory, so the first real read finds the JSON reader ready.</summary>
    internal static void WarmUp() =>
        JsonSerializer.Deserialize<RegistryFile>(JsonSerializer.Serialize(new RegistryFile { Players = [new LocalLiveOpsPlayer()] }, Json), Json);

    internal sealed class RegistryFile
    {
        [JsonPropertyName(PlayersMember)]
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
