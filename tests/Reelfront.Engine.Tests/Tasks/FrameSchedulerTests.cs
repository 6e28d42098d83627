/*
 * Checks when and in which order waits begun through EngineTasks resume, with each test driving
 * its own EngineLoop by hand. A wait is registered as soon as it is begun, and a later Tick moves
 * the clocks on and resumes those that are due, first begun first, so tests begin their waits,
 * tick a known number of frames and compare what was recorded. One test sets random crowds of
 * waits against a small model of when each is due. Others cover cancelling, the time scale and
 * continuations coming back from another thread.
 */
using Reelfront.Engine;
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tests.Tasks;

public class FrameSchedulerTests
{
    /// <summary>
    /// Seconds per tick: a delay of 0.05 ends on the first frame, 0.15 on the second and 0.35 on
    /// the fourth.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void Waiters_resume_in_the_order_they_began_waiting()
    {
        using var loop = new EngineLoop(seed: 1);
        var order = new List<string>();

        async Task Wait(string name, Func<Task> wait)
        {
            await wait();
            order.Add(name);
        }

        // An async method runs up to its first unfinished await during the call, so these three
        // waits are registered in the order of the lines. All are due on the first tick, which
        // leaves only that order to decide.
        Wait("delay", () => EngineTasks.Delay(0.05f)).Forget();
        Wait("frame", () => EngineTasks.NextFrame()).Forget();
        Wait("real", () => EngineTasks.DelayRealtime(0.05f)).Forget();

        loop.Tick(Frame);

        Assert.Equal(["delay", "frame", "real"], order);
    }

    [Fact]
    public void Delays_begun_in_any_order_resume_on_the_frame_they_end_in_the_order_they_began()
    {
        using var loop = new EngineLoop(seed: 1);
        using var cancel = new CancellationTokenSource();
        using var cancelFrame = new CancellationTokenSource();
        var resumed = new List<string>();

        async Task Wait(string name, Func<ValueTask> wait)
        {
            try
            {
                await wait();
                resumed.Add($"{name}@{loop.Time.FrameCount}");
            }
            catch (OperationCanceledException)
            {
                resumed.Add($"{name} cancelled");
            }
        }

        Wait("long", () => EngineTasks.WaitDelay(0.35f)).Forget();
        Wait("real", () => EngineTasks.WaitDelayRealtime(0.15f)).Forget();
        Wait("short", () => EngineTasks.WaitDelay(0.05f)).Forget();
        Wait("cancelled", () => EngineTasks.WaitDelay(0.15f, cancel.Token)).Forget();
        Wait("middle", () => EngineTasks.WaitDelay(0.15f)).Forget();
        Wait("frame", () => EngineTasks.WaitNextFrame()).Forget();
        Wait("cancelled frame", () => EngineTasks.WaitNextFrame(cancelFrame.Token)).Forget();
        Wait("chained", async () =>
        {
            await EngineTasks.WaitDelay(0.05f);
            // A delay that has already ended when it begins still waits for the next frame, behind the older ones.
            await EngineTasks.WaitDelay(0f);
        }).Forget();
        cancel.Cancel();
        cancelFrame.Cancel();
        // The cancelled delay has left at once; the cancelled frame wait leaves with the next frame's.
        Assert.Equal(7, loop.Scheduler.WaitingCount);

        for (var i = 0; i < 5; i++)
            loop.Tick(Frame);

        // The chained wait begins its second delay while frame 1 is resuming, so it comes on frame
        // 2 behind real and middle, which began before any tick.
        Assert.Equal(["cancelled cancelled", "cancelled frame cancelled", "short@1", "frame@1", "real@2", "middle@2", "chained@2", "long@4"], resumed);
        Assert.Equal(0, loop.Scheduler.WaitingCount);
    }

