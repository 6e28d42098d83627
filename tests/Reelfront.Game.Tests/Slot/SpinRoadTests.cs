/*
 * Drives whole spins through the event hub of a booted game and checks the balance, the result
 * shown, the rewards and the order of events. Each test boots the host, directly or through
 * BootRecording, and then publishes what a view would send: the request, which takes a spin and
 * picks its result, the idle spinning state, which has the result shown, and the return to idle,
 * which pays and completes the spin. The state sits in the host's Data, which tests also edit to
 * switch off the script, force a result or change the visual state.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;
using static Reelfront.Game.Tests.Support.Symbols;

namespace Reelfront.Game.Tests.Slot;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// some state is reached statically, as through SlotMachineUtils.GetCurrentSpinsMapping().
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SpinRoadTests : IDisposable
{
    private readonly SpinLoopHost _host = new();

    public void Dispose() => _host.Dispose();

    private SpinLoopHost BootRecording()
    {
        // Recorders subscribe before every controller, yet run after the ordered handlers of each event.
        _host.Record<SlotMachineSpinRequestedEvent>().Record<SpinBalanceChangedEvent>().Record<SlotMachineSpinStartedEvent>()
            .Record<NewOverridenSpinResultNeededEvent>().Record<NewScriptedSpinResultNeededEvent>().Record<NewGeneratedSpinResultNeededEvent>()
            .Record<NewSpinResultAvailableEvent>().Record<SlotMachineViewEnteredIdleSpinningStateEvent>().Record<SlotMachineViewResultEvent>()
            .Record<SlotMachineViewReturnedToIdleStateEvent>().Record<SlotMachineSpinCompleteEvent>().Record<NewRewardEvent>()
            .Record<SlotMachineRewardEvent>();
        _host.Boot(new SpinLoopFixtureContent(), SpinLoopFixtureContent.Keys);
        // Requests count only in the lobby or in battle, so the state is set before a test asks
        // for a spin.
        _host.Data.SessionData.GameVisualState = GameVisualState.Lobby;
        // Stands in for the battle lifetime, which starts a battle with the first spin.
        _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => _host.Data.SessionData.Battle.BattleState = BattleState.InBattle);
        return _host;
    }

    /// <summary>
    /// Plays one spin to its end. The order matters, since each event moves the spin one stage on,
    /// and the handlers do their work within Notify, so callers can read the result and balance as
    /// soon as this returns.
    /// </summary>
    private void SpinOnce()
    {
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        _host.Hub.Notify(new SlotMachineViewEnteredIdleSpinningStateEvent());
        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
    }

    [Fact]
    public void A_new_player_gets_a_full_balance_and_the_default_units()
    {
        BootRecording();

        Assert.Equal(25, _host.Data.PersistentData!.Spins.Amount);
        Assert.Equal(Battle.UnitTypes.Type1, _host.Data.PersistentData.Upgrades.UnlockedUnits);
        Assert.NotNull(_host.Data.SessionData.SlotMachine.CurrentSpinResultBucket);
    }

    [Fact]
    public void The_new_player_grant_comes_once_with_its_reason_and_a_later_refresh_grants_nothing()
    {
        var changes = new List<string>();
        // Subscribed before the boot, because the grant is published while booting and would be
        // missed afterwards.
        using var _ = _host.Hub.Subscribe<SpinBalanceChangedEvent>(e =>
            changes.Add($"{e.Context.ChangeValue} {e.Context.Reason} {e.Context.Source} {e.CurrentBalance}"));
        BootRecording();
        Assert.Contains("\"_amount\": 25", _host.SavedText);

        // With one session on record, a reload of the spins config must not grant again, so the
        // list keeps its single line: 25 spins added, for a balance of 25.
        _host.Data.PersistentData!.PlayerInfo.Sessions = 1;
        _host.Hub.Notify(new Reelfront.Game.Data.Config.ConfigLoadedEvent(SpinsConfigController.Key));

        Assert.Equal(["25 new_player lobby 25"], changes);
    }

    [Fact]
    public void A_spin_is_taken_and_saved_its_scripted_result_shown_and_its_rewards_granted_in_table_order()
    {
        BootRecording();
        // Drops what the boot recorded, so the list compared at the end starts with this spin.
        _host.Events.Clear();

        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());

        var model = _host.Data.SessionData.SlotMachine;
        Assert.Equal(24, _host.Data.PersistentData!.Spins.Amount);
        Assert.Contains("\"_amount\": 24", _host.SavedText);
        Assert.True(model.IsSpinning);
        Assert.Equal(Spin("Coin Coin Coin"), model.CurrentSpinResult);
        // The script started at index 0 and its first entry is now used, so the index already
        // points at the next one while this spin is still running.
        Assert.Equal(1, _host.Data.PersistentData.Spins.ScriptedSpinIndex);

        // Stays null if no result event is published, and reading Value below then throws and
        // fails the test.
        SlotMachineViewResultEvent? shown = null;
        using (_host.Hub.Subscribe<SlotMachineViewResultEvent>(e => shown = e))
            _host.Hub.Notify(new SlotMachineViewEnteredIdleSpinningStateEvent());
        Assert.Equal(model.CurrentSpinResult, shown!.Value.VisualSlotResult);

        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());

        Assert.False(model.IsSpinning);
        // The balance goes 25, 24, 27: one spin is taken at the request and three are paid when
        // the view is idle again.
        Assert.Equal(24 + 3, _host.Data.PersistentData.Spins.Amount);
        // An event raised inside a handler is recorded ahead of the event that caused it. The
        // request therefore stands fifth, behind the balance change, the result and the start that
        // it set off. The first balance change is the spin taken, the second the three spins paid.
        Assert.Equal(
        [
            nameof(SpinBalanceChangedEvent), nameof(NewScriptedSpinResultNeededEvent), nameof(NewSpinResultAvailableEvent),
            nameof(SlotMachineSpinStartedEvent), nameof(SlotMachineSpinRequestedEvent),
            nameof(SlotMachineViewResultEvent), nameof(SlotMachineViewEnteredIdleSpinningStateEvent),
            nameof(SpinBalanceChangedEvent), nameof(NewRewardEvent), nameof(SlotMachineRewardEvent),
            nameof(SlotMachineSpinCompleteEvent), nameof(SlotMachineViewReturnedToIdleStateEvent),
        ], _host.Events);
    }

    [Fact]
    public void After_the_script_every_spin_comes_from_the_generated_bucket()
    {
        BootRecording();
        SpinOnce();
        SpinOnce();
        var bucket = _host.Data.SessionData.SlotMachine.CurrentSpinResultBucket!;
        Assert.Equal(0, _host.Data.PersistentData!.Spins.ScriptedSpinIndex); // the first evolution wraps the script
        // Null switches the script off, so the next result has to come from the bucket.
        _host.Data.PersistentData.Spins.ScriptedSpinIndex = null;
        // Peek leaves the result in the bucket, so the spin below must draw this same one.
        var next = bucket.SpinResults.Peek();
        _host.Events.Clear();

        SpinOnce();

        Assert.Contains(nameof(NewGeneratedSpinResultNeededEvent), _host.Events);
        Assert.Equal(next, _host.Data.SessionData.SlotMachine.CurrentSpinResult);
        var mapping = SlotMachineUtils.GetCurrentSpinsMapping();
        Assert.True(mapping.Results.SpinToPayTableResult.ContainsKey(next));
    }

    [Fact]
    public void The_spin_that_empties_the_bucket_draws_the_next_one_at_once()
    {
        // Stacks of 1 and 2 make a bucket of 3 results, which the three spins below empty exactly.
        _host.Boot(new SpinLoopFixtureContent().WithPayTable(("Coin Coin R", 1, 1, ""), ("R R R", 1, 2, "")), SpinLoopFixtureContent.Keys);
        _host.Data.SessionData.GameVisualState = GameVisualState.Lobby;
        _host.Data.PersistentData!.Spins.ScriptedSpinIndex = null;
        var model = _host.Data.SessionData.SlotMachine;
        var first = model.CurrentSpinResultBucket!;
        // Copies the order of the results before the spins take them out.
        var drawn = first.SpinResults.ToArray();
        // Opened after the boot, so nothing logged while booting is counted.
        using var log = new LogCapture();
        var shown = new List<SpinResult>();
        var bucketLines = new List<int>();

        for (var spin = 0; spin < 3; spin++)
        {
            SpinOnce();
            shown.Add(model.CurrentSpinResult);
            bucketLines.Add(log.Messages(Engine.Logging.LogLevel.Debug).Count(line => line.Contains("Spin results bucket:")));
        }

        Assert.Equal(drawn, shown);
        // Each entry counts all lines logged so far, so 0, 0, 1 places the new draw within the
        // third spin and not at the start of a fourth.
        Assert.Equal([0, 0, 1], bucketLines);
        Assert.NotSame(first, model.CurrentSpinResultBucket);
        Assert.Equal(3, model.CurrentSpinResultBucket!.SpinResults.Count);
    }

    [Fact]
    public void A_forced_result_wins_over_the_script_and_leaves_its_index()
    {
        BootRecording();
        var model = _host.Data.SessionData.SlotMachine;
        model.IsNextSpinResultOverridden = true;
        model.OverridenSpinResult = Spin("Attack Attack Coin");

        SpinOnce();
        SpinOnce();

        // The second spin still ends on the forced result, so the first did not use the flag up;
        // the script would have begun with Coin Coin Coin.
        Assert.Equal(Spin("Attack Attack Coin"), model.CurrentSpinResult);
        Assert.Equal(0, _host.Data.PersistentData!.Spins.ScriptedSpinIndex);
    }

    [Fact]
    public void A_request_without_spins_or_outside_lobby_and_battle_is_ignored()
    {
        BootRecording();
        _host.Data.SessionData.GameVisualState = GameVisualState.Store;
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());
        Assert.Equal(25, _host.Data.PersistentData!.Spins.Amount);

        _host.Data.SessionData.GameVisualState = GameVisualState.Battle;
        // Battle is a state that allows spins, so taking all 25 leaves the empty balance as the
        // only ground for ignoring the request.
        _host.Data.PersistentData.Spins.Change(new(default, -25, "test", "test"));
        _host.Events.Clear();
        _host.Hub.Notify(new SlotMachineSpinRequestedEvent());

        // Only the request itself is recorded: no balance change, no result and no start follow
        // from it.
        Assert.Equal([nameof(SlotMachineSpinRequestedEvent)], _host.Events);
        Assert.False(_host.Data.SessionData.SlotMachine.IsSpinning);
    }

    [Fact]
    public void Rewards_outside_a_battle_grant_no_units_but_still_announce_the_row()
    {
        BootRecording();
        _host.Data.PersistentData!.Spins.ScriptedSpinIndex = null;
        var model = _host.Data.SessionData.SlotMachine;
        model.IsNextSpinResultOverridden = true;
        model.OverridenSpinResult = Spin("UnitType1 UnitType1 Coin");
        var units = 0;
        using var _ = _host.Hub.Subscribe<UnitsRewardedEvent>(e => units += e.Amount);
        // Subscribed after the handler in BootRecording that sets InBattle, so that the state is
        // back at NoBattle by the time the rewards are granted.
        _host.Hub.Subscribe<SlotMachineSpinStartedEvent>(_ => _host.Data.SessionData.Battle.BattleState = BattleState.NoBattle);

        SpinOnce();

        Assert.Equal(0, units);
        // The last two events are the spin's completion and the return to idle, so the reward
        // event stands third from the end.
        Assert.Equal(nameof(SlotMachineRewardEvent), _host.Events[^3]);
    }

    [Fact]
    public void A_spin_completes_and_pays_once_however_often_the_view_announces_idle()
    {
        BootRecording();
        SpinOnce();
        var balance = _host.Data.PersistentData!.Spins.Amount;
        _host.Events.Clear();

        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());
        _host.Hub.Notify(new SlotMachineViewReturnedToIdleStateEvent());

        // The spin was already completed by SpinOnce, so the extra announcements bring neither a
        // reward nor a second completion.
        Assert.Equal([nameof(SlotMachineViewReturnedToIdleStateEvent), nameof(SlotMachineViewReturnedToIdleStateEvent)], _host.Events);
        Assert.Equal(balance, _host.Data.PersistentData.Spins.Amount);
        Assert.False(_host.Data.SessionData.SlotMachine.IsSpinning);
    }
}
