using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Analytics.LiveOps;

/// <summary>
/// Opens the live-ops game session once the player is identified: fetches the player's stored state, refreshes it
/// from the player data and starts the session with it. Runs again on every return of the connection until a
/// session has started.
/// </summary>
public sealed class GameSessionEventManager(ILiveOpsService service) : IInitializableManager
{
    private bool _isInitialized;
    private bool _sessionHandlersAdded;

    public KinoaPlayerState? KinoaPlayerState { get; private set; }

    public bool IsInitialized => _isInitialized;

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies
        .AddManager<DataManager>()
        .AddManager<KinoaManager>()
        .AddManager<CredentialsManager>();

    public async Task Initialize()
    {
        if (!KinoaUtils.IsLoggedIn() || _isInitialized)
            return;
        // A retry after a refused start must not answer each later session twice.
        if (!_sessionHandlersAdded)
        {
            service.AddGameSessionHandlers(OnGameSessionStarted, OnGameSessionStartFailed);
            _sessionHandlersAdded = true;
        }

        KinoaPlayerState = await GetPlayerStateAsync();
        if (await StartGameSessionAsync() is not { } state)
            return;
        KinoaPlayerState = state;
        state.Init(Game.DataManager.SessionData.Kinoa.ShouldNewAccountBeTester);
        _isInitialized = true;
    }

    public async Task<KinoaPlayerState> GetPlayerStateAsync()
    {
        var stored = await service.GetPlayerStateAsync();
        return stored is null ? new KinoaPlayerState() : KinoaPlayerStateJson.FromJson(stored);
    }

    public async Task<KinoaPlayerState?> StartGameSessionAsync()
    {
        Game.EventHub.Notify(new KinoaPlayerStateChangedEvent());
        var answer = await service.StartGameSessionAsync(KinoaPlayerStateJson.ToJson(KinoaPlayerState!), Consts.Kinoa.GAME_SESSION_START_NETWORK_TIMEOUT);
        return answer is null ? null : KinoaPlayerStateJson.FromJson(answer);
    }

    private void OnGameSessionStarted(LiveOpsSessionResponse response) =>
        Log.Info($"GameSessionEventManager - The new Game Session is successfully started: {response.IsSuccess}.");

    private void OnGameSessionStartFailed(LiveOpsSessionResponse response)
    {
        var message = $"GameSessionEventManager - The new Game Session opening failed: {response.ErrorCode ?? ""}.\nResponse status: {response.Status}";
        if (KinoaPlayerState is null)
            message += "\nReason: PlayerState is null or empty.";
        Log.Error(message);
    }
}
