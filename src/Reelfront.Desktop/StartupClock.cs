using System.Diagnostics;
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Core;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Desktop;

/// <summary>
/// Logs when the first frame with the loading screen was drawn and when loading completed, each as a wall-clock
/// time and as the time since the process started, so tools/startup/measure can set start-up against a
/// hello-world console. It draws nothing: as the last draw pass it sees each frame once it is composed.
/// </summary>
internal sealed class StartupClock : IDrawSystem
{
    private bool _loadingScreenOpen;
    private bool _firstFrameLogged;

    /// <summary>Subscribes for the run (the hub lives as long as the process) and draws last.</summary>
    public static void Install(EngineLoop loop)
    {
        var clock = new StartupClock();
        GameRegistry.EventHub.Subscribe<PreInitializationCompleteEvent>(_ => clock._loadingScreenOpen = true);
        GameRegistry.EventHub.Subscribe<LoadingCompleteEvent>(_ => Report("loading complete"));
        loop.DrawSystems.Add(clock);
    }

    public void Draw(IRenderer renderer)
    {
        if (!_loadingScreenOpen || _firstFrameLogged)
            return;
        _firstFrameLogged = true;
        Report("first frame with the loading screen drawn");
    }

    private static void Report(string what)
    {
        var now = DateTimeOffset.UtcNow;
        var sinceStart = now - Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info($"StartupClock - {what} at {now.ToUnixTimeMilliseconds()} unix ms, {sinceStart.TotalMilliseconds:0} ms after the process started");
    }
}
