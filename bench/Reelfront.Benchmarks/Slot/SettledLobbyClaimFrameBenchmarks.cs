using BenchmarkDotNet.Attributes;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.UI.Windows;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// A lobby claim's frame as a player meets it: the lobby settled, the coins animation of the claim before it over.
/// <see cref="SpinTapFrameBenchmarks.LobbyClaimFrame"/> claims every frame, so each of its frames also runs the
/// animations the claims before it started; here every iteration waits them out first, and the idle frame is measured
/// the same way, one an iteration after a frame; both are measured again after a display refresh's wait.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFrameAnIteration))]
public class SettledLobbyClaimFrameBenchmarks
{
    /// <summary>Frames after a claim by which its coins animation and burst have ended.</summary>
    private const int SettleFrames = (int)(LobbyRewardsClaimController.CoinsClaimAnimationSeconds * 60) + 60;

    private Lobby.BootedLobby _lobby = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = Lobby.BootedLobby.SettledWithSpins();
        if (!SmokeRun.IsOn)
            FullyCompiled.PlayUntil(() =>
            {
                Settle();
                ClaimFrame();
            });
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [IterationSetup(Targets = [nameof(IdleFrame), nameof(ClaimFrame)])]
    public void Settle()
    {
        for (var i = SmokeRun.IsOn ? SettleFrames - 1 : 0; i < SettleFrames; i++)
            _lobby.DrawnFrame();
    }

    // The same two frames, each after a display refresh's wait, as a window runs them (see DisplayRefresh).
    [IterationSetup(Targets = [nameof(IdleFrameAfterARefresh), nameof(ClaimFrameAfterARefresh)])]
    public void SettleThenWaitARefresh()
    {
        Settle();
        DisplayRefresh.Wait();
    }

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _lobby.DrawnFrame();

    [Benchmark]
    public void ClaimFrame()
    {
        ClaimEvents();
        _lobby.DrawnFrame();
    }

    /// <summary>The claim's own part of its frame: a lobby reward comes in and a window closes, so it is claimed at once.</summary>
    internal static void ClaimEvents()
    {
        GameRegistry.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 100)));
        GameRegistry.EventHub.Notify(new WindowCloseEvent(typeof(SettledLobbyClaimFrameBenchmarks)));
    }

    internal Engine.EngineLoop Loop => _lobby.Loop;

    internal void Tick() => _lobby.Frame();

    internal void Draw() => _lobby.Loop.Draw(Engine.Rendering.Color.Black);

    [Benchmark]
    public void IdleFrameAfterARefresh() => IdleFrame();

    [Benchmark]
    public void ClaimFrameAfterARefresh() => ClaimFrame();
}
