/*
 * Shows one store item as a card and animates its claim and its selling out. Create builds the
 * widgets empty; SetupItem then fills them, subscribes to the events that suit the claim type and
 * makes the matching button. The events are not addressed to a card, so each handler compares
 * product ids before it acts. The claim animation ends by announcing its finish through
 * StoreItemPurchaseAnimatorBehavior.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.Tweens;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.State;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Store.Views;

/// <summary>
/// One card of the store: the reward's icon and amount and the purchase button of its claim type. It plays
/// its claim animation after its item is claimed (after the success popup closes, for a paid item) and hides
/// when its item is sold out. An empty card shows nothing of an item.
/// </summary>
public sealed class StoreItemView : Component
{
    public static readonly Vector2 Size = new(300, 360);
    private static readonly Vector2 ButtonSize = new(260, 104);

    /// <summary>
    /// The widget fields are filled by Build, which Create calls right after adding the component.
    /// A view made any other way would hold nulls here.
    /// </summary>
    private GameObject _itemHolderObject = null!;
    private GameObject _purchaseButtonHolder = null!;
    private Image _itemIcon = null!;
    private Image _animatedItemIcon = null!;
    private Text _itemQuantityText = null!;
    private Text _animatedItemQuantityText = null!;
    private CoinBurstView _burst = null!;
    /// <summary>
    /// Lives from SetupItem to the next SetupItem or the card's destruction, not from enable to
    /// disable, so a switched-off card still hears its events.
    /// </summary>
    private SubscriptionsTracker? _subscriptions;
    private string _productID = string.Empty;

    public string ProductID => _productID;

    public BaseStoreItemPurchaseButton? PurchaseButton { get; private set; }

    public bool IsHidden { get; private set; }

    public bool IsPlayingClaim { get; private set; }

    public Text QuantityText => _itemQuantityText;

    /// <summary>An empty card under <paramref name="parent"/>.</summary>
    public static StoreItemView Create(GameObject parent, string name)
    {
        var card = UiKit.Panel(parent, name, Palette.PanelTint);
        card.RaycastTarget = false;
        var view = card.GameObject.AddComponent(new StoreItemView());
        view.Build(card.GameObject);
        return view;
    }

    private void Build(GameObject card)
    {
        // Starts inactive, which is what keeps an empty card blank; SetupVisual switches it on.
        _itemHolderObject = UiKit.Stretched(card, "Item", active: false);
        var glow = UiKit.Image(_itemHolderObject, "Glow", UiArt.Sparkle, Palette.PrimaryLight.WithAlpha(0.55f));
        glow.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 24), new Vector2(180, 180), new Vector2(0.5f, 0f));
        _itemIcon = UiKit.Image(_itemHolderObject, "Icon", UiArt.Coin, Color.White);
        _itemIcon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 44), new Vector2(130, 130), new Vector2(0.5f, 0f));
        _itemQuantityText = UiKit.Label(_itemHolderObject, "Quantity", "", TypeSize.Heading, Palette.Text, bold: true);
        _itemQuantityText.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 178), new Vector2(Size.X - 20, 64), new Vector2(0.5f, 0f));
        _purchaseButtonHolder = _itemHolderObject.CreateUiChild("ButtonHolder");
        _purchaseButtonHolder.Rect().Place(Anchors.Bottom, new Vector2(0, -22), ButtonSize, new Vector2(0.5f, 1f));

        // What flies up on a claim.
        var flight = UiKit.Stretched(card, "ClaimFlight");
        _animatedItemIcon = UiKit.Image(flight, "AnimatedIcon", UiArt.Coin, Color.White);
        // Same place and size as the resting icon, and likewise for the quantity below, so the
        // flight seems to lift off the card. Move each pair together.
        _animatedItemIcon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 44), new Vector2(130, 130), new Vector2(0.5f, 0f));
        _animatedItemQuantityText = UiKit.Label(flight, "AnimatedQuantity", "", TypeSize.Heading, Palette.PrimaryDark, bold: true);
        _animatedItemQuantityText.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 178), new Vector2(Size.X - 20, 64), new Vector2(0.5f, 0f));
        flight.SetActive(false);
        var burstHolder = card.CreateUiChild("Burst");
        burstHolder.Rect().Place(Anchors.Top, new Vector2(0, 110), new Vector2(10, 10));
        _burst = burstHolder.AddComponent(new CoinBurstView());
    }

    /// <summary>
    /// The id is set before subscribing because the handlers compare against it. The old
    /// subscriptions go first, or the card would react twice to one claim. The button needs
    /// SetupButton before UpdateButton, which reads the status by the stored id.
    /// </summary>
    public void SetupItem(StoreItemConfigData configData)
    {
        _productID = configData.ProductID;
        ClearSubscriptions();
        SetupSubscriptions(configData.ClaimType);
        SetupVisual(configData);
        PurchaseButton = CreatePurchaseButton(configData.ClaimType);
        PurchaseButton.SetupButton(configData.ProductID);
        PurchaseButton.UpdateButton();
    }

    private void SetupSubscriptions(ItemClaimTypes claimType)
    {
        _subscriptions = new SubscriptionsTracker(typeof(StoreItemView));
        _subscriptions.Subscribe<ItemOutOfStockEvent>(e => TryPlayHideItemAnimation(e.ProductID));
        // Free and rewarded items animate on the claim event itself. A paid item must not, as its
        // result popup is still to be closed by the player.
        if (claimType is ItemClaimTypes.Free or ItemClaimTypes.Reward)
            _subscriptions.Subscribe<ClaimItemEvent>(OnClaimItem);
        else
            _subscriptions.Subscribe<CloseSuccessfulPurchasePopupClickedEvent>(_ => OnCloseSuccessfulPurchasePopup());
    }

    private void SetupVisual(StoreItemConfigData configData)
    {
        _itemHolderObject.SetActive(true);
        var quantity = NumberFormatUtils.FormatWithSuffix(configData.Quantity);
        _itemQuantityText.Value = quantity;
        _animatedItemQuantityText.Value = "+" + quantity;
        var sprite = UiKit.Sprite(IconOf(configData.RewardType));
        _itemIcon.Sprite = sprite;
        _animatedItemIcon.Sprite = sprite;
    }

    /// <summary>
    /// Reward types not listed here get the coin.
    /// </summary>
    public static string IconOf(RewardType rewardType) => rewardType switch
    {
        RewardType.Spins => UiArt.SpinToken,
        RewardType.SpawnCurrency => UiArt.SpawnGem,
        _ => UiArt.Coin,
    };

    private void TryPlayHideItemAnimation(string productID)
    {
        if (productID == _productID)
            PlayHideItemAnimation();
    }

    private void PlayHideItemAnimation()
    {
        // Set before the animation starts, so readers see the card as hidden while it is still
        // shrinking.
        IsHidden = true;
        RunHideAnimation().Forget(nameof(StoreItemView));
    }

    private async Task RunHideAnimation()
    {
        var holder = _itemHolderObject;
        await Tween.ScaleLocal(holder.Transform, new Vector2(0.6f, 0.6f), 0.3f, Ease.InBack, TweenClock.Unscaled);
        // The card can be destroyed during the 0.3 seconds of the tween, so the holder is checked
        // before it is touched.
        if (!SceneGraph.IsDestroyed(holder))
            holder.SetActive(false);
    }

    private void OnCloseSuccessfulPurchasePopup()
    {
        // The close event carries no product id, so the card compares its own with the last
        // purchase result, which must still be that of the closed popup.
        if (Game.IAPManager.LastPurchaseResult.ProductID == _productID)
            PlayClaimItemAnimation();
    }

    private void OnClaimItem(ClaimItemEvent claim)
    {
        if (claim.ProductID == _productID)
            PlayClaimItemAnimation();
    }

    private void PlayClaimItemAnimation() => RunClaimAnimation().Forget(nameof(StoreItemView));

    // The card pops, its reward flies up and fades with a burst of coins; the end releases the store's claim lock.
    private async Task RunClaimAnimation()
    {
        IsPlayingClaim = true;
        var flight = _animatedItemIcon.GameObject.Transform.Parent!.GameObject;
        flight.SetActive(true);
        // The previous run left the flight 160 units up, so it is put back before it shows again.
        flight.Transform.LocalPosition = Vector2.Zero;
        _burst.Play();
        var card = Transform;
        // Not awaited yet, so the pop runs alongside the flight. Both use unscaled time, so the
        // game's time scale does not stretch them.
        var pop = Tween.To(GameObject, 0f, 1f, 0.5f, t =>
        {
            // Half a sine wave: the scale goes from 1 to 1.12 at t = 0.5 and back to 1 at t = 1.
            var s = 1f + 0.12f * MathF.Sin(t * MathF.PI);
            card.LocalScale = new Vector2(s, s);
        }, Ease.OutQuad, TweenClock.Unscaled);
        await Tween.To(flight, 0f, 1f, 0.7f, t =>
        {
            // The y axis points down, so negative is up: at t = 0.5 the reward is 80 units higher
            // and half transparent.
            flight.Transform.LocalPosition = new Vector2(0, -160f * t);
            _animatedItemIcon.Color = Color.White.WithAlpha(1f - t);
            _animatedItemQuantityText.Color = Palette.PrimaryDark.WithAlpha(1f - t);
        }, Ease.OutCubic, TweenClock.Unscaled);
        // The pop takes 0.5 seconds against the flight's 0.7, so this normally adds no wait; it
        // makes sure the pop no longer writes the scale when it is reset below.
        await pop;
        if (SceneGraph.IsDestroyed(GameObject))
            return;
        flight.SetActive(false);
        card.LocalScale = Vector2.One;
        IsPlayingClaim = false;
        StoreItemPurchaseAnimatorBehavior.OnStateExit();
    }

    private BaseStoreItemPurchaseButton CreatePurchaseButton(ItemClaimTypes claimType) =>
        StorePurchaseButtonTemplates.Create(_purchaseButtonHolder, claimType, ButtonSize);

    private void ClearSubscriptions()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected override void OnDestroy() => ClearSubscriptions();
}

/// <summary>The end of a card's claim animation: it ends the store's claim.</summary>
public static class StoreItemPurchaseAnimatorBehavior
{
    /// <summary>
    /// The id is read from the session when the animation ends, not taken from the card. For an
    /// item that has just sold out, StoreItemStateController clears it when it handles the claim.
    /// </summary>
    public static void OnStateExit() =>
        Game.EventHub.Notify(new StoreClaimAnimationFinishedEvent(Game.DataManager.SessionData.StorePurchase.CurrentPurchaseId));
}
