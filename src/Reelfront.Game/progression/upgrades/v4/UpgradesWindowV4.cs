/*
 * Builds the milestone upgrades screen in code: BuildContent lays out a full-screen frame from top
 * to bottom and attaches the view components that later fill it. The builders only create objects,
 * place them and hand them to the views; prices, values and icons come from the views themselves.
 * Since views start work when enabled, the bar, the purchase button and the evolve button are
 * assembled while inactive and switched on once wired. The location markers stay off longest and
 * are activated after everything else.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>
/// The milestone upgrades screen: the evolution's base, what each upgrade gives now, the milestone track as a bar the
/// player scrolls (markers point back to the active milestone), the purchase button and the evolve button.
/// </summary>
public sealed class UpgradesWindowV4 : BaseWindow, IWindowContent
{
    /// <summary>
    /// The visible width of the track. It is shared by the viewport, the content's starting size
    /// and the filler, so these agree when it changes.
    /// </summary>
    public const float BarWidth = 900f;
    /// <summary>
    /// The distance from one item to the next, not the gap: with items 180 wide, 210 leaves 30
    /// between them, and a little over four steps fit in the 900 wide bar.
    /// </summary>
    public const float ItemStep = 210f;
    public static readonly Vector2 ItemSize = new(180, 260);

    /// <summary>
    /// The order here is the order on screen, two cards to a row from left to right. Six entries
    /// fill three rows of 120, exactly the grid's height of 360; more would need a taller grid.
    /// </summary>
    private static readonly (UpgradeType Type, string Name)[] UpgradeRows =
    [
        (UpgradeType.BaseHp, "Base"), (UpgradeType.Attack, "Attack"),
        (UpgradeType.UnitA, "Unit 1"), (UpgradeType.UnitB, "Unit 2"),
        (UpgradeType.UnitC, "Unit 3"), (UpgradeType.Shield, "Shield"),
    ];

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var frame = WindowTemplates.FullScreen(container, "Upgrades");
        var close = WindowTemplates.CloseButton(frame);
        close.GameObject.AddComponent(new UpgradesWindowCloseButtonView { Button = close });

        var baseIcon = UiKit.Image(frame, "BaseIcon", UiArt.Knob, Color.White);
        baseIcon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 140), new Vector2(220, 220));
        baseIcon.PreserveAspect = true;
        var baseView = new BaseUpgradeIconViewV4();
        // Added before the view is attached, because its OnEnable paints the images in this list
        // and then skips repainting for the same evolution.
        baseView.BaseImages.Add(baseIcon);
        baseIcon.GameObject.AddComponent(baseView);

        BuildUpgradeValues(frame);
        var markers = BuildBar(frame);
        BuildPurchaseButton(frame);
        BuildEvolveButton(frame);
        // Last on purpose: BuildBar returns the markers inactive, and their view should start only
        // when the whole screen exists.
        markers.SetActive(true);
    }

    private static void BuildUpgradeValues(GameObject frame)
    {
        var art = new Battle.Views.Look.BattleArt(UiShell.Current.Sprites);
        var grid = frame.CreateUiChild("UpgradeValues");
        grid.Rect().Place(Anchors.Top, new Vector2(0, 390), new Vector2(900, 360));
        for (var i = 0; i < UpgradeRows.Length; i++)
        {
            var (type, name) = UpgradeRows[i];
            var card = UiKit.Panel(grid, type.ToString(), Palette.Panel);
            // Integer division and remainder give row and column: index 3 lands at (460, 120), the
            // second card of the second row. Cards of 440 leave a gap of 20, and the right column
            // ends at 900, the grid's width.
            card.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(i % 2 * 460, i / 2 * 120), new Vector2(440, 108));
            var title = UiKit.Label(card.GameObject, "Name", name, TypeSize.Small, Palette.TextMuted, bold: true);
            title.GameObject.Rect().Place(Anchors.Left, new Vector2(Spacing.M, 0), new Vector2(150, 80));
            // Only the values an upgrade gives are shown: the base and the shield give health, the attack damage.
            var damage = type is UpgradeType.BaseHp or UpgradeType.Shield ? null : Value(card.GameObject, "Damage", art.Sword(), Palette.Accent, 150);
            // Left null for the attack, and UpgradeItemViewV4 skips a text that is null. Unit
            // cards get both values.
            var health = type is UpgradeType.Attack ? null : Value(card.GameObject, "Health", art.Heart(), Palette.Success, 282);
            card.GameObject.AddComponent(new UpgradeItemViewV4 { UpgradeType = type, DamageText = damage, HealthText = health });
        }
    }

    /// <summary>A value with its glyph before it; answers the value's text.</summary>
    private static Text Value(GameObject card, string name, Sprite glyph, Color color, float x)
    {
        var icon = UiKit.Image(card, name + "Glyph", UiArt.Knob, Color.White);
        // The image is created with a stock sprite and then given the painted glyph, which is a
        // Sprite object and not a UiArt name.
        icon.Sprite = glyph;
        // Decoration only, so it must not catch pointer input meant for what lies beneath.
        icon.RaycastTarget = false;
        icon.GameObject.Rect().Place(Anchors.Left, new Vector2(x, 0), new Vector2(36, 36));
        var text = UiKit.Label(card, name, "", TypeSize.Small, color, bold: true);
        // Starts 40 after the glyph's left edge, leaving 4 beyond its width of 36. For health at
        // 282 the text runs from 322 to 438, just inside the card's 440.
        text.GameObject.Rect().Place(Anchors.Left, new Vector2(x + 40, 0), new Vector2(116, 80));
        return text;
    }

    /// <summary>The scrolling track with its markers; answers the markers' holder, left inactive until the screen is built.</summary>
    private static GameObject BuildBar(GameObject frame)
    {
        var viewport = UiKit.Fill(frame, "ProgressionBar", Palette.PanelTint, blocksPointer: true);
        // Off while the components are added, so that none is enabled before the others it refers
        // to exist; it is switched on again below.
        viewport.GameObject.SetActive(false);
        viewport.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 790), new Vector2(BarWidth, ItemSize.Y + Spacing.M));
        // Clips the items to the viewport, since the content grows wider than the bar and slides
        // beneath it.
        viewport.GameObject.AddComponent<RectMask>();
        var content = viewport.GameObject.CreateUiChild("Items");
        var contentRect = content.Rect();
        contentRect.Place(Anchors.Left, Vector2.Zero, new Vector2(BarWidth, ItemSize.Y + Spacing.M));
        // The scroll view, the filler and the bar must share this one content rect: the filler
        // puts items into it, the scroll moves it and the bar works with the items inside.
        var scroll = viewport.GameObject.AddComponent(new ScrollView { Content = contentRect });
        var drag = viewport.GameObject.AddComponent(new DragStateView { Scroll = scroll });
        viewport.GameObject.AddComponent(new ProgressionBarContentFillerView
        {
            ItemsContainer = contentRect, ItemPrefab = ProgressionBarItemTemplate.Template, ItemStep = ItemStep, ViewportWidth = BarWidth,
        });
        var bar = new ProgressionBarView { ItemsContainer = contentRect, ScrollRect = scroll, DragState = drag };

        // A sibling of the viewport and not its child, so the mask does not cut the markers off;
        // the holder is 120 wider than the bar to give them room at the ends.
        var markers = frame.CreateUiChild("LocationMarkers", active: false);
        markers.Rect().Place(Anchors.Top, new Vector2(0, 790), new Vector2(BarWidth + 120, ItemSize.Y + Spacing.M));
        var left = Marker(markers, "LeftMarker", UiArt.ChevronLeft, Anchors.Left);
        var right = Marker(markers, "RightMarker", UiArt.ChevronRight, Anchors.Right);
        // Both markers do the same on a press: they are reset buttons of the bar, and their
        // direction is only a hint. They must be in the list before the bar is attached.
        bar.ResetPositionButtons.Add(left);
        bar.ResetPositionButtons.Add(right);
        viewport.GameObject.AddComponent(bar);
        markers.AddComponent(new LocationMarkersView { LeftMarker = left.GameObject, RightMarker = right.GameObject });
        viewport.GameObject.SetActive(true);
        return markers;
    }

    private static Button Marker(GameObject parent, string name, string sprite, Vector2 anchor)
    {
        var marker = UiKit.Button(parent, name, "", Palette.Primary, new Vector2(100, 100));
        marker.GameObject.Rect().Place(anchor, Vector2.Zero, new Vector2(100, 100));
        var arrow = UiKit.Image(marker.GameObject, "Arrow", sprite, Palette.TextOnDark);
        // Equal insets keep the arrow within the button whatever the button's size.
        arrow.GameObject.Rect().Stretch(Spacing.M, Spacing.M, Spacing.M, Spacing.M);
        return marker;
    }

    private static void BuildPurchaseButton(GameObject frame)
    {
        var buy = UiKit.Button(frame, "Purchase", "", Palette.Success, new Vector2(560, Shape.ButtonHeight));
        buy.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 1110), new Vector2(560, Shape.ButtonHeight));
        var view = new UpgradePurchaseButtonViewV4
        {
            Button = buy,
            Animator = UpgradeAnimators.AddAnimator(buy.GameObject, ProgressionBarItemTemplate.PurchaseButton),
        };
        // The search includes inactive objects so the label is found in any state. The button is
        // created with empty text, which the view fills in later.
        var label = buy.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // The price's "<sprite index=1>" is the coin.
        var coin = UiKit.Sprite(UiArt.Coin);
        // The price text uses index 1, so the list needs at least two entries; the coin fills
        // both.
        label.Sprites = [coin, coin];
        view.Texts.Add(label);
        // Switched off and on around AddComponent, so that OnEnable runs with the button, animator
        // and texts already set.
        buy.GameObject.SetActive(false);
        buy.GameObject.AddComponent(view);
        buy.GameObject.SetActive(true);
    }

    private static void BuildEvolveButton(GameObject frame)
    {
        // Created inactive so that EvolveView is enabled only after its button and cost text are
        // in place.
        var holder = frame.CreateUiChild("Evolve", active: false);
        holder.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.L), new Vector2(760, 120));
        var evolve = UiKit.Button(holder, "EvolveButton", "Evolve", Palette.Primary, new Vector2(420, 120));
        evolve.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(420, 120));
        var coin = UiKit.Image(holder, "Coin", UiArt.Coin, Color.White);
        // The three parts sit side by side: the button ends at 420, the coin spans 450 to 522 and
        // the cost runs from 530 to 760, the holder's full width.
        coin.GameObject.Rect().Place(Anchors.Left, new Vector2(450, 0), new Vector2(72, 72));
        var cost = UiKit.Label(holder, "EvolveCost", "", TypeSize.Body, Palette.Text, bold: true);
        cost.GameObject.Rect().Place(Anchors.Left, new Vector2(530, 0), new Vector2(230, 100));
        holder.AddComponent(new EvolveView { EvolveButton = evolve, EvolveCostText = cost });
        holder.SetActive(true);
    }
}
