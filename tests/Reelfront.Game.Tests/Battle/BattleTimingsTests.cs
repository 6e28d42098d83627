/*
 * Plays whole battles frame by frame with a headless player and checks how many seconds of game
 * time they take. Both tests go through Play, which ticks the host's game until the battle has
 * begun and then ended, and which leaves a damage summary in the static Diagnostics for the test
 * to print. The mid-game test first needs a saved player, so it runs two hosts one after the other
 * on the same folder: the first writes the save, the second loads it and fights.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Tutorial;
using Xunit.Abstractions;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>
/// The battle timings that docs/balance.md quotes, from this game's own battle on the shipped content: a new
/// player's first battle without taps, and a mid-game battle (world 1, third era, units A and B at level 4, base,
/// attack and shield at level 3) tapping every card the spawn currency pays for. Each run is seeded, so it repeats.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BattleTimingsTests(ITestOutputHelper output)
{
    /// <summary>
    /// The limit is 28,800 frames, which the failure message below reports as 480 s by counting 60
    /// frames to a second.
    /// </summary>
    private const int FrameBudget = 60 * 60 * 8;

    /// <summary>
    /// Each Play call replaces this with a closure over its own counters, so it must be called
    /// after Play to print that run's totals. By then the headless player is disposed, and its
    /// SpinsRequested still has to be readable.
    /// </summary>
    private static Func<string> Diagnostics = () => "";

    private static (float Seconds, bool Won, int Taps) Play(BattleHost host, bool tapCards)
    {
        using var player = new HeadlessBattlePlayer(tapCards);
        var byUnits = 0f;
        var byBoosters = 0f;
        double? firstBaseHit = null;
        using var damage = host.Hub.Subscribe<DamageAppliedEvent>(e =>
        {
            // Counts only hits on the opponent's base; a target that has already left the entities
            // is skipped.
            if (!host.Battle.Entities.TryGet(e.Target, out var target) || !target.TryGet<Reelfront.Game.Battle.Entities.BaseEntityComponent>(out _)
                || target.Get<Reelfront.Game.Battle.Entities.TeamEntityComponent>()!.Team != Team.Opponent)
                return;
            firstBaseHit ??= host.Game.Loop.Time.Time;
            if (e.DamageSourceType == DamageSourceType.Booster)
                byBoosters += e.Damage;
            else
                byUnits += e.Damage;
        });
        Diagnostics = () => $"enemy base: {byUnits} by units, {byBoosters} by boosters, first hit at {firstBaseHit}, spins {player.SpinsRequested}";
        var battle = host.Battle;
        double? start = null;
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            host.Game.Tick();
            player.AfterFrame();
            // The clock starts at the first frame seen in battle, so the time before it is not
            // measured. The state is also something other than InBattle before the fight, which is
            // why the end is accepted only once start is set.
            if (battle.BattleState == BattleState.InBattle)
                start ??= host.Game.Loop.Time.Time;
            else if (start is not null)
                return ((float)(host.Game.Loop.Time.Time - start.Value), battle.WasBattleSuccessful, player.CardTaps);
        }
        throw new Xunit.Sdk.XunitException($"no end within {FrameBudget / 60} s");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_players_first_battle_is_won_with_or_without_taps(bool tapCards)
    {
        using var host = new BattleHost();
        var (seconds, won, taps) = Play(host, tapCards);
        output.WriteLine($"first battle: {(won ? "won" : "lost")} after {seconds:0.0} s, {taps} card taps; {Diagnostics()}");
        Assert.True(won);
        Assert.InRange(seconds, 40f, 150f);
    }

    [Fact]
    public void A_mid_game_battle_ends_within_the_time_the_balance_notes_give()
    {
        const int seed = 1234;
        var folder = Directory.CreateTempSubdirectory("reelfront-midgame-").FullName;
        try
        {
            // This host is disposed at the end of the statement, before the second one opens the
            // same folder.
            using (var setup = new BattleHost(seed, folder))
                WriteMidGamePlayer(setup);
            using var host = new BattleHost(seed, folder);
            // Proves that the save was loaded; without it a default player could fight an early
            // battle and still land in the time range.
            Assert.Equal(3, host.Data.PersistentData!.Evolution.CurrentEvolutionID);
            Assert.Equal(3, host.Data.SessionData.Evolution.CurrentOpponentEvolutionId);
            var (seconds, won, taps) = Play(host, tapCards: true);
            output.WriteLine($"mid-game battle (1.3): {(won ? "won" : "lost")} after {seconds:0.0} s, {taps} card taps; {Diagnostics()}");
            Assert.InRange(seconds, 30f, 240f);
        }
        finally
        {
            // The second host lives inside the try block, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WriteMidGamePlayer(BattleHost host)
    {
        var player = host.Data.PersistentData!;
        player.Evolution.CurrentWorldID = 1;
        player.Evolution.CurrentEvolutionID = 3;
        player.Evolution.MaxOpponentEvolutionID = 3;
        player.Upgrades.UnlockedUnits = UnitTypes.Type1 | UnitTypes.Type2;
        player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        var levels = player.UpgradesV2.UpgradeItemLevels;
        levels[UpgradeType.UnitA] = 4;
        levels[UpgradeType.UnitB] = 4;
        levels[UpgradeType.BaseHp] = 3;
        levels[UpgradeType.Attack] = 3;
        levels[UpgradeType.Shield] = 3;
        // A failed save stops the test here and not later as a puzzling wrong era.
        Assert.True(host.Data.Save());
    }
}
