/*
 * Connects the live-ops service in a fixed order: log level, service, messaging, then the handlers
 * and the tester flag in the session data. Both handlers only log a warning and drop what they
 * receive.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Data.LiveOps;

/// <summary>Sets up the connection to the live-ops service once the player data is loaded.</summary>
public sealed class KinoaManager(ILiveOpsService service, LiveOpsSettings settings) : IInitializableManager
{
    /// <summary>The live-ops service connection.</summary>
    public ILiveOpsService Service { get; } = service;

    /// <summary>
    /// Initialize writes into the session data of DataManager, so that manager has to come first.
    /// </summary>
    public void GetDependencies(DependenciesBuilder dependencies) => dependencies.AddManager<DataManager>();

    public async Task Initialize()
    {
        var options = BuildOptions();
        Service.LogLevel = Consts.Kinoa.LOG_LEVEL;
        // Nothing is caught here: if either awaited call throws, the handlers stay unregistered
        // and the tester flag is not written.
        await Service.InitializeAsync(options);
        await Service.InitializeMessagingAsync(Consts.Kinoa.IN_APP_MESSAGES_PROTECTED);
        Service.RegisterCommandHandler(OnCommandFromKinoa);
        Service.RegisterInAppMessageHandler(OnInAppMessage);
        Game.DataManager.SessionData.Kinoa.ShouldNewAccountBeTester = ShouldNewAccountBeTester();
    }

    public bool ShouldNewAccountBeTester() => false;

    public void OnInAppMessage(IReadOnlyList<string> messages) => Log.Warning("InAppMessages from Kinoa are ignored.");

    public void OnCommandFromKinoa(string message) => Log.Warning("CommandMessage from Kinoa is ignored.");

    /// <summary>
    /// The arguments go by position, and the last two are both bool, so swapping them would still
    /// compile.
    /// </summary>
    private LiveOpsInitOptions BuildOptions() => new(
        settings,
        Consts.Kinoa.ALLOW_PII,
        new LiveOpsNetworkOptions(Consts.Kinoa.REQUEST_TIMEOUT, Consts.Kinoa.RETRY_ON, Consts.Kinoa.RETRY_STRATEGY, Consts.Kinoa.MAX_RETRY_ATTEMPTS),
        Consts.Kinoa.EVENTS_DELAY,
        Consts.Kinoa.GAME_EVENTS_PROTECTED,
        Consts.Kinoa.USE_SERVICE_TIME);
}
