using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Game;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.UI;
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
    private EngineLoop _loop = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;
        GameHostSettings.Current = GameHostSettings.FromEnvironment(_dataFolder) with { Ping = new OfflinePing() };
        _loop = new EngineLoop(seed: 1);
        UiShell.For(_loop);
        GameBootstrap.CreateGameObject(_loop);
        for (var i = 0; i < 600 && GameRegistry.DataManager.SessionData.GameVisualState != GameVisualState.Lobby; i++)
            Frame();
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

    /// <summary>A host that never answers: each check ends after its time-out.</summary>
    internal sealed class OfflinePing : IPingProbe
    {
        private static readonly Request Silent = new();

        public IPingRequest Start(string host, TimeSpan timeout) => Silent;

        private sealed class Request : IPingRequest
        {
            public bool IsDone => false;
            public bool HasReply => false;
            public long ReplyMilliseconds => 0;
        }
    }
}
