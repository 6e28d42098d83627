using BenchmarkDotNet.Attributes;
using Reelfront.Benchmarks.Lobby;
using Reelfront.Game.Events;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Events.Hub;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.State;
using Reelfront.Game.Store.Views;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Store;

/// <summary>
/// The store's per-frame work while items wait and no wait has ended: the item state controller's walk of its
/// timers, and a whole frame's update event with the store open and its purchase buttons counting down.
/// </summary>
[MemoryDiagnoser]
public class StoreTimerBenchmarks
{
    private BootedLobby _lobby = null!;
    private StoreItemStateController _states = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lobby = new BootedLobby();
        GameRegistry.WindowsManager.Open<StoreWindow>();
        // Two waits: the daily gift until tomorrow and a video's cooldown.
        GameRegistry.EventHub.Notify(new StartPurchaseEvent("free_spins_daily", ItemClaimTypes.Free));
        GameRegistry.EventHub.Notify(new StoreClaimAnimationFinishedEvent("free_spins_daily"));
        GameRegistry.EventHub.Notify(new StartPurchaseEvent("ad_coins", ItemClaimTypes.Reward));
        GameRegistry.EventHub.Notify(new RewardedAdShownEvent(AdStatus.Shown, "ad_coins", "store", ""));
        for (var i = 0; i < 120; i++)
            _lobby.Frame();
        _states = (StoreItemStateController)GameRegistry.Features.OfType<StoreFeature>().Single().Controllers[typeof(StoreItemStateController)];
        if (_states.TimersCount != 2)
            throw new InvalidOperationException($"Expected two waiting items, found {_states.TimersCount}.");
    }

    [GlobalCleanup]
    public void Cleanup() => _lobby.Dispose();

    [Benchmark]
    public void ItemTimersUpdate() => _states.UpdateStoreItems();

    [Benchmark]
    public void UpdateEventWithStoreOpen() => GameRegistry.EventHub.Notify(new UpdateEvent());
}
