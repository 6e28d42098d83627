using BenchmarkDotNet.Attributes;
using Reelfront.Benchmarks.Lobby;
using Reelfront.Engine;
using Reelfront.Game;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.Store;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Store;

/// <summary>
/// The store's per-frame work while items wait and no wait has ended: the item state controller's walk of its
/// timers, and a whole frame's update event with the store open and its purchase buttons counting down.
/// </summary>
[MemoryDiagnoser]
public class StoreTimerBenchmarks
{
    private EngineLoop _loop = null!;
    private string _dataFolder = null!;
    private StoreItemStateController _states = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;
        GameHostSettings.Current = GameHostSettings.FromEnvironment(_dataFolder) with { Ping = new OfflinePing() };
        _loop = new EngineLoop(seed: 1);
        UiShell.For(_loop);
        GameBootstrap.CreateGameObject(_loop);
        for (var i = 0; i < 600 && GameRegistry.DataManager.SessionData.GameVisualState != GameVisualState.Lobby; i++)
            _loop.Tick(1f / 60f);
        GameRegistry.WindowsManager.Open<StoreWindow>();
        // Two waits: the daily gift until tomorrow and a video's cooldown.
        GameRegistry.EventHub.Notify(new StartPurchaseEvent("free_spins_daily", ItemClaimTypes.Free));
        GameRegistry.EventHub.Notify(new StoreClaimAnimationFinishedEvent("free_spins_daily"));
        GameRegistry.EventHub.Notify(new StartPurchaseEvent("ad_coins", ItemClaimTypes.Reward));
        GameRegistry.EventHub.Notify(new RewardedAdShownEvent(AdStatus.Shown, "ad_coins", "store", ""));
        for (var i = 0; i < 120; i++)
            _loop.Tick(1f / 60f);
        _states = (StoreItemStateController)GameRegistry.Features.OfType<StoreFeature>().Single().Controllers[typeof(StoreItemStateController)];
        if (_states.TimersCount != 2)
            throw new InvalidOperationException($"Expected two waiting items, found {_states.TimersCount}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        GameHostSettings.ResetToEnvironment();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark]
    public void ItemTimersUpdate() => _states.UpdateStoreItems();

    [Benchmark]
    public void UpdateEventWithStoreOpen() => GameRegistry.EventHub.Notify(new UpdateEvent());
}
