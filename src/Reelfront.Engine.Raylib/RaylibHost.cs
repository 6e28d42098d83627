using Reelfront.Engine.Input;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window: each frame polls input, ticks the loop by the measured frame time
/// (or the fixed step), draws, and paces itself to the loop's target frame rate. The last frame can be
/// written as a screenshot.
/// </summary>
public static class RaylibHost
{
    /// <summary>Longest frame step: a stall (a dragged window, a debugger) must not fling the game forward.</summary>
    public const float MaximumFrameStep = 1f / 3f;

    /// <summary>
    /// Makes a renderer and an engine loop on a thread of its own and drops them: the window's thread, which makes its
    /// own just before it opens the window, then finds their types loaded and their code ready. Call it early.
    /// </summary>
    public static void WarmUp() => new Thread(static () =>
    {
        using (new RaylibRenderer())
        using (new EngineLoop())
        {
        }
    }) { IsBackground = true, Name = "Host warm-up" }.Start();

    /// <summary>
    /// Runs <paramref name="app"/> until the window closes, the frame count is reached or <paramref name="stop"/>
    /// fires (Ctrl+C); returns the exit code. <paramref name="probe"/> is a display check the caller started early
    /// (<see cref="DisplayProbe.Start"/>), so it ran while the caller got ready; without one the check runs here.
    /// </summary>
    /// <exception cref="WindowOpenException">The window could not be opened.</exception>
    public static int Run(HostOptions options, IEngineApp app, DisplayProbe? probe = null, CancellationToken stop = default)
    {
        StartupPhases.Mark(StartupPhases.Phase.WindowRequested);
        // The sound device opens alongside the window; disposed first, it is closed if a later step throws.
        RaylibAudioDevice.Opening? audioOpening = null;
        using var window = new RaylibWindow();
        // What needs no window is made first: the window's opening starts by waiting for the display check, and
        // meanwhile this costs the first frame nothing. The loop goes after the sound device (disposed once the
        // device is closed, it finds no voice left to stop) and before the renderer and the window it draws into.
        using var renderer = new RaylibRenderer();
        using var loop = new EngineLoop(options.Seed)
        {
            Renderer = renderer,
            Window = window,
            Clipboard = new RaylibClipboard(),
        };
        try
        {
            window.Open(options.DataDirectory is { } folder ? () => Preferences.Shared(folder) : null, probe,
                () => audioOpening = RaylibAudioDevice.BeginOpen());
        }
        catch
        {
            audioOpening?.Dispose();
            throw;
        }
        using var opening = audioOpening;
        using var pointer = new RaylibInput();
        IInputSource input = pointer;
        if (options.Taps.Count > 0)
        {
            input = new TappingInput(input, options.Taps, () => new System.Numerics.Vector2(window.Width, window.Height));
            options = options with { FixedFrameStep = options.FixedFrameStep ?? HostOptions.DefaultFrameStep };
        }
        loop.Input = input;
        loop.FollowsWallClock = options.FixedFrameStep is null;
        using var audio = opening is null ? RaylibAudioDevice.TryOpen() : opening.Finish();
        if (audio is not null)
            loop.Audio = audio;

        var recent = new Diagnostics.RecentFrameRate();
        // The batches each of the last frames flushed (F3 shows the current frame's), for tools/idle/battle.
        var recentFlushes = new int[600];
        var recentShareDrawn = new float[600];
        var recentSent = new int[600];
        var targetFps = loop.Time.TargetFrameRate;
        var settling = new StartupSettling();
        RL.SetTargetFPS(targetFps);
        StartupPhases.Mark(StartupPhases.Phase.HostReady);
        app.Start(loop, options);
        StartupPhases.Mark(StartupPhases.Phase.AppStarted);

        try
        {
            while (options.Frames is not { } frames || loop.Time.FrameCount < frames)
            {
                if (window.CloseRequested || stop.IsCancellationRequested)
                    break;
                if (loop.Time.TargetFrameRate != targetFps)
                {
                    targetFps = loop.Time.TargetFrameRate;
                    RL.SetTargetFPS(targetFps);
                }
                window.ForwardFocus(loop);
                window.Update();
                recent.Add(RL.GetFrameTime());
                var step = options.FixedFrameStep ?? Math.Min(RL.GetFrameTime(), MaximumFrameStep);
                loop.Tick(step);
                if (loop.Time.FrameCount == 1)
                    StartupPhases.Mark(StartupPhases.Phase.FirstFrameUpdated);
                loop.Draw(app.ClearColor);
                recentFlushes[loop.Time.FrameCount % recentFlushes.Length] = renderer.BatchFlushes;
                recentShareDrawn[loop.Time.FrameCount % recentShareDrawn.Length] = renderer.ShareDrawnLastFrame;
                recentSent[loop.Time.FrameCount % recentSent.Length] = renderer.BatchesSentLastFrame;
                window.ShowOnceDrawn();
                // Getting the blit ready takes a software OpenGL longer than a frame: it waits until the start-up has
                // settled (the loading's frames are not all light).
                if (settling.Observe(loop.Stats.UpdateMilliseconds + loop.Stats.DrawMilliseconds, targetFps, RL.GetTime()))
                    renderer.PrepareFrameCopies();
            }
        }
        finally
        {
            // Also when a frame throws: what the frames before it saved still reaches the disk.
            app.Stop();
        }
        Log.Info($"RaylibHost - ran {loop.Time.FrameCount} frames");
        Log.Info($"RaylibHost - the last {recent.Frames} frames ran at {recent.FramesPerSecond:0.0} fps, the longest {recent.Longest * 1000:0.0} ms");
        var flushFrames = (int)Math.Min(loop.Time.FrameCount, recentFlushes.Length);
        if (flushFrames > 0)
        {
            Log.Info($"RaylibHost - the last {flushFrames} frames flushed {recentFlushes.Take(flushFrames).Average():0.0} batches a frame, at most {recentFlushes.Take(flushFrames).Max()}");
            Log.Info($"RaylibHost - the last {flushFrames} frames drew {recentShareDrawn.Take(flushFrames).Average() * 100:0}% of their pixels again, in {recentSent.Take(flushFrames).Average():0.0} batches a frame");
        }
        Log.Info($"RaylibHost - {renderer.FramesReused} frames looked like the one before and were only copied to the window");
        Log.Info($"RaylibHost - {renderer.FramesDrawnInPart} frames were drawn again only where they differed from the one before");
        if (options.ScreenshotPath is { } path && !Screenshots.TrySave(renderer, path))
            return 1;
        return app.ExitCode;
    }
}
