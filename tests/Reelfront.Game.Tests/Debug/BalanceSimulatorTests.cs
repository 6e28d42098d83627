using Xunit.Abstractions;
using Reelfront.Engine.Logging;
using Reelfront.Game.Debug;
using Reelfront.Game.Debug.Cheats;
using Reelfront.Game.Debug.Simulator;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Debug;

/// <summary>The balance simulator on the shipped content, unattended; pressing the game's own spin button, answered by its own reels.</summary>
[Collection(GameCollection.Name)]
public sealed class BalanceSimulatorTests(ITestOutputHelper output)
{
    private const int Battles = 20;
    private const int FrameBudget = 60 * 60 * 30;

    private static Reelfront.Game.Services.GameHostSettings WithDeveloperTools(Reelfront.Game.Services.GameHostSettings s) => s with { DeveloperTools = true };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_simulator_plays_twenty_battles_in_a_row_across_an_evolve(bool watchAds)
    {
        using var host = new BattleHost(configure: WithDeveloperTools);
        using var run = new SimulatorRun();
        if (watchAds)
            DebugOptions.Current!.StartX2CoinsSimulation();
        else
            DebugOptions.Current!.StartSimulation();
        Assert.Equal(V4SimulatorController.MinimumTimeScale, host.Game.Loop.Time.TimeScale);

        var frames = run.Play(host.Game.Loop, Battles, FrameBudget, GameTestHost.FrameTime);
        output.WriteLine($"{run} in {frames} frames, coins {Game.DataManager.PersistentData!.Wallet.Coins}");

        Assert.True(run.HasPlayed(Battles), $"{run} in {frames} frames");
        Assert.True(run.BattlesStarted >= Battles, $"{run.BattlesStarted} battles started");
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Message.Contains("Notify cycle"));
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Level == LogLevel.Error);
        output.WriteLine(run.EraTable());
        // No wall: every era the player left took at most ten battles, and no enemy reached the base before the
        // battle's first spin had landed.
        var current = (Game.DataManager.PersistentData!.Evolution.CurrentWorldID, Game.DataManager.PersistentData.Evolution.CurrentEvolutionID);
        Assert.All(run.Eras.Where(era => era.Key != current), era => Assert.InRange(era.Value.Battles, 1, 10));
        Assert.All(run.Eras, era => Assert.Equal(0, era.Value.EnemyBeforeFirstSpin));
    }

    /// <summary>
    /// A few new players, each on a seed of its own, from the first battle to the first win in the last era: every
    /// era is passed within ten battles, no enemy reaches the base before the first spin has landed, and over the
    /// eras after the first battle (which a new player cannot lose) they win between 40 and 75 percent.
    /// </summary>
    [Fact]
    public void New_players_pass_every_era_within_ten_battles_winning_about_half_of_them()
    {
        const int Players = 3;
        const int FrameBudgetPerPlayer = 60 * 60 * 60;
        var tally = new SimulatorTally();
        for (var player = 0; player < Players; player++)
        {
            using var host = new BattleHost(seed: 1234 + player, configure: WithDeveloperTools);
            using var run = new SimulatorRun();
            DebugOptions.Current!.StartSimulation();
            var frames = run.PlayUntil(() => run.ContentEnded, host.Game.Loop, FrameBudgetPerPlayer, GameTestHost.FrameTime);
            Assert.True(run.ContentEnded, $"seed {1234 + player}: {run} in {frames} frames, the content not ended\n{run.EraTable()}");
            tally.Add(run);
        }
        output.WriteLine(tally.EraTable());

        Assert.All(tally.Eras.Values, era => Assert.Equal(Players, era.PlayersPassed));
        Assert.All(tally.Eras.Values, era => Assert.InRange(era.MostBattles, 1, 10));
        Assert.All(tally.Eras.Values, era => Assert.Equal(0, era.EnemyBeforeFirstSpin));
        var afterTutorial = tally.Eras.Where(era => era.Key != (1, 1)).Select(era => era.Value).ToList();
        var share = (double)afterTutorial.Sum(era => era.Won) / afterTutorial.Sum(era => era.Battles);
        Assert.InRange(share, 0.40, 0.75);
    }

    /// <summary>
    /// An hour of game time driven by the simulator (spins, battles, upgrades, evolves), with a store claim in the
    /// lobby between battles: nothing republishes inside its own delivery and nothing logs an error.
    /// </summary>
    [Fact]
    public void An_hour_of_game_time_logs_no_notify_cycle_and_no_error()
    {
        const double GameSeconds = 60 * 60;
        using var host = new BattleHost(configure: WithDeveloperTools);
        using var run = new SimulatorRun();
        var claims = 0;
        using var claimed = host.Hub.Subscribe<global::Reelfront.Game.Store.Purchase.ClaimItemEvent>(_ => claims++);
        var lastClaimAt = -1;
        DebugOptions.Current!.StartSimulation();

        var loop = host.Game.Loop;
        var frames = 0;
        for (; loop.Time.Time < GameSeconds && frames < FrameBudget; frames++)
        {
            loop.Tick(GameTestHost.FrameTime);
            run.AfterFrame();
            if (run.BattlesEnded % 5 == 1 && run.BattlesEnded != lastClaimAt
                && Game.DataManager.SessionData.Battle.BattleState == global::Reelfront.Game.Battle.Model.BattleState.NoBattle)
            {
                lastClaimAt = run.BattlesEnded;
                host.Hub.Notify(new global::Reelfront.Game.Store.Purchase.StartPurchaseEvent("free_spins_daily", global::Reelfront.Game.Store.Config.ItemClaimTypes.Free));
            }
        }
        output.WriteLine($"{run}, {claims} store claims in {frames} frames ({loop.Time.Time:0} s of game time)");

        Assert.True(loop.Time.Time >= GameSeconds, $"{loop.Time.Time:0} s of game time in {frames} frames");
        Assert.True(run.HasPlayed(Battles) && claims > 0, $"{run}, {claims} store claims");
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Message.Contains("Notify cycle"));
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void A_second_start_of_either_variant_changes_nothing_and_a_faster_time_scale_stays()
    {
        using var host = new BattleHost(configure: WithDeveloperTools);
        host.Game.Loop.Time.TimeScale = 20f;
        var spinRequests = 0;
        using var spins = host.Hub.Subscribe<SetSpinsCheatEvent>(_ => spinRequests++);
        DebugOptions.Current!.StartSimulation();
        DebugOptions.Current!.StartX2CoinsSimulation();
        DebugOptions.Current!.StartSimulation();
        Assert.Equal(20f, host.Game.Loop.Time.TimeScale);
        Assert.Equal(1, spinRequests);
        Assert.Equal(9999, Game.DataManager.PersistentData!.Spins.Amount);
    }
}
