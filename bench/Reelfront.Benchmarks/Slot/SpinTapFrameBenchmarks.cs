using BenchmarkDotNet.Attributes;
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
/// The first tap starts a battle whose opening waves cost many times a spin; <see cref="SpinTapFrame"/> is measured once
/// that battle has gone quiet (it is still on, and every tap still takes a spin in it), so that how far it got before
/// the measuring began does not move the figure, and <see cref="QuietBattleIdleFrame"/> is that state's own frame with
/// no tap, so the spin's cost can be read against the lobby's idle frame and against the battle's. <see cref="SpinTapFrameFromFirstTap"/> taps from the lobby as
/// earlier runs did, its figure beside theirs, the battle's waves in it for as long as the measuring meets them.
/// Beside it, the frame of a lobby claim (a coins reward credited when a window closes); a purchase's frame is in
/// <see cref="PurchaseFrameBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class SpinTapFrameBenchmarks
{
    private Lobby.BootedLobby _lobby = null!;

    /// <summary>Frames of tapping after which the battle the first tap started has gone quiet (ten minutes of play).</summary>
    private const int QuietBattleFrames = 36_000;

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(ThreeSavesFrame), nameof(LobbyClaimFrame), nameof(SpinTapFrameFromFirstTap)])]
    public void Setup() => _lobby = Lobby.BootedLobby.SettledWithSpins();

    [GlobalSetup(Targets = [nameof(SpinTapFrame), nameof(QuietBattleIdleFrame)])]
    public void SetupQuietBattle()
    {
        Setup();
        for (var i = SmokeRun.IsOn ? QuietBattleFrames - 1 : 0; i < QuietBattleFrames; i++)
            SpinTapFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _lobby.DrawnFrame();

    /// <summary>An idle frame in which the player is saved three times (as a spin saves it): the player file's share of a spin's frame.</summary>
    [Benchmark]
    public void ThreeSavesFrame()
    {
        GameRegistry.DataManager.Save();
        GameRegistry.DataManager.Save();
        GameRegistry.DataManager.Save();
        _lobby.DrawnFrame();
    }

    [Benchmark]
    public void LobbyClaimFrame()
    {
        GameRegistry.EventHub.Notify(new NewRewardEvent(new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 100)));
        GameRegistry.EventHub.Notify(new WindowCloseEvent(typeof(SpinTapFrameBenchmarks)));
        _lobby.DrawnFrame();
    }

    [Benchmark]
    public void SpinTapFrame()
    {
        GameRegistry.EventHub.Notify(new SlotMachineSpinRequestedEvent());
        _lobby.DrawnFrame();
    }

    [Benchmark]
    public void SpinTapFrameFromFirstTap() => SpinTapFrame();

    /// <summary>A frame of the state <see cref="SpinTapFrame"/> is measured in (its battle gone quiet), without the tap.</summary>
    [Benchmark]
    public void QuietBattleIdleFrame() => _lobby.DrawnFrame();
}
