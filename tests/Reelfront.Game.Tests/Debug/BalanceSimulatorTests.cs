using Xunit.Abstractions;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Debug;
using Reelfront.Game.Debug.Cheats;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Debug;

/// <summary>The balance simulator on the shipped content, unattended; the battle player stands in for the reels and the spin button.</summary>
[Collection(GameCollection.Name)]
public sealed class BalanceSimulatorTests(ITestOutputHelper output)
{
    private const int Battles = 20;

    private static Reelfront.Game.Services.GameHostSettings WithDeveloperTools(Reelfront.Game.Services.GameHostSettings s) => s with { DeveloperTools = true };
    private const int FrameBudget = 60 * 60 * 30;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_simulator_plays_twenty_battles_in_a_row_across_an_evolve(bool watchAds)
    {
        using var host = new BattleHost(configure: WithDeveloperTools);
        using var player = new HeadlessBattlePlayer(tapCards: true) { KeepSpinning = false, ClosesEndPopups = false };
        var ended = 0;
        var won = 0;
        var evolves = 0;
        var battlesAtFirstEvolve = -1;
        using var spins = host.Hub.Subscribe<SimulatedSpinEvent>(_ => player.KeepSpinning = true);
        using var states = host.Hub.Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState != BattleState.AfterBattle)
                return;
            player.KeepSpinning = false;
            ended++;
            if (host.Battle.WasBattleSuccessful)
                won++;
        });
        using var evolved = host.Hub.Subscribe<EvolutionPurchasedEvent>(_ =>
        {
            evolves++;
            if (battlesAtFirstEvolve < 0)
                battlesAtFirstEvolve = ended;
        });

        if (watchAds)
            DebugOptions.Current!.StartX2CoinsSimulation();
        else
            DebugOptions.Current!.StartSimulation();
        Assert.Equal(V4SimulatorControllerTimeScale, host.Game.Loop.Time.TimeScale);

        var frames = 0;
        for (; frames < FrameBudget && (ended < Battles || evolves == 0 || ended <= battlesAtFirstEvolve); frames++)
        {
            host.Game.Tick();
            player.AfterFrame();
        }
        output.WriteLine($"{ended} battles ({won} won), {evolves} evolves (first after battle {battlesAtFirstEvolve}), {frames} frames, coins {Game.DataManager.PersistentData!.Wallet.Coins}");

        Assert.True(ended >= Battles, $"only {ended} battles ended in {frames} frames");
        Assert.True(evolves > 0 && ended > battlesAtFirstEvolve, $"no battle followed an evolve ({evolves} evolves)");
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Message.Contains("Notify cycle"));
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Level == LogLevel.Error);
    }

    private const float V4SimulatorControllerTimeScale = Reelfront.Game.Debug.Simulator.V4SimulatorController.MinimumTimeScale;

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
