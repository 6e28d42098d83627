using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Services;
using Reelfront.Game.UI.State;

namespace Reelfront.Game.UI.Internet;

/// <summary>Runs one internet check on request: a ping to the build's host, waited on for at most two seconds.</summary>
public sealed class InternetConnectionController : BaseController
{
    public const int PingTimeoutSeconds = 2;

    public InternetConnectionController() => Subscribe<CheckInternetStatusEvent>(OnCheckConnectionStatus);

    private static Core.Session.InternetSessionModel Internet => Game.DataManager.SessionData.Internet;

    public static bool IsInternetCheckingActive() => Internet.InternetConnectionTokenSource is not null;

    private static void OnCheckConnectionStatus(CheckInternetStatusEvent _)
    {
        if (IsInternetCheckingActive())
            return;
        var source = new CancellationTokenSource();
        Internet.InternetConnectionTokenSource = source;
        MonitorInternetConnection(source.Token).Forget(nameof(InternetConnectionController));
    }

    private static async Task MonitorInternetConnection(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var isAvailable = await IsInternetAvailable(token);
            StopMonitoring();
            Game.EventHub.Notify(new InternetConnectionStatusChangedEvent(isAvailable));
        }
    }

    /// <summary>True once the host has replied, whatever the reply's time; false after the time-out.</summary>
    public static async Task<bool> IsInternetAvailable(CancellationToken token)
    {
        var ping = GameHostSettings.Current.Ping.Start(GameHostSettings.Current.Build.PingHost, TimeSpan.FromSeconds(PingTimeoutSeconds));
        var time = EngineLoop.Current.Time;
        var startTime = time.Time;
        while (true)
        {
            if (token.IsCancellationRequested || ping.IsDone)
                return ping.IsDone && ping.HasReply;
            if (time.Time - startTime > PingTimeoutSeconds)
                return false;
            await EngineTasks.NextFrame();
        }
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
        CheckInternetEveryXSeconds();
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
            Log.Info("InternetConnectionLaunchController => notifying internet status check");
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
