using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Progression;
using Reelfront.Game.Store;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Analytics.Purchases;

/// <summary>A product the platform store sells: its configured price and what it gives.</summary>
public readonly record struct PurchasableProduct(string ProductId, float Price, RewardType RewardType, ulong Quantity);

/// <summary>
/// Finds a paid product's configuration: the store's own lookup first, then the out-of-spins offers, which are sold
/// through the same platform store but configured apart.
/// </summary>
public static class PurchasableProducts
{
    public static bool TryFind(SessionDataModel session, string productId, out PurchasableProduct product)
    {
        if (TryFindStoreItem(session, productId, out var item))
        {
            product = new PurchasableProduct(productId, item.Price, item.RewardType, item.Quantity);
            return true;
        }
        if (session.Config.TryGet<OutOfSpinsRawConfig>(Consts.Config.OUT_OF_SPINS_CONFIG_KEY, out var offers))
        {
            foreach (var offer in offers)
            {
                if (!string.Equals(offer.ProductId, productId, StringComparison.Ordinal))
                    continue;
                product = new PurchasableProduct(productId, offer.Price, RewardType.Spins, (ulong)Math.Max(0, offer.SpinsAmount));
                return true;
            }
        }
        product = default;
        return false;
    }

    // Not a store item: an out-of-spins offer, or a product no configuration knows.
    private static bool TryFindStoreItem(SessionDataModel session, string productId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out StoreItemConfigData? item)
    {
        item = null;
        return session.MappedConfig.Get<StoreConfigData>() is { } store && store.TryGetItemConfigDataByID(productId, out item);
    }
}
