/*
 * Builds the two popups of a store purchase: a waiting note with a turning gear, and the result
 * with its close button. The result window creates its widgets once in BuildContent and fills them
 * on each activation from the last purchase result, so that result must be set before the window
 * opens. Its button does not close the window itself; it sends a success or failure event, and the
 * success one starts the claim animation on the paid item's card.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Store.Views;

/// <summary>Shown while a claim waits for the platform or a video, and for the instant of a store rebuild.</summary>
public sealed class StorePendingPopupWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "Purchasing", new Vector2(760, 520));
        var spinner = UiKit.Image(panel, "Spinner", UiArt.Gear, Palette.Secondary);
        spinner.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 20), new Vector2(150, 150));
        spinner.GameObject.AddComponent<Spin>();
        var note = UiKit.Label(panel, "Note", "One moment…", TypeSize.Body, Palette.TextMuted);
        note.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.L), new Vector2(600, 70), new Vector2(0.5f, 1f));
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Multiplying by the frame's time keeps the speed the same at any frame rate, and unscaled
        /// time keeps the gear turning when game time is slowed or stopped.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += Engine.EngineLoop.Current.Time.UnscaledDeltaTime * 3f;
    }
}

/// <summary>The answer of a platform purchase: complete or cancelled, with a button that closes it.</summary>
public sealed class StorePurchaseResultPopupWindow : BaseWindow, IWindowContent
{
    private Text _titleText = null!;
    private Text _descriptionText = null!;
    private Text _closeButtonText = null!;
    private Button _closePopupButton = null!;
    private Image _badge = null!;
    private Image _closeButtonImage = null!;
    // Looked up once: an opening sets one of the two.
    private Sprite _successBadge = null!;
    /// <summary>
    /// Shown for a cancelled purchase as well as for a failed one.
    /// </summary>
    private Sprite _failureBadge = null!;
    // The close button's handler is subscribed at the first opening and kept: it answers only while the popup is open.
    private bool _closeSubscribed;
    /// <summary>
    /// Set on activation and cleared on deactivation; the close handler ignores clicks while it is
    /// false.
    /// </summary>
    private bool _open;

    public Text TitleText => _titleText;

    public Button ClosePopupButton => _closePopupButton;

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "", new Vector2(860, 820));
        // Takes the first text under the panel, which has to be the template's title. It is looked
        // up before the description and the button add texts of their own, so the search cannot
        // pick up one of those.
        _titleText = panel.GetComponentInChildren<Text>(includeInactive: true)!;
        _badge = UiKit.Image(panel, "Badge", UiArt.Coin, Color.White);
        _badge.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 170), new Vector2(180, 180), new Vector2(0.5f, 0f));
        _descriptionText = UiKit.Label(panel, "Description", "", TypeSize.Body, Palette.Text, bold: true);
        _descriptionText.WordWrap = true;
        _descriptionText.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 380), new Vector2(720, 150), new Vector2(0.5f, 0f));
        _closePopupButton = UiKit.Button(panel, "Close", "", Palette.Success, new Vector2(420, Shape.ButtonHeight));
        _closePopupButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.PanelPadding), new Vector2(420, Shape.ButtonHeight), new Vector2(0.5f, 1f));
        _closeButtonText = _closePopupButton.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        _closeButtonImage = _closePopupButton.GetComponent<Image>()!;
        _successBadge = UiKit.Sprite(UiArt.Coin);
        _failureBadge = UiKit.Sprite(UiArt.Padlock);
    }

    protected override void OnActivated()
    {
        // Without built content there is nothing to fill, and the window stays marked as not open.
        if (_closePopupButton is null)
            return;
        // A second subscription on reopening would send the close event twice for one click.
        if (!_closeSubscribed)
            _closePopupButton.Clicked += OnClosePopupButton;
        _closeSubscribed = true;
        _open = true;
        SetupPopupContent();
    }

    private void SetupPopupContent()
    {
        var result = Game.IAPManager.LastPurchaseResult;
        var success = result.IsSuccess;
        _titleText.Value = success ? Consts.Store.Text.PURCHASE_SUCCESSFUL_POPUP_TITLE : Consts.Store.Text.PURCHASE_FAILED_POPUP_TITLE;
        // Three outcomes: success, cancelled by the user, and any other failure. The two
        // unsuccessful ones differ only in this text and share title, button, colour and badge.
        _descriptionText.Value = success ? Consts.Store.Text.PURCHASE_SUCCESSFUL_POPUP_DESCRIPTION
            : result.FailureReason == Services.Purchasing.PurchaseFailureReason.UserCancelled ? Consts.Store.Text.PURCHASE_CANCELLED_POPUP_DESCRIPTION
            : Consts.Store.Text.PURCHASE_FAILED_POPUP_DESCRIPTION;
        _closeButtonText.Value = success ? Consts.Store.Text.PURCHASE_SUCCESSFUL_POPUP_BUTTON_TEXT : Consts.Store.Text.PURCHASE_FAILED_POPUP_BUTTON_TEXT;
        _closeButtonImage.Color = success ? Palette.Success : Palette.Accent;
        _badge.Sprite = success ? _successBadge : _failureBadge;
        var badge = _badge.GameObject.Transform;
        // The small scale is set before the tween starts, so the badge does not flash at full size
        // first. OutBack carries it slightly past 1 before it settles.
        badge.LocalScale = new Vector2(0.4f, 0.4f);
        Engine.Tweens.Tween.Play(badge, badge.GameObject, badge.LocalScale, Vector2.One, 0.45f, SetScale, Engine.Tweens.Ease.OutBack, Engine.Tweens.TweenClock.Unscaled);
    }

    // The badge's pop is played from the tweens' pool: nothing waits for its end.
    private static readonly Action<Transform, Vector2> SetScale = static (transform, scale) => transform.LocalScale = scale;

    protected override void OnDeactivated() => _open = false;

    private void OnClosePopupButton()
    {
        if (!_open)
            return;
        // The result is read again at the click, so it must not change while the popup is open, or
        // the event would not match the text shown.
        if (Game.IAPManager.LastPurchaseResult.IsSuccess)
            Game.EventHub.Notify(new CloseSuccessfulPurchasePopupClickedEvent());
        else
            Game.EventHub.Notify(new CloseFailedPurchasePopupClickedEvent());
    }
}
