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
