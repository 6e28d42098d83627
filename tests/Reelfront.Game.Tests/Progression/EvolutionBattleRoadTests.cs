/*
 * Plays battles on a BattleHost and checks that a qualifying win leads to exactly one evolve,
 * whether the end sequence closes normally or the game is closed part of the way.
 * WinAgainstTheOwnEvolution brings a battle to AfterBattle; each test then sends the closing
 * events or starts a second host on the same data folder. The save file is read as text, so that
 * what is stored can be compared with what is in memory.
 */
using System.Text.RegularExpressions;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The shipped game from a won battle to the evolution that follows.</summary>
[Collection(GameCollection.Name)]
public sealed partial class EvolutionBattleRoadTests
{
    [GeneratedRegex("\"_evolutionId\": (\\d+)")]
    private static partial Regex SavedEvolution();

    /// <summary>
    /// Reads the file again on every call, so the result is what was on disk at that moment. Only
    /// the first match counts; without one the group is empty and int.Parse throws, which fails the
    /// test.
    /// </summary>
    private static int SavedEvolutionId(BattleHost host) =>
        int.Parse(SavedEvolution().Match(File.ReadAllText(host.Data.File!.Path)).Groups[1].Value);

    /// <summary>
    /// Fells the opponent's base with one huge hit and leaves the battle in AfterBattle. The change
    /// to NoBattle, where the evolve happens, is still to come.
    /// </summary>
    private static void WinAgainstTheOwnEvolution(BattleHost host)
    {
        host.StartBattle();
        host.Hit(host.Base(Team.Opponent), 1_000_000);
        Assert.Equal(BattleState.AfterBattle, host.Battle.BattleState);
    }

    [Fact]
    public void A_new_players_first_win_evolves_once_the_end_sequence_closes_saving_before_each_announcement()
    {
        using var host = new BattleHost();
        var position = host.Data.PersistentData!.Evolution;
        // Each entry is taken inside the handler, because only there can memory, file and pending
        // flag be seen as they were when the event went out.
        var announced = new List<(int InMemory, int Saved, bool Pending)>();
        using var _ = host.Hub.Subscribe<EvolutionDataChangedEvent>(_ =>
            announced.Add((position.CurrentEvolutionID, SavedEvolutionId(host), host.Data.PersistentData.PendingUserState.WasAutoEvolve)));
        host.Record<EvolutionPurchasedEvent>().Record<BattleStateChangedEvent>(e => e.NewState.ToString());

        WinAgainstTheOwnEvolution(host);
        Assert.True(host.Data.PersistentData.PendingUserState.WasAutoEvolve);
        Assert.True(position.IsOpponentDefeated(1));

        // The closing is driven by hand: after 240 frames the start and end of the units'
        // disappearance are announced, and NoBattle is reached before the second Notify returns.
        host.Game.Tick(240);
        host.Hub.Notify(new UnitsDisappearStartRequestEvent());
        host.Hub.Notify(new UnitsDisappearEndRequestEvent());

        // The evolve runs in the evolution controller's place of the change to no battle, before unlisted handlers.
        Assert.Equal(["InBattle", "AfterBattle", "EvolutionPurchasedEvent", "NoBattle"], host.Events);
        Assert.Equal((1, 2, 2, 2), (position.CurrentWorldID, position.CurrentEvolutionID, position.MaxOpponentEvolutionID, host.Data.SessionData.Evolution.CurrentOpponentEvolutionId));
        Assert.NotEmpty(announced);
        // Had the save come after the announcement, an entry would hold 2 in memory and 1 in the
        // file.
        Assert.All(announced, a => Assert.Equal((a.InMemory, false), (a.Saved, a.Pending)));
        Assert.False(host.Data.PersistentData.PendingUserState.WasAutoEvolve);
        Assert.DoesNotContain(host.Game.Logs.Entries, e => e.Message.Contains("Notify cycle", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_second_world_the_first_win_pays_its_bonus_though_world_one_beat_the_same_number()
    {
        using var host = new BattleHost();
        var position = host.Data.PersistentData!.Evolution;
        // Evolution 1 of world 1 counts as beaten, so a check by evolution number alone would take
        // the coming win in world 2 for a repeat.
        position.DefeatedEnemiesProgression.AddDefeatedEvolution(1, 1);
        Reelfront.Game.Progression.Upgrades.UpgradeUtils.SetProgress(2, 1);
        host.Data.SessionData.Evolution.CurrentOpponentEvolutionId = 1;
        host.Hub.Notify(new EvolutionDataChangedEvent());

        WinAgainstTheOwnEvolution(host);

        Assert.True(host.Battle.IsFirstEvolutionWin);
        Assert.True(host.Battle.BattleCoins >= (ulong)host.Battle.EnemyCharacteristics.WinCoinBonus);
        Assert.True(position.DefeatedEnemiesProgression.IsEvolutionDefeated(2, 1));
        Assert.True(EvolutionUtils.IsPlayingEndOfContent(position));
    }

    [Fact]
    public void A_game_closed_while_the_collect_clicks_ad_shows_keeps_the_one_evolve_it_already_made()
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-evolution-").FullName;
        try
        {
            // The inner using disposes the first host before the second one opens the same folder.
            using (var first = new BattleHost(dataFolder: folder))
            {
                WinAgainstTheOwnEvolution(first);
                // The click alone ends the battle and evolves from 1 to 2, so the restart must
                // find 2; a pending flag left in the save would make it 3.
                first.Hub.Notify(new RewardCollectBattleEndPopupClickedEvent());
                Assert.Equal(BattleState.NoBattle, first.Battle.BattleState);
                Assert.Equal(2, first.Data.PersistentData!.Evolution.CurrentEvolutionID);
            }

            using var second = new BattleHost(dataFolder: folder);
            var position = second.Data.PersistentData!.Evolution;

            Assert.Equal((2, 2), (position.CurrentEvolutionID, position.MaxOpponentEvolutionID));
            Assert.False(second.Data.PersistentData.PendingUserState.WasAutoEvolve);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_game_closed_after_a_qualifying_win_evolves_once_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-evolution-").FullName;
        try
        {
            // The first host goes away while the battle is still in AfterBattle, so the evolve is
            // only saved as pending. The second host carries it out while starting and clears the
            // flag.
            using (var first = new BattleHost(dataFolder: folder))
                WinAgainstTheOwnEvolution(first);

            using var second = new BattleHost(dataFolder: folder);
            var position = second.Data.PersistentData!.Evolution;

            Assert.Equal((2, 2), (position.CurrentEvolutionID, position.MaxOpponentEvolutionID));
            Assert.False(second.Data.PersistentData.PendingUserState.WasAutoEvolve);
            Assert.True(position.DefeatedEnemiesProgression.IsEvolutionDefeated(1, 1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
