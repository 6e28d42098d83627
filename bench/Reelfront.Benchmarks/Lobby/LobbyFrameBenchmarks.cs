using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI.Balance;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>
/// One frame of the booted game's lobby, headless, while the top bar's coins roll up: the roll-up's step, its
/// events, the coin text and the UI's layout and draw. The balance is in the millions, so the number moves every
/// frame while the text ("1M") is rebuilt only when it reads differently.
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBenchmarks
{
    private BootedLobby _lobby = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = new BootedLobby();
        // Let the lobby music's cross-fade and the first connection check end.
        for (var i = 0; i < 240; i++)
            Frame();

        var wallet = GameRegistry.DataManager.PersistentData!.Wallet;
        wallet.Change(new BalanceChangedContext(default, 1_000_000, "bench", "bench"));
        // A roll-up that lasts for the whole run: 100,000 seconds.
        wallet.Change(new BalanceChangedContext(new VisualBalanceChangeOptions(100_000f, 0f), 40_000_000, "bench", "bench"));
        for (var i = 0; i < 10; i++)
            Frame();
        if (GameRegistry.DataManager.SessionData.VisualCoinsBalance.RollUpTargetDisplayedBalance == GameRegistry.DataManager.SessionData.VisualCoinsBalance.CurrentDisplayedBalance)
            throw new InvalidOperationException("The coin roll-up is not running.");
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
