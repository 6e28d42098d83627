using Reelfront.Engine.Rendering;
using BenchmarkDotNet.Attributes;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Slot.Views;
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
    private Lobby.BootedLobby _lobby = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = new Lobby.BootedLobby();
        // Let the lobby music's cross-fade and the first connection check end.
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
    public void Cleanup() => _lobby.Dispose();

    [Benchmark]
    public void Frame()
    {
        _lobby.Frame();
        _lobby.Loop.Draw(Color.Black);
    }
}
