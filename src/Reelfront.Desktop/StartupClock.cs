using System.Diagnostics;
using System.Globalization;
using System.Text;
using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Core;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Desktop;

/// <summary>
/// Logs when the first frame with the loading screen was shown in the window and when loading completed, each as a
/// wall-clock time and as the time since the process started, so tools/startup/measure can set start-up against a
/// hello-world console. It draws nothing: as the last draw pass it sees each frame once it is composed, and the
/// frame counts once the renderer has shown it. With the debug log level it also lists the frames from the first
/// one shown to the first one after loading completed: each frame's update and draw, and the time since the frame
/// before was shown, which is where a long frame of the loading shows, and the processor time the main thread ran
/// from the first frame shown to loading complete.
/// </summary>
internal sealed class StartupClock : IDrawSystem
{
    private readonly EngineLoop _loop;
    private readonly FrameTimes? _frames;
    private bool _loadingScreenOpen;
    private bool _loadingScreenComposed;

    private StartupClock(EngineLoop loop, bool listFrames)
    {
        _loop = loop;
        _frames = listFrames ? new FrameTimes() : null;
    }

    /// <summary>Subscribes for the run (the hub lives as long as the process) and draws last.</summary>
    public static void Install(EngineLoop loop)
    {
        var listFrames = LogLevelSetting.Minimum(Environment.GetEnvironmentVariable(LogLevelSetting.Variable)) == LogLevel.Debug;
        var clock = new StartupClock(loop, listFrames);
        GameRegistry.EventHub.Subscribe<PreInitializationCompleteEvent>(_ => clock._loadingScreenOpen = true);
        GameRegistry.EventHub.Subscribe<LoadingCompleteEvent>(_ => clock.OnLoadingComplete());
        loop.DrawSystems.Add(clock);
        loop.FrameShown += clock.OnFrameShown;
        if (clock._frames is not null)
            loop.FrameShown += clock.OnAnyFrameShown;
    }

    public void Draw(IRenderer renderer)
    {
        if (_loadingScreenOpen && !_loadingScreenComposed)
            StartupPhases.Mark(StartupPhases.Phase.FirstFrameComposed);
        _loadingScreenComposed = _loadingScreenOpen;
    }

    private void OnFrameShown()
    {
        if (!_loadingScreenComposed)
            return;
        _loop.FrameShown -= OnFrameShown;
        StartupPhases.Mark(StartupPhases.Phase.FirstFrameShown);
        Report("first frame with the loading screen shown");
        _frames?.MarkFirstShown();
        var unixMs = (Reelfront.Engine.Platform.SystemClock.UtcNow - DateTimeOffset.UnixEpoch).TotalMilliseconds;
        Log.Info($"StartupClock - phases (unix ms): {StartupPhases.Describe(unixMs, Stopwatch.GetTimestamp())}");
    }

    private void OnLoadingComplete()
    {
        Report("loading complete");
        if (_frames is not null)
        {
            _frames.EndAfter(_loop.Time.FrameCount);
            if (_frames.DescribeMainThreadToLoadingComplete() is { } ran)
                Log.Debug(ran);
        }
    }

    private void OnAnyFrameShown()
    {
        if (_frames!.Add(_loop))
        {
            _loop.FrameShown -= OnAnyFrameShown;
            Log.Debug(_frames.Describe());
        }
    }

    private static void Report(string what)
    {
        var now = Reelfront.Engine.Platform.SystemClock.UtcNow;
        var sinceStart = now - Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info($"StartupClock - {what} at {now.ToUnixTimeMilliseconds()} unix ms, {sinceStart.TotalMilliseconds:0} ms after the process started");
    }

    /// <summary>The frames of the start-up, as they were shown.</summary>
    private sealed class FrameTimes
    {
        private const int MostFramesListed = 600;
        private readonly List<(long Frame, double Update, double Draw, double SinceLast)> _frames = [];
        private long _lastShown = Stopwatch.GetTimestamp();
        private long? _lastFrame;
        private long _firstShown;
        private double? _firstShownCpu;

        /// <summary>Called on the main thread as the first frame with the loading screen is shown.</summary>
        public void MarkFirstShown()
        {
            _firstShown = Stopwatch.GetTimestamp();
            _firstShownCpu = ThreadCpuTime.Milliseconds();
        }

        /// <summary>Called on the main thread as loading completes: how long it ran since the first frame was shown, where that can be read.</summary>
        public string? DescribeMainThreadToLoadingComplete()
        {
            if (_firstShownCpu is not { } before || ThreadCpuTime.Milliseconds() is not { } now)
                return null;
            var wall = Stopwatch.GetElapsedTime(_firstShown).TotalMilliseconds;
            return string.Create(CultureInfo.InvariantCulture, $"StartupClock - from the first frame shown to loading complete the main thread ran {now - before:0.0} ms of {wall:0.0} ms");
        }

        /// <summary>The list ends with the frame after <paramref name="frame"/>, the one loading completed in.</summary>
        public void EndAfter(long frame) => _lastFrame = frame + 1;

        /// <summary>Adds the frame just shown; true once the list is complete.</summary>
        public bool Add(EngineLoop loop)
        {
            var now = Stopwatch.GetTimestamp();
            var frame = loop.Time.FrameCount;
            // A loading that never completes (a start-up stuck on its loading screen) keeps the first frames only.
            if (_frames.Count < MostFramesListed)
                _frames.Add((frame, loop.Stats.UpdateMilliseconds, loop.Stats.DrawMilliseconds, Stopwatch.GetElapsedTime(_lastShown, now).TotalMilliseconds));
            _lastShown = now;
            return frame >= _lastFrame;
        }

        public string Describe()
        {
            var text = new StringBuilder("StartupClock - start-up frames (frame: update + draw ms, ms since the frame before was shown):");
            foreach (var (frame, update, draw, sinceLast) in _frames)
                text.Append(CultureInfo.InvariantCulture, $" {frame}: {update:0.0} + {draw:0.0}, {sinceLast:0.0};");
            return text.ToString();
        }
    }
}
