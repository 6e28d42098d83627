using System.Globalization;
using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Services.Purchasing;

/// <summary>
/// Our stand-in for the platform store: initialises on the next frame, and for each purchase shows a modal
/// "confirm purchase" dialog (no money moves) whose answer reaches the game on the main loop a frame later.
/// Paid purchases leave a receipt in the data folder, pending until the game confirms the grant saved; pending
/// ones are handed to the game again at the next start. Its failure mode comes from the host's settings.
/// </summary>
public sealed class LocalPurchasingService(Func<StandInSettings> settings, Func<PurchaseReceipts> openReceipts) : IPurchasingService, IStoreController
{
    // One list for the run, read at its first use: a receipt written off the frame is known before it is on disk.
    private PurchaseReceipts? _receipts;
    private IStoreListener? _listener;
    private readonly Dictionary<string, ProductDefinition> _products = [];
    private bool _dialogOpen;

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        _listener = listener;
        foreach (var product in products)
            _products.TryAdd(product.Id, product);
        AnswerNextFrame(() =>
        {
            if (settings().PurchaseMode == PurchaseStandInMode.InitFailure)
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "the local store is set to fail");
            else
            {
                listener.OnInitialized(this);
                HandOverPendingPurchases(listener);
            }
        });
    }

    public void InitiatePurchase(string productId)
    {
        if (_dialogOpen)
        {
            Fail(productId, PurchaseFailureReason.ExistingPurchasePending, "another purchase is waiting for its answer");
            return;
        }
        if (!_products.TryGetValue(productId, out var product))
        {
            Fail(productId, PurchaseFailureReason.ProductUnavailable, "the product is not registered");
            return;
        }
        if (settings().PurchaseMode == PurchaseStandInMode.Declined)
        {
            Fail(productId, PurchaseFailureReason.PaymentDeclined, "the local store is set to decline payments");
            return;
        }
        ShowDialog(product);
    }

    private void ShowDialog(ProductDefinition product)
    {
        _dialogOpen = true;
        var root = StandInOverlay.Create("PurchaseConfirmDialog");
        var panel = StandInOverlay.Popup(root, "Confirm purchase", new Vector2(920, 900));
        StandInOverlay.Line(panel, "Product", product.DisplayName, TypeSize.Body, 170, 80, bold: true);
        StandInOverlay.Line(panel, "Price", "$" + product.Price.ToString(CultureInfo.InvariantCulture), TypeSize.Title, 270, 110, bold: true, Palette.SuccessDark);
        StandInOverlay.Line(panel, "Note", "This is the game's local stand-in for the platform store. No money moves.",
            TypeSize.Caption, 420, 150, color: Palette.TextMuted);
        var confirm = StandInOverlay.Button(panel, "Confirm", "Confirm", Palette.Success, new Vector2(-200, -Spacing.PanelPadding), Anchors.Bottom);
        var cancel = StandInOverlay.Button(panel, "Cancel", "Cancel", Palette.Accent, new Vector2(200, -Spacing.PanelPadding), Anchors.Bottom);
        confirm.GameObject.Rect().Pivot = new Vector2(0.5f, 1f);
        cancel.GameObject.Rect().Pivot = new Vector2(0.5f, 1f);

        void Answer(bool confirmed)
        {
            StandInOverlay.Close(root);
            _dialogOpen = false;
            AnswerNextFrame(() =>
            {
                if (!confirmed)
                {
                    Fail(product.Id, PurchaseFailureReason.UserCancelled, "the player cancelled");
                    return;
                }
                // Paid: the receipt stays pending until the game says the grant is on disk.
                var transaction = Receipts.AddPending(product.Id, product.Price);
                if (_listener?.ProcessPurchase(product.Id, transaction) == PurchaseProcessingResult.Complete)
                    Receipts.Complete(transaction);
            });
        }

        confirm.OnClickSubscribe(() => Answer(true));
        cancel.OnClickSubscribe(() => Answer(false));
    }

    public void ConfirmPendingPurchase(string transactionId) => Receipts.Complete(transactionId);

    // A purchase paid in an earlier run whose grant was never confirmed saved (the game was killed in between).
    private void HandOverPendingPurchases(IStoreListener listener)
    {
        foreach (var receipt in Receipts.PendingReceipts.ToList())
        {
            if (listener.ProcessPurchase(receipt.ProductId, receipt.TransactionId) == PurchaseProcessingResult.Complete)
                Receipts.Complete(receipt.TransactionId);
        }
    }

    private PurchaseReceipts Receipts => _receipts ??= openReceipts();

    private void Fail(string productId, PurchaseFailureReason reason, string message) =>
        AnswerNextFrame(() => _listener?.OnPurchaseFailed(productId, new PurchaseFailureDescription(productId, reason, message)));

    private static void AnswerNextFrame(Action answer) => AnswerLater(answer).Forget(nameof(LocalPurchasingService));

    private static async Task AnswerLater(Action answer)
    {
        await EngineTasks.NextFrame();
        answer();
    }
}
