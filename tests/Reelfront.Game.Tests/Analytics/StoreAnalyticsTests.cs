/*
 * Plays purchases on a running game and compares two outputs: the analytics events on the hub and
 * the lines the live-ops service writes to its file. The constructor subscribes before a test's
 * first step and turns each reported event into one string in _reports. OpenStore empties that
 * list once the store is up, so the tests that use it can compare the whole list, order included.
 * xUnit builds a new instance for every case, so neither the session nor the list passes from one
 * to another.
 */
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Views;
using static Reelfront.Game.Tests.Support.StoreScreen;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>The store's clicks, impressions and purchase reports, played through the pointer on the store's own buttons.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreAnalyticsTests : IDisposable
{
    /// <summary>
    /// Other events on the hub are dropped, so they cannot upset the comparisons of the whole list.
    /// </summary>
    private static readonly string[] Reported = ["click", "impression", "purchase_rm", "purchase_iap"];

    private readonly AnalyticsSession _session = new();
    private readonly List<string> _reports = [];
    private readonly IDisposable _recording;

    /// <summary>Records the store's reports as "name parameters", without the random uuid.</summary>
    public StoreAnalyticsTests() => _recording = Host.Hub.Subscribe<AnalyticsEvent>(e =>
    {
        if (Reported.Contains(e.EventName))
            _reports.Add(e.EventName + " " + string.Join(" ", e.Parameters.Where(p => p.Name != "uuid").Select(p => p.ToString())));
    });

    public void Dispose()
    {
        // The subscription belongs to the hub of the session's host, so it ends before the session
        // does.
        _recording.Dispose();
        _session.Dispose();
    }

    /// <summary>
    /// Usable in the constructor, because field initializers, and so _session, run before its body.
    /// </summary>
    private BattleHost Host => _session.Host;

    private GameTestHost Screen => _session.Host.Game;

    /// <summary>
    /// The payload is printed for every event, so an empty one shows as "{}", as in
    /// "in_game_purchase {}".
    /// </summary>
    private List<string> LiveOpsEvents() => _session.Lines(LocalLiveOpsService.EventsFileName)
        .Select(l => $"{l["name"]!.GetValue<string>()} {l["payload"]!.ToJsonString()}")
        .ToList();

    private void OpenStore()
    {
        Screen.PastTheTutorial();
        OpenFromBottomBar(Screen);
        // Drops whatever getting past the tutorial and opening the store reported.
        _reports.Clear();
    }

    [Fact]
    public void A_free_claim_reports_its_click_its_claim_and_the_live_ops_purchase()
    {
        OpenStore();

        // A free claim asks for no confirmation, so this one tap has to bring all the reports.
        Screen.Tap(ButtonOf(Screen, "free_spins_daily").PurchaseButton!);

        Assert.Equal(
        [
            "click clicked_object=\"store_purchase_free\" source=\"Store\"",
            "purchase_iap product_id=\"free_spins_daily\" price_amount=10 currency=\"Spins\" source=\"Store\"",
        ], _reports);
        Assert.Contains("in_game_purchase {}", LiveOpsEvents());
    }

    [Theory]
    [InlineData("Confirm", "is_successful=\"True\" why_failed=\"NotFail\"", "SuccessStorePurchaseResultPopupWindow", "store_purchase_success_close", true)]
    [InlineData("Cancel", "is_successful=\"False\" why_failed=\"UserCancelled\"", "FailStorePurchaseResultPopupWindow", "store_purchase_failed_close", false)]
    public void A_paid_purchase_reports_its_result_the_popup_named_by_it_and_the_popups_close(
        string answer, string result, string popupName, string closeName, bool success)
    {
        OpenStore();

        Screen.Tap(ButtonOf(Screen, "com.reelfront.spins.100").PurchaseButton!);
        Screen.Tap(Overlay("PurchaseConfirmDialog", answer));
        // The result arrives some ticks after the answer; TickUntil returns false if the popup is
        // not there within its limit, which fails the test here and not at the tap below.
        Assert.True(Screen.TickUntil(() => Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>(), 10));
        Screen.Tap(Screen.Find<StorePurchaseResultPopupWindow>().ClosePopupButton);

        Assert.Equal(
        [
            "click clicked_object=\"store_purchase_money\" source=\"Store\"",
            "impression shown_object=\"StorePendingPopupWindow\" source=\"Store\"",
            // The store's navigation opens the result popup before the purchase is reported.
            $"impression shown_object=\"{popupName}\" source=\"Store\"",
            $"purchase_rm product_id=\"com.reelfront.spins.100\" price_amount=0.9900000095367432 rewardType=\"spins\" rewardAmount=100 source=\"Store\" {result}",
            $"click clicked_object=\"{closeName}\" source=\"Store\"",
        ], _reports);
        // A bool in an interpolated string prints as "True", but JSON writes "true". The price is
        // a plain 0.99 here, while the hub's event shows the widened float 0.9900000095367432.
        Assert.Contains($"payment {{\"product_id\":\"com.reelfront.spins.100\",\"spent.usd\":0.99,\"success\":{(success ? "true" : "false")}}}", LiveOpsEvents());
    }

    [Fact]
    public void An_out_of_spins_purchase_reports_the_offers_price()
    {
        // Goes straight to the purchase manager without opening the store. _reports is not cleared
        // on this path, so the checks look for single entries and not for the whole list.
        Game.IAPManager.InitiatePurchase("com.reelfront.spins.pack_small");
        Screen.Tick();
        Screen.Tap(Overlay("PurchaseConfirmDialog", "Confirm"));
        Assert.True(Screen.TickUntil(() => _reports.Any(r => r.StartsWith("purchase_rm", StringComparison.Ordinal)), 10));

        // The prefix ends at 1.99, so it also matches the widened 1.9900000095367432, and the
        // source between the checked parts is left open.
        Assert.Contains(_reports, r => r.StartsWith("purchase_rm product_id=\"com.reelfront.spins.pack_small\" price_amount=1.99", StringComparison.Ordinal)
            && r.Contains("rewardType=\"spins\" rewardAmount=120", StringComparison.Ordinal) && r.EndsWith("is_successful=\"True\" why_failed=\"NotFail\"", StringComparison.Ordinal));
        Assert.Contains("payment {\"product_id\":\"com.reelfront.spins.pack_small\",\"spent.usd\":1.99,\"success\":true}", LiveOpsEvents());
        Assert.DoesNotContain(Screen.Logs.Entries, e => e.Message.Contains("Invalid product ID", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_end_report_says_whether_the_rewarded_ad_provider_has_a_video_ready(bool ready)
    {
        if (ready)
            Assert.True(Screen.TickUntil(() => Host.Data.SessionData.RewardAd.IsRewardAvailable, 120), "no video became ready");
        // Sets the flag in both cases: after the wait above it is already true, and in the other
        // case it must be false even if a video was ready by now.
        Host.Data.SessionData.RewardAd.IsRewardAvailable = ready;
        var available = new List<string>();
        // Here _ is a real variable, not a discard, so the subscription lasts to the end of the
        // test.
        using var _ = Host.Hub.Subscribe<AnalyticsEvent>(e => available.AddRange(
            e.Parameters.Where(p => p.Name == "is_ad_available").Select(p => p.ToString())));

        Host.StartBattle();
        Host.Hit(Host.Base(Team.Opponent), 1_000_000);

        // Single fails when no event carried the parameter and when more than one did. The
        // expected text takes the bool's own form, such as is_ad_available="True".
        Assert.Equal($"is_ad_available=\"{ready}\"", Assert.Single(available));
    }
}
