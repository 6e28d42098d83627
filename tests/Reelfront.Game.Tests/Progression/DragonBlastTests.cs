/*
 * Covers the dragon blast from its plain rules to its running progress. The first class calls the
 * timer, state, storage and mapping code directly, with a test clock where time matters. The
 * second boots a host with the feature flag on, loads the two configuration lists through hub
 * events and then drives the progress by game events or by its setters. Listeners on the hub
 * recalculate the state and count towards the unlock, so those tests look at both stored values
 * and announced events.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Blast;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tests.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Tests.Progression;

public class DragonBlastRulesTests
{
    /// <summary>
    /// Units below the second are dropped, not rounded into it: 1 day, 5 hours and 3 minutes reads
    /// 1d:5h. A zero second unit is still shown, as in 2h:0m, and a negative span carries one sign
    /// in front.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, 0, "1d:5h")]
    [InlineData(0, 2, 0, 0, "2h:0m")]
    [InlineData(0, 0, 0, 45, "45s")]
    [InlineData(0, 0, -1, -30, "-1m:30s")]
    [InlineData(0, 0, 0, 0, "0s")]
    [InlineData(1, 0, 0, 0, "1d:0h")]
    public void The_timer_shows_the_two_largest_units_without_leading_zeros(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, DragonBlastUtils.FormatTimer(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// A locked blast ignores the action count. Once unlocked, 0 actions is inactive and only
    /// exactly 5 of 5 wakes it; 6 falls back to sleep, so the rule compares for equality and not
    /// for reaching the threshold.
    /// </summary>
    [Theory]
    [InlineData(false, 3, DragonBlastStates.Locked)]
    [InlineData(true, 0, DragonBlastStates.Inactive)]
    [InlineData(true, 3, DragonBlastStates.SleepMode)]
    [InlineData(true, 5, DragonBlastStates.AwakeMode)]
    [InlineData(true, 6, DragonBlastStates.SleepMode)]
    public void The_state_follows_the_unlock_and_the_cycles_actions(bool unlocked, int actions, DragonBlastStates expected) =>
        Assert.Equal(expected, DragonBlastUtils.StateFor(unlocked, actions, actionsToActivate: 5));

    [Fact]
    public void A_new_progress_starts_its_cycle_at_the_given_clock_and_a_read_file_keeps_its_own_start()
    {
        var creation = new DateTime(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);
        var stored = new DragonBlastPersistentModel(new TestClock(creation));
        Assert.Equal(creation, stored.CurrentCycleStartTime);

        // Read with a clock three days later, so a start taken from the clock instead of the file
        // would show as a different date.
        var read = PlayerDataJson.Deserialize<DragonBlastPersistentModel>(PlayerDataJson.Serialize(stored), new TestClock(creation.AddDays(3)));

        Assert.Equal(creation, read.CurrentCycleStartTime);
    }

    [Fact]
    public void The_progress_is_written_as_its_four_members_in_file_order()
    {
        // The Unix time is turned into local time first, so the stored number comes out as
        // 1777888800 in whatever time zone the test runs.
        var progress = new DragonBlastPersistentModel(new TestClock(DateTimeOffset.FromUnixTimeSeconds(1777888800).LocalDateTime));

        // The whole text is compared, so a renamed, added or reordered member fails here. Line
        // endings are evened out first because they differ between platforms.
        Assert.Equal("""
            {
              "_currentPriority": 0,
              "_currentCycleStartTime": {
                "_unixStoredTime": 1777888800
              },
              "_actionsToActivateAmount": 0,
              "_unlockConditionAmount": 0
            }
            """, PlayerDataJson.Serialize(progress).ReplaceLineEndings("\n"));
    }

    private static DragonBlastBasicRawConfig Basic(string condition = "Spins") => new() { UnlockConditionType = condition, UnlockConditionAmount = 3 };

    private static DragonBlastMainRawConfig Cycle(int priority, string damage = "UnitType2") =>
        new() { Priority = priority, ActionsToActivate = 5, DamageType = damage, DamageMultiplier = 1.5f };

    [Fact]
    public void The_mapping_needs_a_basic_record_and_a_cycle_and_refuses_unknown_texts_and_repeated_priorities()
    {
        var config = DragonBlastConfigController.Map([Basic("CompleteBattles")], [Cycle(0), Cycle(1, "UnitType3")])!;
        Assert.Equal(DragonBlastUnlockConditionType.CompleteBattles, config.UnlockTimerConfigData.UnlockConditionType);
        Assert.Equal(UnitType.TypeC, config.CycleConfigData[1].DamageUnitType);

        // A missing list is no error: with either one empty there is simply no configuration, and
        // the mapping answers null.
        Assert.Null(DragonBlastConfigController.Map([], [Cycle(0)]));
        Assert.Null(DragonBlastConfigController.Map([Basic()], []));
        // The parameter name tells which text was refused, the unlock condition here and the
        // damage unit type in the next line.
        Assert.Equal("unlockConditionRaw", Assert.Throws<ArgumentOutOfRangeException>(() => DragonBlastConfigController.Map([Basic("Wins")], [Cycle(0)])).ParamName);
        Assert.Equal("rawUnitType", Assert.Throws<ArgumentOutOfRangeException>(() => DragonBlastConfigController.Map([Basic()], [Cycle(0, "Dragon")])).ParamName);
        // Assert.Throws wants the exact type, so this has to be a plain ArgumentException and not
        // the out-of-range kind expected for unknown texts.
        Assert.Throws<ArgumentException>(() => DragonBlastConfigController.Map([Basic()], [Cycle(0), Cycle(0)]));
    }
}

[Collection(GameCollection.Name)]
public sealed class DragonBlastProgressTests : IDisposable
{
    private readonly SpinLoopHost _host = new();

    public DragonBlastProgressTests()
    {
        // The boot comes first, since the flag is set on the session data of the running host.
        _host.Boot(new SpinLoopFixtureContent(), SpinLoopFixtureContent.Keys);
        _host.Data.SessionData.FeatureFlags.UpdateFlags([(FeatureFlagNames.DragonBlast, true)]);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up through the host on each use, so the tests work on the progress object the game
    /// currently holds.
    /// </summary>
    private DragonBlastPersistentModel Progress => _host.Data.PersistentData!.DragonBlast;

    /// <summary>
    /// Stores each list before announcing its key, because the event only says that a list is there
    /// to be read. Both lists are needed, as the mapping gives nothing from one alone. Every cycle
    /// needs 5 actions and the unlock amount is 3.
    /// </summary>
    private void Load(string condition, params int[] priorities)
    {
        var config = _host.Data.SessionData.Config;
        config.Set(Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY, new List<DragonBlastBasicRawConfig> { new() { UnlockConditionType = condition, UnlockConditionAmount = 3 } });
        _host.Hub.Notify(new ConfigLoadedEvent(Consts.Config.DRAGON_BLAST_BASIC_CONFIG_KEY));
        config.Set(Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY, priorities.Select(p => new DragonBlastMainRawConfig { Priority = p, ActionsToActivate = 5, DamageType = "UnitType1", DamageMultiplier = 2f }).ToList());
        _host.Hub.Notify(new ConfigLoadedEvent(Consts.Config.DRAGON_BLAST_MAIN_CONFIG_KEY));
    }

    [Fact]
    public void Three_started_spins_unlock_the_blast_the_fourth_changes_nothing_and_a_later_configuration_keeps_the_first_rule()
    {
        Load("Spins", 0, 1);
        // Tries to switch the unlock rule from spins to completed battles after the first
        // configuration is in place.
        Load("CompleteBattles", 0, 1);
        for (var i = 0; i < 4; i++)
            _host.Hub.Notify(new SlotMachineSpinStartedEvent());
        // Would count under the second rule. As the total must be 3, neither this event nor the
        // fourth spin may add to it.
        _host.Hub.Notify(new BaseEntityDefeatedEvent(default));

        Assert.Equal(3, Progress.UnlockConditionAmount);
        Assert.True(DragonBlastUtils.IsUnlocked());
    }

    [Fact]
    public void The_state_is_worked_out_on_a_configuration_a_cycle_change_or_an_action_count()
    {
        var changes = 0;
        using var _ = _host.Hub.Subscribe<DragonBlastStateChangedEvent>(_ => changes++);
        Load("Spins", 0, 1);
        Assert.Equal(DragonBlastStates.Locked, _host.Data.SessionData.DragonBlast.CurrentState);

        Progress.SetUnlockConditionAmount(3);
        // Meeting the unlock amount does not by itself recalculate the state, so it still reads
        // Locked; the action count set next brings it up to date.
        Assert.Equal(DragonBlastStates.Locked, _host.Data.SessionData.DragonBlast.CurrentState);
        Progress.SetActionsToActivateAmount(0);
        Assert.Equal(DragonBlastStates.Inactive, _host.Data.SessionData.DragonBlast.CurrentState);
        Progress.SetActionsToActivateAmount(5);
        Assert.Equal(DragonBlastStates.AwakeMode, _host.Data.SessionData.DragonBlast.CurrentState);
        // Locked to Inactive and Inactive to AwakeMode make two changes. Working out Locked again
        // on the load announced nothing, as the state was already that.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void Each_set_stores_its_value_before_announcing_it_even_when_unchanged()
    {
        // Each handler reads the progress while it is being notified, so an entry shows the new
        // value only if it was stored before the event went out.
        var seen = new List<string>();
        using var cycle = _host.Hub.Subscribe<DragonBlastCycleChangedEvent>(_ => seen.Add($"cycle {Progress.CurrentPriority}"));
        using var time = _host.Hub.Subscribe<DragonBlastCycleTimeChangedEvent>(_ => seen.Add($"time {Progress.CurrentCycleStartTime.Year}"));
        using var actions = _host.Hub.Subscribe<DragonBlastActionActivationAmountChangedEvent>(_ => seen.Add($"actions {Progress.ActionsToActivateAmount}"));
        using var unlock = _host.Hub.Subscribe<DragonBlastUnlockConditionAmountChangedEvent>(_ => seen.Add($"unlock {Progress.UnlockConditionAmount}"));

        // The same value twice: the second round must announce all four again, so listeners can't
        // take an event as proof that a value changed.
        foreach (var value in new[] { 2, 2 })
        {
            Progress.SetCurrentPriority(value);
            Progress.SetCurrentCycleStartTime(new DateTime(2030 + value, 1, 1, 0, 0, 0, DateTimeKind.Local));
            Progress.SetActionsToActivateAmount(value);
            Progress.SetUnlockConditionAmount(value);
        }

        Assert.Equal(["cycle 2", "time 2032", "actions 2", "unlock 2", "cycle 2", "time 2032", "actions 2", "unlock 2"], seen);
    }

    [Fact]
    public void The_last_cycle_cannot_be_increased_and_is_announced_again()
    {
        Load("Spins", 0, 1);
        var cycleEvents = 0;
        using var _ = _host.Hub.Subscribe<DragonBlastCycleChangedEvent>(_ => cycleEvents++);

        DragonBlastUtils.TryIncreaseCycle();
        // The first call moves from 0 to 1, the last priority loaded. This one has nowhere to go,
        // so it keeps 1, announces the cycle a second time and logs why.
        DragonBlastUtils.TryIncreaseCycle();

        Assert.Equal(1, Progress.CurrentPriority);
        Assert.Equal(2, cycleEvents);
        Assert.Contains(_host.Logs.Entries, e => e.Message == "DragonBlastUtils - it is a last cycle, can't be increased. Last priority will be used = 1");
    }
}
