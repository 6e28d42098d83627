/*
 * Plays store purchases, free claims and rewarded videos from button press to payout. Most tests
 * boot the lobby, open the store from the bottom bar, tap an item and then check balances,
 * windows, events and the current purchase id. The purchase and ad modes passed at boot choose
 * whether the payment or video succeeds, is refused or fails, so no real service answers. Time for
 * waits comes from a hand-moved clock, while videos and popups advance with ticked frames.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Services;
using Reelfront.Game.Services.Ads;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;
using Reelfront.Game.UI.Shell;
using static Reelfront.Game.Tests.Support.StoreScreen;

namespace Reelfront.Game.Tests.Store;

/// <summary>The store played through the pointer: every click lands on the element's on-screen rectangle.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreScreenTests
{
    private readonly TestClock _clock = new(StoreTestSupport.TenInTheMorning);

    private static global::Reelfront.Game.Data.Player.PlayerDataModel Player => Game.DataManager.PersistentData!;

    private static string CurrentPurchaseId => Game.DataManager.SessionData.StorePurchase.CurrentPurchaseId;

    /// <summary>
    /// The caller owns the returned host and has to dispose it, or its game stays in the static
    /// registry for the next test.
    /// </summary>
    private GameTestHost OpenStore(PurchaseStandInMode purchase = PurchaseStandInMode.Dialog, AdStandInMode ad = AdStandInMode.Video)
    {
        var host = StoreTestSupport.Boot(_clock, purchase, ad);
        StoreScreen.OpenFromBottomBar(host);
        return host;
    }

    private static bool HasOverlay(string name) => UiShell.Current.OverlayCanvas.GameObject.Transform.Find(name) is not null;

    /// <summary>
    /// A claim can outlast its payment by some frames, so tests wait here before they judge the
    /// button's wait or finish. Running out of the 120 frames fails the test.
    /// </summary>
    private static void WaitForClaimToEnd(GameTestHost host) =>
        Assert.True(host.TickUntil(() => CurrentPurchaseId == "", 120), "the claim never ended");

    [Fact]
    public void A_free_claim_pays_and_starts_the_wait_of_its_daily_limit()
    {
        using var host = OpenStore();
        var spins = Player.Spins.Amount;
        var free = ButtonOf(host, "free_spins_daily");

        host.Tap(free.PurchaseButton!);

        // The spins are there right after the tap; only the end of the claim needs further frames.
        Assert.Equal(spins + 10, Player.Spins.Amount);
        WaitForClaimToEnd(host);
        host.Tick();
        Assert.False(free.PurchaseButton!.Interactable);
        // Ticking frames does not move the test clock, so it is still exactly 10:00 and 14 hours
        // remain.
        Assert.Equal("14h  00m", free.PriceDisabledText!.Value);   // until midnight
        // Two seconds later 13:59:58 remain, and the label drops the seconds instead of rounding
        // up.
        _clock.Advance(TimeSpan.FromSeconds(2));
        host.Tick();
        Assert.Equal("13h  59m", free.PriceDisabledText!.Value);

        // A tap on the disabled button must not pay again: the balance stays at 10 above the
        // start, not 20.
        host.Tap(free.PurchaseButton!);
        Assert.Equal(spins + 10, Player.Spins.Amount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paid_item_goes_through_the_confirm_dialog(bool confirm)
    {
        using var host = OpenStore();
        var spins = Player.Spins.Amount;
        host.Tap(ButtonOf(host, "com.reelfront.spins.100").PurchaseButton!);
        // The pending popup is already up while the dialog waits for an answer; it has to be gone
        // once the result shows.
        Assert.True(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        Assert.True(HasOverlay("PurchaseConfirmDialog"), "no confirm dialog");
        // The dialog names what is bought, never the store's product id.
        Assert.Equal("100 spins", Overlay("PurchaseConfirmDialog", "Product").GetComponent<Engine.UI.Text>()!.Value);

        host.Tap(Overlay("PurchaseConfirmDialog", confirm ? "Confirm" : "Cancel"));
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>(), 10));

        var popup = host.Find<StorePurchaseResultPopupWindow>();
        Assert.Equal(confirm ? "Purchase Complete!" : "Purchase Cancelled", popup.TitleText.Value);
        // Cancelling is the player's choice, not a failure: said so, and no error logged.
        var texts = new List<Engine.UI.Text>();
        popup.Container!.GetComponentsInChildren(texts);
        // Single also fails the test when the popup holds no text of that name, or two.
        var description = texts.Single(t => t.GameObject.Name == "Description").Value;
        Assert.Equal(confirm ? Consts.Store.Text.PURCHASE_SUCCESSFUL_POPUP_DESCRIPTION : Consts.Store.Text.PURCHASE_CANCELLED_POPUP_DESCRIPTION, description);
        Assert.DoesNotContain(host.Capture.Problems, p => p.Level >= Engine.Logging.LogLevel.Error);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        // The balance, the purchase history and the stored receipts must agree: confirming adds
        // 100 spins, one history entry and one receipt, and cancelling leaves all three as they
        // were.
        Assert.Equal(confirm ? spins + 100 : spins, Player.Spins.Amount);
        Assert.Equal(confirm ? 1 : 0, StoreTestSupport.HistoryCount("com.reelfront.spins.100"));
        // A new reader on the data folder is used, so the receipt is counted from what was saved
        // there and not from the game's own objects.
        Assert.Equal(confirm ? 1 : 0, new PurchaseReceipts(GameHostSettings.Current.DataFolder, _clock).All.Count);

        host.Tap(popup.ClosePopupButton);
        Assert.False(Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>());
        WaitForClaimToEnd(host);
    }

    // The popup's close button and its click sound stay subscribed between openings: each opening's tap still
    // closes it once and sounds once, and a tap while it is closed does nothing.
    [Fact]
    public void A_result_popup_opened_again_closes_and_sounds_once_a_tap()
    {
        using var host = OpenStore();
        var sounds = new List<string>();
        var closes = 0;
        using var a = host.Hub.Subscribe<Reelfront.Game.UI.Sound.PlaySoundEvent>(e => sounds.Add(e.SoundId));
        using var b = host.Hub.Subscribe<CloseSuccessfulPurchasePopupClickedEvent>(_ => closes++);

        // All rounds run in one session, because a handler subscribed again at each opening would
        // only show from the second round on, as two closes or two sounds for one tap.
        for (var purchase = 1; purchase <= 3; purchase++)
        {
            host.Tap(ButtonOf(host, "com.reelfront.spins.100").PurchaseButton!);
            host.Tap(Overlay("PurchaseConfirmDialog", "Confirm"));
            Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>(), 10));
            var popup = host.Find<StorePurchaseResultPopupWindow>();
            // Drops the sounds made by the taps that led here, so only the closing tap is counted.
            // The closes are not reset, so their total has to equal the round number: 1, 2, 3.
            sounds.Clear();

            host.Tap(popup.ClosePopupButton);

            Assert.False(Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>());
            Assert.Equal(purchase, closes);
            Assert.Equal([Reelfront.Game.UI.Sound.SoundIds.ButtonClick], sounds);
            // Clicks the button object directly, without the pointer, while its popup is closed;
            // the total must not move.
            popup.ClosePopupButton.Click();
            Assert.Equal(purchase, closes);
            WaitForClaimToEnd(host);
        }
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_and_starts_the_cooldown()
    {
        using var host = OpenStore();
        var rewarded = ButtonOf(host, "ad_spins");
        // The button becomes usable only once a video has loaded, which takes some frames after
        // boot.
        Assert.True(host.TickUntil(() => rewarded.PurchaseButton!.Interactable, 60), "no video became ready");
        var spins = Player.Spins.Amount;

        host.Tap(rewarded.PurchaseButton!);
        var video = host.Find<RewardedVideoView>();
        // The reward is earned by watching to the end, so the close button is tapped only after
        // this holds. The video lasts half a second in these tests.
        Assert.True(host.TickUntil(() => video.IsRewarded, 120), "the video never ended");
        host.Tap(video.CloseButton!);
        host.Tick(2);

        Assert.Equal(spins + 15, Player.Spins.Amount);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        WaitForClaimToEnd(host);
        // A missing video would disable the button too. Waiting for the next one to load first
        // leaves the cooldown as the only reason for the disabled button below.
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable, 60), "no new video loaded");
        host.Tick();
        Assert.False(rewarded.PurchaseButton!.Interactable);
        // The clock has not moved since the claim, so the full 300 seconds are still shown.
        Assert.Equal("05m  00s", rewarded.PriceDisabledText!.Value);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_frees_the_store()
    {
        using var host = OpenStore();
        var rewarded = ButtonOf(host, "ad_coins");
        Assert.True(host.TickUntil(() => rewarded.PurchaseButton!.Interactable, 60));
        var coins = Player.Wallet.Coins;

        host.Tap(rewarded.PurchaseButton!);
        // Closes at once, without waiting for the reward as the test above does, so the video ends
        // unearned.
        host.Tap(host.Find<RewardedVideoView>().CloseButton!);
        host.Tick(2);

        Assert.Equal(coins, Player.Wallet.Coins);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        Assert.Equal("", CurrentPurchaseId);
    }

    [Theory]
    [InlineData(AdStandInMode.ShowFailure)]
    [InlineData(AdStandInMode.NoFill)]
    public void A_video_that_cannot_play_ends_in_an_error_and_a_new_load(AdStandInMode mode)
    {
        using var host = OpenStore(ad: mode);
        var rewarded = ButtonOf(host, "ad_spins");
        // In both modes the load itself succeeds and the button can be tapped; the failure comes
        // only when the video is to be shown.
        Assert.True(host.TickUntil(() => rewarded.PurchaseButton!.Interactable, 60));
        var outcomes = new List<RewardedAdShownEvent>();
        using var _ = host.Hub.Subscribe<RewardedAdShownEvent>(outcomes.Add);

        host.Tap(rewarded.PurchaseButton!);
        host.Tick(2);

        // Assert.Single also proves that the failure is reported once, with no shown or closed
        // outcome beside it.
        Assert.Equal(AdStatus.Error, Assert.Single(outcomes).Status);
        Assert.Equal(mode == AdStandInMode.NoFill ? "No video to show right now" : "The video could not open",
            host.Find<StandInToast>().Message!.Value);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        // A purchase id left behind would mean the failed claim is still held.
        Assert.Equal("", CurrentPurchaseId);
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable, 60), "no new load after the error");
    }

    [Theory]
    [InlineData(AdStandInMode.LoadFailure)]
    [InlineData(AdStandInMode.InitFailure)]
    public void Without_a_video_the_rewarded_buttons_stay_disabled_with_their_video_sign(AdStandInMode mode)
    {
        using var host = OpenStore(ad: mode);
        // The expected result is that nothing changes, so there is no condition to wait for; a
        // fixed run of frames gives a video the time to appear if one were coming.
        host.Tick(30);
        var rewarded = (RewardedStoreItemPurchaseButton)ButtonOf(host, "ad_spins");
        Assert.False(rewarded.PurchaseButton!.Interactable);
        Assert.True(rewarded.RewardedIcon!.ActiveSelf);

        // The tap on the disabled button must start no claim and open no pending popup.
        host.Tap(rewarded.PurchaseButton!);
        Assert.Equal("", CurrentPurchaseId);
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
    }

    [Theory]
    [InlineData(PurchaseStandInMode.Declined)]
    [InlineData(PurchaseStandInMode.InitFailure)]
    public void A_purchase_the_store_refuses_says_so_and_leaves_nothing_stuck(PurchaseStandInMode mode)
    {
        using var host = OpenStore(purchase: mode);
        var coins = Player.Wallet.Coins;
        host.Tap(ButtonOf(host, "com.reelfront.coins.2000").PurchaseButton!);
        // Unlike in the dialog mode, no confirm step is tapped here: the refusal leads to the
        // result popup by itself.
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>(), 10));

        var popup = host.Find<StorePurchaseResultPopupWindow>();
        // Both kinds of refusal share the title of a purchase the player cancelled.
        Assert.Equal("Purchase Cancelled", popup.TitleText.Value);
        host.Tap(popup.ClosePopupButton);

        Assert.False(Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>());
        Assert.False(Game.WindowsManager.IsActive<StorePendingPopupWindow>());
        Assert.Equal("", CurrentPurchaseId);
        Assert.Equal(coins, Player.Wallet.Coins);
    }

    [Fact]
    public void Coins_won_elsewhere_show_at_once_and_the_store_closes_on_its_button()
    {
        using var host = OpenStore();
        Player.Wallet.Change(new global::Reelfront.Game.Data.Player.BalanceChangedContext(default, 1500, "test", "test"));
        // No frame is ticked after the change, so the label has to be updated by the change itself
        // and not by a later refresh.
        Assert.Equal("1,500", host.Find<StoreWindow>().CoinsBalance.Value);

        host.Tap(host.Find<StoreWindow>().CloseButton);
        Assert.False(Game.WindowsManager.IsActive<StoreWindow>());
    }

    [Fact]
    public void The_out_of_spins_offer_is_answered_by_the_same_stand_ins()
    {
        // The store window stays closed here: the purchase and the video are started through the
        // manager and an event, and must still give the same dialog, popup and outcomes.
        using var host = StoreTestSupport.Boot(_clock);
        var results = new List<PurchaseResult>();
        var outcomes = new List<RewardedAdShownEvent>();
        using var a = host.Hub.Subscribe<PurchaseResultEvent>(e => results.Add(e.PurchaseResult));
        using var b = host.Hub.Subscribe<RewardedAdShownEvent>(outcomes.Add);

        Game.IAPManager.InitiatePurchase("com.reelfront.spins.pack_small");
        // The dialog is tapped by position, so it gets one frame to appear first.
        host.Tick();
        host.Tap(Overlay("PurchaseConfirmDialog", "Confirm"));
        Assert.True(host.TickUntil(() => results.Count == 1, 10));
        Assert.True(results[0].IsSuccess);
        Assert.Equal(1, StoreTestSupport.HistoryCount("com.reelfront.spins.pack_small"));
        Assert.Equal("Purchase Complete!", host.Find<StorePurchaseResultPopupWindow>().TitleText.Value);
        // The popup is closed before the video starts, so that it does not cover the video's close
        // button.
        host.Tap(host.Find<StorePurchaseResultPopupWindow>().ClosePopupButton);

        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable, 60));
        host.Hub.Notify(new SampleShowRewardedAdEvent(Consts.Ads.OUT_OF_SPINS_VIDEO_REWARD_ID, "out_of_spins_popup", "out_of_spins"));
        var video = host.Find<RewardedVideoView>();
        Assert.True(host.TickUntil(() => video.IsRewarded, 120));
        host.Tap(video.CloseButton!);
        host.Tick(2);
        // A watched video reports twice, first when it opens and then when it closes, and both
        // reports must carry the reward id that was asked for.
        Assert.Equal([AdStatus.Shown, AdStatus.Closed], outcomes.Select(o => o.Status));
        Assert.All(outcomes, o => Assert.Equal(Consts.Ads.OUT_OF_SPINS_VIDEO_REWARD_ID, o.RewardId));
    }
}
