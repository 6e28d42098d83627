/*
 * Checks that an engine loop survives trouble in the work it runs: systems that throw, systems
 * added while the lists are being walked, and forgotten tasks that fail late. A test puts small
 * stub systems into the loop's update and draw lists, or starts an async method, then steps the
 * loop by hand and reads counters, recorded steps or captured log lines. The log is static and
 * shared with tests on other threads, so two sinks are registered for the length of a test, one of
 * which also keeps the thread that wrote each line.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tests.Tasks;

public class LoopFailureTests : IDisposable
{
    /// <summary>
    /// EngineTasks.NextFrame and EngineLoop.Current are static and are handed no loop, so the tests
    /// depend on this one being the current loop while they run.
    /// </summary>
    private readonly EngineLoop _loop = new(seed: 1);
    private readonly MemoryLogSink _log = new();
    private readonly ThreadLogSink _byThread = new();

    public LoopFailureTests()
    {
        // xUnit builds a new instance of the class for each test, so sinks added here and not
        // removed in Dispose would pile up in the static log.
        Log.AddSink(_log);
        Log.AddSink(_byThread);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Log.RemoveSink(_byThread);
        _loop.Dispose();
    }

    /// <summary>Keeps each line with the thread that logged it.</summary>
    private sealed class ThreadLogSink : ILogSink
    {
        private readonly List<(int Thread, LogEntry Entry)> _entries = [];

        /// <summary>The lines logged on the calling thread, the one a test's loop runs on.</summary>
        public IReadOnlyList<LogEntry> OnThisThread()
        {
            var thread = Environment.CurrentManagedThreadId;
            // ToList runs inside the lock, so the caller gets a finished copy that a line logged
            // meanwhile on another thread cannot disturb.
            lock (_entries)
                return _entries.Where(e => e.Thread == thread).Select(e => e.Entry).ToList();
        }

        public void Write(in LogEntry entry)
        {
            lock (_entries)
                _entries.Add((Environment.CurrentManagedThreadId, entry));
        }
    }

    private sealed class Failing : IFrameSystem, IDrawSystem
    {
        public void Update(EngineLoop loop) => throw new InvalidOperationException("update broke");
        public void Draw(IRenderer renderer) => throw new InvalidOperationException("draw broke");
    }

    private sealed class Counting : IFrameSystem, IDrawSystem
    {
        public int Updates, Draws;
        public void Update(EngineLoop loop) => Updates++;
        public void Draw(IRenderer renderer) => Draws++;
    }

    [Fact]
    public void A_failing_system_is_logged_and_the_frame_goes_on()
    {
        var failing = new Failing();
        var after = new Counting();
        // The counter stands behind the failing system in both lists, so it is reached only if the
        // walk goes on after the exception.
        _loop.Systems.AddRange([failing, after]);
        _loop.DrawSystems.AddRange([failing, after]);
        var renderer = (NullRenderer)_loop.Renderer;

        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);

        Assert.Equal((1, 1), (after.Updates, after.Draws));
        Assert.Equal(1, renderer.FramesDrawn);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Exception && e.Message.StartsWith("EngineLoop - Failing failed this frame", StringComparison.Ordinal));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Exception && e.Message.StartsWith("EngineLoop - Failing failed to draw", StringComparison.Ordinal));
    }

    private sealed class AddingSystem(IFrameSystem added) : IFrameSystem, IDrawSystem
    {
        public void Update(EngineLoop loop)
        {
            // Without this check the system would be added again on the second frame, and a list
            // holding it twice would spoil the later counts.
            if (!loop.Systems.Contains(added))
                loop.Systems.Add(added);
        }

        public void Draw(IRenderer renderer)
        {
            var loop = EngineLoop.Current;
            // The cast needs a system that implements both interfaces, as Counting does.
            if (!loop.DrawSystems.Contains((IDrawSystem)added))
                loop.DrawSystems.Add((IDrawSystem)added);
        }
    }

    [Fact]
    public void A_system_added_during_the_walk_runs_from_the_next_frame_and_the_frame_goes_on()
    {
        var added = new Counting();
        var after = new Counting();
        var adding = new AddingSystem(added);
        _loop.Systems.AddRange([adding, after]);
        _loop.DrawSystems.AddRange([adding, after]);

        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);

        // The newcomer waits for the next frame, while the system behind the adding one still gets
        // its turn in this frame.
        Assert.Equal((0, 0), (added.Updates, added.Draws));
        Assert.Equal((1, 1), (after.Updates, after.Draws));
        // Other test classes log at the same time on their own threads: only this loop's thread counts here.
        Assert.DoesNotContain(_byThread.OnThisThread(), e => e.Level == LogLevel.Exception);

        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);

        Assert.Equal((1, 1), (added.Updates, added.Draws));
        Assert.Equal((2, 2), (after.Updates, after.Draws));
    }

    [Fact]
    public void A_forgotten_task_that_fails_is_logged_with_its_context()
    {
        async Task FailNextFrame()
        {
            await EngineTasks.NextFrame();
            throw new InvalidDataException("late failure");
        }

        // The method runs up to its frame wait before Forget is called, so the exception arises
        // only inside the Tick below, when no caller awaits the task.
        FailNextFrame().Forget("LoopFailureTests - step");
        _loop.Tick(1f / 60f);

        // Filtering by exception type and message keeps out lines from tests on other threads;
        // Single also fails if the same failure is logged twice.
        var entry = Assert.Single(_log.Entries, e => e.Exception is InvalidDataException { Message: "late failure" });
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.StartsWith("LoopFailureTests - step - ", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Awaiting_finished_work_continues_at_once_and_a_frame_wait_at_the_next_frame()
    {
        var steps = new List<string>();
        async Task Run()
        {
            steps.Add("before");
            // Awaiting a completed task does not suspend, so the second step is recorded before
            // Run returns its task.
            await Task.CompletedTask;
            steps.Add("after finished work");
            await EngineTasks.NextFrame();
            steps.Add("next frame");
        }

        var task = Run();
        Assert.Equal(["before", "after finished work"], steps);
        _loop.Tick(1f / 60f);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("next frame", steps[^1]);
    }
}
