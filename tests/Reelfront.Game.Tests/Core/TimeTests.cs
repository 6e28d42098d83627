/*
 * Covers time flows and the timers that run on them. PreInitialize hooks the time manager to
 * UpdateEvent, and each frame then moves every flow by the frame length times its scale. Timers
 * measure against the flow they were set on, so pausing a flow also pauses its timers. Frames
 * drives it all by ticking the loop and then publishing the event, and the tests share the
 * process-wide Game through the host.
 */
namespace Reelfront.Game.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class TimeTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary floating point, so sums of frames can be compared for equality
    /// without a tolerance.
    /// </summary>
    private const float Frame = 0.25f;
    /// <summary>
    /// Declared before _time because field initializers run in textual order, and Game.TimeManager
    /// must be read from this host's game.
    /// </summary>
    private readonly GameTestHost _host = new();
    private readonly TimeManager _time = Game.TimeManager;

    public TimeTests() => _time.PreInitialize();

    public void Dispose() => _host.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The loop ticks first, so the handlers of the event find the new frame's delta
            // already in place.
            _host.Loop.Tick(Frame);
            Game.EventHub.Notify(new UpdateEvent());
        }
    }

    [Fact]
    public void A_flow_starts_at_0_with_scale_1_and_is_the_same_object_on_every_request()
    {
        var flow = _time.GetOrCreateTime(TimeType.Battle);

        Assert.Equal(0f, flow.Time);
        Assert.Equal(1f, flow.TimeScale);
        Assert.Same(flow, _time.GetOrCreateTime(TimeType.Battle));
    }

    [Fact]
    public void A_flow_at_scale_0_stands_still_and_continues_where_it_stopped()
    {
        var battle = _time.GetOrCreateTime(TimeType.Battle);
        var other = _time.GetOrCreateTime(TimeType.Default);
        Frames(2);

        battle.TimeScale = 0f;
        Frames(3);
        Assert.Equal(0.5f, battle.Time);
        Assert.Equal(0f, battle.DeltaTime);
        // The other flow ran through all 5 frames, 5 * 0.25 = 1.25, while the paused one kept the
        // 0.5 from its first 2.
        Assert.Equal(1.25f, other.Time);

        battle.TimeScale = 1f;
        Frames(1);
        Assert.Equal(0.75f, battle.Time);
        Assert.Equal(Frame, battle.DeltaTime);
    }

    /// <summary>
    /// Writing 1 leaves the initial scale unchanged and publishes nothing. Writing -1 still
    /// publishes once, although the flow keeps its scale of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    [InlineData(-1f, 1)]
    public void Writing_the_scale_publishes_unless_it_is_unchanged_and_a_negative_value_is_not_stored(float value, int published)
    {
        var flow = _time.GetOrCreateTime(TimeType.SlotMachine);
        var events = new List<TimeType>();
        Game.EventHub.Subscribe<TimeFlowScaleChangedEvent>(e => events.Add(e.TimeType));

        flow.TimeScale = value;

        Assert.Equal(published, events.Count);
        Assert.Equal(value < 0 ? 1f : value, flow.TimeScale);
    }

    [Fact]
    public void The_time_manager_is_the_first_frame_handler_whatever_subscribed_before_it()
    {
        var manager = new TimeManager();
        var clock = manager.GetOrCreateTime(TimeType.Default);
        var seen = new List<float>();
        Game.EventHub.Subscribe<UpdateEvent>(_ => seen.Add(clock.Time), typeof(TimeTests));
        // Called after the handler above has subscribed, so plain subscription order would let
        // that handler see 0 instead of 0.25.
        manager.PreInitialize();

        Frames(1);

        Assert.Equal([Frame], seen);
    }

    [Fact]
    public void A_timer_ends_exactly_at_its_end_time_and_is_then_removed()
    {
        var id = HashId.GetOrCreate("timer-test");
        Game.TimerManager.SetTimer(id, 0.5f, TimeType.Default);
        Frames(1);
        Assert.True(Game.TimerManager.IsTimerRunning(id));
        // 0.5 minus one frame of 0.25. The second frame lands exactly on the end time, which
        // already counts as finished.
        Assert.Equal(0.25f, Game.TimerManager.TimeLeft(id));

        Frames(1);

        Assert.False(Game.TimerManager.IsTimerRunning(id));
        // No time type means the entry is gone, not merely finished.
        Assert.Null(Game.TimerManager.TryGetTimeType(id));
        Assert.Equal(0f, Game.TimerManager.TimeLeft(id));
    }

    [Fact]
    public void A_timer_on_a_paused_flow_does_not_run_down()
    {
        var id = HashId.GetOrCreate("paused-timer-test");
        var battle = _time.GetOrCreateTime(TimeType.Battle);
        Game.TimerManager.SetTimer(id, 0.5f, TimeType.Battle);

        battle.TimeScale = 0f;
        Frames(10);
        Assert.Equal(0.5f, Game.TimerManager.TimeLeft(id));
        // Extending works while paused and adds to the remaining time: 0.5 + 0.25 = 0.75, which
        // takes three frames once the flow moves again.
        Assert.True(Game.TimerManager.TryExtendTimer(id, 0.25f));

        battle.TimeScale = 1f;
        Frames(2);
        Assert.True(Game.TimerManager.IsTimerRunning(id));
        Frames(1);
        Assert.False(Game.TimerManager.IsTimerRunning(id));
    }

    [Fact]
    public void Setting_a_timer_again_replaces_it_and_a_zero_delay_is_not_running()
    {
        var id = HashId.GetOrCreate("replaced-timer-test");
        Game.TimerManager.SetTimer(id, 5f, TimeType.Default);
        // Changes both the delay and the flow, so the checks below show that nothing of the first
        // timer survives.
        Game.TimerManager.SetTimer(id, 0f, TimeType.Battle);

        // The zero-delay timer is still registered, as no frame has passed, but it is not running.
        Assert.Equal(TimeType.Battle, Game.TimerManager.TryGetTimeType(id));
        Assert.False(Game.TimerManager.IsTimerRunning(id));
        Assert.False(Game.TimerManager.TryExtendTimer(HashId.GetOrCreate("no-such-timer"), 1f));
    }
}
