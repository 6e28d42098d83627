using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Data.LiveOps;

/// <summary>Starts the engine's online services (needed by in-app purchases); retried until it succeeds once.</summary>
public sealed class VessaServicesManager(IEngineOnlineServices services) : IInitializableManager
{
    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public async Task Initialize()
    {
        if (_isInitialized)
            return;
        try
        {
            await services.InitializeAsync(Consts.VessaServices.ENVIRONMENT);
            _isInitialized = services.IsInitialized;
        }
        catch (Exception failure)
        {
            // Offline or unavailable: the restoration manager tries again when the internet is back.
            Log.Error($"Error occur while vessa services Init => exception = {failure.Message}");
        }
    }
}
