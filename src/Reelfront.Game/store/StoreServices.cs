using Reelfront.Game.Events;

namespace Reelfront.Game.Store;

/// <summary>The outcome of a store purchase.</summary>
public readonly record struct PurchaseResult(string ProductID, bool IsSuccess, string? FailureReason = null);

public readonly record struct PurchaseResultEvent(PurchaseResult PurchaseResult) : IEvent;

/// <summary>The player closed the popup shown after a successful purchase.</summary>
public readonly record struct CloseSuccessfulPurchasePopupClickedEvent : IEvent;

/// <summary>A rewarded ad became available or unavailable.</summary>
public readonly record struct RewardVideoStatusChangedEvent(bool IsAvailable) : IEvent;

/// <summary>A purchase of a store product was asked for; the store answers with <see cref="PurchaseResultEvent"/>.</summary>
public readonly record struct PurchaseInitiatedEvent(string ProductId) : IEvent;

/// <summary>Starts purchases in the platform's store; the outcome arrives as <see cref="PurchaseResultEvent"/>.</summary>
public static class IAPManager
{
    public static void InitiatePurchase(string productId) => Game.EventHub.Notify(new PurchaseInitiatedEvent(productId));
}

/// <summary>The last rewarded ad asked for.</summary>
public sealed record RewardAdInfo(string Id, string Source, string SourceObject);

/// <summary>Whether a rewarded ad can be shown now and which was asked for last.</summary>
public sealed class RewardAdModel
{
    public RewardAdInfo LastRewardAdInfo { get; set; } = new("", "", "");
    public bool IsRewardAvailable { get; set; }
}

/// <summary>The products of purchases in flight.</summary>
public sealed class IapPurchaseModel
{
    /// <summary>The product of a pending out-of-spins purchase; empty when none.</summary>
    public string OutOfSpinsProductId { get; set; } = "";
}
