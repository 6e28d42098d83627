using System.Buffers;
using System.Text.Json.Nodes;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services.LiveOps;

/// <summary>
/// Our local stand-in for the live-ops service. Players are created and restored by id and kept in
/// "LiveOpsPlayers.json" of the data folder together with their last reported state; game events are
/// appended as JSON lines to "LiveOpsEvents.jsonl", moved aside to "LiveOpsEvents.1.jsonl" when full. It needs no
/// network and answers at once.
/// </summary>
public sealed class LocalLiveOpsService : ILiveOpsService
{
    public const string PlayersFileName = "LiveOpsPlayers.json";
    public const string EventsFileName = "LiveOpsEvents.jsonl";
    public const string PlayerUpdateEvent = "player_update";
    public const string SessionStartEvent = "session_start";

    private readonly Func<string> _dataFolder;
    private readonly IWallClock _clock;
    private readonly Func<string> _newPlayerId;
    private Action<string>? _onCommand;
    private Action<LiveOpsSessionResponse>? _sessionStarted;
    private Action<LiveOpsSessionResponse>? _sessionStartFailed;
    private Action<IReadOnlyList<string>>? _onMessages;

    private LocalLiveOpsRegistry? _registry;
    // The line buffer, and its writer, are used by one event at a time (under the buffer's lock).
    private readonly System.Buffers.ArrayBufferWriter<byte> _line = new(512);
    private System.Text.Json.Utf8JsonWriter? _lineWriter;
    private string? _eventsFolder;
    private string? _eventsPath;
    // Events handed to the queue and not yet appended.
    private readonly HandedOverItems<WaitingEvent> _handedOver;

    public LocalLiveOpsService(string dataFolder, IWallClock clock, Func<string>? newPlayerId = null)
        : this(() => dataFolder, clock, newPlayerId)
    {
    }

    /// <summary>A service whose data folder is looked up at its first use.</summary>
    public LocalLiveOpsService(Func<string> dataFolder, IWallClock clock, Func<string>? newPlayerId = null)
    {
        _dataFolder = dataFolder;
        _clock = clock;
        _newPlayerId = newPlayerId ?? (() => Guid.NewGuid().ToString("D"));
        // Whatever stops one event's line, the events handed over with it still go out.
        _handedOver = new(Append, static (waiting, failure) =>
            Log.Exception(failure, $"LocalLiveOpsService - Game event \"{waiting.Name}\" cannot be written: {failure.Message}"));
    }

    public string EventsPath
    {
        get
        {
            // Made again only when the folder changes: each event is told where it goes.
            var folder = _dataFolder();
            if (!ReferenceEquals(folder, _eventsFolder))
                (_eventsFolder, _eventsPath) = (folder, Path.Combine(folder, EventsFileName));
            return _eventsPath!;
        }
    }

    /// <summary>Where the events are appended off the frame, in order; none (or null from it) appends at once.</summary>
    public Func<Engine.Storage.FileWriteQueue?>? OffFrame { get; init; }

    /// <summary>The size past which the events file is moved aside and a new one begun.</summary>
    public long RotateAtBytes { get; init; } = Analytics.AnalyticsServicesSettings.DefaultRotateAtBytes;

    /// <summary>
    /// Goes through the JSON of the player registry and of the player state once in memory, touching no file, so the
    /// game session's start at loading finds the readers built. Meant for a worker thread while the host opens its window.
    /// </summary>
    public static void WarmUp()
    {
        LocalLiveOpsRegistry.WarmUp();
        Data.Credentials.KinoaPlayerStateJson.FromJson(Data.Credentials.KinoaPlayerStateJson.ToJson(new Data.Credentials.KinoaPlayerState()));
    }

    private LocalLiveOpsRegistry Registry => _registry ??= new LocalLiveOpsRegistry(Path.Combine(_dataFolder(), PlayersFileName), _clock);

    public string PlayerId { get; set; } = "";

    public LiveOpsLogLevel LogLevel { get; set; } = LiveOpsLogLevel.Errors;

    public bool IsInitialized { get; private set; }

    public Task InitializeAsync(LiveOpsInitOptions options)
    {
        IsInitialized = true;
        if (LogLevel == LiveOpsLogLevel.All)
            Log.Info($"LocalLiveOpsService - Initialised for game {options.Settings.GameId}.");
        return Task.CompletedTask;
    }

    public Task InitializeMessagingAsync(bool inAppMessagesProtected) => Task.CompletedTask;

    public void RegisterCommandHandler(Action<string> onCommand) => _onCommand = onCommand;

    public void RegisterInAppMessageHandler(Action<IReadOnlyList<string>> onMessages) => _onMessages = onMessages;

    public Task<IReadOnlyList<LiveOpsAccount>?> FindRelatedAccountsAsync(string playerId)
    {
        IReadOnlyList<LiveOpsAccount> related = Registry.Players
            .Where(p => string.Equals(p.SearchId, playerId, StringComparison.Ordinal))
            .Select(p => new LiveOpsAccount(p.PlayerId))
            .ToList();
        return Task.FromResult<IReadOnlyList<LiveOpsAccount>?>(related);
    }