    /// <summary>
    /// Many waits of every kind, begun between frames and while others resume, some cancelled and the clock paused
    /// or stopped now and then: each resumes on the first frame it is due, before every later-begun wait due with
    /// it, and a cancelled one never does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Crowds_of_waits_resume_first_come_first_served_on_the_frame_they_are_due(int seed)
    {
        using var loop = new EngineLoop(seed: 1);
        var random = new Random(seed);
        var waits = new List<PendingWait>();
        var faults = new List<string>();
        // The steps of 1/60 match the usual tick below, so many delays end right on a frame; zero
        // and the negative one count as already over.
        float[] seconds = [0f, 1f / 60f, 2f / 60f, 0.05f, 0.1f, 0.25f, 0.5f, 1f, 2f, -1f];

        // The model the scheduler is held against: a wait is due once a later frame than its own
        // has come and its clock, game time for kind 1 and real time for kind 2, has reached
        // DueAt.
        bool Due(PendingWait w) => !w.Ended && w.Frame < loop.Time.FrameCount && w.Kind switch
        {
            0 => true,
            1 => loop.Time.Time >= w.DueAt,
            _ => loop.Time.RealtimeSinceStartup >= w.DueAt,
        };

        void CancelOne()
        {
            var cancellable = waits.FindAll(w => !w.Ended && w.Cancel is not null);
            if (cancellable.Count > 0)
                cancellable[random.Next(cancellable.Count)].Cancel!.Cancel();
        }

        void Begin()
        {
            var kind = random.Next(3);
            var delay = seconds[random.Next(seconds.Length)];
            var wait = new PendingWait(waits.Count, kind, loop.Time.FrameCount,
                kind == 1 ? loop.Time.Time + Math.Max(0f, delay) : loop.Time.RealtimeSinceStartup + Math.Max(0f, delay),
                random.Next(3) == 0 ? new CancellationTokenSource() : null);
            // Added just before the wait begins, so the list's order is the order of beginning,
            // which the search for the first due wait relies on.
            waits.Add(wait);
            // The switch is evaluated before Run is entered, so the wait has begun by the time Run
            // awaits it.
            Run(wait, kind switch
            {
                0 => EngineTasks.WaitNextFrame(wait.Token),
                1 => EngineTasks.WaitDelay(delay, wait.Token),
                _ => EngineTasks.WaitDelayRealtime(delay, wait.Token),
            }).Forget();
        }

        async Task Run(PendingWait wait, ValueTask waiting)
        {
            try
            {
                await waiting;
            }
            catch (OperationCanceledException)
            {
                wait.Ended = true;
                return;
            }
            // Find gives the earliest begun wait that is due, and it has to be this one. Ended is
            // set only afterwards, as the wait would otherwise not count as due in its own check.
            if (!Due(wait) || waits.Find(Due) != wait)
                faults.Add($"wait {wait.Id} resumed on frame {loop.Time.FrameCount} out of turn");
            wait.Ended = true;
            // One time in four a resuming wait begins another and one time in four it cancels one,
            // which changes the scheduler's waits in the middle of a tick.
            switch (random.Next(4))
            {
                case 0:
                    Begin();
                    break;
                case 1:
                    CancelOne();
                    break;
            }
        }

        for (var frame = 0; frame < 400; frame++)
        {
            for (var i = random.Next(4); i > 0; i--)
                Begin();
            if (random.Next(6) == 0)
                CancelOne();
            // Gives a scale of 0, 0.75 or 1.5; at 0 game time stands still while real time goes
            // on.
            if (random.Next(20) == 0)
                loop.Time.TimeScale = random.Next(3) * 0.75f;
            // One tick in five passes no time, yet it is a new frame, so frame waits and delays
            // already over must still resume.
            loop.Tick(random.Next(5) == 0 ? 0f : Frame / 6);
            // Whatever is still due after the tick was missed. Waits begun during it carry the
            // current frame number and so do not count yet.
            faults.AddRange(waits.FindAll(Due).ConvertAll(w => $"wait {w.Id} due but not resumed on frame {loop.Time.FrameCount}"));
        }
        // The scale may have been left at 0, which would keep game waits from ever ending. The
        // limit of 1000 frames stops the loop if a wait was lost, and the count below then reports
        // it.
        loop.Time.TimeScale = 1f;
        while (waits.Exists(w => !w.Ended) && loop.Time.FrameCount < 1000)
            loop.Tick(1f);
        // A frame wait cancelled on the last of those frames leaves the scheduler with the next.
        loop.Tick(Frame);

        Assert.Empty(faults);
        Assert.Equal(0, loop.Scheduler.WaitingCount);
        waits.ForEach(w => w.Cancel?.Dispose());
    }

