/*
 * Carries a store claim from the button press to the paid reward, driven by events. Starting a
 * claim sets two session ids: StoreProductId matches the later purchase or video answer to the
 * claim, while CurrentPurchaseId marks the item as under way until its animation ends or the
 * attempt fails. Paid, free and rewarded items all meet in RecordAndNotifyItemClaim, which records
 * and saves the purchase and sends ClaimItemEvent; this controller receives that event too and
 * changes the balance.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Store.Ads;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Store.Purchase;

/// <summary>
/// The road of one store claim: remembers the item under way, starts its claim type's way (platform purchase,
/// rewarded video, or at once for a free item), records and announces the claim, and pays the reward out.
/// </summary>
public sealed class StorePurchaseController : BaseController
{
    public const string STORE_ITEM_PURCHASED_REASON = "store_item_purchased";
    public const string STORE_SOURCE = "store";
    public const string STORE_POPUP_SOURCE_OBJECT = "store_popup";

    public StorePurchaseController()
    {
        Subscribe<PurchaseResultEvent>(OnPurchaseResult);
        Subscribe<StartPurchaseEvent>(OnStartPurchase);
        Subscribe<ClaimItemEvent>(OnItemClaimed);
        Subscribe<StoreClaimAnimationFinishedEvent>(_ => ClearCurrentPurchaseId());
        Subscribe<RewardedAdShownEvent>(OnRewardWatchResult);
    }

    private static Data.Session.SessionDataModel Session => Game.DataManager.SessionData;

    private static void OnStartPurchase(StartPurchaseEvent e)
    {
        // Must be set before the claim starts: without a store controller, IAPManager publishes a
        // failed result before InitiatePurchase returns, and OnPurchaseResult matches it against
        // this id.
        Session.IapPurchase.StoreProductId = e.ProductID;
        Session.StorePurchase.CurrentPurchaseId = e.ProductID;
        switch (e.ClaimType)
        {
            case ItemClaimTypes.Purchase:
                OnStartPurchaseItem(e.ProductID);
                break;
            case ItemClaimTypes.Free:
                RecordAndNotifyItemClaim(e.ProductID);
                break;
            case ItemClaimTypes.Reward:
                OnStartPurchaseRewardedItem(e.ProductID);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e.ClaimType), string.Format("Invalid claim type: {0}", e.ClaimType));
        }
    }

    private static void OnStartPurchaseItem(string productID) => Game.IAPManager.InitiatePurchase(productID);

    private static void OnStartPurchaseRewardedItem(string productID) =>
        Game.EventHub.Notify(new SampleShowRewardedAdEvent(productID, STORE_SOURCE, STORE_POPUP_SOURCE_OBJECT));

    private static void OnPurchaseResult(PurchaseResultEvent e)
    {
        var result = e.PurchaseResult;
        if (IsProductIdSameAsPurchasedProductId(result.ProductID))
        {
            // On success CurrentPurchaseId stays set, because the claim animation has yet to run;
            // a failure has no animation to wait for, so it is cleared here.
            if (result.IsSuccess)
                RecordAndNotifyItemClaim(result.ProductID);
            else
                ClearCurrentPurchaseId();
        }
        ClearCurrentPurchaseIdForStore();
    }

    private static void OnRewardWatchResult(RewardedAdShownEvent e)
    {
        if (!IsProductIdSameAsPurchasedProductId(e.RewardId))
            return;
        switch (e.Status)
        {
            case AdStatus.Shown:
                // Combines the reward from the store config with the source of the session's last
                // rewarded ad, and goes out before the claim itself.
                SendRewardAdGrantedEvent(e.RewardId);
                RecordAndNotifyItemClaim(e.RewardId);
                break;
            case AdStatus.Closed:
            case AdStatus.Error:
                // The product stays set so that a reward the provider reports after the close still pays out.
                Game.EventHub.Notify(new StoreItemPurchaseFailEvent());
                // Only the under-way mark goes. A Shown status arriving later for the same product
                // still passes the id check above and is claimed.
                ClearCurrentPurchaseId();
                break;
        }
    }

    private static void SendRewardAdGrantedEvent(string productId)
    {
        var item = StoreConfig().GetItemConfigDataByID(productId);
        var info = Session.RewardAd.LastRewardAdInfo;
        Game.EventHub.Notify(new RewardAdGrantedEvent(info.Source, item.RewardType.ToString(), item.Quantity, info.SourceObject));
    }

    private static void RecordAndNotifyItemClaim(string productID)
    {
        // Looked up before anything is recorded, so an unmapped store config throws with the
        // history untouched.
        var item = StoreConfig().GetItemConfigDataByID(productID);
        // For a paid item, IAPManager skips its own record while StoreProductId equals the
        // product, so the purchase counts once toward the limits. Clearing that id before the
        // result is published would make both sides record it.
        Game.DataManager.PersistentData!.PurchaseHistory.RecordPurchase(productID);
        Game.DataManager.Save();
        Game.EventHub.Notify(new ClaimItemEvent(item.ProductID, item.Quantity, item.RewardType));
        ClearCurrentPurchaseIdForStore();
    }

    private static void OnItemClaimed(ClaimItemEvent claim) => AddRewardToPlayer(claim);

    private static void AddRewardToPlayer(ClaimItemEvent claim)
    {
        var player = Game.DataManager.PersistentData!;
        var context = GetStorePurchaseItemChangeContext(claim.Quantity);
        switch (claim.RewardType)
        {
            case RewardType.Spins:
                player.Spins.Change(context);
                // The save made when the claim was recorded came before this change, so the new
                // balance needs its own.
                Game.DataManager.Save();
                break;
            case RewardType.Coins:
                player.Wallet.Change(context);
                Game.DataManager.Save();
                break;
            default:
                Log.Error($"RewardType {claim.RewardType} is not supported");
                break;
        }
    }

    public static BalanceChangedContext GetStorePurchaseItemChangeContext(ulong changeValue) =>
        new(default, (long)changeValue, STORE_ITEM_PURCHASED_REASON, STORE_SOURCE);

    private static bool IsProductIdSameAsPurchasedProductId(string productId)
    {
        var current = Session.IapPurchase.StoreProductId;
        // An empty id means no claim is waiting; without the first test, a result with an empty
        // product id would match the idle state.
        return !string.IsNullOrEmpty(current) && current == productId;
    }

    private static void ClearCurrentPurchaseId() => Session.StorePurchase.CurrentPurchaseId = string.Empty;

    private static void ClearCurrentPurchaseIdForStore() => Session.IapPurchase.StoreProductId = string.Empty;

    private static StoreConfigData StoreConfig() => Session.MappedConfig.Get<StoreConfigData>()
        ?? throw new InvalidOperationException("The store configuration is not mapped.");
}
