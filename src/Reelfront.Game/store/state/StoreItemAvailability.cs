using Reelfront.Game.Events;
using Reelfront.Game.Services;

namespace Reelfront.Game.Store.State;

public enum StoreItemAvailability
{
    Available = 0,
    Unavailable = 1,
    WillBeAvailable = 2,
}

/// <summary>Whether an item can be claimed now, and for a waiting item the moment it can again.</summary>
public readonly record struct StoreItemAvailabilityStatus(StoreItemAvailability Availability, DateTime? CooldownExpiredDateTime = null);

/// <summary>When a claimed item's wait ends: the next local day, or a number of seconds from now.</summary>
public readonly record struct StoreItemCooldownData(string ProductID, DateTime CooldownEnd)
{
    public static StoreItemCooldownData CreateDailyCooldown(string productID) => new(productID, LocalClock.Now.Date.AddDays(1));

    public static StoreItemCooldownData CreateValueCooldown(string productID, double value) => new(productID, LocalClock.Now.AddSeconds(value));
}

/// <summary>The claimed item has reached its total limit.</summary>
public readonly record struct ItemOutOfStockEvent(string ProductID) : IEvent;

/// <summary>A waiting item's availability timer has run out.</summary>
public readonly record struct StoreItemAvailabilityUpdatedEvent(string ProductID) : IEvent;
