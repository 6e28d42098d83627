/*
 * Checks the scheduler's awaitable waits, whose waiter objects are pooled and reused: the order
 * they resume in, the frame they resume on, and how cancelling ends them. Local async methods
 * start waits and write what happened into a list, while the test moves time by calling Tick with
 * a fixed step. A wait begins as soon as its method is called, so the order of the calls is the
 * order of the waits. Several tests end by asking for a waiting count of zero, which shows that no
 * wait was left behind in the scheduler.
 */
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tests.Tasks;

public class PooledWaitTests
{
    /// <summary>
    /// Seconds per tick. Expected frame numbers follow from it: a wait of 0.25 is still short after
    /// two ticks (0.2) and is over on the third (0.3).
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void Value_task_and_task_waits_resume_together_in_the_order_they_began()
    {
        using var loop = new EngineLoop(seed: 1);
        var order = new List<string>();

        async Task Wait(string name, Func<ValueTask> wait)
        {
            await wait();
            order.Add(name);
        }

        // The delays of 0.05 are shorter than one tick, so these four waits fall due in the same
        // frame and only their starting order can decide the result.
        Wait("delay", () => EngineTasks.WaitDelay(0.05f)).Forget();
        // Wrapping the Task version in a ValueTask puts both kinds of wait into one queue order.
        Wait("task frame", () => new ValueTask(EngineTasks.NextFrame())).Forget();
        Wait("frame", () => EngineTasks.WaitNextFrame()).Forget();
        Wait("real", () => EngineTasks.WaitDelayRealtime(0.05f)).Forget();

        loop.Tick(Frame);

        Assert.Equal(["delay", "task frame", "frame", "real"], order);
    }

    [Fact]
    public void A_loop_of_frame_waits_resumes_once_a_frame_on_reused_waiters()
    {
        using var loop = new EngineLoop(seed: 1);
        var frames = new List<long>();

        async Task Chain()
        {
            for (var i = 0; i < 3; i++)
            {
                await EngineTasks.WaitNextFrame();
                frames.Add(loop.Time.FrameCount);
            }
        }

        var chain = Chain();
        // Three waits need three ticks; the two extra ticks would expose a waiter that resumed
        // once too often.
        for (var i = 0; i < 5; i++)
            loop.Tick(Frame);

        Assert.True(chain.IsCompletedSuccessfully);
        Assert.Equal([1L, 2L, 3L], frames);
        Assert.Equal(0, loop.Scheduler.WaitingCount);
    }

    [Fact]
    public void A_cancelled_wait_throws_and_a_later_token_cancel_does_not_reach_the_waiter_reused_after_it()
    {
        using var loop = new EngineLoop(seed: 1);
        using var first = new CancellationTokenSource();
        var outcome = new List<string>();

        async Task Wait(string name, CancellationToken token)
        {
            try
            {
                await EngineTasks.WaitDelay(0.5f, token);
                outcome.Add(name + " resumed");
            }
            catch (OperationCanceledException)
            {
                outcome.Add(name + " cancelled");
            }
        }

        using var late = new CancellationTokenSource();
        Wait("finished", late.Token).Forget();
        // Six ticks make 0.6 seconds, a frame more than the wait of 0.5 needs, so rounding in the
        // summed time cannot leave it unfinished.
        for (var i = 0; i < 6; i++)
            loop.Tick(Frame);
        Wait("cancelled", first.Token).Forget();
        Wait("reused", CancellationToken.None).Forget();
        first.Cancel();
        // This token belongs to the wait that finished earlier. Were it still tied to a pooled
        // waiter, cancelling it could end a later wait, and "reused" has to resume normally.
        late.Cancel();
        for (var i = 0; i < 6; i++)
            loop.Tick(Frame);

        Assert.Equal(["finished resumed", "cancelled cancelled", "reused resumed"], outcome);
        Assert.Equal(0, loop.Scheduler.WaitingCount);
    }

    [Fact]
    public void A_wait_cancelled_on_another_thread_ends_on_the_main_loop()
    {
        using var loop = new EngineLoop(seed: 1);
        using var cts = new CancellationTokenSource();
        var mainThread = Environment.CurrentManagedThreadId;
        int? endedOn = null;

        async Task Wait()
        {
            try
            {
                // The delay is a thousand ticks long, so with a single tick only the cancel can
                // end it.
                await EngineTasks.WaitDelay(100f, cts.Token);
            }
            catch (OperationCanceledException)
            {
                endedOn = Environment.CurrentManagedThreadId;
            }
        }

        var task = Wait();
        var canceller = new Thread(cts.Cancel);
        canceller.Start();
        // Join makes sure the cancel has been made before the loop ticks; that one tick must then
        // be enough to end the wait on this thread.
        canceller.Join();
        loop.Tick(Frame);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(mainThread, endedOn);
    }

    [Fact]
    public void A_wait_unless_cancelled_answers_whether_its_time_passed_and_its_waiter_throws_again_when_reused()
    {
        using var loop = new EngineLoop(seed: 1);
        using var calledOff = new CancellationTokenSource();
        using var before = new CancellationTokenSource();
        before.Cancel();
        var outcome = new List<string>();

        async Task Wait(string name, CancellationToken token)
        {
            // This wait answers false when cancelled instead of throwing, so no catch is needed;
            // the frame count records when the method went on.
            var passed = await EngineTasks.WaitDelayUnlessCanceled(0.25f, token);
            outcome.Add($"{name} {passed} at {loop.Time.FrameCount}");
        }

        async Task Throwing(CancellationToken token)
        {
            try
            {
                await EngineTasks.WaitDelay(0.25f, token);
                outcome.Add("reused resumed");
            }
            catch (OperationCanceledException)
            {
                outcome.Add("reused cancelled");
            }
        }

        Wait("already off", before.Token).Forget();
        Wait("called off", calledOff.Token).Forget();
        Wait("held", CancellationToken.None).Forget();
        loop.Tick(Frame);
        // Cancelled on the loop's own thread, the wait ends without another tick, which is why the
        // expected text says frame 1 and not 2.
        calledOff.Cancel();
        // The called-off wait's waiter goes back to the pool and is taken by a wait that throws when cancelled.
        using var reused = new CancellationTokenSource();
        Throwing(reused.Token).Forget();
        reused.Cancel();
        for (var i = 0; i < 4; i++)
            loop.Tick(Frame);

        Assert.Equal(["already off False at 0", "called off False at 1", "reused cancelled", "held True at 3"], outcome);
        Assert.Equal(0, loop.Scheduler.WaitingCount);
    }
}
