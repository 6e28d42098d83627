using Reelfront.Engine;
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tests.Tasks;

public class FrameSchedulerTests
{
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

        Assert.Equal(["cancelled cancelled", "cancelled frame cancelled", "short@1", "frame@1", "real@2", "middle@2", "chained@2", "long@4"], resumed);
        Assert.Equal(0, loop.Scheduler.WaitingCount);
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
            await Task.Run(() => { }).ConfigureAwait(true);
            ranOn = Environment.CurrentManagedThreadId;
        }

        var task = HopAndReturn();
        for (var i = 0; i < 200 && !task.IsCompleted; i++)
        {
            SpinWait.SpinUntil(() => loop.Context.PendingCount > 0, 10);
            loop.Tick(Frame);
        }

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(mainThread, ranOn);
    }
}
