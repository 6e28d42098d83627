/*
 * Follows a store claim from StartPurchaseEvent to its grant through the three ways to pay: a
 * watched video, a free claim and a purchase. Starting a claim stores its id in the session's
 * CurrentPurchaseId, which acts as the store's lock, and an empty id means the store is free. The
 * outcome events then lead to ClaimItemEvent, the history record and the payout. The last tests
 * skip the start and hand a paid purchase straight to the IAP manager, as happens when no claim is
 * waiting for it.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.State;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Tests.Store;

/// <summary>The claim road as the store's events drive it, with the video and purchase stand-ins answering.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreClaimRoadTests
{
    private readonly TestClock _clock = new(StoreTestSupport.TenInTheMorning);

    private static global::Reelfront.Game.Data.Session.SessionDataModel Session => Game.DataManager.SessionData;

    /// <summary>
    /// The two outcomes of one video may come in either order, and the pair must pay once. With the
    /// close first, the claim has already been let go when the reward arrives, so the grant cannot
    /// depend on the lock still being held.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_grants_once_whichever_outcome_comes_first(bool shownFirst)
    {
        using var host = StoreTestSupport.Boot(_clock);
        Game.WindowsManager.Open<StoreWindow>();
        host.Tick();
        var spins = Game.DataManager.PersistentData!.Spins.Amount;
        var claims = new List<ClaimItemEvent>();
        using var _ = host.Hub.Subscribe<ClaimItemEvent>(claims.Add);

        host.Hub.Notify(new StartPurchaseEvent("ad_spins", ItemClaimTypes.Reward));
        Assert.True(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        var first = shownFirst ? AdStatus.Shown : AdStatus.Closed;
        var second = shownFirst ? AdStatus.Closed : AdStatus.Shown;
        host.Hub.Notify(new RewardedAdShownEvent(first, "ad_spins", "store", ""));
        if (!shownFirst)
        {
            // The close releases the popup and the lock before the late reward arrives.
            Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
            Assert.Equal("", Session.StorePurchase.CurrentPurchaseId);
            Assert.Empty(claims);
        }
        host.Hub.Notify(new RewardedAdShownEvent(second, "ad_spins", "store", ""));

        // One claim event, one history record and one payout of 15 spins are checked separately,
        // because a double grant could show in any one of them.
        Assert.Single(claims);
        Assert.Equal(1, StoreTestSupport.HistoryCount("ad_spins"));
        Assert.Equal(spins + 15, Game.DataManager.PersistentData!.Spins.Amount);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        Assert.Equal("", Session.IapPurchase.StoreProductId);
    }

    /// <summary>
    /// The in-battle offer shares the outcome event with the store, so the store must compare the
    /// reward id. A foreign Shown neither pays ad_coins nor releases its lock, and the store goes
    /// on waiting for its own video.
    /// </summary>
    [Fact]
    public void Another_requesters_outcome_changes_nothing()
    {
        using var host = StoreTestSupport.Boot(_clock);
        host.Hub.Notify(new StartPurchaseEvent("ad_coins", ItemClaimTypes.Reward));
        host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Shown, Consts.Ads.IN_BATTLE_VIDEO_REWARD_ID, "battle", ""));
        Assert.Equal(0, StoreTestSupport.HistoryCount("ad_coins"));
        Assert.Equal("ad_coins", Session.StorePurchase.CurrentPurchaseId);
    }

    [Fact]
    public void A_free_claim_pays_at_once_without_a_pending_popup_and_holds_the_lock_until_its_animation_ends()
    {
        using var host = StoreTestSupport.Boot(_clock);
        var spins = Game.DataManager.PersistentData!.Spins.Amount;
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(global::Reelfront.Game.Tutorial.Core.TutorialPhaseType.Battle);
        // The flag is only ever raised, so a popup that opened and closed again within the claim
        // would still be caught.
        var pendingOpened = false;
        using var _ = host.Hub.Subscribe<WindowOpenEvent>(e => pendingOpened |= e.WindowType == typeof(StorePendingPopupWindow));

        host.Hub.Notify(new StartPurchaseEvent("free_spins_daily", ItemClaimTypes.Free));

        Assert.False(pendingOpened);
        Assert.Equal([global::Reelfront.Game.UI.Haptics.VibrationType.QuivelPop], host.Haptics.Played);
        Assert.Equal(spins + 10, Game.DataManager.PersistentData!.Spins.Amount);
        // The spins are already paid here, but the lock stays until the finished animation is
        // announced with the same product id.
        Assert.Equal("free_spins_daily", Session.StorePurchase.CurrentPurchaseId);
        // The range cuts the file name and the separator before it off the path, leaving the
        // folder to read from. Reading the file afresh shows that the grant was saved within the
        // claim itself, before the animation ended.
        var saved = new global::Reelfront.Game.Data.Player.PlayerDataFile(Game.DataManager.File!.Path[..^(global::Reelfront.Game.Data.Player.PlayerDataFile.FileName.Length + 1)], _clock).Read();
        Assert.Equal(spins + 10, saved!.Spins.Amount);
        host.Hub.Notify(new StoreClaimAnimationFinishedEvent("free_spins_daily"));
        Assert.Equal("", Session.StorePurchase.CurrentPurchaseId);
    }

    [Fact]
    public void A_purchase_before_the_store_service_started_fails_and_leaves_nothing_waiting()
    {
        // In this mode the purchase service fails to start, so the purchase below meets a manager
        // without a store controller.
        using var host = StoreTestSupport.Boot(_clock, purchase: PurchaseStandInMode.InitFailure);
        host.Tick(3);
        Assert.False(Game.IAPManager.IsInitialized);
        var results = new List<PurchaseResult>();
        using var _ = host.Hub.Subscribe<PurchaseResultEvent>(e => results.Add(e.PurchaseResult));

        host.Hub.Notify(new StartPurchaseEvent("com.reelfront.spins.100", ItemClaimTypes.Purchase));

        // The failure has to come back as exactly one result, because that result is what closes
        // the pending popup, opens the result popup and clears both stored ids. Without it the
        // store would stay locked.
        var result = Assert.Single(results);
        Assert.False(result.IsSuccess);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        Assert.True(Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>());
        Assert.Equal("", Session.StorePurchase.CurrentPurchaseId);
        Assert.Equal("", Session.IapPurchase.StoreProductId);
        Assert.Contains(host.Logs.Entries, e => e.Message == "IAPManager - StoreController was not initialized. We will try to Initialize it again");
    }

    [Fact]
    public void A_sold_out_claim_announces_it_and_frees_the_store()
    {
        using var host = StoreTestSupport.Boot(_clock);
        // The item allows one claim in total, so its first claim also uses it up.
        StoreTestSupport.UseItems(StoreTestSupport.Item("once", ItemClaimTypes.Free, total: 1),
            StoreTestSupport.Item("gems", ItemClaimTypes.Free, reward: global::Reelfront.Game.Progression.RewardType.SpawnCurrency));
        var outOfStock = new List<string>();
        using var _ = host.Hub.Subscribe<ItemOutOfStockEvent>(e => outOfStock.Add(e.ProductID));

        host.Hub.Notify(new StartPurchaseEvent("once", ItemClaimTypes.Free));
        Assert.Equal(["once"], outOfStock);
        // No animation event is sent here, unlike in the free claim above: selling out frees the
        // lock by itself, which lets the next claim start.
        Assert.Equal("", Session.StorePurchase.CurrentPurchaseId);

        host.Hub.Notify(new StartPurchaseEvent("gems", ItemClaimTypes.Free));
        // A reward type the store cannot pay is logged and not thrown, and the claim still counts
        // in the history.
        Assert.Equal(1, StoreTestSupport.HistoryCount("gems"));
        Assert.Contains(host.Logs.Entries, e => e.Message == "RewardType SpawnCurrency is not supported");
    }

    [Fact]
    public void A_cooldown_running_at_start_up_gets_a_timer_that_announces_its_end()
    {
        using var host = StoreTestSupport.Boot(_clock);
        // The cooldown starts with the claim made below, after the boot, and is 0.2 seconds long
        // so that ticking the host soon reaches its end.
        StoreTestSupport.UseItems(StoreTestSupport.Item("short", ItemClaimTypes.Free, cooldown: 0.2));
        host.Hub.Notify(new StartPurchaseEvent("short", ItemClaimTypes.Free));
        var updated = new List<string>();
        // Subscribing after the claim keeps any update sent by the claim itself out of the list,
        // so the one entry is the timer's.
        using var _ = host.Hub.Subscribe<StoreItemAvailabilityUpdatedEvent>(e => updated.Add(e.ProductID));

        Assert.True(host.TickUntil(() => updated.Count > 0, 60));
        Assert.Equal(["short"], updated);
    }

    // A purchase paid in an earlier run, no claim waiting: it is routed the way its product is sold, then granted.
    [Theory]
    [InlineData("com.reelfront.spins.100", true)]
    [InlineData("com.reelfront.spins.pack_small", false)]
    public void A_purchase_no_claim_waits_for_is_granted_the_way_its_product_is_sold(string product, bool soldInTheStore)
    {
        using var host = StoreTestSupport.Boot(_clock);
        var results = new List<PurchaseResult>();
        var claims = new List<string>();
        using var answered = host.Hub.Subscribe<PurchaseResultEvent>(e => results.Add(e.PurchaseResult));
        using var claimed = host.Hub.Subscribe<ClaimItemEvent>(c => claims.Add(c.ProductID));

        Game.IAPManager.ProcessPurchase(product, "0123456789abcdef0123456789abcdef");

        // Both products report success, but only the one sold in the store goes on to a
        // ClaimItemEvent; the out-of-spins pack is granted on a road of its own.
        Assert.Equal([new PurchaseResult(product, true, null)], results);
        Assert.Equal(soldInTheStore ? [product] : [], claims);
    }

    // The ladder may stand on another step than the one the pack was bought at: the free step, its own, a dearer pack's.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void An_out_of_spins_pack_paid_in_an_earlier_run_pays_its_own_spins_whatever_step_the_ladder_is_on(int step)
    {
        using var host = StoreTestSupport.Boot(_clock);
        var player = Game.DataManager.PersistentData!;
        player.OutOfSpins.CurrentPriority = step;
        var spins = player.Spins.Amount;

        Game.IAPManager.ProcessPurchase("com.reelfront.spins.pack_small", "0123456789abcdef0123456789abcdef");

        // The 120 spins belong to the product bought, not to the step the ladder is on. The ladder
        // then moves one up from where it stands, 0 to 1 or 5 to 6, and is not set to the pack's
        // own step.
        Assert.Equal(spins + 120, player.Spins.Amount);
        Assert.Equal(step + 1, player.OutOfSpins.CurrentPriority);
    }
}
