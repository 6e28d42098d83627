using Reelfront.Game.Progression;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Services.Purchasing;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Store.Purchase;

/// <summary>
/// Connects the game to the in-app purchasing service: registers the paid store items and out-of-spins
/// offers, starts purchases and turns every answer into one <see cref="PurchaseResultEvent"/>.
/// </summary>
public sealed class IAPManager(IPurchasingService service, Func<bool> onlineServicesReady) : IInitializableManager, IStoreListener
{
    private IStoreController? _storeController;
    private bool _isInitialized;

    /// <summary>The latest purchase answer, read by the result popup and the paid cards.</summary>
    public PurchaseResult LastPurchaseResult { get; private set; } = new(string.Empty, false, null);

    public bool IsInitialized => _isInitialized;

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies
        .AddManager<Data.DataManager>()
        .AddManager<VessaServicesManager>()
        .AddConfig(Consts.Config.STORE_SECTIONS_CONTENT_CONFIG_KEY)
        .AddConfig(Consts.Config.STORE_ITEMS_CONTENT_CONFIG_KEY)
        .AddConfig(Consts.Config.OUT_OF_SPINS_CONFIG_KEY);

    public Task Initialize()
    {
        if (onlineServicesReady() && !_isInitialized)
        {
            var products = new List<ProductDefinition>();
            AddStoreItemsToBuilder(products);
            AddOutOfSpinsItemsToBuilder(products);
            service.Initialize(this, products);
        }
        return Task.CompletedTask;
    }

    private static void AddStoreItemsToBuilder(List<ProductDefinition> products)
    {
        var config = Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>();
        if (config is null)
            return;
        foreach (var item in config.AllItems())
            if (item.ClaimType == ItemClaimTypes.Purchase && item.ProductType is { } type)
                products.Add(new ProductDefinition(item.ProductID, type, item.Price, TitleOf(item.Quantity, item.RewardType)));
    }

    private static void AddOutOfSpinsItemsToBuilder(List<ProductDefinition> products)
    {
        if (!Game.DataManager.SessionData.Config.TryGet<OutOfSpinsRawConfig>(Consts.Config.OUT_OF_SPINS_CONFIG_KEY, out var rows))
            return;
        foreach (var row in rows)
            if (ConfigParseUtils.ParsePriceType(row.PriceType) == ItemClaimTypes.Purchase
                && ConfigParseUtils.ParseProductType(row.ProductType) is { } type)
                products.Add(new ProductDefinition(row.ProductId ?? string.Empty, type, row.Price, TitleOf((ulong)Math.Max(0, row.SpinsAmount), RewardType.Spins)));
    }

