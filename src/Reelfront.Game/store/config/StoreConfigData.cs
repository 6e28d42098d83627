using Reelfront.Game.Events;
using Reelfront.Game.Progression;

namespace Reelfront.Game.Store.Config;

/// <summary>One store item as the store reads it, mapped from its configuration row.</summary>
public sealed record StoreItemConfigData(
    ItemClaimTypes ClaimType,
    int Priority,
    int SectionID,
    string ProductID,
    float Price,
    ProductType? ProductType,
    RewardType RewardType,
    ulong Quantity,
    int? TotalAvailability,
    int? AvailabilityPerDay,
    double CooldownTime);

/// <summary>A titled section of the store with its items in configuration order.</summary>
public sealed record StoreSectionConfigData(string Name, int SectionID, int Priority, StoreItemConfigData[] Items);

/// <summary>The whole store: its sections in configuration order.</summary>
public sealed record StoreConfigData(StoreSectionConfigData[] Sections)
{
    /// <summary>The first item with the id, in section order then item order; an unknown id throws.</summary>
    public StoreItemConfigData GetItemConfigDataByID(string productID) =>
        TryGetItemConfigDataByID(productID, out var item)
            ? item
            : throw new ArgumentOutOfRangeException(nameof(productID), "Invalid product ID: " + productID);

    /// <summary>As <see cref="GetItemConfigDataByID"/>, false for an id no item has (an out-of-spins offer's).</summary>
    public bool TryGetItemConfigDataByID(string productID, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoreItemConfigData? found)
    {
        foreach (var section in Sections)
            foreach (var item in section.Items)
                if (string.Equals(item.ProductID, productID, StringComparison.Ordinal))
                {
                    found = item;
                    return true;
                }
        found = null;
        return false;
    }

    /// <summary>Every item, in section order then item order.</summary>
    public IEnumerable<StoreItemConfigData> AllItems()
    {
        foreach (var section in Sections)
            foreach (var item in section.Items)
                yield return item;
    }
}

/// <summary>A new store configuration was mapped.</summary>
public readonly record struct StoreConfigDataUpdatedEvent : IEvent;
