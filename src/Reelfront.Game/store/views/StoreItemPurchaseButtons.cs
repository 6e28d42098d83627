/*
 * Drives a store card's purchase button in its three claim-type variants. Bind hands over the
 * widgets before the component is enabled, SetupButton ties it to an item, and UpdateButton then
 * reads the status and writes the texts. After that each UpdateEvent works from the cached status,
 * so a wait that runs out opens the button without a new lookup. Subclasses supply the active text
 * and can narrow availability, react to the state or add subscriptions of their own.
 */
using System.Globalization;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Core.Disposables;
using Reelfront.Game.Store.Ads;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.State;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Store.Views;

/// <summary>
/// A store card's purchase button: enabled while its item can be claimed, counting the wait down while it
/// cannot, and asking for the claim on a click unless another claim is under way. Its status is read on a
/// refresh; each frame it only compares the cached end with the clock.
/// </summary>
public abstract class BaseStoreItemPurchaseButton : Component
{
    private Text? _priceEnabledText;
    private Text? _priceDisabledText;
    private Button? _purchaseButton;
    private string _productID = string.Empty;
    private ItemClaimTypes _claimType;
    private StoreItemAvailabilityStatus _availabilityStatus;
    private SubscriptionsTracker? _subscriptions;
    /// <summary>
    /// A computed count is at least 0, so -1 never matches one and forces the next countdown text
    /// to be written.
    /// </summary>
    private long _shownSecondsLeft = -1;

    public Button? PurchaseButton => _purchaseButton;

    public string ProductID => _productID;

    public Text? PriceEnabledText => _priceEnabledText;

    public Text? PriceDisabledText => _priceDisabledText;

    public void Bind(Button button, Text enabledText, Text disabledText)
    {
        _purchaseButton = button;
        _priceEnabledText = enabledText;
        _priceDisabledText = disabledText;
    }

    /// <summary>
    /// The click is hooked only if Bind has already run, so binding must come before enabling.
    /// </summary>
    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType());
        _subscriptions.Subscribe<UpdateEvent>(_ => SetupButtonDynamicVisual());
        _subscriptions.Subscribe<ClaimItemEvent>(TryUpdateButton);
        if (_purchaseButton is not null)
            _subscriptions.Add(_purchaseButton.OnClickSubscribe(OnButtonClick));
        _subscriptions.Add(Subscribe());
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>
    /// Runs once per OnEnable. The tracker disposes the returned object in OnDisable, so an
    /// override must return something that ends all it subscribed.
    /// </summary>
    protected virtual IDisposable Subscribe() => new ActionDisposable(null);

    protected abstract string GetActiveButtonText(StoreItemConfigData configData);

    protected virtual void OnSetupInteractionStatus(bool interactionState)
    {
    }

    /// <summary>
    /// A waiting item opens once the clock has passed its cached end, or at once if it has no end.
    /// A sold-out one stays closed until a refresh reads another status.
    /// </summary>
    protected virtual bool IsItemAvailable() => _availabilityStatus.Availability switch
    {
        StoreItemAvailability.Available => true,
        StoreItemAvailability.Unavailable => false,
        _ => _availabilityStatus.CooldownExpiredDateTime is not { } end || LocalClock.Now > end,
    };

    /// <summary>
    /// The id is stored first because GetItemConfigData looks the item up by it. No text is written
    /// here, so UpdateButton has to follow.
    /// </summary>
    public void SetupButton(string productID)
    {
        _productID = productID;
        _claimType = GetItemConfigData().ClaimType;
        _availabilityStatus = StoreUtils.GetItemAvailabilityStatus(productID);
    }

    public void UpdateButton()
    {
        _availabilityStatus = StoreUtils.GetItemAvailabilityStatus(_productID);
        // Without this reset, a countdown still on the same second would keep whatever text the
        // label last had.
        _shownSecondsLeft = -1;
        SetupButtonDynamicVisual();
        SetupButtonStaticVisual(GetItemConfigData());
    }

    private void SetupButtonDynamicVisual()
    {
        var available = IsItemAvailable();
        SetupInteractionStatus(available);
        if (!available && _availabilityStatus.CooldownExpiredDateTime is { } end && _priceDisabledText is not null)
        {
            // The remaining time is rounded up: 2.3 seconds left reads as 3, and zero shows only
            // when the end is reached.
            var left = end - LocalClock.Now;
            // The text changes once a second, so a waiting button makes no new text in the frames between.
            var seconds = (long)Math.Ceiling(Math.Max(0d, left.TotalSeconds));
            if (seconds != _shownSecondsLeft)
            {
                _shownSecondsLeft = seconds;
                _priceDisabledText.Value = TimeFormatUtils.FormatTimer(TimeSpan.FromSeconds(seconds));
            }
        }
    }

    private void SetupButtonStaticVisual(StoreItemConfigData configData)
    {
        if (_availabilityStatus.Availability == StoreItemAvailability.Unavailable)
            return;
        // The enabled label gets its text even during a wait, because the per-frame pass only
        // switches that label on when the wait ends and never fills it.
        var text = GetActiveButtonText(configData);
        if (_priceEnabledText is not null)
            _priceEnabledText.Value = text;
        // While an end moment is cached, the disabled label belongs to the countdown, and the
        // active text would overwrite it.
        if (_priceDisabledText is not null && _availabilityStatus.CooldownExpiredDateTime is null)
            _priceDisabledText.Value = text;
    }

    private void SetupInteractionStatus(bool isItemAvailable)
    {
        if (_purchaseButton is not null)
            _purchaseButton.Interactable = isItemAvailable;
        _priceEnabledText?.GameObject.SetActive(isItemAvailable);
        _priceDisabledText?.GameObject.SetActive(!isItemAvailable);
        OnSetupInteractionStatus(isItemAvailable);
    }

    protected bool DoesItemHaveCooldown() =>
        _availabilityStatus.CooldownExpiredDateTime is { } end && LocalClock.Now < end;

    /// <summary>
    /// The new status is computed from the claim history, so the button shows the wait only if the
    /// claim is recorded there before this event is sent.
    /// </summary>
    private void TryUpdateButton(ClaimItemEvent claim)
    {
        if (claim.ProductID == _productID)
            UpdateButton();
    }

    /// <summary>
    /// CurrentPurchaseId works as a lock shared by the store's buttons: while it holds an id, a
    /// click does nothing. It is only read here, not set.
    /// </summary>
    private void OnButtonClick()
    {
        if (string.IsNullOrEmpty(Game.DataManager.SessionData.StorePurchase.CurrentPurchaseId))
            Game.EventHub.Notify(new StartPurchaseEvent(_productID, _claimType));
    }

    protected StoreItemConfigData GetItemConfigData() =>
        Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>()!.GetItemConfigDataByID(_productID);

    /// <summary>
    /// Changes the cached status alone: the look follows at the next UpdateEvent, and the next
    /// UpdateButton replaces the status with the computed one.
    /// </summary>
    public void DisableButton() => _availabilityStatus = new StoreItemAvailabilityStatus(StoreItemAvailability.Unavailable);
}