    public Task<string?> CreatePlayerAsync(string playerId, bool isTester)
    {
        var player = new LocalLiveOpsPlayer { PlayerId = _newPlayerId(), SearchId = playerId, IsTester = isTester };
        // A player the registry cannot keep is not created, as a service that failed to store it would answer.
        return Task.FromResult(Registry.TryAdd(player) ? player.PlayerId : null);
    }

    public Task<JsonObject?> GetPlayerStateAsync()
    {
        var state = CurrentPlayer()?.State?.DeepClone().AsObject();
        return Task.FromResult(state);
    }

    /// <summary>
    /// Appends the event to the events file; "player_update" also keeps its payload as the player's state. With a
    /// queue (<see cref="OffFrame"/>) the line is made on the queue's thread, so the payload is the service's once
    /// handed in: each event is sent a payload of its own, which nothing changes after.
    /// </summary>
    public Task SendGameEventAsync(string name, JsonObject payload)
    {
        if (name == PlayerUpdateEvent && CurrentPlayer() is { } player)
        {
            player.State = payload.DeepClone().AsObject();
            // The text is made here; with a queue it is written there, off the frame.
            Registry.Save(OffFrame?.Invoke());
        }

        Send(new WaitingEvent(_clock.Now, PlayerId, name, payload, default, EventsPath));
        return Task.CompletedTask;
    }

    /// <summary>A game event of a few plain members, its line written from them: no JSON tree is made for it.</summary>
    public Task SendGameEventAsync(string name, LiveOpsPayload payload)
    {
        if (name == PlayerUpdateEvent)
            return SendGameEventAsync(name, payload.ToJsonObject());
        Send(new WaitingEvent(_clock.Now, PlayerId, name, null, payload, EventsPath));
        return Task.CompletedTask;
    }

    private void Send(in WaitingEvent waiting)
    {
        if (OffFrame?.Invoke() is { } queue)
            _handedOver.Hand(queue, waiting);
        else
            Append(waiting);
    }

    private void Append(WaitingEvent waiting)
    {
        lock (_line)
        {
            WriteEventLine(waiting);
            AppendEvent(waiting.Name, waiting.Path, _line.WrittenSpan);
        }
    }

    /// <summary>
    /// The event's line, ended by its '\n', in the line buffer: written straight from the payload by a writer kept
    /// between events (the text a JSON object of the same members would give), so the payload is not copied.
    /// </summary>
    private void WriteEventLine(in WaitingEvent waiting)
    {
        _line.ResetWrittenCount();
        var writer = _lineWriter ??= new System.Text.Json.Utf8JsonWriter(_line);
        writer.Reset(_line);
        Span<char> time = stackalloc char[40];
        waiting.Time.TryFormat(time, out var timeLength, "O", System.Globalization.CultureInfo.InvariantCulture);
        writer.WriteStartObject();
        writer.WriteString("time", time[..timeLength]);
        writer.WriteString("player_id", waiting.PlayerId);
        writer.WriteString("name", waiting.Name);
        writer.WritePropertyName("payload");
        if (waiting.Payload is { } json)
            json.WriteTo(writer);
        else
            waiting.Members.WriteTo(writer);
        writer.WriteEndObject();
        writer.Flush();
        _line.Write("\n"u8);
    }

    // A payload given as JSON, or else as plain members.
    private readonly record struct WaitingEvent(DateTimeOffset Time, string PlayerId, string Name, JsonObject? Payload, LiveOpsPayload Members, string Path);

    private void AppendEvent(string name, string path, ReadOnlySpan<byte> line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Analytics.JsonLinesSink.AppendLine(path, line, RotateAtBytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"LocalLiveOpsService - Game event \"{name}\" cannot be written to {path}: {failure.Message}");
        }
    }

    public void AddGameSessionHandlers(Action<LiveOpsSessionResponse> started, Action<LiveOpsSessionResponse> failed)
    {
        _sessionStarted += started;
        _sessionStartFailed += failed;
    }

    /// <summary>Records the session start in the events file and answers with the state it was opened with.</summary>
    public async Task<JsonObject?> StartGameSessionAsync(JsonObject playerState, int networkTimeout)
    {
        if (CurrentPlayer() is null)
        {
            _sessionStartFailed?.Invoke(new LiveOpsSessionResponse(false, LiveOpsResponseStatus.Failure, "unknown_player"));
            return null;
        }
        // The state sent is handed over with the event: the answer is a copy made before.
        var answer = playerState.DeepClone().AsObject();
        await SendGameEventAsync(SessionStartEvent, playerState);
        _sessionStarted?.Invoke(new LiveOpsSessionResponse(true, LiveOpsResponseStatus.Success, null));
        return answer;
    }

    /// <summary>Delivers a command message as the service would (debug and tests).</summary>
    public void DeliverCommand(string message) => _onCommand?.Invoke(message);

    /// <summary>Delivers in-app messages as the service would (debug and tests).</summary>
    public void DeliverInAppMessages(IReadOnlyList<string> messages) => _onMessages?.Invoke(messages);

    private LocalLiveOpsPlayer? CurrentPlayer() => string.IsNullOrEmpty(PlayerId)
        ? null
        : Registry.Players.FirstOrDefault(p => string.Equals(p.PlayerId, PlayerId, StringComparison.Ordinal));
}
