using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;

namespace Reelfront.Game.Store.State;

/// <summary>
/// Follows the store items that wait for a moment (the next day, the end of a cooldown) with timers and
/// announces each moment; after a claim it re-checks the claimed item and announces when it is sold out.
/// </summary>
public sealed class StoreItemStateController : BaseController
{
    private readonly Dictionary<string, HashId> _timers = [];

    public StoreItemStateController()
    {
        Subscribe<ClaimItemEvent>(OnItemClaimed);
        Subscribe<StoreConfigDataUpdatedEvent>(_ => OnStoreConfigUpdated());
        Subscribe<UpdateEvent>(_ => UpdateStoreItems());
    }

    /// <summary>The items being waited for (read by tests and the debug overlay).</summary>
    public int TimersCount => _timers.Count;

    private void OnStoreConfigUpdated()
    {
        foreach (var item in GetUpcomingItems())
            if (StoreUtils.GetItemAvailabilityStatus(item.ProductID).CooldownExpiredDateTime is { } end)
                StartTimerForItem(item.ProductID, end);
    }

    private static List<StoreItemConfigData> GetUpcomingItems()
    {
        var upcoming = new List<StoreItemConfigData>();
        if (!Game.DataManager.SessionData.MappedConfig.TryGet<StoreConfigData>(out var config))
            return upcoming;
        foreach (var item in config.AllItems())
            if (WillItemBeAvailable(item))
                upcoming.Add(item);
        return upcoming;
    }

    private static bool WillItemBeAvailable(StoreItemConfigData item) =>
        StoreUtils.GetItemAvailabilityStatus(item.ProductID).Availability == StoreItemAvailability.WillBeAvailable;

    private void StartTimerForItem(string productId, DateTime expirationDate)
    {
        var remaining = expirationDate - LocalClock.Now;
        var timerId = HashId.GetOrCreate(productId);
        _timers[productId] = timerId;
        Game.TimerManager.SetTimer(timerId, (float)Math.Max(0d, remaining.TotalSeconds), TimeType.Default);
    }

    private void OnItemClaimed(ClaimItemEvent claim)
    {
        var status = StoreUtils.GetItemAvailabilityStatus(claim.ProductID);
        switch (status.Availability)
        {
            case StoreItemAvailability.WillBeAvailable when status.CooldownExpiredDateTime is { } end:
                StartTimerForItem(claim.ProductID, end);
                break;
            case StoreItemAvailability.Unavailable:
                Game.EventHub.Notify(new ItemOutOfStockEvent(claim.ProductID));
                ClearCurrentPurchaseId();
                break;
        }
    }

    // Runs every frame: touches only the waiting items, and makes a list only when a timer has ended.
    internal void UpdateStoreItems()
    {
        var ended = new NonNullList<string>();
        foreach (var (productId, timerId) in _timers)
            if (!Game.TimerManager.IsTimerRunning(timerId))
                ended.Add(productId);
        foreach (var productId in ended)
        {
            _timers.Remove(productId);
            Game.EventHub.Notify(new StoreItemAvailabilityUpdatedEvent(productId));
        }
    }

    private static void ClearCurrentPurchaseId() => Game.DataManager.SessionData.StorePurchase.CurrentPurchaseId = string.Empty;
}
