/*
 * Gives the store tests a clock they control, a boot with chosen purchase and ad behaviour, and
 * small store configurations. A test creates a clock, passes it to the boot, and may then swap the
 * items. Everything but the clock works on the static game registry, so the boot has to come
 * first.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Tests.Store;

/// <summary>A wall clock the test moves by hand.</summary>
internal sealed class TestClock(DateTime localStart) : IWallClock
{
    public DateTime Local { get; set; } = localStart;

    /// <summary>
    /// Built from a local time, so the offset is that of the machine's time zone at that moment.
    /// </summary>
    public DateTimeOffset Now => new(Local);

    public void Advance(TimeSpan by) => Local += by;
}

internal static class StoreTestSupport
{
    public static readonly DateTime TenInTheMorning = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Boots to the lobby on <paramref name="clock"/>, with short videos and the given stand-in modes.</summary>
    public static GameTestHost Boot(TestClock clock, PurchaseStandInMode purchase = PurchaseStandInMode.Dialog,
        AdStandInMode ad = AdStandInMode.Video) =>
        LobbyDriver.BootToLobbyPastTheTutorial(configure: s => s with
        {
            Clock = clock,
            StandIns = new StandInSettings(purchase, ad) { AdLoadSeconds = 0.1f, VideoSeconds = 0.5f },
        });

    public static StoreConfigData StoreConfig => Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>()!;

    /// <summary>Replaces the mapped store with <paramref name="items"/> in one section and announces it.</summary>
    public static void UseItems(params StoreItemConfigData[] items)
    {
        // The data is set before the event goes out, so handlers that read the configuration find
        // the new items. The whole store is replaced, not added to.
        Game.DataManager.SessionData.MappedConfig.Set(new StoreConfigData([new StoreSectionConfigData("Test", 1, 0, items)]));
        Game.EventHub.Notify(new StoreConfigDataUpdatedEvent());
    }

    /// <summary>
    /// Only purchase items get a product type; free and rewarded ones have null there. The limits
    /// default to null and the cooldown to 0, so a test names just the restriction it needs.
    /// </summary>
    public static StoreItemConfigData Item(string id, ItemClaimTypes claim, ulong quantity = 10, int? total = null, int? perDay = null,
        double cooldown = 0, global::Reelfront.Game.Progression.RewardType reward = global::Reelfront.Game.Progression.RewardType.Coins) =>
        new(claim, 0, 1, id, 0.99f, claim == ItemClaimTypes.Purchase ? ProductType.Consumable : null, reward, quantity, total, perDay, cooldown);

    /// <summary>
    /// A product without a history entry counts as 0, so tests can compare counts without checking
    /// for the entry first.
    /// </summary>
    public static int HistoryCount(string productId) =>
        Game.DataManager.PersistentData!.PurchaseHistory.TryGetPurchaseHistory(productId, out var entry) ? entry.PurchaseDateHistory.Count : 0;
}
