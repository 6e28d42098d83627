using Reelfront.Engine.Scene;
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>The store's clicks, impressions and purchase reports, played through the pointer on the store's own buttons.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreAnalyticsTests
{
    private static readonly string[] Reported = ["click", "impression", "purchase_rm", "purchase_iap"];

    /// <summary>The store's reports as "name parameters", without the random uuid.</summary>
    private static IDisposable RecordReports(BattleHost host, List<string> into) => host.Hub.Subscribe<AnalyticsEvent>(e =>
    {
        if (Reported.Contains(e.EventName))
            into.Add(e.EventName + " " + string.Join(" ", e.Parameters.Where(p => p.Name != "uuid").Select(p => p.ToString())));
    });

    private static List<string> LiveOpsEvents(AnalyticsSession session) => session.Lines(LocalLiveOpsService.EventsFileName)
        .Select(l => $"{l["name"]!.GetValue<string>()} {l["payload"]!.ToJsonString()}")
        .ToList();

    private static void OpenStore(GameTestHost host)
    {
        host.Tap(host.Find<BottomBarStoreButton>().OpenStoreWindowButton!);
        Assert.True(Game.WindowsManager.IsActive<StoreWindow>(), "the store did not open from the lobby");
    }

    private static BaseStoreItemPurchaseButton ButtonOf(GameTestHost host, string productId)
    {
        var buttons = new List<BaseStoreItemPurchaseButton>();
        host.Find<StoreWindow>().SectionRoot.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.ProductID == productId);
    }

    private static GameObject ConfirmDialogButton(string button) =>
        UiShell.Current.OverlayCanvas.GameObject.Transform.Find("PurchaseConfirmDialog")!.Find("Panel")!.Find(button)!.GameObject;

    [Fact]
    public void A_free_claim_reports_its_click_its_claim_and_the_live_ops_purchase()
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        var reports = new List<string>();
        using var _ = RecordReports(host, reports);
        OpenStore(host.Game);
        reports.Clear();

        host.Game.Tap(ButtonOf(host.Game, "free_spins_daily").PurchaseButton!);

        Assert.Equal(
        [
            "click clicked_object=\"store_purchase_free\" source=\"Store\"",
            "purchase_iap product_id=\"free_spins_daily\" price_amount=10 currency=\"Spins\" source=\"Store\"",
        ], reports);
        Assert.Contains("in_game_purchase {}", LiveOpsEvents(session));
    }

    [Theory]
    [InlineData("Confirm", "is_successful=\"True\" why_failed=\"NotFail\"", "SuccessStorePurchaseResultPopupWindow", "store_purchase_success_close", true)]
    [InlineData("Cancel", "is_successful=\"False\" why_failed=\"UserCancelled\"", "FailStorePurchaseResultPopupWindow", "store_purchase_failed_close", false)]
    public void A_paid_purchase_reports_its_result_the_popup_named_by_it_and_the_popups_close(
        string answer, string result, string popupName, string closeName, bool success)
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        var reports = new List<string>();
        using var _ = RecordReports(host, reports);
        OpenStore(host.Game);
        reports.Clear();

        host.Game.Tap(ButtonOf(host.Game, "com.reelfront.spins.100").PurchaseButton!);
        host.Game.Tap(ConfirmDialogButton(answer));
        Assert.True(host.Game.TickUntil(() => Game.WindowsManager.IsActive<StorePurchaseResultPopupWindow>(), 10));
        host.Game.Tap(host.Game.Find<StorePurchaseResultPopupWindow>().ClosePopupButton);

        Assert.Equal(
        [
            "click clicked_object=\"store_purchase_money\" source=\"Store\"",
            "impression shown_object=\"StorePendingPopupWindow\" source=\"Store\"",
            // The store's navigation opens the result popup before the purchase is reported.
            $"impression shown_object=\"{popupName}\" source=\"Store\"",
            $"purchase_rm product_id=\"com.reelfront.spins.100\" price_amount=0.9900000095367432 rewardType=\"spins\" rewardAmount=100 source=\"Store\" {result}",
            $"click clicked_object=\"{closeName}\" source=\"Store\"",
        ], reports);
        Assert.Contains($"payment {{\"product_id\":\"com.reelfront.spins.100\",\"spent.usd\":0.99,\"success\":{(success ? "true" : "false")}}}", LiveOpsEvents(session));
    }

    [Fact]
    public void An_out_of_spins_purchase_reports_the_offers_price()
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        var reports = new List<string>();
        using var _ = RecordReports(host, reports);

        Game.IAPManager.InitiatePurchase("com.reelfront.spins.pack_small");
        host.Game.Tick();
        host.Game.Tap(ConfirmDialogButton("Confirm"));
        Assert.True(host.Game.TickUntil(() => reports.Any(r => r.StartsWith("purchase_rm", StringComparison.Ordinal)), 10));

        Assert.Contains(reports, r => r.StartsWith("purchase_rm product_id=\"com.reelfront.spins.pack_small\" price_amount=1.99", StringComparison.Ordinal)
            && r.Contains("rewardType=\"spins\" rewardAmount=120", StringComparison.Ordinal) && r.EndsWith("is_successful=\"True\" why_failed=\"NotFail\"", StringComparison.Ordinal));
        Assert.Contains("payment {\"product_id\":\"com.reelfront.spins.pack_small\",\"spent.usd\":1.99,\"success\":true}", LiveOpsEvents(session));
        Assert.DoesNotContain(host.Game.Logs.Entries, e => e.Message.Contains("Invalid product ID", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_end_report_says_whether_the_rewarded_ad_provider_has_a_video_ready(bool ready)
    {
        using var session = new AnalyticsSession();
        var host = session.Host;
        if (ready)
            Assert.True(host.Game.TickUntil(() => host.Data.SessionData.RewardAd.IsRewardAvailable, 120), "no video became ready");
        host.Data.SessionData.RewardAd.IsRewardAvailable = ready;
        var available = new List<string>();
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(e => available.AddRange(
            e.Parameters.Where(p => p.Name == "is_ad_available").Select(p => p.ToString())));

        host.StartBattle();
        host.Hit(host.Base(Team.Opponent), 1_000_000);

        Assert.Equal($"is_ad_available=\"{ready}\"", Assert.Single(available));
    }
}
