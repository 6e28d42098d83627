/*
 * Checks tweens, which move a value from a start to an end over time and hand each step to a
 * callback. The tests start a tween, advance the loop in fixed steps, and then compare the applied
 * values, the Boolean outcome (true for a full run, false when cancelled or killed) and the number
 * still running. They cover awaited tweens, pooled ones awaited one after another, and played ones
 * that nobody awaits. The loop is made anew for each test and disposed after it, and tweens find
 * it without being passed it.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.Tweens;

namespace Reelfront.Engine.Tests.Tweens;

public class TweenTests : IDisposable
{
    /// <summary>
    /// Seconds per tick; the expected values below are fractions of a duration counted in these
    /// steps, such as one tick of a 0.4 second tween being a quarter of the way.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    private void TickUntil(Task task, int budget = 100)
    {
        // The budget stops the helper after 100 ticks, or 10 seconds of loop time, so a tween that
        // hangs fails the caller's next assertion instead of blocking the run.
        for (var i = 0; i < budget && !task.IsCompleted; i++)
            _loop.Tick(Frame);
    }

    private static bool Outcome(Task<bool> task)
    {
        // Completion is checked first because GetResult would block on an unfinished task, and no
        // one else ticks the loop.
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void A_tween_starts_on_from_and_ends_exactly_on_to(Ease ease)
    {
        var values = new List<float>();
        var task = Tween.To(null, 3f, 7.3f, 0.5f, values.Add, ease);
        // Read before the first tick: the start value is applied inside the call itself.
        Assert.Equal(3f, values[0]);

        TickUntil(task);

        Assert.True(Outcome(task));
        // Compared without a tolerance, so the last call has to pass the end value itself and not
        // a rounded neighbour, even for eases that overshoot on the way.
        Assert.Equal(7.3f, values[^1]);
        Assert.Equal(6, values.Count); // from, then one value per frame for five frames
        Assert.Equal(0, Tween.RunningCount(_loop));
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_linearly()
    {
        var position = Vector2.Zero;
        var colour = Color.Black;
        Tween.To(null, Vector2.Zero, new Vector2(10, -20), 1f, v => position = v).Forget();
        Tween.To(null, Color.Black, Color.White, 1f, c => colour = c).Forget();

        for (var i = 0; i < 5; i++)
            _loop.Tick(Frame);

        Assert.Equal(5f, position.X, 3);
        Assert.Equal(-10f, position.Y, 3);
        // Halfway between 0 and 255 is 127.5, so the range accepts rounding in either direction.
        Assert.InRange(colour.R, 126, 128);
    }

    [Theory]
    [InlineData(TweenClock.Scaled, false)]
    [InlineData(TweenClock.Unscaled, true)]
    public void The_clock_decides_whether_time_scale_zero_stops_a_tween(TweenClock clock, bool ends)
    {
        _loop.Time.TimeScale = 0f;
        var task = Tween.To(null, 0f, 1f, 0.3f, _ => { }, clock: clock);
        // Ten ticks are a full second, well past the 0.3 second duration, so a tween still
        // unfinished is standing still and not just slow.
        for (var i = 0; i < 10; i++)
            _loop.Tick(Frame);
        Assert.Equal(ends, task.IsCompleted);
    }

    [Fact]
    public void A_cancelled_tween_ends_quietly_and_applies_nothing_more()
    {
        using var cts = new CancellationTokenSource();
        var last = 0f;
        var finished = false;
        async Task Run()
        {
            // Cancelling gives false here and does not throw; an exception would leave the run
            // faulted and fail the check below.
            var completed = await Tween.To(null, 0f, 1f, 1f, v => last = v, cancellation: cts.Token);
            finished = !completed;
        }
        var run = Run();

        _loop.Tick(Frame);
        _loop.Tick(Frame);
        cts.Cancel();
        var at = last;
        // Twenty more ticks cover twice the tween's duration, so a tween that was still alive
        // would have moved the value.
        for (var i = 0; i < 20; i++)
            _loop.Tick(Frame);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.True(finished);
        Assert.Equal(at, last);
        Assert.Equal(0, Tween.RunningCount(_loop));
    }

    [Fact]
    public void An_already_cancelled_token_applies_nothing()
    {
        var applied = false;
        var task = Tween.To(null, 0f, 1f, 1f, _ => applied = true, cancellation: new CancellationToken(canceled: true));
        // Not even the start value is applied, and the task is complete without a tick.
        Assert.False(Outcome(task));
        Assert.False(applied);
    }

    [Fact]
    public void A_tween_is_killed_when_its_target_is_destroyed()
    {
        var obj = _loop.Scene.Create("Panel");
        var task = Tween.MoveLocal(obj.Transform, new Vector2(100, 0), 1f);
        _loop.Tick(Frame);
        _loop.Scene.Destroy(obj);
        TickUntil(task);

        Assert.True(task.IsCompleted);
        Assert.False(Outcome(task));
        // One tick of a one second move to 100 gives 10, and the position stays there once the
        // object is destroyed.
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_zero_duration_tween_applies_the_end_value_at_once()
    {
        var value = 0f;
        var task = Tween.To(null, 0f, 5f, 0f, v => value = v);
        Assert.True(Outcome(task));
        Assert.Equal(5f, value);
    }

    private sealed class Gauge
    {
        public readonly List<float> Values = [];
    }

    [Fact]
    public void Pooled_tweens_run_to_the_end_one_after_another_and_a_stale_cancel_stops_only_its_own()
    {
        var gauge = new Gauge();
        using var stale = new CancellationTokenSource();
        var outcomes = new List<bool>();

        async Task Run()
        {
            // The callback gets the gauge as an argument, so the static lambda captures nothing.
            outcomes.Add(await Tween.Run(gauge, null, 0f, 1f, 0.2f, static (g, v) => g.Values.Add(v), cancellation: stale.Token));
            outcomes.Add(await Tween.Run(gauge, null, 10f, 20f, 0.2f, static (g, v) => g.Values.Add(v)));
        }

        var run = Run();
        _loop.Tick(Frame);
        _loop.Tick(Frame);
        // After two ticks the first tween (0.2 seconds) has ended and the second is under way
        // without a token. A cancel that reached a reused tween would cut off the values after 10.
        stale.Cancel();
        TickUntil(run);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal([true, true], outcomes);
        Assert.Equal([0f, 0.5f, 1f, 10f, 15f, 20f], gauge.Values);
        Assert.Equal(0, Tween.RunningCount(_loop));
    }

    [Fact]
    public void A_played_tween_runs_to_its_end_with_nobody_waiting_and_stops_with_its_target()
    {
        var obj = _loop.Scene.Create("Badge");
        // The second argument is the object whose destruction stops the tween; the first is only
        // passed on to the callback.
        Tween.Play(obj.Transform, obj, 0f, 8f, 0.4f, static (t, v) => t.LocalPosition = new System.Numerics.Vector2(v, 0));
        var gone = _loop.Scene.Create("Gone");
        Tween.Play(gone.Transform, gone, 0f, 8f, 0.4f, static (t, v) => t.LocalPosition = new System.Numerics.Vector2(v, 0));
        _loop.Tick(Frame);
        _loop.Scene.Destroy(gone);

        for (var i = 0; i < 6; i++)
            _loop.Tick(Frame);

        Assert.Equal(8f, obj.Transform.LocalPosition.X);
        // One tick is a quarter of 0.4 seconds, so the destroyed object's value stops at a quarter
        // of 8.
        Assert.Equal(2f, gone.Transform.LocalPosition.X, 3);
        Assert.Equal(0, Tween.RunningCount(_loop));
    }
}
