using BenchmarkDotNet.Attributes;
using Reelfront.Game.Store.Views;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// The purchase's result popup opened over the booted lobby and drawn on the same frame, with nothing bought: its
/// show, activation, content, first layout and first draw, and the window-open handlers, against an idle lobby frame.
/// It is closed before each opening, as the player closes it once its badge has popped.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(OneFrameAnIteration))]
public class ResultPopupOpeningBenchmarks
{
    private Lobby.BootedLobby _lobby = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = Lobby.BootedLobby.SettledWithSpins();
        if (SmokeRun.IsOn)
            return;
        FullyCompiled.PlayUntil(() =>
        {
            Closed();
            OpeningFrame();
        });
        Closed();
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [IterationSetup(Target = nameof(IdleFrame))]
    public void FrameBefore() => _lobby.DrawnFrame();

    [IterationSetup(Target = nameof(OpeningFrame))]
    public void Closed()
    {
        GameRegistry.WindowsManager.Close<StorePurchaseResultPopupWindow>();
        PopPlayedOut();
        _lobby.DrawnFrame();
    }

    // A player reads the popup before closing it: its badge's pop (0.45 s) has played out by then. Closed a frame
    // after it opened, the pop would go on under the next opening, one more for each opening before.
    internal void PopPlayedOut() => _lobby.Frames(PopFrames);

    /// <summary>The frames a result popup's badge pops in, and a few more.</summary>
    internal const int PopFrames = 30;

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _lobby.DrawnFrame();

    [Benchmark]
    public void OpeningFrame()
    {
        GameRegistry.WindowsManager.Open<StorePurchaseResultPopupWindow>();
        _lobby.DrawnFrame();
    }

    /// <summary>The opening alone, with no frame: the window shown, activated and filled, and its handlers.</summary>
    internal void Open() => GameRegistry.WindowsManager.Open<StorePurchaseResultPopupWindow>();

    internal void Close() => GameRegistry.WindowsManager.Close<StorePurchaseResultPopupWindow>();

    internal void DrawnFrame() => _lobby.DrawnFrame();
}
