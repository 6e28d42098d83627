/*
 * Shows the popup that offers one pack of spins and reports what the player presses. BuildContent
 * creates the controls and keeps them in properties; it has to run before OnActivated, which uses
 * them without null checks. While active, hub events lead to Refresh, which reads the current
 * offer from OutOfSpinsController and hands it to the amount text and to OutOfSpinButtonView.
 * Button clicks only raise events on the hub, so granting spins and closing are left to whoever
 * listens. SpinsIconBob animates the icon by itself, independent of the offer.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Offers;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Store.Ads;
using Reelfront.Game.Store.Config;
using Reelfront.Game.UI.Format;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Slot.Views;

/// <summary>The offer of one pack of spins when the balance is empty: its size, its price and the button to get it.</summary>
public sealed class OutOfSpinsPopup : BaseWindow, IWindowContent
{
    /// <summary>
    /// Holds the click handlers of the current activation, and is null until the first one and
    /// after each deactivation. The hub events go through Subscribe and are not kept here.
    /// </summary>
    private IDisposable? _buttons;

    public Button? GetSpinsButton { get; private set; }
    public Button? CloseButton { get; private set; }
    public Text? SpinAmountText { get; private set; }
    public OutOfSpinButtonView? PriceView { get; private set; }

    /// <summary>The free refill's time, so a player who takes no offer knows when spins come back.</summary>
    public BottomBarSpinRegenBar? RefillLine { get; private set; }

    public const string RefillNote = "Free refill between battles:";

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "Out of spins", new Vector2(880, 1040));
        CloseButton = WindowTemplates.CloseButton(panel);

        var icon = UiKit.Image(panel, "SpinsIcon", SlotArt.SymbolSprite(SpinSymbol.Spin), Color.White);
        icon.GameObject.Rect().Place(Anchors.Center, new Vector2(0, -170), new Vector2(260, 260));
        icon.GameObject.AddComponent<SpinsIconBob>();
        SpinAmountText = UiKit.Label(panel, "SpinAmount", "", TypeSize.Display, Palette.Text, bold: true);
        SpinAmountText.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 30), new Vector2(700, 130));
        var caption = UiKit.Label(panel, "Caption", "spins", TypeSize.Body, Palette.TextMuted);
        caption.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 110), new Vector2(700, 60));

        var note = UiKit.Label(panel, "RefillNote", RefillNote, TypeSize.Small, Palette.TextMuted, bold: true);
        note.WordWrap = true;
        note.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 200), new Vector2(760, 60));
        var time = UiKit.Label(panel, "RefillTime", "", TypeSize.Body, Palette.SecondaryDark, bold: true);
        time.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 262), new Vector2(760, 60));
        RefillLine = time.GameObject.AddComponent(new BottomBarSpinRegenBar { TimeText = time });
        // A full balance blanks the time. Otherwise the text is assigned to itself, so this
        // handler leaves the countdown as it stands.
        RefillLine.IsFullChanged = full => time.Value = full ? "" : time.Value;

        GetSpinsButton = UiKit.Button(panel, "GetSpins", "", Palette.Success, new Vector2(560, Shape.ButtonHeight));
        GetSpinsButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.PanelPadding), new Vector2(560, Shape.ButtonHeight));
        // The button was made with an empty caption; its text is found by the child name "Label"
        // and becomes the price text below. Both lookups are assumed to succeed, so renaming that
        // child in the kit breaks this line.
        var label = GetSpinsButton.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        var adIcon = UiKit.Image(GetSpinsButton.GameObject, "AdIcon", UiArt.Button, Palette.Accent);
        adIcon.GameObject.Rect().Place(Anchors.Left, new Vector2(Spacing.M, 0), new Vector2(84, 64));
        var adLabel = UiKit.Label(adIcon.GameObject, "Ad", "AD", TypeSize.Small, Palette.TextOnDark, bold: true);
        adLabel.GameObject.Rect().Stretch();
        PriceView = GetSpinsButton.GameObject.AddComponent(new OutOfSpinButtonView { PriceText = label, AdIcon = adIcon.GameObject });
    }

    protected override void OnActivated()
    {
        Subscribe<OutOfSpinPriorityChangedEvent>(_ => Refresh());
        Subscribe<OutOfSpinsConfigUpdatedEvent>(_ => Refresh());
        Subscribe<RewardVideoStatusChangedEvent>(_ => Refresh());
        _buttons = new Core.Disposables.CompositeDisposable()
            .With(GetSpinsButton!.OnClickSubscribe(() => Game.EventHub.Notify(new OutOfSpinsGetSpinsClickedEvent())))
            .With(CloseButton!.OnClickSubscribe(() => Game.EventHub.Notify(new OutOfSpinsCloseClickedEvent())));
        // The events only announce later changes, so the offer that already stands must be drawn
        // once here.
        Refresh();
    }

    protected override void OnDeactivated()
    {
        _buttons?.Dispose();
        _buttons = null;
    }

    private void Refresh()
    {
        // With no offer on the ladder the popup keeps what it showed and offers nothing to press.
        if (OutOfSpinsController.CurrentOffer is not { } offer)
        {
            GetSpinsButton!.Interactable = false;
            return;
        }
        SpinAmountText!.Value = NumberFormatUtils.FormatWithSuffix(offer.SpinsAmount);
        PriceView!.Show(offer);
        // Only a rewarded offer depends on an ad being ready; for other price types the ad state
        // is not read. This also switches the button back on after an earlier refresh that found
        // no offer.
        GetSpinsButton!.Interactable = offer.PriceType != ItemClaimTypes.Reward || Game.DataManager.SessionData.RewardAd.IsRewardAvailable;
    }
}

/// <summary>The offer's price on its button: dollars for a purchase, "Free" otherwise, with the ad mark for an ad.</summary>
public sealed class OutOfSpinButtonView : Component
{
    public Text? PriceText { get; set; }
    /// <summary>
    /// An optional second text that gets the same price as PriceText; this popup leaves it unset.
    /// </summary>
    public Text? NotInteractableText { get; set; }
    public GameObject? AdIcon { get; set; }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark in every locale, so 4.5 reads
    /// "$4.50". A price type without a case throws instead of showing a wrong price.
    /// </summary>
    public static string PriceLabel(OutOfSpinsItemConfig offer) => offer.PriceType switch
    {
        ItemClaimTypes.Purchase => string.Format(System.Globalization.CultureInfo.InvariantCulture, "${0:F2}", offer.Price),
        ItemClaimTypes.Free or ItemClaimTypes.Reward => "Free",
        _ => throw new ArgumentOutOfRangeException(nameof(offer), offer.PriceType, null),
    };

    public void Show(OutOfSpinsItemConfig offer)
    {
        // Worked out before anything is touched, so an unsupported price type throws with this
        // button still unchanged.
        var label = PriceLabel(offer);
        AdIcon?.SetActive(offer.PriceType == ItemClaimTypes.Reward);
        if (PriceText is not null)
            PriceText.Value = label;
        if (NotInteractableText is not null)
            NotInteractableText.Value = label;
    }
}

/// <summary>The popup's spins icon bobs gently: the offer is the reward on this screen.</summary>
public sealed class SpinsIconBob : Component
{
    private float _time;

    protected override void Update()
    {
        _time += Engine.EngineLoop.Current.Time.UnscaledDeltaTime;
        // The scale swings between 0.95 and 1.05 about every 2.1 seconds (2π / 3), and the
        // rotation between -6 and 6 about every 3.7 seconds (2π / 1.7). The unequal rates keep the
        // motion from looking like one short loop.
        var scale = 1f + 0.05f * MathF.Sin(_time * 3f);
        Transform.LocalScale = new Vector2(scale, scale);
        Transform.LocalRotation = 6f * MathF.Sin(_time * 1.7f);
    }
}
