using System.Text.Json.Nodes;

namespace Reelfront.Game.Services.LiveOps;

/// <summary>
/// The live-ops service client: player registry, player state, game events and messages. Calls that
/// reach the service answer with null when it could not answer (offline, error).
/// </summary>
public interface ILiveOpsService
{
    /// <summary>The current player id; empty while the game is not logged in.</summary>
    string PlayerId { get; set; }

    LiveOpsLogLevel LogLevel { get; set; }

    Task InitializeAsync(LiveOpsInitOptions options);

    Task InitializeMessagingAsync(bool inAppMessagesProtected);

    void RegisterCommandHandler(Action<string> onCommand);

    void RegisterInAppMessageHandler(Action<IReadOnlyList<string>> onMessages);

    /// <summary>Accounts related to the search id; null when the query failed.</summary>
    Task<IReadOnlyList<LiveOpsAccount>?> FindRelatedAccountsAsync(string playerId);

    /// <summary>Creates a player under the identifier; the new player's id, or null when creation failed.</summary>
    Task<string?> CreatePlayerAsync(string playerId, bool isTester);

    /// <summary>The current player's stored state as JSON; null when none is stored or the call failed.</summary>
    Task<JsonObject?> GetPlayerStateAsync();

    /// <summary>
    /// Sends a game event with its JSON payload for the current player. The payload is the service's once sent (its
    /// line may be made later, on another thread): send each event a payload of its own and change nothing of it after.
    /// </summary>
    Task SendGameEventAsync(string name, JsonObject payload);

    /// <summary>Sends a game event whose payload is a few plain members; a service that needs no JSON tree writes them as they are.</summary>
    Task SendGameEventAsync(string name, LiveOpsPayload payload) => SendGameEventAsync(name, payload.ToJsonObject());

    /// <summary>Adds handlers of the service's session-started and session-start-failed answers.</summary>
    void AddGameSessionHandlers(Action<LiveOpsSessionResponse> started, Action<LiveOpsSessionResponse> failed)
    {
    }

    /// <summary>
    /// Opens a game session with the player state, which is the service's once sent as a payload is; the state the
    /// service keeps, or null when the answer had none.
    /// </summary>
    Task<JsonObject?> StartGameSessionAsync(JsonObject playerState, int networkTimeout) => Task.FromResult<JsonObject?>(null);
}

public enum LiveOpsResponseStatus
{
    Success = 0,
    Failure = 1,
    Timeout = 2,
}

/// <summary>The service's answer to a session start; <see cref="ErrorCode"/> is null without an error.</summary>
public sealed record LiveOpsSessionResponse(bool IsSuccess, LiveOpsResponseStatus Status, string? ErrorCode);
