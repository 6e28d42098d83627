using Reelfront.Game.Events;
using Reelfront.Game.Progression;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Store.Purchase;

/// <summary>A purchase button asks for its item to be claimed.</summary>
public readonly record struct StartPurchaseEvent(string ProductID, ItemClaimTypes ClaimType) : IEvent;

/// <summary>A store item was claimed and recorded; its reward is paid out by the store.</summary>
public readonly record struct ClaimItemEvent(string ProductID, RewardType RewardType, ulong Quantity) : IEvent
{
    public ClaimItemEvent(string productID, ulong quantity, RewardType rewardType) : this(productID, rewardType, quantity)
    {
    }
}

/// <summary>The platform answered a purchase, the store's or the out-of-spins offer's.</summary>
public readonly record struct PurchaseResultEvent(PurchaseResult PurchaseResult) : IEvent;

/// <summary>The video of a rewarded store item was closed early or failed.</summary>
public readonly record struct StoreItemPurchaseFailEvent : IEvent;

/// <summary>A card's claim animation ended.</summary>
public readonly record struct StoreClaimAnimationFinishedEvent(string ProductID) : IEvent;

/// <summary>The result of one platform purchase; no reason on success.</summary>
public readonly record struct PurchaseResult(string ProductID, bool IsSuccess, PurchaseFailureReason? FailureReason);

/// <summary>The paid purchase or video under way, of the store and of the out-of-spins offer; never saved.</summary>
public sealed class IapPurchaseModel
{
    public string OutOfSpinsProductId { get; set; } = string.Empty;

    public string StoreProductId { get; set; } = string.Empty;
}

/// <summary>The store item being claimed, from the accepted click until its animation ends or the attempt fails.</summary>
public sealed class StorePurchaseModel
{
    public string CurrentPurchaseId { get; set; } = string.Empty;
}
