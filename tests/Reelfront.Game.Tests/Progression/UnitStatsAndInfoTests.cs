/*
 * Drives the unit statistics popup by clicking scene objects in a hosted game, and checks the
 * units info table that gives names by world, evolution and unit type. xUnit creates the class
 * anew for each test, so every test has its own BattleHost, which Dispose ends. The tests reach
 * that host's game through the statics Game and UiShell.Current, so they share the game collection
 * and do not run in parallel with its other tests.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.UnitStats;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class UnitStatsAndInfoTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Searches inactive objects too, so the popup is found whether or not it is open.
    /// </summary>
    private static GameObject Popup => UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<UnitStatsPopup>(includeInactive: true)!.GameObject;

    /// <summary>
    /// Entries are found by object name, the team followed by the unit type, such as "PlayerTypeC";
    /// renaming an object or an enum member breaks the lookup.
    /// </summary>
    private static UnitStatView Entry(Team team, UnitType unitType) =>
        PointerClicks.Find(Popup, $"{team}{unitType}").GetComponent<UnitStatView>()!;

    [Fact]
    public void The_lane_opens_the_statistics_with_each_sides_figures_numbers_and_locks_and_its_button_closes_them()
    {
        var lane = PointerClicks.Find(UiShell.Current.UiCanvas.GameObject, "UnitStatsOpenArea");
        PointerClicks.Click(_host.Game, lane);
        Assert.True(Game.WindowsManager.IsActive<UnitStatsPopup>());

        var heavy = Entry(Team.Player, UnitType.TypeC);
        // The expected texts are built from the entry's own figures, so these checks cover the
        // icon and the format, not the balance values.
        var stats = heavy.GetUnitCharacteristics();
        Assert.Equal($"<sprite index=5> {stats.Damage}", heavy.DamageText.Value);
        Assert.Equal($"<sprite index=4> {stats.MaxHealth}", heavy.MaxHealthText.Value);
        if (UpgradesConsts.IsVersion4)
            Assert.False(heavy.LevelText!.GameObject.ActiveSelf, "version 4 has milestones, not levels");
        else
            Assert.StartsWith("Level ", heavy.LevelText!.Value);
        Assert.True(heavy.FigureAnimator!.GetBool(UnitStatView.IsLocked), "a new player's heavy unit is locked");
        Assert.False(Entry(Team.Opponent, UnitType.TypeC).UnitStatsAnimator!.GetBool(UnitStatView.IsLocked));

        PointerClicks.Click(_host.Game, PointerClicks.Find(Popup, "Close"));
        Assert.False(Game.WindowsManager.IsActive<UnitStatsPopup>());
        PointerClicks.Click(_host.Game, lane);
        _host.Game.Tick(2);
        // The popup has now been opened twice, and the holder must still contain one figure; one
        // added on each opening would make two.
        Assert.Equal(1, heavy.UnitHolder.ChildCount);
    }

    [Fact]
    public void Opened_from_the_lane_in_a_battle_the_statistics_hold_the_battle_until_closed()
    {
        _host.StartBattle();
        var battleClock = Game.TimeManager.GetOrCreateTime(Reelfront.Game.Core.Time.TimeType.Battle);
        var lane = PointerClicks.Find(UiShell.Current.UiCanvas.GameObject, "UnitStatsOpenArea");
        PointerClicks.Click(_host.Game, lane);
        Assert.True(Game.WindowsManager.IsActive<UnitStatsPopup>());
        Assert.True(_host.Battle.IsPaused);

        // Sampled after the popup has opened, so the exact comparison below shows that the battle
        // clock stands still while the game itself is ticked.
        var pausedAt = battleClock.Time;
        _host.Game.Tick(30);
        Assert.Equal(pausedAt, battleClock.Time);

        PointerClicks.Click(_host.Game, PointerClicks.Find(Popup, "Close"));
        Assert.False(_host.Battle.IsPaused);
        _host.Game.Tick(30);
        // The same tick moves the clock once the popup is closed, which shows that the pause, and
        // not an idle clock, held it before.
        Assert.True(battleClock.Time > pausedAt);
    }

    /// <summary>
    /// The first name carries its world and evolution, "A21" for world 2, evolution 1, so an answer
    /// from the wrong row is noticed.
    /// </summary>
    private static UnitsInfoRawConfig Row(int world, int evolution) =>
        new() { WorldId = world, EvolutionId = evolution, Unit1Name = $"A{world}{evolution}", Unit2Name = "B", Unit3Name = "C" };

    /// <summary>
    /// The two misses are logged differently: an unknown world is named by its id, while an unknown
    /// evolution in a known world gives the general message.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "A21", null)]
    [InlineData(2, 2, null, "EvolutionUtils - Couldn't get units info configs.")]
    [InlineData(3, 1, null, "EvolutionUtils - Couldn't get world id of 3 in units info configs.")]
    public void Units_info_answers_the_current_evolutions_names_or_logs_what_is_missing(int world, int evolution, string? name, string? error)
    {
        var table = UnitsInfoConfigController.Map([Row(1, 1), Row(1, 2), Row(2, 1)]);
        Assert.Equal([1, 2], table.WorldUnitsInfoConfigData.Keys);
        Assert.Equal([UnitType.TypeA, UnitType.TypeB, UnitType.TypeC], table.WorldUnitsInfoConfigData[1].EvolutionUnitsInfoConfigData[1].UnitInfoConfigDataByUnitType.Keys);
        Game.DataManager.SessionData.MappedConfig.Set(table);
        // The ids are written straight into the player data, which the lookup reads itself; it
        // takes no arguments.
        Game.DataManager.PersistentData!.Evolution.CurrentWorldID = world;
        Game.DataManager.PersistentData.Evolution.CurrentEvolutionID = evolution;

        var found = EvolutionUtils.GetCurrentEvolutionUnitsInfoConfig();

        Assert.Equal(name, found?.UnitInfoConfigDataByUnitType[UnitType.TypeA].UnitName);
        if (error is not null)
            Assert.Contains(_host.Game.Logs.Entries, e => e.Message == error);
    }

    [Fact]
    public void A_repeated_world_and_evolution_fails_the_units_info_mapping() =>
        Assert.Throws<ArgumentException>(() => UnitsInfoConfigController.Map([Row(1, 1), Row(1, 1)]));
}
