namespace Reelfront.Game.Services.Purchasing;

/// <summary>Why the purchasing service could not start; logged by name.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>Why a purchase did not complete; logged by name.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

/// <summary>
/// What the game answers for a paid purchase: complete when its grant is already saved, pending when the game will
/// confirm it (<see cref="IStoreController.ConfirmPendingPurchase"/>) once the grant is on disk.
/// </summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}

/// <summary>
/// One product to register: its id, its product type, the price the store shows for it, and
/// <paramref name="Title"/>, what the player reads for it ("350 spins").
/// </summary>
public readonly record struct ProductDefinition(string Id, Store.Config.ProductType Type, float Price, string? Title = null)
{
    public string DisplayName => string.IsNullOrWhiteSpace(Title) ? Id : Title;
}

/// <summary>A failed purchase's details.</summary>
public readonly record struct PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);

/// <summary>Starts purchases once the service is initialised.</summary>
public interface IStoreController
{
    void InitiatePurchase(string productId);

    /// <summary>Completes a purchase answered as pending: its grant is saved, the store may forget it.</summary>
    void ConfirmPendingPurchase(string transactionId);
}

/// <summary>The game's side of the purchasing service: every answer comes back through it, on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A paid purchase to grant: a new one, or one left pending by an earlier run (handed over again once initialised).</summary>
    PurchaseProcessingResult ProcessPurchase(string productId, string transactionId);

    void OnPurchaseFailed(string productId, PurchaseFailureDescription failure);
}

/// <summary>The platform's in-app purchasing service.</summary>
public interface IPurchasingService
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
