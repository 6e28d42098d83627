/*
 * Works out from the claim history whether a store item can be claimed, has to wait or is sold
 * out. The overload taking an id looks up the mapped configuration and the saved history; the
 * other methods work on what they are given, plus the local clock for the daily and cooldown
 * checks. Each TryGet method answers null when its limit does not block, so the ?? chain moves on
 * to the next check and a final null becomes Available.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Store.State;

/// <summary>
/// Whether a store item can be claimed now, computed from its limits and its claim history; never stored.
/// The total limit wins over the daily limit, the daily limit over the cooldown. An item never claimed is
/// available whatever its limits.
/// </summary>
public static class StoreUtils
{
    public static StoreItemAvailabilityStatus GetItemAvailabilityStatus(string productID)
    {
        var config = Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>()
            ?? throw new InvalidOperationException("The store configuration is not mapped.");
        var item = config.GetItemConfigDataByID(productID);
        return GetItemAvailabilityStatus(item, Game.DataManager.PersistentData!.PurchaseHistory);
    }

    public static StoreItemAvailabilityStatus GetItemAvailabilityStatus(StoreItemConfigData item, PurchaseHistoryModel history) =>
        history.TryGetPurchaseHistory(item.ProductID, out var entry)
            ? TryGetUnavailableStatus(item, entry) ?? new StoreItemAvailabilityStatus(StoreItemAvailability.Available)
            : new StoreItemAvailabilityStatus(StoreItemAvailability.Available);

    public static StoreItemAvailabilityStatus? TryGetUnavailableStatus(StoreItemConfigData item, PurchaseItemHistoryEntry history) =>
        TryGetTotalLimitStatus(item, history) ?? TryGetTodayLimitStatus(item, history) ?? TryGetCooldownStatus(item, history);

    /// <summary>
    /// With a limit of 3, the third recorded claim blocks the item. The status carries no end
    /// moment, so no timer is started for it.
    /// </summary>
    public static StoreItemAvailabilityStatus? TryGetTotalLimitStatus(StoreItemConfigData item, PurchaseItemHistoryEntry history) =>
        item.TotalAvailability is { } limit && history.PurchaseDateHistory.Count >= limit
            ? new StoreItemAvailabilityStatus(StoreItemAvailability.Unavailable)
            : null;

    public static StoreItemAvailabilityStatus? TryGetTodayLimitStatus(StoreItemConfigData item, PurchaseItemHistoryEntry history)
    {
        if (!IsAvailabilityLimited(item.AvailabilityPerDay))
            return null;
        // Days are local calendar days, not spans of 24 hours: with one claim a day, a claim at
        // 23:50 blocks for ten minutes only.
        var today = LocalClock.Now.Date;
        var count = 0;
        foreach (var date in history.PurchaseDateHistory)
            if (date.Time.Date == today)
                count++;
        return count >= item.AvailabilityPerDay!.Value
            ? new StoreItemAvailabilityStatus(StoreItemAvailability.WillBeAvailable, today.AddDays(1))
            : null;
    }

    public static StoreItemAvailabilityStatus? TryGetCooldownStatus(StoreItemConfigData item, PurchaseItemHistoryEntry history)
    {
        if (item.CooldownTime <= 0 || history.PurchaseDateHistory.Count == 0)
            return null;
        // The last entry is taken as the latest claim, so the history must stay in time order. A
        // claim at 12:00:00 with a cooldown of 90 waits until 12:01:30 and is available at that
        // very moment.
        var end = history.PurchaseDateHistory[^1].Time.AddSeconds(item.CooldownTime);
        return LocalClock.Now >= end ? null : new StoreItemAvailabilityStatus(StoreItemAvailability.WillBeAvailable, end);
    }

    public static bool IsAvailabilityLimited(int? availabilityValue) => availabilityValue.HasValue;
}
