/*
 * Covers the battle's pause and the mapping of config rows to battle values. The pause tests open
 * and close windows or send pause requests under a reason, then read the recorded pause events,
 * the time scales and the speeds of the animators on the field. The config tests read or change
 * the loaded rows, raise ConfigLoadedEvent where a new mapping is wanted, and compare the battle's
 * characteristics with the rows.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Config;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Battle.Views.Units;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public sealed class BattlePauseAndConfigTests : IDisposable
{
    private readonly BattleHost _host = new();

    /// <summary>
    /// The four events are written as text into one list in the order they are raised, so a test
    /// can check their number and their order in one comparison.
    /// </summary>
    public BattlePauseAndConfigTests()
    {
        _host.Record<BattlePausedEvent>(_ => "battle paused").Record<BattleResumedEvent>(_ => "battle resumed")
            .Record<SlotMachinePausedEvent>(_ => "slot paused").Record<SlotMachineResumedEvent>(_ => "slot resumed");
    }

    public void Dispose() => _host.Dispose();

    private static float Scale(TimeType type) => Game.TimeManager.GetOrCreateTime(type).TimeScale;

    /// <summary>
    /// No battle is started here: pausing windows act on the pause and the time scales without one.
    /// </summary>
    [Fact]
    public void Overlapping_pausing_windows_pause_once_and_resume_when_the_last_one_closes()
    {
        var windows = Game.WindowsManager;
        windows.Open(WindowUtils.GetSettingsWindowType());
        Assert.Equal(0f, Scale(TimeType.Battle));
        windows.Open<LeaveBattleConfirmationPopup>();
        windows.Close(WindowUtils.GetSettingsWindowType());
        // The settings are closed, but the popup still holds the pause; an early resume would also
        // show up in the list below.
        Assert.True(_host.Battle.IsPaused);
        windows.Close<LeaveBattleConfirmationPopup>();

        Assert.Equal(["battle paused", "slot paused", "battle resumed", "slot resumed"], _host.Events);
        Assert.Equal(1f, Scale(TimeType.Battle));
        Assert.Equal(1f, Scale(TimeType.SlotMachine));
    }

    [Fact]
    public void Requests_count_each_reason_once_and_a_window_outside_the_table_never_pauses()
    {
        var reason = HashId.GetOrCreate("tutorial step");
        // Releasing a reason that holds no pause must not raise a resume, and neither may opening
        // the battle window.
        _host.Hub.Notify(new BattlePauseChangeRequestEvent(false, reason, true));
        Game.WindowsManager.Open<BattleWindow>();
        Assert.Empty(_host.Events);

        _host.Hub.Notify(new BattlePauseChangeRequestEvent(true, reason, false));
        // The reason already holds the pause, so this repeat adds nothing and does not stop the
        // slot machine either.
        _host.Hub.Notify(new BattlePauseChangeRequestEvent(true, reason, true));
        Assert.Equal(["battle paused"], _host.Events); // the slot machine follows only the request that paused
        // One release is enough after two requests. If requests were counted rather than reasons,
        // the battle would still be paused here.
        _host.Hub.Notify(new BattlePauseChangeRequestEvent(false, reason, false));

        Assert.Equal(["battle paused", "battle resumed"], _host.Events);
        Assert.False(_host.Battle.IsPaused);
    }

    [Fact]
    public void The_pause_stops_the_animators_of_every_unit_and_base_on_the_field_and_only_theirs()
    {
        _host.StartBattle();
        // The reward itself puts two units on the field. With two bases, two figures and two bars,
        // that makes the six animators expected below.
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeA, 2));
        _host.Game.Tick(3);
        var before = FieldAnimators();
        Assert.True(before.Count >= 6, $"two bases and two units, each unit with its bar: {before.Count} animators");

        Game.WindowsManager.Open<LeaveBattleConfirmationPopup>();
        // Placed after the pause began, so its animators must take the stopped speed on their own;
        // the pause event has already gone by.
        _host.Hub.Notify(new UnitsRewardedEvent(UnitType.TypeB, 1));
        var paused = FieldAnimators();
        Assert.True(paused.Count > before.Count, "the unit placed during the pause");
        Assert.All(paused, a => Assert.Equal(0f, a.Speed));

        // A unit's parts put away during the pause leave the battle's list: the resume no longer reaches them.
        var putAway = paused[^1];
        // Inactive objects are left out of FieldAnimators, so the check that all run again does
        // not see this one.
        putAway.GameObject.SetActive(false);
        Game.WindowsManager.Close<LeaveBattleConfirmationPopup>();
        Assert.All(FieldAnimators(), a => Assert.Equal(1f, a.Speed));
        Assert.Equal(0f, putAway.Speed);
        // Switching the object back on is enough for it to pick up the running speed; no further
        // resume event is sent.
        putAway.GameObject.SetActive(true);
        Assert.Equal(1f, putAway.Speed);
    }

    /// <summary>The animators of the live pause stoppers in the scene: the bases' and every unit's figure and bar.</summary>
    private List<Animator> FieldAnimators()
    {
        var stoppers = new List<BattlePauseAnimatorStopper>();
        // Searches without asking for inactive objects, so parts that are put away do not appear
        // in the result.
        foreach (var root in _host.Game.Loop.Scene.Roots)
            root.GetComponentsInChildren(stoppers);
        return stoppers.Select(s => s.GameObject.GetComponent<Animator>()!).ToList();
    }

    /// <summary>
    /// The speed is 60 divided by the seconds: 60 / 5 = 12, 60 / 2.5 = 24 and 60 / 6 = 10. More
    /// seconds mean a slower unit.
    /// </summary>
    [Theory]
    [InlineData(5f, 12f)]
    [InlineData(2.5f, 24f)]
    [InlineData(6f, 10f)]
    public void Speeds_are_seconds_per_100_units(float seconds, float speed) => Assert.Equal(speed, BattleConfigController.MapSpeed(seconds), 4);

    /// <summary>
    /// None of these gives a usable speed: zero would divide to infinity, a negative value would
    /// turn the sign, and NaN would spread into the result.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_speed_of_no_seconds_is_refused_naming_the_list_and_the_row_and_the_unit_keeps_its_speed(float seconds)
    {
        var unit = _host.Battle.PlayerBasicCharacteristics.Units[UnitType.TypeB];
        var before = unit.Speed;
        Assert.True(before > 0f);
        var rows = Game.DataManager.SessionData.Config.Get<EvolutionStartConfig>(BattleConfigController.EvolutionStartConfigKey)!;
        // Changes the loaded row in place. Nothing follows from that until the event below has the
        // rows mapped again.
        rows.First(r => r.WorldId == 1 && r.EvolutionId == 1).Unit2SPD = seconds;

        _host.Hub.Notify(new ConfigLoadedEvent(BattleConfigController.EvolutionStartConfigKey));

        Assert.Equal(before, unit.Speed);
        Assert.True(float.IsFinite(unit.Speed));
        // Filtered by the controller's prefix, so errors from elsewhere do not count, while a
        // second one from the controller fails the test.
        var error = Assert.Single(_host.Game.Capture.Messages(LogLevel.Error), m => m.StartsWith("BattleConfigController - ", StringComparison.Ordinal));
        Assert.Contains("\"Evolution_Start_Config\", row of world 1 and evolution 1: Unit2SPD", error);
    }

    [Fact]
    public void A_world_above_every_configured_one_maps_the_largest_world_and_another_key_maps_nothing()
    {
        var rows = Game.DataManager.SessionData.Config.Get<EvolutionStartConfig>(BattleConfigController.EvolutionStartConfigKey)!;
        var largest = rows.Max(r => r.WorldId);
        // If the largest configured world is 3, the player stands in world 8, which has no row,
        // and the values of world 3 are expected.
        Game.DataManager.PersistentData!.Evolution.CurrentWorldID = largest + 5;
        var expected = rows.First(r => r.WorldId == largest && r.EvolutionId == 1);
        var mapped = 0;
        _host.Hub.Subscribe<PlayerEvolutionConfigMappedEvent>(_ => mapped++);

        // Sent first, while the count is still zero, so a mapping set off by the wrong key cannot
        // hide behind the right one.
        _host.Hub.Notify(new ConfigLoadedEvent("SomeOtherKey"));
        Assert.Equal(0, mapped);
        _host.Hub.Notify(new ConfigLoadedEvent(BattleConfigController.EvolutionStartConfigKey));

        Assert.Equal(1, mapped);
        Assert.Equal(expected.BaseHP, _host.Battle.PlayerBasicCharacteristics.MaxBaseHealth);
        Assert.Equal(expected.AttackPower, _host.Battle.BoostersBasicCharacteristics.AttackPower);
    }

    /// <summary>
    /// The opponent's values are in place as soon as the host is built, with no battle started.
    /// Unit2 columns belong to TypeB and Unit3 columns to TypeC. The unit speed goes through
    /// MapSpeed, the projectile speed is taken as it stands, and the coin value is a number held as
    /// text.
    /// </summary>
    [Fact]
    public void The_opponent_row_sets_its_units_base_and_coins_without_upgrades()
    {
        var row = Game.DataManager.SessionData.Config.Get<EnemyEvolutionConfig>(BattleConfigController.EnemyEvolutionConfigKey)!
            .First(r => r.WorldId == 1 && r.EvolutionId == 1);
        var opponent = _host.Battle.TeamsCharacteristics.Teams[Team.Opponent];

        Assert.Equal(row.BaseHP, opponent.MaxBaseHealth);
        Assert.Equal(row.Unit3HP, opponent.Units[UnitType.TypeC].MaxHealth);
        Assert.Equal(BattleConfigController.MapSpeed(row.Unit2SPD), opponent.Units[UnitType.TypeB].Speed);
        Assert.Equal(row.Unit2ProjectileSPD, opponent.Units[UnitType.TypeB].ProjectileSpeed);
        Assert.Equal(int.Parse(row.Unit2CoinValue!), _host.Battle.EnemyCharacteristics.Units[UnitType.TypeB].Coins);
        Assert.Equal(row.WinCoinBonus, _host.Battle.EnemyCharacteristics.WinCoinBonus);
    }
}
