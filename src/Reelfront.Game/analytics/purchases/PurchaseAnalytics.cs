using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression;
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Analytics.Core;
using P = Reelfront.Game.Analytics.Core.AnalyticsParameter;

namespace Reelfront.Game.Analytics.Purchases;

/// <summary>
/// The reports of a platform purchase result ("purchase_rm") and of a free store claim ("purchase_iap"). A product
/// that no configuration knows is reported once in the log and sends nothing.
/// </summary>
public static class PurchaseAnalytics
{
    public static AnalyticsEvent? PurchaseRm(SessionDataModel session, string productId, bool isSuccess, string? failureReason, string source)
    {
        if (!TryFind(session, productId, out var product))
            return null;
        return new AnalyticsEvent(Consts.AnalyticsEvent.PURCHASE_RM,
        [
            P.Of("product_id", productId),
            P.Of("price_amount", (double)product.Price),
            P.Of("rewardType", product.RewardType.LowerCaseName()),
            P.Of("rewardAmount", (double)product.Quantity),
            P.Of("source", source),
            P.Of("is_successful", isSuccess),
            P.Of("why_failed", failureReason ?? "NotFail"),
            P.Of("uuid", RandomIds.NewGuid().ToString("D")),
        ]);
    }

    /// <summary>A claim is reported only when the item costs nothing; its amount is the claimed quantity.</summary>
    public static AnalyticsEvent? PurchaseIap(SessionDataModel session, string productId, ulong quantity, string source)
    {
        if (!TryFind(session, productId, out var product) || product.Price > 0)
            return null;
        return new AnalyticsEvent(Consts.AnalyticsEvent.PURCHASE_IAP,
        [
            P.Of("product_id", productId),
            P.Of("price_amount", (double)quantity),
            P.Of("currency", product.RewardType.ToString()),
            P.Of("source", source),
            P.Of("uuid", RandomIds.NewGuid().ToString("D")),
        ]);
    }

    public static bool TryFind(SessionDataModel session, string productId, out PurchasableProduct product)
    {
        if (PurchasableProducts.TryFind(session, productId, out product))
            return true;
        Log.Error($"PurchaseAnalytics - Invalid product ID: {productId}");
        return false;
    }
}
