using System.Diagnostics;
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Core;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Desktop;

/// <summary>
/// Logs when the first frame with the loading screen was shown in the window and when loading completed, each as a
/// wall-clock time and as the time since the process started, so tools/startup/measure can set start-up against a
/// hello-world console. It draws nothing: as the last draw pass it sees each frame once it is composed, and the
/// frame counts once the renderer has shown it.
/// </summary>
internal sealed class StartupClock : IDrawSystem
{
    private readonly EngineLoop _loop;
    private bool _loadingScreenOpen;
    private bool _loadingScreenComposed;

    private StartupClock(EngineLoop loop) => _loop = loop;

    /// <summary>Subscribes for the run (the hub lives as long as the process) and draws last.</summary>
    public static void Install(EngineLoop loop)
    {
        var clock = new StartupClock(loop);
        GameRegistry.EventHub.Subscribe<PreInitializationCompleteEvent>(_ => clock._loadingScreenOpen = true);
        GameRegistry.EventHub.Subscribe<LoadingCompleteEvent>(_ => Report("loading complete"));
        loop.DrawSystems.Add(clock);
        loop.FrameShown += clock.OnFrameShown;
    }

    public void Draw(IRenderer renderer) => _loadingScreenComposed = _loadingScreenOpen;

    private void OnFrameShown()
    {
        if (!_loadingScreenComposed)
            return;
        _loop.FrameShown -= OnFrameShown;
        Report("first frame with the loading screen shown");
    }

    private static void Report(string what)
    {
        var now = Reelfront.Engine.Platform.SystemClock.UtcNow;
        var sinceStart = now - Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info($"StartupClock - {what} at {now.ToUnixTimeMilliseconds()} unix ms, {sinceStart.TotalMilliseconds:0} ms after the process started");
    }
}