    /// <summary>
    /// What the model knows of one wait: Id is its place in the list, Frame the frame it began on,
    /// and DueAt a time on the clock of its Kind, not looked at for kind 0.
    /// </summary>
    private sealed record PendingWait(int Id, int Kind, long Frame, double DueAt, CancellationTokenSource? Cancel)
    {
        public bool Ended { get; set; }

        /// <summary>
        /// Without a source this is the default token, which can never be cancelled.
        /// </summary>
        public CancellationToken Token => Cancel?.Token ?? default;
    }

    [Fact]
    public void A_wait_begun_while_resuming_others_waits_for_the_next_frame()
    {
        using var loop = new EngineLoop(seed: 1);
        var frames = new List<long>();

        async Task Chain()
        {
            await EngineTasks.NextFrame();
            frames.Add(loop.Time.FrameCount);
            // Begun while frame 1 is still resuming waits; taken up in the same pass, it would
            // record 1 twice.
            await EngineTasks.NextFrame();
            frames.Add(loop.Time.FrameCount);
        }

        Chain().Forget();
        loop.Tick(Frame);
        loop.Tick(Frame);

        Assert.Equal([1L, 2L], frames);
    }

    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(2f, true, true)]
    [InlineData(1f, true, true)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, bool gameDone, bool realDone)
    {
        using var loop = new EngineLoop(seed: 1);
        loop.Time.TimeScale = scale;
        var game = EngineTasks.Delay(0.5f);
        var real = EngineTasks.DelayRealtime(0.5f);

        // Six ticks make 0.6 s of real time, and of game time 0 at scale 0, 1.2 at scale 2 and 0.6
        // at scale 1, against waits of 0.5.
        for (var i = 0; i < 6; i++)
            loop.Tick(Frame);

        Assert.Equal(gameDone, game.IsCompletedSuccessfully);
        Assert.Equal(realDone, real.IsCompletedSuccessfully);
    }

    [Fact]
    public void Double_time_scale_ends_a_game_wait_in_half_the_real_time()
    {
        using var loop = new EngineLoop(seed: 1);
        loop.Time.TimeScale = 2f;
        // Each tick adds 0.2 s of game time, so 0.2 is too early and the second tick, just
        // reaching 0.4, has to be enough.
        var game = EngineTasks.Delay(0.4f);
        loop.Tick(Frame);
        Assert.False(game.IsCompleted);
        loop.Tick(Frame);
        Assert.True(game.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_wait_ends_quietly_and_never_resumes()
    {
        using var loop = new EngineLoop(seed: 1);
        using var cts = new CancellationTokenSource();
        var resumed = false;

        async Task Wait()
        {
            await EngineTasks.Delay(1f, cts.Token);
            resumed = true;
        }

        var sink = new Reelfront.Engine.Logging.MemoryLogSink();
        Reelfront.Engine.Logging.Log.AddSink(sink);
        try
        {
            var task = Wait();
            task.Forget();
            cts.Cancel();
            // Two seconds of ticks, well past the one-second delay, so a wait that had survived
            // its cancelling would have resumed.
            for (var i = 0; i < 20; i++)
                loop.Tick(Frame);

            Assert.True(task.IsCanceled);
            Assert.False(resumed);
            Assert.Equal(0, loop.Scheduler.WaitingCount);
            // The log is process-wide and other tests run in parallel: look only for a report of this cancellation.
            Assert.DoesNotContain(sink.Entries, e => e.Level == Reelfront.Engine.Logging.LogLevel.Exception && e.Exception is OperationCanceledException);
        }
        finally
        {
            Reelfront.Engine.Logging.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Continuations_posted_from_another_thread_run_on_the_main_loop()
    {
        using var loop = new EngineLoop(seed: 1);
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;

        async Task HopAndReturn()
        {
            // Coming back through the captured context is what is tested: the continuation is
            // posted to the loop and runs inside a Tick. Should the work finish before the await
            // looks, the method simply goes on here, on the same thread.
            await Task.Run(() => { }).ConfigureAwait(true);
            ranOn = Environment.CurrentManagedThreadId;
        }

        var task = HopAndReturn();
        for (var i = 0; i < 200 && !task.IsCompleted; i++)
        {
            // Waits up to 10 ms for a posted continuation and then ticks either way, so 200 rounds
            // give the thread pool about two seconds.
            SpinWait.SpinUntil(() => loop.Context.PendingCount > 0, 10);
            loop.Tick(Frame);
        }

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(mainThread, ranOn);
    }
}
