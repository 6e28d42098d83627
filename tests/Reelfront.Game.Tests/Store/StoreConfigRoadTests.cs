/*
 * Checks what is already true at each step when a store's items are announced while its window is
 * open. The test claims a free item so that its claim is on record, opens the store, clears the
 * item's timer and announces the same items again. Two event handlers write to one shared trace
 * list, so the final comparison proves the order of the two events and that the timer runs at
 * both.
 */
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Tests.Store;

/// <summary>The store's lists announced: the waits start first, then the freebie check, then the open store is rebuilt.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreConfigRoadTests
{
    private readonly TestClock _clock = new(StoreTestSupport.TenInTheMorning);

    [Fact]
    public void A_new_store_starts_the_item_waits_before_the_freebie_check_and_the_window_rebuild()
    {
        using var host = StoreTestSupport.Boot(_clock);
        var waiting = StoreTestSupport.Item("waiting_free", ItemClaimTypes.Free, cooldown: 3600);
        // Has no cooldown and is not claimed here, so a freebie remains while the other item
        // waits.
        var ready = StoreTestSupport.Item("ready_free", ItemClaimTypes.Free);
        StoreTestSupport.UseItems(waiting, ready);
        host.Hub.Notify(new StartPurchaseEvent("waiting_free", ItemClaimTypes.Free));
        Assert.Equal(1, StoreTestSupport.HistoryCount("waiting_free"));
        host.Hub.Notify(new StoreClaimAnimationFinishedEvent("waiting_free"));
        host.Tap(host.Find<BottomBarStoreButton>());
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<StoreWindow>()));
        // The wait is forgotten, as in a session that has not read the store yet.
        var timer = HashId.GetOrCreate("waiting_free");
        Game.TimerManager.SetTimer(timer, 0f, global::Reelfront.Game.Core.Time.TimeType.Default);
        // Subscribing only now keeps the events of the first announcement and of opening the
        // window out of the trace.
        var trace = new List<string>();
        using var freebie = host.Hub.Subscribe<NewFreebieAvailableEvent>(_ => trace.Add($"freebie check, wait running {Game.TimerManager.IsTimerRunning(timer)}"));
        using var rebuild = host.Hub.Subscribe<StoreConstructionStartedEvent>(_ => trace.Add($"store rebuilt, wait running {Game.TimerManager.IsTimerRunning(timer)}"));

        StoreTestSupport.UseItems(waiting, ready);

        Assert.Equal(["freebie check, wait running True", "store rebuilt, wait running True"], trace);
    }
}
