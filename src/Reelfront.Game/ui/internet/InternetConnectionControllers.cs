using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Services;
using Reelfront.Game.UI.State;

namespace Reelfront.Game.UI.Internet;

/// <summary>
/// Runs one internet check on request: a ping to the build's host, looked at once per frame and given up
/// after two seconds. A request while a check runs is dropped, and every request while the check is off.
/// </summary>
public sealed class InternetConnectionController : BaseController
{
    public const int PingTimeoutSeconds = 2;

    private IPingRequest? _ping;
    private double _startTime;
    private bool? _lastResult;

    public InternetConnectionController()
    {
        if (GameHostSettings.Current.Build.IsConnectionCheckOff)
            Log.Info($"InternetConnectionController - The connection check is off ({BuildSettings.PingHostVariable}={BuildSettings.CheckOff}): nothing is contacted.");
        Subscribe<CheckInternetStatusEvent>(OnCheckConnectionStatus);
        Subscribe<UpdateEvent>(_ => MonitorInternetConnection());
    }

    private static Core.Session.InternetSessionModel Internet => Game.DataManager.SessionData.Internet;

    public static bool IsInternetCheckingActive() => Internet.InternetConnectionTokenSource is not null;

    private void OnCheckConnectionStatus(CheckInternetStatusEvent _)
    {
        var settings = GameHostSettings.Current;
        if (IsInternetCheckingActive() || settings.Build.IsConnectionCheckOff)
            return;
        Internet.InternetConnectionTokenSource = new CancellationTokenSource();
        _ping = settings.Ping.Start(settings.Build.PingHost, TimeSpan.FromSeconds(PingTimeoutSeconds));
        _startTime = EngineLoop.Current.Time.Time;
        MonitorInternetConnection();
    }

    /// <summary>Once per frame while a check runs: publishes its result once it is known and ends the check.</summary>
    private void MonitorInternetConnection()
    {
        if (_ping is null || Internet.InternetConnectionTokenSource is not { } source)
            return;
        if (IsInternetAvailable(_ping, source.Token.IsCancellationRequested, EngineLoop.Current.Time.Time - _startTime) is not { } isAvailable)
            return;
        _ping = null;
        StopMonitoring();
        // A check that finds what the last one found says nothing: the log tells only of changes.
        if (_lastResult != isAvailable)
            Log.Info($"InternetConnectionController - the internet is {(isAvailable ? "reachable" : "not reachable")}");
        _lastResult = isAvailable;
        Game.EventHub.Notify(new InternetConnectionStatusChangedEvent(isAvailable));
    }

    /// <summary>
    /// The check's result once known: true once the host has replied, whatever the reply's time (0 ms is a
    /// reply); false after the time-out or when cancelled without a reply; null while still waiting.
    /// </summary>
    public static bool? IsInternetAvailable(IPingRequest ping, bool isCancelled, double secondsSinceStart)
    {
        if (isCancelled || ping.IsDone)
            return ping.IsDone && ping.HasReply;
        if (secondsSinceStart > PingTimeoutSeconds)
            return false;
        return null;
    }

    public static void StopMonitoring()
    {
        if (Internet.InternetConnectionTokenSource is not { } source)
            return;
        source.Cancel();
        source.Dispose();
        Internet.InternetConnectionTokenSource = null;
    }

    public override void Dispose()
    {
        Internet.InternetConnectionTokenSource?.Dispose();
        base.Dispose();
    }
}

/// <summary>Asks for an internet check every 30 seconds outside the loading screen and on every entry to the lobby.</summary>
public sealed class InternetConnectionLaunchController : BaseController
{
    public const float CheckPeriodSeconds = 30f;

    public InternetConnectionLaunchController()
    {
        Subscribe<GameVisualStateChangedEvent>(CheckInternetStatusInLobby);
        // The loop waits on the engine loop, which the thread that makes the features does not run.
        Subscribe<PreInitializationCompleteEvent>(_ => CheckInternetEveryXSeconds());
    }

    private static Core.Session.CancellationTokensSessionModel Tokens => Game.DataManager.SessionData.CancellationTokens;

    private static void CheckInternetStatusInLobby(GameVisualStateChangedEvent e)
    {
        if (e.NewState == GameVisualState.Lobby)
            Game.EventHub.Notify(new CheckInternetStatusEvent());
    }

    private static void CheckInternetEveryXSeconds()
    {
        var source = new CancellationTokenSource();
        Tokens.InternetConnectionTokenSource = source;
        NotifyStatusCheck(source.Token).Forget(nameof(InternetConnectionLaunchController));
    }

    private static async Task NotifyStatusCheck(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            try
            {
                await EngineTasks.Delay(CheckPeriodSeconds, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (Game.DataManager.SessionData.GameVisualState == GameVisualState.Loading)
                continue;
            Game.EventHub.Notify(new CheckInternetStatusEvent());
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (Tokens.InternetConnectionTokenSource is { } source)
        {
            source.Cancel();
            source.Dispose();
            Tokens.InternetConnectionTokenSource = null;
        }
    }
}

/// <summary>After every good check, asks the services that need the internet to restore themselves.</summary>
public sealed class InternetConnectionRestoreController : BaseController
{
    public InternetConnectionRestoreController() =>
        Subscribe<InternetConnectionStatusChangedEvent>(HandleInternetRestoration);

    private static void HandleInternetRestoration(InternetConnectionStatusChangedEvent e)
    {
        if (e.IsAvailable)
            Game.EventHub.Notify(new RestoreInternetDependentServicesEvent());
    }
}

public sealed class InternetConnectionFeature : BaseFeature
{
    public InternetConnectionFeature()
    {
        AddController<InternetConnectionController>();
        AddController<InternetConnectionLaunchController>();
        AddController<InternetConnectionRestoreController>();
    }
}
