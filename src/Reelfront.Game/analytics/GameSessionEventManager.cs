using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Analytics;

/// <summary>
/// Starts the live-ops game session once the player is identified: fetches the player state from the
/// service and keeps it as <see cref="KinoaPlayerState"/>.
/// </summary>
public sealed class GameSessionEventManager(ILiveOpsService service) : IInitializableManager
{
    private bool _isInitialized;

    public KinoaPlayerState? KinoaPlayerState { get; private set; }

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies
        .AddManager<DataManager>()
        .AddManager<KinoaManager>()
        .AddManager<CredentialsManager>();

    public async Task Initialize()
    {
        if (_isInitialized || !KinoaUtils.IsLoggedIn())
            return;

        var stored = await service.GetPlayerStateAsync();
        KinoaPlayerState = stored is null ? new KinoaPlayerState() : KinoaPlayerStateJson.FromJson(stored);
        _isInitialized = true;
        Game.EventHub.Notify(new KinoaPlayerStateChangedEvent());
        if (stored is not null)
            KinoaPlayerState.Init(Game.DataManager.SessionData.Kinoa.ShouldNewAccountBeTester);
    }
}
