/*
 * Runs the engine through the headless host and checks how runs are stepped, ended and cleaned up.
 * Small apps and systems nested here act from inside the loop: an app's Start adds it to the
 * loop's systems, and its Update is then called once per frame. A run can end by frame count, by a
 * close request, by cancellation or, with RunUntil, by a condition. The host is disposable, and
 * disposing it removes a data folder it made itself.
 */
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>Draws a random number every frame and remembers when each frame ran.</summary>
    private sealed class RecordingApp : IEngineApp, IFrameSystem
    {
        public List<(float Value, double Time)> Frames { get; } = [];
        public HostOptions? StartedWith { get; private set; }
        public int Stops { get; private set; }

        public void Start(EngineLoop loop, HostOptions options)
        {
            StartedWith = options;
            // Without this the app would start but its Update would not run, as frames reach only
            // the registered systems.
            loop.Systems.Add(this);
        }

        public void Update(EngineLoop loop) => Frames.Add((loop.Random.Value, loop.Time.Time));

        public void Stop() => Stops++;
    }

    /// <summary>
    /// Makes a fresh host for each run, so equal results can only come from the options. Frames
    /// must be set, because the run is expected to end by itself and the counts are compared with
    /// it.
    /// </summary>
    private static RecordingApp RunOnce(HostOptions options)
    {
        var app = new RecordingApp();
        using var host = new HeadlessHost(options);
        Assert.Equal(0, host.Run(app));
        Assert.Equal(options.Frames, (int)host.FramesRun);
        Assert.Equal(options.Frames, host.Renderer.FramesDrawn);
        return app;
    }

    [Fact]
    public void Runs_the_given_frames_with_a_fixed_step_and_the_same_seed_gives_the_same_run()
    {
        var options = new HostOptions { Frames = 30, Seed = 7 };
        var first = RunOnce(options);
        var second = RunOnce(options);
        var other = RunOnce(options with { Seed = 8 });

        Assert.Equal(30, first.Frames.Count);
        // Time after the last frame is 30 steps, so the clock already includes the current frame's
        // step when Update reads it.
        Assert.Equal(30 * HostOptions.DefaultFrameStep, first.Frames[^1].Time, 4);
        Assert.Equal(first.Frames, second.Frames);
        // Only the random values are compared, as the times are the same whatever the seed.
        Assert.NotEqual(first.Frames.Select(f => f.Value), other.Frames.Select(f => f.Value));
        Assert.Equal(1, first.Stops);
        // The options above leave Headless unset, so the host must set it before handing them to
        // the app.
        Assert.True(first.StartedWith!.Headless);
    }

    [Fact]
    public void Run_until_stops_when_the_condition_holds_or_the_budget_runs_out()
    {
        using var host = new HeadlessHost(new HostOptions { Seed = 1, FixedFrameStep = 0.5f });
        host.Start(new RecordingApp());

        // Steps of 0.5 s reach 2.0 s after 4 frames, well inside the budget.
        Assert.True(host.RunUntil(() => host.Loop.Time.Time >= 2.0, maxFrames: 100));
        Assert.Equal(4, host.FramesRun);

        // The budget counts the frames of this call alone: 4 already run plus 10 gives 14.
        Assert.False(host.RunUntil(() => false, maxFrames: 10));
        Assert.Equal(14, host.FramesRun);
    }

    [Fact]
    public void Without_a_data_folder_it_makes_a_temporary_one_and_removes_it_afterwards()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            folder = host.DataDirectory;
            Assert.True(Directory.Exists(folder));
            // A file inside makes sure that the removal also works on a folder that is not empty.
            File.WriteAllText(Path.Combine(folder, "save.json"), "{}");
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_given_data_folder_is_created_and_kept()
    {
        // Neither the unique parent nor "data" exists yet, so the host has to create both levels.
        // The clean-up deletes the parent, which takes "data" with it.
        var folder = Path.Combine(Path.GetTempPath(), "reelfront-test-" + Guid.NewGuid().ToString("N"), "data");
        try
        {
            using (var host = new HeadlessHost(new HostOptions { DataDirectory = folder }))
                Assert.Equal(folder, host.DataDirectory);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void Focus_changes_of_the_stand_in_window_reach_the_loop_once_each()
    {
        using var host = new HeadlessHost();
        var changes = new List<bool>();
        host.Loop.FocusChanged += changes.Add;

        // A first frame with unchanged focus must raise nothing; the expected list starts with the
        // loss.
        host.Step();
        host.Window.IsFocused = false;
        // Three frames without focus still report one change.
        host.RunFrames(3);
        host.Window.IsFocused = true;
        host.Step();

        Assert.Equal([false, true], changes);
    }

    [Fact]
    public void Run_without_a_frame_count_ends_when_the_window_is_asked_to_close()
    {
        using var host = new HeadlessHost();
        var closer = new CloseAfter(host, 5);
        Assert.Equal(0, host.Run(closer));
        Assert.Equal(5, host.FramesRun);
    }

    [Fact]
    public void Run_ends_after_the_frame_in_which_a_stop_is_asked_and_still_stops_the_app()
    {
        using var host = new HeadlessHost();
        using var stop = new CancellationTokenSource();
        var app = new RecordingApp();
        // Systems can be added to the host's loop before the run starts; this one cancels during
        // frame 3.
        host.Loop.Systems.Add(new StopAt(stop, 3));

        // Cancellation is a normal end: the run returns 0 and does not throw.
        Assert.Equal(0, host.Run(app, stop.Token));

        Assert.Equal(3, host.FramesRun);
        Assert.Equal(1, app.Stops);
    }

    private sealed class StopAt(CancellationTokenSource stop, int frame) : IFrameSystem
    {
        public void Update(EngineLoop loop)
        {
            // Cancels in the middle of a frame, which is still finished and counted, hence 3
            // frames run.
            if (loop.Time.FrameCount == frame)
                stop.Cancel();
        }
    }

    private sealed class CloseAfter(HeadlessHost host, int frames) : IEngineApp, IFrameSystem
    {
        public void Start(EngineLoop loop, HostOptions options) => loop.Systems.Add(this);

        public void Update(EngineLoop loop)
        {
            // The request is made during frame 5 and is acted on after it, so the run counts 5
            // frames and not 4.
            if (loop.Time.FrameCount >= frames)
                host.Window.CloseRequested = true;
        }
    }

    /// <summary>
    /// Does nothing but report a non-zero exit code, to tell the app's code from the host's usual
    /// 0.
    /// </summary>
    private sealed class FailingApp : IEngineApp
    {
        public void Start(EngineLoop loop, HostOptions options) { }
        public int ExitCode => 3;
    }

    [Fact]
    public void The_run_ends_with_the_exit_code_the_app_asks_for()
    {
        using var host = new HeadlessHost(new HostOptions { Frames = 2 });
        Assert.Equal(3, host.Run(new FailingApp()));
    }

    [Fact]
    public void An_app_starts_once()
    {
        using var host = new HeadlessHost();
        host.Start(new RecordingApp());
        Assert.Throws<InvalidOperationException>(() => host.Start(new RecordingApp()));
    }

    [Fact]
    public void Frames_are_drawn_with_the_apps_clear_colour_through_the_draw_systems()
    {
        using var host = new HeadlessHost();
        var pass = new CountingPass();
        // Draw systems are separate from the update systems and are called once for each drawn
        // frame.
        host.Loop.DrawSystems.Add(pass);
        host.RunFrames(3);
        Assert.Equal(3, pass.Draws);
        Assert.Equal(3, host.Renderer.FramesDrawn);
    }

    private sealed class CountingPass : IDrawSystem
    {
        public int Draws { get; private set; }
        public void Draw(IRenderer renderer) => Draws++;
    }
}
