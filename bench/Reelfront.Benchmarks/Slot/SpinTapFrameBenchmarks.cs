using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Windows;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// The frame of a tap on spin against an idle lobby frame, in the booted game with its player file on disk: the
/// spin takes its spin, the player is saved, the result is chosen and the reels start. Every invocation taps
/// again, so every frame measured is a spin's first frame with its saves (the player holds spins for the whole run).
/// Beside it, the frame of a lobby claim (a coins reward credited when a window closes); a purchase's frame is in
/// <see cref="PurchaseFrameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class SpinTapFrameBenchmarks
{
    private Lobby.BootedLobby _lobby = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = new Lobby.BootedLobby();
        // Let the lobby music's cross-fade and the first connection check end.
        for (var i = 0; i < 240; i++)
            IdleFrame();
        GameRegistry.DataManager.PersistentData!.Spins.Change(new BalanceChangedContext(default, 50_000_000, "bench", "bench"));
        IdleFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrame()
    {
        _lobby.Frame();
        _lobby.Loop.Draw(Color.Black);
    }

    /// <summary>An idle frame in which the player is saved three times (as a spin saves it): the player file's share of a spin's frame.</summary>
    [Benchmark]
    public void ThreeSavesFrame()
    {
        GameRegistry.DataManager.Save();
        GameRegistry.DataManager.Save();
        GameRegistry.DataManager.Save();
        _lobby.Frame();
        _lobby.Loop.Draw(Color.Black);
    }

    [Benchmark]
    public void LobbyClaimFrame()
    {
        GameRegistry.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 100)));
        GameRegistry.EventHub.Notify(new WindowCloseEvent(typeof(SpinTapFrameBenchmarks)));
        _lobby.Frame();
        _lobby.Loop.Draw(Color.Black);
    }

    [Benchmark]
    public void SpinTapFrame()
    {
        GameRegistry.EventHub.Notify(new SlotMachineSpinRequestedEvent());
        _lobby.Frame();
        _lobby.Loop.Draw(Color.Black);
    }
}
