/*
 * Publishes click events on the game's hub and reads back the lines the local analytics service
 * wrote to its file in the session's data folder. Each test notes how many click lines exist
 * before it acts and looks only at those added after. The theory builds an event from its type
 * name and publishes it through reflection under its concrete type. The other tests cover two
 * cases where no click may be reported, and compare the click table with the controller's live
 * subscriptions.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Events;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Analytics.Clicks;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>
/// Each click event, published on the hub, reaches the analytics sink as one "click" under its own name, with the
/// screen its handlers left (the store and upgrade buttons open their screens before the click is reported).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ClickTableTests
{
    /// <summary>
    /// The source defaults to Lobby, so only rows whose click is reported from another screen name
    /// it.
    /// </summary>
    [Theory]
    [InlineData("BattleStartAutoSpinClickedEvent", "battle_start_auto_spin")]
    [InlineData("BattleStartSpinClickedEvent", "battle_start_spin")]
    [InlineData("CloseBattleEndPopupClickedEvent", "battle_end_close")]
    [InlineData("CloseFailedPurchasePopupClickedEvent", "store_purchase_failed_close")]
    [InlineData("CloseSettingsWindowClickedEvent", "settings_close")]
    [InlineData("CloseStoreWindowClickedEvent", "store_close")]
    [InlineData("CloseSuccessfulPurchasePopupClickedEvent", "store_purchase_success_close")]
    [InlineData("ConfirmLeaveBattleButtonClickedEvent", "battle_leave_accept")]
    [InlineData("ContactUsClickedEvent", "settings_contact_us")]
    [InlineData("EvolveButtonClickedEvent", "evolve")]
    [InlineData("EvolveTabClickedEvent", "evolve_tab")]
    [InlineData("ForfeitBattleClickedEvent", "battle_leave")]
    [InlineData("InBattleAutoSpinClickedEvent", "auto_spin")]
    [InlineData("InBattleSpinClickedEvent", "spin")]
    [InlineData("OpenUpgradesWindowButtonClickedEvent", "upgrades_open", "Upgrade")]
    [InlineData("OutOfSpinsCloseClickedEvent", "out_of_spins_close")]
    [InlineData("OutOfSpinsGetSpinsClickedEvent", "out_of_spins_free")]
    [InlineData("PrivacyPolicyClickedEvent", "settings_privacy_policy")]
    [InlineData("RewardCollectBattleEndPopupClickedEvent", "battle_end_rv")]
    [InlineData("SettingsBgMusicToggleEvent", "settings_music_off")]
    [InlineData("SettingsButtonClickedEvent", "settings_open")]
    [InlineData("SettingsCopyIdClickedEvent", "settings_copy_id")]
    [InlineData("SettingsSfxToggleEvent", "settings_sfx_off")]
    [InlineData("SettingsVibrationToggleEvent", "settings_vibration_off")]
    [InlineData("SpawnInventoryClickedEvent", "battle_inventory_unit2")]
    [InlineData("StartPurchaseEvent", "store_purchase_rv")]
    [InlineData("StayInBattleButtonClickedEvent", "battle_leave_decline")]
    [InlineData("StoreButtonClickedEvent", "store_open", "Store")]
    [InlineData("TermsOfUseClickedEvent", "settings_terms_of_use")]
    [InlineData("InBattleWatchAdClickedEvent", "battle_rv")]
    [InlineData("UpgradeButtonClickedEvent", "upgrade_shield")]
    [InlineData("UpgradesTabClickedEvent", "upgrades_tab")]
    [InlineData("UpgradesWindowCloseButtonClickedEvent", "upgrades_close")]
    public void A_click_event_reaches_the_sink_once_under_its_name(string eventName, string clickedObject, string source = "Lobby")
    {
        using var session = new AnalyticsSession();
        // The file only grows during a session, so this count marks where the new lines begin.
        var before = Clicks(session).Count;

        Publish(EventOf(eventName));

        // Read straight after publishing, with no tick between, so the line must be in the file by
        // the time the hub call returns.
        var click = Assert.Single(Clicks(session).Skip(before));
        var parameters = click["parameters"]!.AsArray();
        // Looks the parameter up by name, so extra parameters or a different order do not fail the
        // test.
        Assert.Contains(parameters, p => p!["name"]!.GetValue<string>() == "clicked_object" && p["text"]!.GetValue<string>() == clickedObject);
        Assert.Contains(parameters, p => p!["name"]!.GetValue<string>() == "source" && p["text"]!.GetValue<string>() == source);
    }

    [Fact]
    public void A_battle_end_closed_without_its_popup_reports_no_click()
    {
        using var session = new AnalyticsSession();
        var before = Clicks(session).Count;
        var end = Game.DataManager.SessionData.Battle.End;

        // The flag alone makes the difference: the same event without it is reported as
        // battle_end_close in the theory above.
        end.IsClosingWithoutPopup = true;
        try
        {
            Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
        }
        finally
        {
            end.IsClosingWithoutPopup = false;
        }

        Assert.Empty(Clicks(session).Skip(before));
    }

    [Fact]
    public void A_get_spins_click_with_no_offer_is_warned_under_its_event_and_not_reported()
    {
        using var session = new AnalyticsSession();
        var before = Clicks(session).Count;
        var outOfSpins = Game.DataManager.PersistentData!.OutOfSpins;
        var priority = outOfSpins.CurrentPriority;
        var log = new Reelfront.Engine.Logging.MemoryLogSink();
        Reelfront.Engine.Logging.Log.AddSink(log);
        try
        {
            // A priority of -1 selects no offer, which the next line confirms before the click is
            // published; otherwise a normal report could be mistaken for a failure.
            outOfSpins.CurrentPriority = -1;
            Assert.Null(Reelfront.Game.Slot.Offers.OutOfSpinsController.CurrentOffer);

            Game.EventHub.Notify(new Reelfront.Game.Slot.Offers.OutOfSpinsGetSpinsClickedEvent());
        }
        finally
        {
            Reelfront.Engine.Logging.Log.RemoveSink(log);
            // The priority lives in the persistent data, so it is put back even when an assertion
            // throws.
            outOfSpins.CurrentPriority = priority;
        }

        // Other log entries are allowed, but exactly one must carry this text, which names the
        // event that found no offer.
        Assert.Single(log.Entries, e => e.Message == "ClickAnalyticsController - No OutOfSpinsGetSpinsClickedEvent button clicked event found.");
        Assert.Empty(Clicks(session).Skip(before));
    }

    [Fact]
    public void Every_event_of_the_click_table_is_one_the_controller_subscribes_to()
    {
        // Equals the number of theory rows above, so a new click event needs a table row, a theory
        // row and a new count here.
        Assert.Equal(33, ClickAnalyticsController.Table.Select(row => row.EventType).Distinct().Count());
        Assert.Equal(7, ClickAnalyticsController.ComputedNameEvents.Count);

        // The controller subscribes to each row's event once, and to nothing else.
        using var session = new AnalyticsSession();
        // A delegate's Target is the object it is bound to, which picks the controller's own
        // handlers out of all the hub's subscriptions.
        var subscribed = Game.EventHub.Subscriptions().Where(s => s.Handler.Target is ClickAnalyticsController).Select(s => s.Event).ToList();
        // Sorted because subscription order does not matter, but not made distinct, so an event
        // subscribed to twice for one row fails.
        Assert.Equal(ClickAnalyticsController.Table.Select(row => row.EventType).OrderBy(t => t.Name), subscribed.OrderBy(t => t.Name));
    }

    /// <summary>
    /// Parses the file again on each call, so a held list does not pick up later clicks; with no
    /// file yet the result is empty.
    /// </summary>
    private static List<JsonObject> Clicks(AnalyticsSession session) =>
        session.Lines(LocalMobileAnalyticsService.FileName).Where(l => l["event"]!.GetValue<string>() == "click").ToList();

    /// <summary>
    /// The three named events carry an argument that decides the reported name: TypeB gives
    /// battle_inventory_unit2, Reward gives store_purchase_rv and Shield gives upgrade_shield. The
    /// rest are created by type name with default values, and a name that is missing or shared by
    /// two types in the game's assembly throws.
    /// </summary>
    private static IEvent EventOf(string name) => name switch
    {
        "SpawnInventoryClickedEvent" => new SpawnInventoryClickedEvent(UnitType.TypeB),
        "StartPurchaseEvent" => new Reelfront.Game.Store.Purchase.StartPurchaseEvent("no_such_item", Reelfront.Game.Store.Config.ItemClaimTypes.Reward),
        "UpgradeButtonClickedEvent" => new Reelfront.Game.Progression.Upgrades.UpgradeButtonClickedEvent(Reelfront.Game.Progression.UpgradeType.Shield),
        _ => (IEvent)Activator.CreateInstance(typeof(Game).Assembly.GetTypes().Single(t => t.Name == name))!,
    };

    /// <summary>
    /// Callers hold the event as IEvent, so the generic helper is closed over its runtime type to
    /// reach the subscribers of that type. An exception from a handler surfaces wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Publish(IEvent e) =>
        typeof(ClickTableTests).GetMethod(nameof(PublishTyped), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(e.GetType()).Invoke(null, [e]);

    /// <summary>
    /// Found by name through reflection, so it has no direct caller. The struct constraint makes
    /// closing it over a class event throw.
    /// </summary>
    private static void PublishTyped<TEvent>(TEvent e) where TEvent : struct, IEvent => Game.EventHub.Notify(e);
}
