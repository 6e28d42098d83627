/*
 * Plays whole battles frame by frame through PlayOneBattle and checks what they leave behind: the
 * order of events, the era reached, the coins paid and the objects made in the scene's pools. The
 * constructor records events as text, partly with values read back from the save file at that
 * moment. Tests that need a later era call ReachEra before playing, and the pool tests take their
 * counts in the callbacks PlayOneBattle runs at the start and the end of the fight.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>Whole battles on the game booted with the shipped content, started by a spin and played to their end.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedBattleTests : IDisposable
{
    /// <summary>
    /// 60 * 60 * 6 is 21,600 frames; the failure message divides by 60 and reports 360 seconds.
    /// </summary>
    private const int FrameBudget = 60 * 60 * 6;

    private readonly BattleHost _host = new();
    private readonly List<string> _problems = [];

    public ShippedBattleTests()
    {
        // Each text is built while its event is being delivered, so a "saved" part shows whether
        // the file was already written when the event went out.
        _host.Record<BattleStateChangedEvent>(e => $"state {e.NewState}")
            .Record<BattleEndBlockStateChangedEvent>(e => e.IsBlocked ? "end blocked" : "end unblocked")
            .Record<VictoryCalloutRequestedEvent>(_ => "victory callout")
            .Record<WindowOpenEvent>(e => $"open {e.WindowType.Name}")
            .Record<CloseBattleEndPopupClickedEvent>(_ => "end popup closed")
            .Record<EvolutionDataChangedEvent>(_ => $"evolution {Player.Evolution.CurrentWorldID}.{Player.Evolution.CurrentEvolutionID} (saved {SavedEvolution()})")
            .Record<ReceivedLobbyRewardEvent>(e => $"received {e.Type} {e.Amount} (saved {SavedCoins()})");
    }

    public void Dispose() => _host.Dispose();

    private static Reelfront.Game.Data.Player.PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// Reads the file on each call, so the tests see what reached the disk and not the model in
    /// memory.
    /// </summary>
    private static string SavedText => File.ReadAllText(Game.DataManager.File!.Path);

    private static string SavedEvolution()
    {
        // These names are the keys of the save file; a change to how the evolution data is stored
        // must be followed here.
        var evolution = System.Text.Json.Nodes.JsonNode.Parse(SavedText)!["Evolution"]!;
        return $"{evolution["_worldId"]}.{evolution["_evolutionId"]}";
    }

    /// <summary>
    /// Returns the whole wallet node, for example {"_coins":120}, so any other field saved beside
    /// the coins would change the expected text.
    /// </summary>
    private static string SavedCoins() => System.Text.Json.Nodes.JsonNode.Parse(SavedText)!["Wallet"]!.ToJsonString();

    /// <summary>Plays from the lobby: the first spin starts the battle; the player stops spinning once it is over.</summary>
    private (float Seconds, bool Won) PlayOneBattle(bool tapCards, Action? started = null, Action? ended = null)
    {
        using var player = new HeadlessBattlePlayer(tapCards);
        var battle = _host.Battle;
        // Both times stay null until their state is first seen, which is also what makes each
        // callback run only once.
        float? startedAt = null;
        float? endedAt = null;
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            _host.Game.Tick();
            // The player acts after the tick, on the state that the frame has just produced.
            player.AfterFrame();
            var now = (float)_host.Game.Loop.Time.Time;
            if (battle.BattleState == BattleState.InBattle && startedAt is null)
            {
                startedAt = now;
                started?.Invoke();
            }
            else if (battle.BattleState == BattleState.AfterBattle)
            {
                // Tested before endedAt is set on the next line, so the callback sees the first
                // frame after the fight, before the lobby comes back.
                if (endedAt is null)
                    ended?.Invoke();
                endedAt ??= now;
                // Stopping here lets the last spin run out; the loop ends only when the battle has
                // left AfterBattle and no spin is turning.
                player.KeepSpinning = false;
            }
            else if (endedAt is not null && !Game.DataManager.SessionData.SlotMachine.IsSpinning)
                break;
        }
        // Fails when the battle never reached AfterBattle within the budget, and lists the last 20
        // events to show where it got stuck.
        Assert.True(endedAt is not null, $"the battle did not end in {FrameBudget / 60} seconds; events: {string.Join(", ", _host.Events.TakeLast(20))}");
        // Gives the lobby 120 more frames to finish what follows a battle, such as paying its
        // reward, before the tests look at the result.
        _host.Game.Tick(120);
        Assert.Equal(BattleState.NoBattle, battle.BattleState);
        // The length runs from the first frame seen in battle to the first one seen after it,
        // leaving out the lobby before and the end sequence after.
        return (endedAt!.Value - startedAt!.Value, battle.WasBattleSuccessful);
    }

    /// <summary>The events without the end-window blocks that every spin of the battle sets and clears.</summary>
    private static List<string> WithoutSpinBlocks(List<string> events)
    {
        // Blocks before this index are dropped, while later ones and "end popup closed" stay.
        // Without the state in the list the index is -1, so nothing is dropped.
        var end = events.IndexOf("state AfterBattle");
        return events.Where((e, i) => !(e.StartsWith("end ", StringComparison.Ordinal) && e != "end popup closed" && i < end)).ToList();
    }

    private void AssertNoEventLostOrFailed()
    {
        // Looks at the log because a failing handler can show up there without stopping the test;
        // Distinct folds an error repeated on many frames into one line.
        var problems = _host.Game.Capture.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message + " " + e.Exception).Distinct().ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_new_players_first_battle_without_taps_is_won_then_the_player_evolves_and_the_coins_reach_the_wallet()
    {
        // The expected events below assume this starting era, from which the win leads to 1.2.
        Assert.Equal((1, 1), (Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID));
        var coinsBefore = Player.Wallet.Coins;

        var (seconds, won) = PlayOneBattle(tapCards: false);

        Assert.True(won, $"lost after {seconds} s");
        // Measured on the wallet, then compared with the amount the received event announces, so
        // both must agree.
        var paid = Player.Wallet.Coins - coinsBefore;
        // The tutorial's battle shows no end popup: once the units have disappeared the sequence completes at once,
        // and the free evolve that the win earned is saved before each of its announcements. Back in the lobby the
        // tutorial points at the upgrades.
        Assert.Equal(
        [
            "open BattleWindow", "state InBattle", "state AfterBattle", "end unblocked", "open TutorialOpenUpgradesScreenWindow",
            "evolution 1.2 (saved 1.2)", "evolution 1.2 (saved 1.2)", "evolution 1.2 (saved 1.2)", "state NoBattle",
            $"received Coins {paid} (saved {{\"_coins\":{Player.Wallet.Coins}}})", "end popup closed",
        ], WithoutSpinBlocks(_host.Events));
        Assert.Equal((1, 2), (Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID));
        Assert.True(Player.Evolution.IsOpponentDefeated(1));
        // The win bonus is only a lower bound, since defeated units pay coins as well.
        Assert.True(paid >= (ulong)_host.Battle.EnemyCharacteristics.WinCoinBonus, $"paid {paid}");
        Assert.Empty(Player.Rewards.PendingRewards.Dict);
        Assert.Equal(0UL, _host.Battle.BattleCoins);
        Assert.Empty(_host.Battle.Entities.All);
        AssertNoEventLostOrFailed();
    }

    [Fact]
    public void A_later_battle_with_card_taps_shows_its_end_popup_and_pays_its_coins_once_when_it_closes()
    {
        // Set before the first battle, so neither of the two is played as the tutorial's.
        Player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        PlayOneBattle(tapCards: false); // the first era, won
        Assert.Equal(2, Player.Evolution.CurrentEvolutionID);
        // IndexOf finds the first match, so the first battle's states would otherwise be taken for
        // those of the second.
        _host.Events.Clear();
        var coinsBefore = Player.Wallet.Coins;
        var claims = 0;
        _host.Hub.Subscribe<ClaimedRewardEvent>(_ => claims++);
        // The battle's coins as handed to the wallet, by pending reward: each update replaces its reward's amount.
        var handedOver = new Dictionary<Guid, ulong>();
        _host.Hub.Subscribe<NewRewardEvent>(e =>
        {
            // Keeps coin rewards meant for the lobby that carry an id; those with another display
            // type are left out.
            if (e.Id is { } id && e.Data is { DisplayType: RewardDisplayType.Lobby, RewardType: Reelfront.Game.Progression.RewardType.Coins })
                handedOver[id] = e.Data.Amount;
        });

        var (seconds, won) = PlayOneBattle(tapCards: true);

        var events = _host.Events;
        var end = events.IndexOf("state AfterBattle");
        var over = events.IndexOf("state NoBattle");
        Assert.True(events.IndexOf("state InBattle") < end && end < over, string.Join(", ", events));
        // Won against the own second era, whose successor is ready: the victory callout, the auto-evolve popup, the evolve.
        Assert.True(won, $"lost after {seconds} s: {string.Join(", ", events.Skip(end))}");
        // Searches only between the end of the fight and the return to the lobby, so the popup
        // must open within that stretch.
        Assert.Contains("open BattleEndAutoEvolvePopup", events.Skip(end).Take(over - end));
        Assert.Equal((1, 3), (Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID));
        Assert.Equal(1, claims);
        // Single demands one reward id for the battle. Updates of 10 and then 25 would leave 25
        // here, not 35, which is the amount the wallet must gain.
        var battleCoins = Assert.Single(handedOver).Value;
        Assert.True(battleCoins > 0);
        Assert.Equal(coinsBefore + battleCoins, Player.Wallet.Coins);
        Assert.Empty(Player.Rewards.PendingRewards.Dict);
        AssertNoEventLostOrFailed();
    }

    [Theory]
    // A new player's first battle (the tutorial's waves), then later eras with every kind on both sides.
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    public void The_opponent_fields_every_unit_and_shot_of_a_battle_from_the_objects_made_at_its_start(int world, int evolution)
    {
        // World 0 stands for a new player: the booted state is left as it is.
        if (world > 0)
            ReachEra(world, evolution, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3);
        // Made is a number copied when the pair is built, so it keeps the count of that moment
        // while the pool itself may go on growing.
        var opponentPools = new List<(Reelfront.Engine.Scene.GameObjectPool Pool, int Made)>();
        // Taken when the fight ends: the lobby after it makes the next battle's objects.
        var atTheEnd = new List<(Reelfront.Engine.Scene.GameObjectPool Pool, int Made)>();
        var spawned = 0;
        _host.Hub.Subscribe<Reelfront.Game.Battle.Waves.EnemySpawnSubWaveExecutedEvent>(_ => spawned++);

        PlayOneBattle(tapCards: world > 0, started: () => opponentPools.AddRange(OpponentPools()), ended: () => atTheEnd.AddRange(OpponentPools()));

        // Guards the comparison below, which would also hold for two empty lists or a battle in
        // which no opponent was sent.
        Assert.True(spawned > 0 && opponentPools.Count > 0, $"{spawned} sub-waves, {opponentPools.Count} opponent pools");
        // Names, counts and order must all match: a pool that grew from 8 to 9 objects fails, and
        // so does one that was added during the fight.
        Assert.Equal(opponentPools.Select(p => (p.Pool.Name, p.Made)), atTheEnd.Select(p => (p.Pool.Name, p.Made)));
    }

    /// <summary>
    /// The query runs only when enumerated, so the counts are those of the moment AddRange reads
    /// them inside a callback.
    /// </summary>
    private IEnumerable<(Reelfront.Engine.Scene.GameObjectPool Pool, int Made)> OpponentPools() =>
        _host.Game.Loop.Scene.Pools.Where(p => p.Name.Contains("Opponent", StringComparison.Ordinal)).Select(p => (p, p.CreatedCount));

    [Theory]
    // A new player's first battle (the tutorial's waves), the first of the era an evolve has just reached, the
    // battle after the tutorial's in the same era, and kinds unlocked once the lobby had filled the pools.
    [InlineData(0, 0, false, false)]
    [InlineData(1, 3, false, false)]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 3, false, true)]
    public void The_lobby_makes_the_next_battles_unit_objects_before_its_spin(int world, int evolution, bool afterABattle, bool unlockInTheLobby)
    {
        if (world > 0)
            ReachEra(world, evolution, unlockInTheLobby ? UnitTypes.Type1 : UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3);
        if (afterABattle)
            PlayOneBattle(tapCards: false);
        // Lets the lobby fill its pools before the counts are taken.
        _host.Game.Tick(120);
        if (unlockInTheLobby)
        {
            // The flags are set before the event, so that handlers reading them find the new
            // kinds; the event names TypeB only, though TypeC is unlocked with it.
            Player.Upgrades.UnlockedUnits |= UnitTypes.Type2 | UnitTypes.Type3;
            _host.Hub.Notify(new Reelfront.Game.Progression.Upgrades.UnitUnlockedEvent(UnitType.TypeB));
            _host.Game.Tick(120);
        }
        // ToList fixes the counts now; a deferred query would read them after the battle.
        var beforeTheSpin = _host.Game.Loop.Scene.Pools.Select(p => (p.Name, p.CreatedCount)).ToList();
        var atTheStart = new List<(string Name, int Made)>();

        PlayOneBattle(tapCards: world > 0, started: () => atTheStart.AddRange(_host.Game.Loop.Scene.Pools.Select(p => (p.Name, p.CreatedCount))));

        var unitPools = atTheStart.Where(p => p.Name.Contains("Unit", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(unitPools);
        // Name and count are compared together, so a unit pool fails if the start of the battle
        // created it or added even one object to it.
        Assert.All(unitPools, p => Assert.Contains(p, beforeTheSpin));
    }

    [Theory]
    // A lone kind takes every unit the spins and cards give; with all three the cheapest piles up the most.
    [InlineData(1, 2, UnitTypes.Type1)]
    [InlineData(1, 3, UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3)]
    public void The_player_fields_every_unit_of_a_fight_with_card_taps_from_the_objects_made_at_its_start(int world, int evolution, UnitTypes unlocked)
    {
        ReachEra(world, evolution, unlocked);
        var playerPools = new List<(Reelfront.Engine.Scene.GameObjectPool Pool, int Made)>();

        PlayOneBattle(tapCards: true, started: () => playerPools.AddRange(_host.Game.Loop.Scene.Pools
            .Where(p => p.Name.Contains("Player", StringComparison.Ordinal)).Select(p => (p, p.CreatedCount))));

        Assert.NotEmpty(playerPools);
        // Made is the count at the start and CreatedCount the live one, read after the battle and
        // the lobby frames that follow it.
        Assert.All(playerPools, p => Assert.Equal((p.Pool.Name, p.Made), (p.Pool.Name, p.Pool.CreatedCount)));
    }

    /// <summary>
    /// Puts the player into an era by writing the models instead of playing up to it. The player's
    /// era, the highest opponent era and the session's current opponent are set to the same number,
    /// and the tutorial's battle is marked finished and taken off the active phases. The event
    /// comes last because its handlers should find all these values in place.
    /// </summary>
    private void ReachEra(int world, int evolution, UnitTypes unlocked)
    {
        (Player.Evolution.CurrentWorldID, Player.Evolution.CurrentEvolutionID, Player.Evolution.MaxOpponentEvolutionID) = (world, evolution, evolution);
        Player.Upgrades.UnlockedUnits = unlocked;
        Player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        Game.DataManager.SessionData.Tutorial.ActivePhases.Remove(TutorialPhaseType.Battle);
        Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId = evolution;
        _host.Hub.Notify(new EvolutionDataChangedEvent());
    }
}