    /// <summary>"2,000 coins": what the purchase dialog names instead of the store's product id.</summary>
    public static string TitleOf(ulong quantity, RewardType reward) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:N0} {1}", quantity, reward switch
        {
            RewardType.Coins => "coins",
            RewardType.SpawnCurrency => "gems",
            _ => "spins",
        });

    public void OnInitialized(IStoreController controller)
    {
        _storeController = controller;
        _isInitialized = true;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        Log.Error(message is null
            ? $"IAPManager - Initialize failed. Error: {reason}"
            : $"IAPManager - Initialize failed. Error: {reason}. Message: {message}");
        _storeController = null;
        _isInitialized = false;
    }

    /// <summary>
    /// Starts a platform purchase. Without a store controller it asks for a new initialisation and answers the
    /// attempt with a failed result at once, so whoever waits for it is released.
    /// </summary>
    public void InitiatePurchase(string productID)
    {
        if (_storeController is { } controller)
        {
            controller.InitiatePurchase(productID);
            return;
        }
        Initialize().Forget(nameof(IAPManager));
        Log.Error("IAPManager - StoreController was not initialized. We will try to Initialize it again");
        Publish(new PurchaseResult(productID, false, PurchaseFailureReason.PurchasingUnavailable));
    }

    /// <summary>
    /// Grants a paid purchase and answers pending: the grant, the purchase record and the transaction's mark are saved
    /// together, and the store hears of it only once that save is on disk, in the file and its backup. A transaction already granted (the game
    /// stopped before the store heard) is not granted again, only saved into both copies before it completes.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(string productId, string transactionId)
    {
        var history = Game.DataManager.PersistentData!.PurchaseHistory;
        if (!history.WasGranted(transactionId))
        {
            RouteHandedOverPurchase(productId);
            history.MarkGranted(transactionId);
            Publish(new PurchaseResult(productId, true, null), recordPurchase: true);
        }
        Game.DataManager.Save();
        ReceiptConfirmation.Start(this, transactionId);
        return PurchaseProcessingResult.Pending;
    }

    private void ConfirmSaved(string transactionId) => _storeController?.ConfirmPendingPurchase(transactionId);

    private static void SayNotSaved(string transactionId) =>
        Log.Error($"IAPManager - The grant of the purchase {transactionId} could not be saved; it stays pending and is granted again at the next start.");

    /// <summary>
    /// A receipt that completes once its grant is in the player file and in its backup (one more write rotates it
    /// there): a damaged main file, which the backup stands in for, then still holds the grant. The writer's answers
    /// are taken back to the thread that asked (the frame's), so the receipt completes there. Kept for the next
    /// purchase once it has answered: a purchase allocates no waiting of its own.
    /// </summary>
    private sealed class ReceiptConfirmation : IPlayerFileWaiter
    {
        private static readonly Stack<ReceiptConfirmation> Free = new();
        private static readonly SendOrPostCallback GoOnCallback = static state => ((ReceiptConfirmation)state!).GoOn();

        private IAPManager _manager = null!;
        private string _transactionId = "";
        private SynchronizationContext? _context;
        private bool _writtenAgain;
        private bool _succeeded;

        public static void Start(IAPManager manager, string transactionId)
        {
            ReceiptConfirmation confirmation;
            lock (Free)
                confirmation = Free.Count > 0 ? Free.Pop() : new ReceiptConfirmation();
            confirmation._manager = manager;
            confirmation._transactionId = transactionId;
            confirmation._context = SynchronizationContext.Current;
            confirmation._writtenAgain = false;
            Game.DataManager.WhenSaved(confirmation);
        }

        public void Written(bool succeeded)
        {
            _succeeded = succeeded;
            if (_context is null || _context == SynchronizationContext.Current)
                GoOn();
            else
                _context.Post(GoOnCallback, this);
        }

        // A failure is logged under the manager's name, as a forgotten task's was: never thrown into the store's
        // answer (which would stop the purchases handed over after this one) nor into the frame's pump.
        private void GoOn()
        {
            try
            {
                Continue();
            }
            catch (Exception failure)
            {
                EngineTasks.LogFailure(failure, nameof(IAPManager));
            }
        }

        private void Continue()
        {
            if (_succeeded && !_writtenAgain)
            {
                _writtenAgain = true;
                Game.DataManager.WhenWrittenAgain(this);
                return;
            }
            var (manager, transactionId, succeeded) = (_manager, _transactionId, _succeeded);
            _manager = null!;
            _transactionId = "";
            _context = null;
            lock (Free)
                Free.Push(this);
            if (succeeded)
                manager.ConfirmSaved(transactionId);
            else
                SayNotSaved(transactionId);
        }
    }

    // A purchase no claim is waiting for comes from an earlier run: it is paid the way its product is sold.
    private static void RouteHandedOverPurchase(string productId)
    {
        var purchase = Game.DataManager.SessionData.IapPurchase;
        if (purchase.StoreProductId == productId || purchase.OutOfSpinsProductId == productId)
            return;
        var store = Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>();
        if (store is not null && store.TryGetItemConfigDataByID(productId, out _))
            purchase.StoreProductId = productId;
        else
            purchase.OutOfSpinsProductId = productId;
        Log.Warning($"IAPManager - The purchase of {productId} paid in an earlier run was never granted; it is granted now.");
    }

    public void OnPurchaseFailed(string productId, PurchaseFailureDescription failure)
    {
        var line = $"The purchase Failed for product: {failure.ProductId}, reason: {failure.Reason}, message: {failure.Message}";
        // The player saying no is no failure of the game's.
        if (failure.Reason == PurchaseFailureReason.UserCancelled)
            Log.Info(line);
        else
            Log.Error(line);
        Publish(new PurchaseResult(productId, false, failure.Reason));
    }

    private void Publish(PurchaseResult result, bool recordPurchase = false)
    {
        LastPurchaseResult = result;
        // The store's claim step records the item the store is waiting for; every other completed purchase is
        // recorded here, so each purchase counts once toward an item's limits.
        if (recordPurchase && Game.DataManager.SessionData.IapPurchase.StoreProductId != result.ProductID)
        {
            Game.DataManager.PersistentData!.PurchaseHistory.RecordPurchase(result.ProductID);
            Game.DataManager.Save();
        }
        Game.EventHub.Notify(new PurchaseResultEvent(result));
    }
}
