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
    public const int PurchaseRmParameterCount = 8;

    /// <param name="into">The array the parameters are written to, of <see cref="PurchaseRmParameterCount"/>; none makes one.</param>
    public static AnalyticsEvent? PurchaseRm(SessionDataModel session, string productId, bool isSuccess, string? failureReason, string source, P[]? into = null)
    {
        if (!TryFind(session, productId, out var product))
            return null;
        var parameters = into ?? new P[PurchaseRmParameterCount];
        parameters[0] = P.Of("product_id", productId);
        parameters[1] = P.Of("price_amount", (double)product.Price);
        parameters[2] = P.Of("rewardType", product.RewardType.LowerCaseName());
        parameters[3] = P.Of("rewardAmount", (double)product.Quantity);
        parameters[4] = P.Of("source", source);
        parameters[5] = P.Of("is_successful", isSuccess);
        parameters[6] = P.Of("why_failed", failureReason ?? "NotFail");
        parameters[7] = P.Of("uuid", RandomIds.NewGuid().ToString("D"));
        return new AnalyticsEvent(Consts.AnalyticsEvent.PURCHASE_RM, parameters);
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
