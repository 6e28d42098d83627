/*
 * Checks the timed spin refill: what is owed since an anchor time, the stop at the cap, and the
 * pause during battle. A test arranges balance, refill state and anchor, moves the clock, then
 * sets the refill off by a controller call, a balance change or a hub event. State, anchor and
 * pause time live in the persistent spins model, while the end time of the running interval lives
 * in the session. The clock has to be installed before the host is created.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Refill;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Slot;

/// <summary>The timed refill on the fixture's spins (cap 25, one spin every 60 s) and a clock the test moves.</summary>
[Collection(GameCollection.Name)]
public sealed class SpinRefillTests : IDisposable
{
    private readonly MovableClock _clock = new(new DateTimeOffset(2031, 7, 2, 18, 45, 12, TimeSpan.Zero));
    private readonly SpinLoopHost _host;

    public SpinRefillTests()
    {
        // The settings are static, so the host built on the next line sees the movable clock only
        // if it is set first.
        GameHostSettings.Current = GameHostSettings.FromEnvironment() with { Clock = _clock };
        _host = new SpinLoopHost();
        _host.Boot(new SpinLoopFixtureContent(), SpinLoopFixtureContent.Keys);
    }

    public void Dispose()
    {
        // The host is disposed while its own settings are still in force. The reset then keeps
        // this clock from leaking into later tests.
        _host.Dispose();
        GameHostSettings.ResetToEnvironment();
    }

    /// <summary>
    /// Anchors and expected times all go through this same local conversion, so they can be
    /// compared directly.
    /// </summary>
    private DateTime Now => _clock.Now.LocalDateTime;
    private SpinsModel Spins => _host.Data.PersistentData!.Spins;
    private SpinsTimeRewardSessionModel Session => _host.Data.SessionData.SpinsTimeReward;

    /// <summary>
    /// Turns a target balance into a difference and applies it through Change, so the handlers of a
    /// balance change run as well, the refill among them.
    /// </summary>
    private void SetBalance(int amount) => Spins.Change(new BalanceChangedContext(default, amount - Spins.Amount, "test", "test"));

    private void Arrange(int balance, SpinRefillState state, int anchorSecondsAgo)
    {
        // The balance goes first because changing it can itself run the refill and rewrite the
        // state and anchor. Set afterwards, both hold the values the test asked for.
        SetBalance(balance);
        Spins.SpinRefillState = state;
        Spins.StartRefillTime = Now.AddSeconds(-anchorSecondsAgo);
    }

    [Fact]
    public void Each_change_logs_its_own_amount_however_the_amounts_take_turns()
    {
        // Made before the capture opens, so its own line is not among those compared. A balance
        // near 100 is far above the cap of 25, so no refill grant adds lines in between.
        Spins.Change(new BalanceChangedContext(default, 100 - Spins.Amount, "test", "test"));
        // Repeated amounts come back after others, and 0 is included: a change of nothing is
        // logged too.
        long[] changes = [-1, 5, -1, 5, 7, -3, 9, 11, -1, 0, -1];
        using var logs = new LogCapture();

        foreach (var change in changes)
            Spins.Change(new BalanceChangedContext(default, change, "test", "test"));

        var lines = logs.Messages(Engine.Logging.LogLevel.Info).Where(m => m.StartsWith("SpinsModel - Changed spins amount", StringComparison.Ordinal));
        Assert.Equal(changes.Select(c => $"SpinsModel - Changed spins amount = {c}"), lines);
    }

    /// <summary>
    /// The anchor and end columns are seconds relative to now, and a null end means no interval is
    /// running. 600 s owe ten spins but only five fit under 25; 120 s owe two, exactly the room
    /// above 23. In both cases the refill stops.
    /// </summary>
    [Theory]
    // Two whole intervals owed: granted, the anchor keeps the 10 s of the running one.
    [InlineData(20, 130, 22, SpinRefillState.Active, -10, 50)]
    // More owed than the room left: filled to the cap and stopped.
    [InlineData(20, 600, 25, SpinRefillState.Stopped, -600, null)]
    // Less than an interval: nothing owed, the end time armed.
    [InlineData(20, 15, 20, SpinRefillState.Active, -15, 45)]
    // Exactly the room left owed: filled to the cap and stopped, the anchor left where it was.
    [InlineData(23, 120, 25, SpinRefillState.Stopped, -120, null)]
    public void The_refill_grants_whole_intervals_up_to_the_cap(int balance, int anchorAgo, int expectedBalance,
        SpinRefillState expectedState, int expectedAnchor, int? expectedEndIn)
    {
        Arrange(balance, SpinRefillState.Active, anchorAgo);
        var grants = new List<string>();
        // Subscribed after Arrange, so only changes made by the refill itself are recorded.
        using var _ = _host.Hub.Subscribe<SpinBalanceChangedEvent>(e => grants.Add($"{e.Context.ChangeValue} {e.Context.Reason} {e.Context.Source}"));

        SpinsTimeRewardController.UpdateSpinRewardState();

        Assert.Equal(expectedBalance, Spins.Amount);
        Assert.Equal(expectedState, Spins.SpinRefillState);
        Assert.Equal(Now.AddSeconds(expectedAnchor), Spins.StartRefillTime);
        Assert.Equal(expectedEndIn is { } end ? Now.AddSeconds(end) : null, Session.SpinRegenEndTime);
        if (expectedBalance == balance)
            Assert.Empty(grants);
        else
        {
            Assert.Equal([$"{expectedBalance - balance} spin_regen lobby"], grants);
            // The new amount must already be in the saved text, so a grant is saved as part of the
            // update.
            Assert.Contains($"\"_amount\": {expectedBalance}", _host.SavedText);
        }
    }

    [Fact]
    public void Spending_at_the_cap_restarts_a_stopped_refill_from_now()
    {
        // 5000 s would be worth 83 spins if a stopped refill still counted. Dropping below the cap
        // moves the anchor to now instead, and the first spin is due a full 60 s later.
        Arrange(25, SpinRefillState.Stopped, 5000);
        _clock.Advance(TimeSpan.FromSeconds(7));

        SetBalance(24);

        Assert.Equal(SpinRefillState.Active, Spins.SpinRefillState);
        Assert.Equal(Now, Spins.StartRefillTime);
        Assert.Equal(Now.AddSeconds(60), Session.SpinRegenEndTime);
    }

    [Fact]
    public void A_battle_pauses_the_refill_and_the_paused_span_is_added_to_the_anchor_once_below_the_cap_outside_battle()
    {
        // The pause starts at the battle's first event and lasts through AfterBattle: 90 s, then
        // another 30 s before the balance drops. The anchor therefore moves forward by 120 s, and
        // the paused time earns nothing.
        Arrange(25, SpinRefillState.Stopped, 0);
        var battle = _host.Data.SessionData.Battle;
        battle.BattleState = BattleState.InBattle;
        _host.Hub.Notify(new BattleStateChangedEvent(BattleState.NoBattle, BattleState.InBattle));
        Assert.Equal(SpinRefillState.Paused, Spins.SpinRefillState);
        Assert.Null(Session.SpinRegenEndTime);

        _clock.Advance(TimeSpan.FromSeconds(90));
        battle.BattleState = BattleState.AfterBattle;
        _host.Hub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.AfterBattle));
        Assert.Equal(SpinRefillState.Paused, Spins.SpinRefillState);

        var anchor = Spins.StartRefillTime;
        battle.BattleState = BattleState.NoBattle;
        _clock.Advance(TimeSpan.FromSeconds(30));
        // No event announces the return to NoBattle here. The balance change alone resumes the
        // refill, as the state is now NoBattle and 24 is below the cap.
        SetBalance(24);

        Assert.Equal(SpinRefillState.Active, Spins.SpinRefillState);
        Assert.Equal(anchor.AddSeconds(120), Spins.StartRefillTime);
    }

    [Fact]
    public void A_battle_entered_with_spins_owed_pauses_the_refill_at_once_and_grants_none()
    {
        // 130 s owe two spins, but entering battle grants neither. The anchor stays where it was,
        // so the time already earned is not lost.
        Arrange(20, SpinRefillState.Active, 130);
        // Set by hand so that the null check at the end proves the pause cleared it.
        Session.SpinRegenEndTime = Now.AddSeconds(50);

        _host.Data.SessionData.Battle.BattleState = BattleState.InBattle;
        _host.Hub.Notify(new BattleStateChangedEvent(BattleState.NoBattle, BattleState.InBattle));

        Assert.Equal(20, Spins.Amount);
        Assert.Equal(SpinRefillState.Paused, Spins.SpinRefillState);
        Assert.Equal(Now, Spins.PauseRefillTime);
        Assert.Equal(Now.AddSeconds(-130), Spins.StartRefillTime);
        Assert.Null(Session.SpinRegenEndTime);
    }

    [Fact]
    public void A_start_with_a_paused_refill_counts_the_whole_span_since_the_saved_anchor()
    {
        // Unlike a pause ended during play, a restart does not shift the anchor by the paused
        // span. All 300 s count, giving five spins: 10 becomes 15.
        Arrange(10, SpinRefillState.Paused, 0);
        Spins.PauseRefillTime = Now;
        _clock.Advance(TimeSpan.FromMinutes(5));

        SpinsTimeRewardController.RestoreAfterStart();

        Assert.Equal(15, Spins.Amount);
        Assert.Equal(SpinRefillState.Active, Spins.SpinRefillState);
    }

    [Fact]
    public void A_refill_granted_while_a_balance_change_is_delivered_is_announced_after_it_with_the_same_amount()
    {
        // Spending takes 20 to 19, then the two owed spins make 21. The first event must still
        // report 19, so the grant made during its delivery may not overtake it or alter its
        // balance.
        Arrange(20, SpinRefillState.Active, 130);
        var seen = new List<string>();
        using var _ = _host.Hub.Subscribe<SpinBalanceChangedEvent>(e => seen.Add($"{e.Context.ChangeValue} {e.Context.Reason} {e.CurrentBalance}"));

        // A spin is spent while two intervals are owed: the refill runs inside that change's delivery.
        Spins.Change(new BalanceChangedContext(default, -1, "spin_slot_machine", "battle"));

        Assert.Equal(["-1 spin_slot_machine 19", "2 spin_regen 21"], seen);
        Assert.Equal(21, Spins.Amount);
        Assert.Contains("\"_amount\": 21", _host.SavedText);
        // The grant raises the same event type that is being delivered, and this must not be
        // logged as a notify cycle.
        Assert.DoesNotContain(_host.Logs.Entries, entry => entry.Message.Contains("Notify cycle", StringComparison.Ordinal));
    }

    [Fact]
    public void The_grant_comes_in_the_first_frame_whose_clock_is_past_the_end_time()
    {
        // The anchor is now, so this update grants nothing and only arms the end time 60 s ahead,
        // which the frames below are measured against.
        Arrange(20, SpinRefillState.Active, 0);
        SpinsTimeRewardController.UpdateSpinRewardState();

        // At exactly 60 s the clock equals the end time and nothing is granted. One millisecond
        // later it is past it, and the spin arrives.
        _clock.Advance(TimeSpan.FromSeconds(60));
        _host.Hub.Notify(new UpdateEvent());
        Assert.Equal(20, Spins.Amount);

        _clock.Advance(TimeSpan.FromMilliseconds(1));
        _host.Hub.Notify(new UpdateEvent());
        Assert.Equal(21, Spins.Amount);
    }

    /// <summary>
    /// Time stands still except when Advance is called, so exact equality on times is possible.
    /// </summary>
    private sealed class MovableClock(DateTimeOffset now) : IWallClock
    {
        public DateTimeOffset Now { get; private set; } = now;

        public void Advance(TimeSpan span) => Now += span;
    }
}
