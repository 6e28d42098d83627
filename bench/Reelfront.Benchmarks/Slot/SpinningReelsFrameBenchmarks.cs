using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Game;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.UI;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// One frame of the booted game's lobby while the slot machine spins: the animator in its idle spinning, held
/// there by a stopped slot machine clock (so the result is never asked for), the three reels racing their
/// blurred symbols past and the UI's layout and draw. The balance stands at the cap, so the refill bar is still.
/// </summary>
[MemoryDiagnoser]
public class SpinningReelsFrameBenchmarks
{
    private EngineLoop _loop = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;
        GameHostSettings.Current = GameHostSettings.FromEnvironment(_dataFolder) with { Ping = new Lobby.LobbyFrameBenchmarks.OfflinePing() };
        _loop = new EngineLoop(seed: 1);
        UiShell.For(_loop);
        GameBootstrap.CreateGameObject(_loop);
        for (var i = 0; i < 600 && GameRegistry.DataManager.SessionData.GameVisualState != GameVisualState.Lobby; i++)
            Frame();
        for (var i = 0; i < 240; i++)
            Frame();

        if (!GameRegistry.WindowsManager.TryGet(typeof(SlotMachineWindow), out var window))
            throw new InvalidOperationException("The slot machine is not on screen.");
        var machine = ((SlotMachineWindow)window).Machine!;
        GameRegistry.TimeManager.GetOrCreateTime(TimeType.SlotMachine).TimeScale = 0f;
        machine.SlotMachineAnimator!.SetTrigger(SlotMachineView.StartTrigger);
        foreach (var reel in machine.SlotReels)
            reel.StartSpinning();
        for (var i = 0; i < 30; i++)
            Frame();
        if (!machine.SlotReels.TrueForAll(reel => reel.IsMoving)
            || !machine.SlotMachineAnimator.CurrentStateInfo.IsName(SlotMachineView.IdleSpinningState))
            throw new InvalidOperationException("The reels are not spinning.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        GameHostSettings.ResetToEnvironment();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);
    }
}