public sealed class FreeStoreItemPurchaseButton : BaseStoreItemPurchaseButton
{
    protected override string GetActiveButtonText(StoreItemConfigData configData) => Consts.Store.Text.PURCHASE_BUTTON_FREE_TEXT;
}

public sealed class PurchaseStoreItemPurchaseButton : BaseStoreItemPurchaseButton
{
    /// <summary>
    /// The invariant culture keeps the decimal point, so 4.99 reads $4.99 even where the locale
    /// writes 4,99.
    /// </summary>
    protected override string GetActiveButtonText(StoreItemConfigData configData) =>
        "$" + configData.Price.ToString(CultureInfo.InvariantCulture);
}

public sealed class RewardedStoreItemPurchaseButton : BaseStoreItemPurchaseButton
{
    public GameObject? RewardedIcon { get; set; }

    private static bool IsVideoReady => Game.DataManager.SessionData.RewardAd.IsRewardAvailable;

    protected override string GetActiveButtonText(StoreItemConfigData configData) => Consts.Store.Text.PURCHASE_BUTTON_FREE_TEXT;

    /// <summary>
    /// The per-frame pass calls this too, so the button follows the video's readiness as well as
    /// the item's own limits.
    /// </summary>
    protected override bool IsItemAvailable() => IsVideoReady && base.IsItemAvailable();

    /// <summary>
    /// The sign shows on a claimable button, and also on a blocked one when no wait is running and
    /// no video is ready. A running countdown hides it.
    /// </summary>
    protected override void OnSetupInteractionStatus(bool interactionState) =>
        RewardedIcon?.SetActive(interactionState || (!DoesItemHaveCooldown() && !IsVideoReady));

    protected override IDisposable Subscribe()
    {
        var subscriptions = new SubscriptionsTracker(typeof(RewardedStoreItemPurchaseButton));
        subscriptions.Subscribe<RewardVideoStatusChangedEvent>(_ => UpdateButton());
        return subscriptions;
    }
}
