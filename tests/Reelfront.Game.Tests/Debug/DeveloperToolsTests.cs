/*
 * Checks the developer cheats end to end, through DebugOptions properties, cheat events on the hub
 * and the console panel's buttons. Most tests boot to the lobby with DeveloperTools switched on,
 * ask for a value, then compare the player or session data, the log and often the save file, since
 * a cheat on player data has to be stored too. One test boots without the switch and expects each
 * cheat it sends to do nothing. The StepIndex tests need no host, as that method works on plain
 * numbers.
 */
using Reelfront.Engine.Input;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Debug;
using Reelfront.Game.Debug.Cheats;
using Reelfront.Game.Debug.Console;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Debug;

/// <summary>
/// Game, DebugOptions and DebugConsoleSettings are reached through static members, so these tests
/// share state. Tests of one xUnit collection do not run in parallel with each other, which keeps
/// one host from changing what another reads.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DeveloperToolsTests
{
    /// <summary>
    /// Returns a copy of the settings with only the switch changed; passed as the configure step of
    /// the boot.
    /// </summary>
    private static Reelfront.Game.Services.GameHostSettings WithDeveloperTools(Reelfront.Game.Services.GameHostSettings s) => s with { DeveloperTools = true };

    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// Reads the text from disk at each call, so two calls can be compared to show whether a
    /// refused request touched the file.
    /// </summary>
    private static string SavedFile(GameTestHost host) => File.ReadAllText(Path.Combine(host.DataFolder, PlayerDataFile.FileName));

    [Fact]
    public void Without_the_switch_every_cheat_changes_nothing_and_the_console_cannot_open()
    {
        using var host = LobbyDriver.BootToLobby();
        // Tuples compare by value, so one Assert.Equal against the same list of values, read again
        // after the cheats, covers all of them. A new cheat event below needs its value added to
        // both tuples.
        var before = (Player.Wallet.Coins, Player.Spins.Amount, Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID,
            Player.Evolution.MaxOpponentEvolutionID, Player.CurrentSegmentId, Game.DataManager.SessionData.Battle.BattleCoins,
            Game.DataManager.SessionData.Battle.UnitsInventory[UnitType.TypeA], host.Loop.Time.TimeScale, Player.Tutorial.FinishedPhases.Count);
        var hub = host.Hub;
        hub.Notify(new SetCoinsCheatEvent(123456));
        hub.Notify(new SetSpinsCheatEvent(77));
        hub.Notify(new ChangeWorldCheatEvent(2));
        hub.Notify(new ChangeEvolutionCheatEvent(3));
        hub.Notify(new ChangeMaxOpponentEvolutionCheatEvent(3));
        hub.Notify(new SetSegmentIdCheatEvent(9));
        hub.Notify(new SetBattleCoinsCheatEvent(500));
        hub.Notify(new ChangeUnitStockCheatEvent(UnitType.TypeA, 5));
        hub.Notify(new ChangeTimeScaleCheatEvent(4f));
        hub.Notify(new SkipTutorialCheatEvent());
        hub.Notify(new ToggleBattleCheatsPanelCheatEvent(true));
        hub.Notify(new StartSimulationCheatEvent());
        hub.Notify(new StartSimulationWithX2CoinsCheatEvent());
        ((ScriptedInput)host.Loop.Input).PressKey(DebugConsolePanel.ToggleKey);
        // Gives the key press and anything an event might have started, such as a simulation,
        // thirty frames to show up in the values.
        host.Tick(30);

        Assert.Equal(before, (Player.Wallet.Coins, Player.Spins.Amount, Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID,
            Player.Evolution.MaxOpponentEvolutionID, Player.CurrentSegmentId, Game.DataManager.SessionData.Battle.BattleCoins,
            Game.DataManager.SessionData.Battle.UnitsInventory[UnitType.TypeA], host.Loop.Time.TimeScale, Player.Tutorial.FinishedPhases.Count));
        Assert.Null(DebugOptions.Current);
        Assert.Null(host.FindOrNull<DebugConsolePanel>());
        Assert.False(DebugConsoleSettings.TriggerEnabled);
        Assert.False(DebugConsoleSettings.TogglePanel());
        Assert.False(DebugConsoleSettings.IsPanelOpen);
    }

    /// <summary>
    /// An expected value of -1 stands for the last evolution of the current world, which is read
    /// from the configuration at run time. So 0 and -5 end at 1, 1000 ends at the last one, and 2
    /// passes unchanged without a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "is lower than the min legal value of the world! Setting to min value")]
    [InlineData(-5, 1, "is lower than the min legal value of the world! Setting to min value")]
    [InlineData(1000, -1, "is higher than the legal value of the world! Setting to max value")]
    [InlineData(2, 2, null)]
    public void An_evolution_request_is_clamped_to_the_world_and_saved(int requested, int expected, string? warning)
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        var last = EvolutionUtils.GetLastEvolutionIdInCurrentWorld();
        var announced = 0;
        using var _ = host.Hub.Subscribe<EvolutionDataChangedEvent>(_ => announced++);
        DebugOptions.Current!.Evolution = requested;

        Assert.Equal(expected == -1 ? last : expected, Player.Evolution.CurrentEvolutionID);
        // Spaces are removed so the match does not depend on how the JSON is laid out.
        Assert.Contains($"\"_evolutionId\":{Player.Evolution.CurrentEvolutionID}", SavedFile(host).Replace(" ", ""));
        Assert.True(announced >= 1);
        var warnings = host.Capture.Messages(LogLevel.Warning).Where(m => m.StartsWith("CheatsController - ")).ToList();
        if (warning is null)
            Assert.Empty(warnings);
        else
            Assert.Equal($"CheatsController - tried to set evolution to {requested} which {warning}", Assert.Single(warnings));
    }

    /// <summary>
    /// The player is at evolution 1, so the lowest and highest legal values are both 1: 5 is pulled
    /// down, 0 is pulled up, and 1 is taken without a warning.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "is higher than the legal value of 1, setting value to 1")]
    [InlineData(0, 1, "is lower than the legal value of 1, setting value to 1")]
    [InlineData(1, 1, null)]
    public void The_highest_opponent_evolution_never_passes_the_players_own(int requested, int expected, string? warning)
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        Assert.Equal(1, Player.Evolution.CurrentEvolutionID);
        DebugOptions.Current!.MaxOpponentEvolution = requested;

        Assert.Equal(expected, Player.Evolution.MaxOpponentEvolutionID);
        var warnings = host.Capture.Messages(LogLevel.Warning).Where(m => m.StartsWith("CheatsController - ")).ToList();
        if (warning is null)
            Assert.Empty(warnings);
        else
            Assert.Equal($"CheatsController - tried to set MaxOpponentEvolutionID to {requested} which {warning}", Assert.Single(warnings));
    }

    /// <summary>
    /// A null target means the present balance. Even then exactly one change is announced, with a
    /// value of 0.
    /// </summary>
    [Theory]
    [InlineData(5000UL)]
    [InlineData(0UL)]
    [InlineData(null)]
    public void Setting_the_coins_applies_the_difference_as_a_cheat_and_saves(ulong? target)
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        var present = Player.Wallet.Coins;
        var wanted = target ?? present;
        var changes = new List<BalanceChangedContext>();
        using var _ = host.Hub.Subscribe<CoinsBalanceChangedEvent>(e => changes.Add(e.Context));
        DebugOptions.Current!.Coins = wanted;

        Assert.Equal(wanted, Player.Wallet.Coins);
        var change = Assert.Single(changes);
        // The balance is unsigned but the change is signed: a target of 0 gives minus the present
        // balance, so both sides are cast to long before subtracting.
        Assert.Equal(((long)wanted - (long)present, "cheat", "cheat_menu"), (change.ChangeValue, change.Reason, change.Source));
        Assert.Contains($"\"_coins\":{wanted}", SavedFile(host).Replace(" ", ""));
    }

    [Fact]
    public void Changing_the_world_resets_evolution_and_opponents_and_battle_coins_wrap_only_in_their_change()
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        var options = DebugOptions.Current!;
        options.World = 1;
        Assert.Equal((1, 1, 1), (Player.Evolution.CurrentEvolutionID, Player.Evolution.MaxOpponentEvolutionID,
            Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId));

        var changes = new List<ulong>();
        using var _ = host.Hub.Subscribe<BattleCoinsChangedEvent>(e => changes.Add(e.ChangeValue));
        options.BattleCoins = 300;
        options.BattleCoins = 100;
        Assert.Equal(100UL, Game.DataManager.SessionData.Battle.BattleCoins);
        // The change is unsigned, so going from 300 to 100 is announced as 2^64 - 200. Adding it
        // to 300 wraps round to 100 again, and unchecked keeps that addition from throwing in a
        // checked build.
        Assert.Equal(100UL, unchecked(300UL + changes[1]));

        // A negative amount is refused with a warning, not clamped to 0, so the 100 from before
        // stays.
        options.BattleCoins = -1;
        Assert.Equal(100UL, Game.DataManager.SessionData.Battle.BattleCoins);
        Assert.Contains(host.Capture.Messages(LogLevel.Warning), m => m.StartsWith("DebugOptions - Battle coins of -1 are refused"));
    }

    [Fact]
    public void A_boot_after_a_developer_run_starts_with_the_console_trigger_off()
    {
        // The using block disposes the developer host before the reset below, so the trigger is
        // looked at as the next boot would find it.
        using (LobbyDriver.BootToLobby(configure: WithDeveloperTools))
            Assert.True(DebugConsoleSettings.TriggerEnabled);
        Game.ResetForNextBoot();
        Assert.False(DebugConsoleSettings.TogglePanel());
        Assert.False(DebugConsoleSettings.IsPanelOpen);
    }

    /// <summary>
    /// Unlike an evolution out of range, which is clamped with a warning, an unknown world is
    /// refused with an error. Player data and file must both stay exactly as they were.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(3)]
    public void A_world_the_configuration_does_not_hold_is_refused_and_the_save_kept(int world)
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        var before = (Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID);
        var saved = SavedFile(host);
        DebugOptions.Current!.World = world;

        Assert.Equal(before, (Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID));
        Assert.Equal(saved, SavedFile(host));
        Assert.Contains(host.Capture.Messages(LogLevel.Error), m => m.Contains($"Invalid target progress: worldId={world}"));
    }

    /// <summary>
    /// The stock flag picks the target: unit stock when true, spins when false. Zero is a legal
    /// count for either; -1 is refused with one warning and leaves the value and the file alone.
    /// </summary>
    [Theory]
    [InlineData(false, 12, true)]
    [InlineData(false, 0, true)]
    [InlineData(false, -1, false)]
    [InlineData(true, 4, true)]
    [InlineData(true, -1, false)]
    public void Spins_and_unit_stock_take_counts_of_at_least_zero_and_refuse_the_rest_with_a_log(bool stock, int requested, bool taken)
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        // A local function rather than a value, so the same choice of target is read afresh before
        // and after the request.
        int Read() => stock ? Game.DataManager.SessionData.Battle.UnitsInventory[UnitType.TypeA] : Player.Spins.Amount;
        var before = Read();
        var saved = SavedFile(host);
        if (stock)
            DebugOptions.Current!.UnitAStock = requested;
        else
            DebugOptions.Current!.Spins = requested;

        Assert.Equal(taken ? requested : before, Read());
        var refusals = host.Capture.Messages(LogLevel.Warning).Count(m => m.Contains("are refused: they cannot be below 0"));
        Assert.Equal(taken ? 0 : 1, refusals);
        if (!taken)
            Assert.Equal(saved, SavedFile(host));
    }

    /// <summary>
    /// Zero is taken, which stops game time, while negative, NaN and infinite scales leave the 1
    /// set beforehand.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_time_scale_takes_numbers_of_at_least_zero_and_refuses_the_rest_with_a_log(float requested, float expected)
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        host.Loop.Time.TimeScale = 1f;
        DebugOptions.Current!.ChangeSpeed = requested;
        Assert.Equal(expected, host.Loop.Time.TimeScale);
        host.Hub.Notify(new ChangeTimeScaleCheatEvent(requested));
        Assert.Equal(expected, host.Loop.Time.TimeScale);
        // Each request is made twice, once through the property and once as an event, so a refused
        // scale gives two warnings. A NaN request never equals the expected 1, so it counts as
        // refused here too.
        Assert.Equal(expected == requested ? 0 : 2, host.Capture.Messages(LogLevel.Warning).Count(m => m.Contains("time scale of")));
    }

    /// <summary>
    /// The sum of index and step is wrapped into 0 to count - 1: 0 - 1 with 5 results gives 4, and
    /// 4 + 1 gives 0. An index left over from a longer list is folded in as well: 7 + 1 = 8, which
    /// with 3 results gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 5, 1)]
    [InlineData(0, -1, 5, 4)]
    [InlineData(4, 1, 5, 0)]
    [InlineData(7, 1, 3, 2)]
    [InlineData(0, 1, 1, 0)]
    public void Stepping_through_the_pay_table_wraps_at_both_ends(int index, int step, int count, int expected) =>
        Assert.Equal(expected, DebugOptions.StepIndex(index, step, count));

    /// <summary>
    /// With no results no index is valid, so a caller has to handle null before looking anything
    /// up.
    /// </summary>
    [Fact]
    public void An_empty_pay_table_list_gives_no_index() => Assert.Null(DebugOptions.StepIndex(0, 1, 0));

    [Fact]
    public void The_first_next_picks_the_second_result_and_the_first_previous_the_last()
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        var list = Reelfront.Game.Slot.SlotMachineUtils.GetCurrentSpinsMapping().Results.AvailablePayTableResults;
        string Text(Reelfront.Game.Slot.Symbols.PayTableResult r) => $"[{r.OrderedSymbols[0]}, {r.OrderedSymbols[1]}, {r.OrderedSymbols[2]}]";

        // A new DebugOptions starts at index 0, so the first step forward lands on list[1] and, in
        // the second instance below, the first step back wraps to the last result.
        var first = new DebugOptions(Game.DataManager);
        first.SetNextSlotMachineResult();
        Assert.Equal(Text(list[1]), first.NextSlotMachineWinCombination);
        // One combination maps to several possible spin results, so the override only has to be
        // one of those listed for it.
        Assert.Contains(Game.DataManager.SessionData.SlotMachine.OverridenSpinResult,
            Reelfront.Game.Slot.SlotMachineUtils.GetCurrentSpinsMapping().Results.ResultToSpinResultMapping[list[1]]);

        var second = new DebugOptions(Game.DataManager);
        second.SetPreviousSlotMachineResult();
        Assert.Equal(Text(list[^1]), second.NextSlotMachineWinCombination);
    }

    [Fact]
    public void With_the_switch_F1_opens_the_console_and_its_buttons_work_through_the_pointer()
    {
        using var host = LobbyDriver.BootToLobby(configure: WithDeveloperTools);
        var panel = host.Find<DebugConsolePanel>();
        Assert.False(DebugConsoleSettings.IsPanelOpen);
        ((ScriptedInput)host.Loop.Input).PressKey(DebugConsolePanel.ToggleKey);
        host.Tick(2);
        Assert.True(DebugConsoleSettings.IsPanelOpen);

        var coins = Player.Wallet.Coins;
        host.Tap(panel.Buttons["Coins+"]);
        Assert.Equal(coins + 1000, Player.Wallet.Coins);
        host.Tap(panel.Buttons["BattleCoins-"]);
        // The minus button has to end at 0; the amount is unsigned and would otherwise wrap to a
        // huge number.
        Assert.Equal(0UL, Game.DataManager.SessionData.Battle.BattleCoins);

        host.Tap(panel.Buttons["Close"]);
        Assert.False(DebugConsoleSettings.IsPanelOpen);
        // The panel's buttons can still be looked up after closing, so it is their visibility in
        // the hierarchy that shows the console is gone.
        Assert.False(panel.Buttons["Coins+"].GameObject.ActiveInHierarchy);
    }
}
