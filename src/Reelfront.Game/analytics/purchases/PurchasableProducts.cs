using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression;

namespace Reelfront.Game.Analytics;

/// <summary>A product the platform store sells: its configured price and what it gives.</summary>
public readonly record struct PurchasableProduct(string ProductId, float Price, RewardType RewardType, ulong Quantity);

/// <summary>
/// Finds a paid product's configuration: the store's items first, then the out-of-spins offers, which are sold through
/// the same platform store but configured apart.
/// </summary>
public static class PurchasableProducts
{
    public static bool TryFind(ConfigModel config, string productId, out PurchasableProduct product)
    {
        if (config.TryGet<StoreItemConfig>(Consts.Config.STORE_ITEMS_CONTENT_CONFIG_KEY, out var items))
        {
            foreach (var item in items)
            {
                if (!string.Equals(item.ProductId, productId, StringComparison.Ordinal))
                    continue;
                var rewardType = Enum.TryParse<RewardType>(item.Reward1Type, ignoreCase: true, out var parsed) ? parsed : RewardType.Coins;
                product = new PurchasableProduct(productId, item.Price, rewardType, item.Reward1Amount);
                return true;
            }
        }
        if (config.TryGet<OutOfSpinsRawConfig>(Consts.Config.OUT_OF_SPINS_CONFIG_KEY, out var offers))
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
}
