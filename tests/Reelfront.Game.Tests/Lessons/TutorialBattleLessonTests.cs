/*
 * Drives the battle lessons by hand on a booted game: the tests set the battle's state and
 * currency, notify the hub, and read the lesson back from the active phases, active steps and
 * saved phases. The models are reached through the static Game, so a host has to be running before
 * the helpers are used. InSecondBattle prepares the later lesson for two tests by marking the
 * earlier phases finished. The lessons react within an assignment or a Notify, so the order of
 * statements is the order of play.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tutorial;
using Reelfront.Testing;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Phases;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The first and the second battle's lessons, step by step on the booted game.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialBattleLessonTests
{
    /// <summary>
    /// Read through Game on each access, because each test boots its own host; a stored model would
    /// belong to an earlier game.
    /// </summary>
    private static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static int PriceOfFirstUnit => BattleUnitsSpawnCurrencyController.GetPriceForUnitType(UnitType.TypeA)!.Value;

    private static void SpawnEnemy() => Assert.True(BattleUnitEntitiesSpawnerController.TrySpawnEntity(Team.Opponent, UnitType.TypeA));

    [Theory]
    [InlineData(140, null)]
    [InlineData(80, 20)]
    [InlineData(100, null)]
    public void The_first_battle_starts_with_one_hundred_spins_and_takes_none_away(int held, int? change)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PlayerDataFile.FileName);
        SaveFixtures.Put("player.json", path);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // The held amount is written into the save before the host exists, so the boot loads it as
        // the player's own balance.
        root["Spins"]!["_amount"] = held;
        root["Spins"]!["SpinRefillState"] = 1;
        File.WriteAllText(path, root.ToJsonString());

        using var host = new GameTestHost(dataFolder: folder.Path);
        var changes = new List<string>();
        // Subscribed between building the host and starting it, since the top-up happens during
        // the start.
        using var _ = host.Hub.Subscribe<SpinBalanceChangedEvent>(e =>
            changes.Add($"{e.Context.ChangeValue} {e.Context.Reason} {e.Context.Source} {e.Context.VisualBalanceChangeOptions} {e.CurrentBalance}"));
        host.Start();
        Assert.True(host.TickUntil(() => Game.IsLoadingComplete));

        // The hundred is a floor, not a gift: 80 held becomes 100 through one change of 20, while
        // 100 and 140 stay as they are and report no change.
        Assert.Equal(Math.Max(held, Consts.Tutorial.SPINS_REWARD_AMOUNT), Game.DataManager.PersistentData!.Spins.Amount);
        Assert.Equal(change is null ? [] : [$"{change} Battle TutorialBattleBeforeStartStepController {default(VisualBalanceChangeOptions)} 100"], changes);
    }

    [Fact]
    public void The_first_battle_is_fought_against_the_tutorials_own_waves_and_later_ones_against_the_default()
    {
        using var host = LobbyDriver.BootToLobby();
        var waves = Battle.EnemySpawnWaves;
        var shipped = BattleUtilsWaves(global::Reelfront.Game.Battle.Waves.BattleUtils.TutorialEnemyWaveConfigKey);
        // Guards the comparison below, which two empty lists would also pass.
        Assert.NotEmpty(shipped);
        Assert.Equal(shipped.Select(e => e.Time).Order(), waves.TutorialEnemySpawnWaves.OrderedEvents.Select(e => e.Time));
        // Same rather than Equal: the chooser has to return the model's own timeline object, first
        // the tutorial's and, once the battle phase is finished, the default one.
        Assert.Same(waves.TutorialEnemySpawnWaves, global::Reelfront.Game.Battle.Waves.BattleUtils.GetEnemySpawnWaves());

        TutorialDriver.PlayedUpTo(TutorialPhaseType.Battle);

        Assert.Same(waves.DefaultEnemySpawnWaves, global::Reelfront.Game.Battle.Waves.BattleUtils.GetEnemySpawnWaves());
    }

    private static List<global::Reelfront.Game.Battle.Waves.EnemySpawnTimelineEvent> BattleUtilsWaves(string key) =>
        global::Reelfront.Game.Battle.Waves.BattleUtils.GetEnemyWavesFromRawConfig(key);

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void The_first_spin_sets_the_battle_coins_and_the_card_hint_waits_for_an_affordable_unit_and_an_enemy(int short_, bool waits)
    {
        using var host = LobbyDriver.BootToLobby();
        host.TapSpin();
        Assert.Equal((ulong)Consts.Tutorial.FORCED_BATTLE_COINS_ON_START, Battle.BattleCoins);
        Assert.Equal([TutorialStepType.Battle2FirstSpin], Session.ActiveSteps);

        // However much spawn currency the player has, no enemy on the lane means no hint yet.
        Battle.SpawnCurrency.Amount = PriceOfFirstUnit * 5;
        Assert.Equal([TutorialStepType.Battle2FirstSpin], Session.ActiveSteps);
        // The balance is lowered before the enemy appears, since five times the price plus an
        // enemy would already start the hint. With short_ at 0 the spawn moves the lesson on; at
        // -1 the balance is one below the price and the step stays.
        Battle.SpawnCurrency.Amount = PriceOfFirstUnit + short_;

        SpawnEnemy();

        var expected = waits ? TutorialStepType.Battle2FirstSpin : TutorialStepType.Battle3EnemiesAreComing;
        Assert.Equal([expected], Session.ActiveSteps);
        if (waits)
        {
            Battle.SpawnCurrency.Amount = PriceOfFirstUnit;
            Assert.Equal([TutorialStepType.Battle3EnemiesAreComing], Session.ActiveSteps);
        }
    }

    [Fact]
    public void After_the_tutorial_every_closed_end_popup_saves_and_announces_the_battle_lesson_again()
    {
        using var host = LobbyDriver.BootToLobby();
        TutorialUtils.SkipAllTutorialPhases();
        var finished = new List<TutorialPhaseType>();
        using var _ = host.Hub.Subscribe<TutorialPhaseFinishedEvent>(e => finished.Add(e.Phase));
        // Closing the popup while the battle still counts as running announces nothing; the
        // battle's state decides, not the event alone.
        Battle.BattleState = BattleState.InBattle;
        host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.Empty(finished);

        Battle.BattleState = BattleState.AfterBattle;
        // The save is emptied first, so the 12 phases read back at the end have to come from a
        // write made on closing the popup.
        File.WriteAllText(Game.DataManager.File!.Path, "{}");
        host.Hub.Notify(new CloseBattleEndPopupClickedEvent());

        Assert.Equal([TutorialPhaseType.Battle], finished);
        Assert.Equal(12, TutorialStateTests.SavedPhases().Count);
    }

    /// <summary>A player past the upgrade lesson, in a battle that started the second battle's lesson.</summary>
    private static GameTestHost InSecondBattle(List<string> hands)
    {
        var host = LobbyDriver.BootToLobby();
        var finished = Game.DataManager.PersistentData!.Tutorial.FinishedPhases;
        foreach (var phase in new[] { TutorialPhaseType.Battle, TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle })
            finished.Add(phase);
        // The boot leaves the first battle's lesson active, so it is cleared by hand; its step
        // would otherwise show up beside SecondBattle in the assertion below.
        Session.ActivePhases.Remove(TutorialPhaseType.Battle);
        Session.ActiveSteps.Clear();
        // Listening begins before the battle starts, so that no hand event is lost. The
        // subscription is left to live as long as the host, which the caller has to dispose.
        host.Hub.Subscribe<TutorialEntityChangeStateEvent>(e =>
        {
            if (e.Id == Consts.Tutorial.EntityIds.UNIT_1_SPAWN_HAND)
                hands.Add(e.IsActive ? "on" : "off");
        });
        host.Hub.Notify(new BattleStartRequestedEvent());
        Assert.Equal([TutorialStepType.SecondBattle], Session.ActiveSteps);
        Assert.True(Game.WindowsManager.IsActive<TutorialWindow>());
        return host;
    }

    [Fact]
    public void In_the_second_battle_the_card_hand_follows_the_balance_and_the_first_spawn_ends_the_lesson()
    {
        var hands = new List<string>();
        using var host = InSecondBattle(hands);

        Battle.SpawnCurrency.Amount = PriceOfFirstUnit - 1;
        Battle.SpawnCurrency.Amount = PriceOfFirstUnit;
        Battle.SpawnCurrency.Amount = PriceOfFirstUnit + 1;
        // One entry for each balance change, even when the hand stays as it was: one below the
        // price gives off, the price and one above it each give on.
        Assert.Equal(["off", "on", "on"], hands);

        host.Hub.Notify(new PlayerUnitSpawnApprovedEvent(UnitType.TypeC, 1));

        Assert.Empty(Session.ActivePhases);
        Assert.Contains(TutorialPhaseType.SecondBattle, TutorialStateTests.SavedPhases());
        Assert.False(Game.WindowsManager.IsActive<TutorialWindow>());
    }

    [Fact]
    public void A_second_battle_without_a_spawn_hides_the_hand_once_and_a_later_spawn_still_ends_the_lesson()
    {
        var hands = new List<string>();
        using var host = InSecondBattle(hands);

        Battle.BattleState = BattleState.AfterBattle;
        host.Hub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.AfterBattle));
        // The same change is announced twice but hides the hand once, and three times the price
        // set next must not bring it back. The step then stands in WaitFlags until a later spawn
        // ends the lesson.
        host.Hub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.AfterBattle));
        Battle.SpawnCurrency.Amount = PriceOfFirstUnit * 3;
        Assert.Equal(["off"], hands);
        Assert.Contains(TutorialStepType.SecondBattle, Session.WaitFlags);

        host.Hub.Notify(new PlayerUnitSpawnApprovedEvent(UnitType.TypeA, 1));

        Assert.DoesNotContain(TutorialPhaseType.SecondBattle, Session.ActivePhases);
        Assert.Contains(TutorialPhaseType.SecondBattle, Game.DataManager.PersistentData!.Tutorial.FinishedPhases);
    }
}

/// <summary>An unlock lesson whose unit the evolution unlocked while the player was on his way to the upgrades screen.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialUnlockOnTheWayTests
{
    [Fact]
    public void The_unlock_hint_ends_at_once_and_the_lesson_with_it_when_the_unit_is_already_unlocked()
    {
        using var host = LobbyDriver.BootToLobby();
        TutorialDriver.PlayedUpTo(TutorialDriver.Before(TutorialPhaseType.UnlockUnit2));
        TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockUnit2);
        Assert.Contains(TutorialStepType.OpenUpgradesScreenForUnit2, TutorialDriver.Session.ActiveSteps);
        var player = Game.DataManager.PersistentData!;
        // The unit is unlocked straight in the player's data, with the other flags kept by the OR,
        // while the lesson still waits for the screen; the tap then finds nothing left to teach.
        player.Upgrades.UnlockedUnits |= UnitTypes.Type2;

        host.Tap(host.Find<global::Reelfront.Game.UI.Lobby.BottomBarUpgradesButton>());

        Assert.Contains(TutorialPhaseType.UnlockUnit2, TutorialDriver.Finished);
        Assert.Empty(TutorialDriver.Session.ActiveSteps);
        Assert.False(Game.WindowsManager.IsActive<TutorialUpgradesScreenUnlockUnit2Window>());
    }
}
