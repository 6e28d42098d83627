/*
 * Builds the battle HUD in code: one pass creates the UI objects under a given container, then
 * attaches the view components that run them. Build calls one method per block (coins, wave
 * tracker, auto-spawn button, base health, announcement, call-outs, cards), and each hands its
 * views the labels, images and animators it has just made. Nothing is kept here between calls;
 * after the build the views hold the references, along with two callbacks, one that makes wave
 * items and one that dresses unit icons. Positions are reference pixels with y growing downwards,
 * partly taken from BattleScreenLayout so that the HUD stays in line with the world behind it.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Bases;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Battle.Views;

/// <summary>The battle HUD's layout, in reference pixels over the lane (see <see cref="BattleScreenLayout"/>).</summary>
internal static class BattleWindowTemplate
{
    /// <summary>
    /// Upper edge of the top row. LaneTop already includes one Spacing.S below the top bar, so the
    /// row hangs two of them below it.
    /// </summary>
    private const float Top = BattleScreenLayout.LaneTop + Spacing.S;
    /// <summary>
    /// The height comes from the layout's card strip; the width is set here, and Cards and Card
    /// both derive their steps from it.
    /// </summary>
    private static readonly Vector2 CardSize = new(300, BattleScreenLayout.CardsHeight);

    /// <summary>
    /// The shell must be up before this runs, because the sprites are read from UiShell.Current.
    /// The two call-outs get their view components here and not in Callout, since they share a
    /// layout but each needs its own view type.
    /// </summary>
    public static void Build(GameObject container)
    {
        var art = new BattleArt(UiShell.Current.Sprites).WithSharedPictures();
        Coins(container);
        WaveTracker(container);
        Controls(container);
        // One bar per Team value, so every value needs a base position in BattlefieldPrefab.
        foreach (var team in Enum.GetValues<Team>())
            BaseHealth(container, team);
        Announcement(container);
        var attack = Callout(container, "AttackCallout", "STRIKE!", Palette.Accent, HudAnimators.Attack, 540);
        attack.GameObject.AddComponent(new AttackCalloutView { Animator = attack });
        var shield = Callout(container, "ShieldCallout", "SHIELDS UP!", Palette.Secondary, HudAnimators.Shield, 540);
        shield.GameObject.AddComponent(new ShieldCalloutView { Animator = shield });
        Victory(container);
        Cards(container, art);
    }

    /// <summary>
    /// Passes its arguments through unchanged; it only marks an offset at the call. The sign is the
    /// caller's business: Controls anchors to the right edge and passes a negative x to move
    /// inwards.
    /// </summary>
    private static Vector2 FromTopLeft(float x, float y) => new(x, y);

    /// <summary>
    /// The anchor is also used as the pivot, so the offset is measured between matching corners:
    /// with TopLeft, the pill's own top left corner lands at the given point.
    /// </summary>
    private static GameObject Pill(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour)
    {
        var pill = UiKit.Image(parent, name, UiArt.BarTrack, colour);
        pill.GameObject.Rect().Place(anchor, at, size, anchor);
        return pill.GameObject;
    }

    /// <summary>
    /// The animation view, the number view and the reward view all sit on the pill, while the
    /// animator they need sits on the coin, so the pulse moves the coin and leaves the pill still.
    /// </summary>
    private static void Coins(GameObject container)
    {
        var pill = Pill(container, "BattleCoins", Anchors.TopLeft, FromTopLeft(Spacing.M, Top), new Vector2(280, 96), Palette.Outline.WithAlpha(0.75f));
        var coin = UiKit.Image(pill, "Coin", BattleArt.Coin, Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, new Vector2(8, 0), new Vector2(80, 80), new Vector2(0f, 0.5f));
        coin.GameObject.AddComponent(new Animator { Controller = HudAnimators.Pulse(HudAnimators.Claim) });
        pill.AddComponent(new BattleCoinsBalanceAnimationView { Animator = coin.GameObject.GetComponent<Animator>()! });
        var amount = UiKit.Label(pill, "Amount", "0", TypeSize.Heading, Palette.TextOnDark, bold: true, HorizontalAlignment.Left);
        // The coin ends at 8 + 80 = 88, so a left inset of 100 keeps the number 12 pixels clear of
        // it.
        amount.GameObject.Rect().Stretch(100, 0, Spacing.S, 0);
        pill.AddComponent(new BattleCoinsBalanceNumberView { Text = amount });
        var burst = pill.CreateUiChild("CoinsReward");
        // The burst has no size, only a place: x 48 is the coin's centre, 8 + 80 / 2. Move or
        // resize the coin and this must follow.
        burst.Rect().Place(Anchors.Left, new Vector2(48, 0), Vector2.Zero, new Vector2(0.5f, 0.5f));
        pill.AddComponent(new CoinsRewardCollectionView { CoinsRewardParticleSystem = burst.AddComponent<UI.TopBar.CoinBurstView>() });
    }

    private static void WaveTracker(GameObject container)
    {
        var main = container.CreateUiChild("WaveTracker");
        main.Rect().Place(Anchors.Top, new Vector2(0, Top + 6), new Vector2(440, 84), new Vector2(0.5f, 0f));
        var back = UiKit.Image(main, "Back", UiArt.BarTrack, Palette.Outline.WithAlpha(0.6f));
        back.GameObject.Rect().Stretch();
        var row = main.CreateUiChild("Items");
        row.Rect().Stretch(Spacing.S, 0, Spacing.S, 0);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 0f });
        // The view gets an object beside the tracker, not within it, so switching MainContainer
        // off leaves the view's own object active.
        var holder = container.CreateUiChild("WaveTrackerView");
        holder.AddComponent(new BattleWaveProgressView { MainContainer = main, WaveItemParent = row.Transform, WaveItemPrefab = WaveItem });
    }

    /// <summary>
    /// Handed to BattleWaveProgressView as its way to make an item, so it must build a complete,
    /// independent item under whatever parent it is given.
    /// </summary>
    private static BattleWaveProgressItemView WaveItem(Transform parent)
    {
        var item = parent.GameObject.CreateUiChild("WaveItem");
        item.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(96, 84), new Vector2(0f, 0.5f));
        var track = UiKit.ProgressBar(item, "ToNext", new Vector2(64, 20));
        // The track runs from 44 to 108 in an item 96 wide. It starts 4 pixels inside its own
        // 48-pixel dot and ends 12 pixels inside the next item, so with no spacing between items
        // the line joins dot to dot without a gap.
        track.GameObject.Rect().Place(Anchors.Left, new Vector2(44, 0), new Vector2(64, 20), new Vector2(0f, 0.5f));
        var dot = UiKit.Image(item, "Wave", BattleArt.Spark, Palette.TextOnDark.WithAlpha(0.45f));
        dot.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(48, 48), new Vector2(0f, 0.5f));
        var started = UiKit.Image(dot.GameObject, "Started", BattleArt.Coin, Color.White);
        started.GameObject.Rect().Stretch(4, 4, 4, 4);
        return item.AddComponent(new BattleWaveProgressItemView
        {
            NotLastItemObjects = [track.GameObject],
            WaveStartedCircle = started.GameObject,
            WaveTimeSlider = track,
        });
    }

    private static void Controls(GameObject container)
    {
        // Leaving the battle is asked from the settings, so a stray tap on the HUD never opens the question.
        var auto = UiKit.Button(container, "AutoSpawn", "Auto", Palette.Success, new Vector2(180, 100));
        auto.GameObject.Rect().Place(Anchors.TopRight, FromTopLeft(-Spacing.M, Top), new Vector2(180, 100), new Vector2(1f, 0f));
        SmallLabel(auto);
        var knob = UiKit.Image(auto.GameObject, "Lamp", BattleArt.Spark, Palette.PrimaryLight);
        knob.GameObject.Rect().Place(Anchors.Right, new Vector2(-14, -6), new Vector2(36, 36), new Vector2(1f, 0.5f));
        // Wherever this class puts a group alpha and an animator on one object, the alpha goes on
        // first, so that it is already there when the animator arrives.
        knob.GameObject.AddComponent<CanvasGroupAlpha>();
        var animator = knob.GameObject.AddComponent(new Animator { Controller = HudAnimators.Switch });
        auto.GameObject.AddComponent(new AutoSpawnToggleButton { Button = auto, Animator = animator });
    }

    /// <summary>
    /// Relies on the button's text child being called "Label". If there is no such child, or it has
    /// no Text, the size is left as it was and nothing is reported.
    /// </summary>
    private static void SmallLabel(Button button)
    {
        if (button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            label.FontSize = TypeSize.Caption;
    }

    /// <summary>
    /// Places the bar over its base by the inverse of BattleScreenLayout.WorldX: offset from the
    /// lane's centre times 12.5, plus half the screen width. A base 40 units left of centre gives
    /// 540 - 500 = 40, which the clamp raises to 110: half the bar's 200 pixels plus a margin of
    /// 10.
    /// </summary>
    private static void BaseHealth(GameObject container, Team team)
    {
        var basePosition = Scene.BattlefieldPrefab.BasePosition(team);
        var x = BattleScreenLayout.Reference.X / 2f + (basePosition.X - BattleScreenLayout.LaneCentre.X) * BattleScreenLayout.PixelsPerUnit;
        // The pivot is the holder's bottom edge, so the bar's foot rests 10 pixels above the point
        // 92% of the base's painted size up from the march line.
        var y = BattleScreenLayout.LaneLineY - BasePainter.WorldSize * 0.92f * BattleScreenLayout.PixelsPerUnit - 10f;
        var holder = container.CreateUiChild(team + "BaseHealth");
        holder.Rect().Place(Anchors.TopLeft, new Vector2(Math.Clamp(x, 110f, BattleScreenLayout.Reference.X - 110f), y), new Vector2(200, 64), new Vector2(0.5f, 1f));
        holder.AddComponent<CanvasGroupAlpha>();
        var animator = holder.AddComponent(new Animator { Controller = BaseHealthVisualAnimator.Controller });
        var bar = UiKit.ProgressBar(holder, "Health", new Vector2(200, 40));
        bar.GameObject.Rect().Place(Anchors.Bottom, Vector2.Zero, new Vector2(200, 40), new Vector2(0.5f, 1f));
        if (bar.FillRect?.GameObject.GetComponent<Image>() is { } fill)
        {
            // The colour must be set before the caps are made, because each cap takes fill.Color
            // at its creation.
            fill.Color = team == Team.Player ? Color.White : new Color(255, 150, 150);
            RoundAtEveryWidth(bar, fill);
        }
        var shield = UiKit.ProgressBar(holder, "Shield", new Vector2(200, 18));
        // Offset 42 upwards from the holder's foot: the health bar takes the lowest 40, then a gap
        // of 2, and the shield ends at 60 of the holder's 64.
        shield.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -42), new Vector2(200, 18), new Vector2(0.5f, 1f));
        if (shield.FillRect?.GameObject.GetComponent<Image>() is { } shieldFill)
            shieldFill.Color = new Color(120, 200, 255);
        // Hidden from the start; the health view receives the bar below and can show it when there
        // is a shield.
        shield.GameObject.SetActive(false);
        var text = UiKit.Label(bar.GameObject, "Amount", "", TypeSize.Small, Palette.TextOnDark, bold: true);
        text.GameObject.Rect().Stretch(8, 0, 8, 2);
        holder.AddComponent(new BattleBaseHealthVisual
        {
            Team = team,
            HealthBar = bar,
            ShieldBar = shield,
            Animator = animator,
            HealthText = text,
            ShouldAlignToLeftOnOverflow = team == Team.Player,
        });
    }

    /// <summary>A nearly empty bar shows two round end caps in place of a squashed fill.</summary>
    private static void RoundAtEveryWidth(Slider bar, Image fill)
    {
        var caps = bar.GameObject.CreateUiChild("Caps");
        caps.Rect().Stretch(4, 4, 4, 4);
        // The bar's height of 40 less the 4-pixel inset above and below, giving caps 32 pixels
        // square. The 40 repeats the size given in BaseHealth, so the two must change together.
        var height = 40f - 8f;
        Image Cap(string name, ImageFill side)
        {
            var cap = UiKit.Image(caps, name, UiArt.Knob, fill.Color);
            cap.Fill = side;
            // Both caps start on the same spot at the left end and switched off;
            // HealthBarLayoutView gets them together with the fill and decides what is seen.
            cap.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(height, height), new Vector2(0f, 0.5f));
            cap.Enabled = false;
            return cap;
        }
        var left = Cap("LeftCorner", ImageFill.LeftToRight);
        var right = Cap("RightCorner", ImageFill.RightToLeft);
        bar.GameObject.AddComponent(new HealthBarLayoutView
        {
            Container = caps.Rect(), LayoutTrigger = fill.GameObject.Rect(), ColorTrigger = fill, LeftCorner = left, RightCorner = right, Full = fill,
        });
    }

    private static void Announcement(GameObject container)
    {
        var root = container.CreateUiChild("WaveAnnouncement");
        root.Rect().Place(Anchors.TopLeft, new Vector2(540, 420), new Vector2(620, 150), Anchors.Center);
        root.AddComponent<CanvasGroupAlpha>();
        var animator = root.AddComponent(new Animator { Controller = HudAnimators.Announcement });
        var ribbon = UiKit.Image(root, "Ribbon", UiArt.Ribbon, Palette.Primary);
        ribbon.GameObject.Rect().Stretch();
        var regular = ribbon.GameObject.CreateUiChild("Regular");
        regular.Rect().Stretch();
        var word = UiKit.Label(regular, "Word", "WAVE", TypeSize.Title, Palette.TextOnDark, bold: true, HorizontalAlignment.Right);
        // The word is right-aligned and ends 290 from the right, at 330 of 620; the number starts
        // at 350. The pair therefore meets around a fixed 20-pixel gap, and a longer number grows
        // only to the right.
        word.GameObject.Rect().Stretch(0, 0, 290, 8);
        var number = UiKit.Label(regular, "Number", "1", TypeSize.Display, Palette.TextOnDark, bold: true, HorizontalAlignment.Left);
        number.GameObject.Rect().Stretch(350, 0, 0, 8);
        // The final wording has its own parent, inactive at first, so the view can swap whole
        // texts by switching two objects and needs no relayout.
        var final = ribbon.GameObject.CreateUiChild("Final", active: false);
        final.Rect().Stretch();
        UiKit.Label(final, "Text", "FINAL WAVE", TypeSize.Title, Palette.TextOnDark, bold: true).GameObject.Rect().Stretch(0, 0, 0, 8);
        root.AddComponent(new WaveAnnouncementView { Texts = [number], Animator = animator, RegularTextParent = regular, FinalWaveTextParent = final });
    }

    /// <summary>
    /// Returns the animator so that the caller can add the matching view to the same object. The
    /// trigger name goes into the controller, so it must be the one that view fires.
    /// </summary>
    private static Animator Callout(GameObject container, string name, string words, Color colour, string trigger, float y)
    {
        var root = container.CreateUiChild(name);
        root.Rect().Place(Anchors.TopLeft, new Vector2(540, y), new Vector2(560, 110), Anchors.Center);
        // Transparent from the moment it is built, so the words do not flash up before the
        // animator has played anything.
        root.AddComponent<CanvasGroupAlpha>().Alpha = 0f;
        var animator = root.AddComponent(new Animator { Controller = HudAnimators.Callout(trigger) });
        var pill = UiKit.Image(root, "Pill", UiArt.Ribbon, colour);
        pill.GameObject.Rect().Stretch();
        UiKit.Label(pill.GameObject, "Text", words, TypeSize.Heading, Palette.TextOnDark, bold: true).GameObject.Rect().Stretch(0, 0, 0, 6);
        return animator;
    }

    private static void Victory(GameObject container)
    {
        var root = container.CreateUiChild("VictoryCallout");
        // Covers y 340 to 540, the same band as the wave announcement, which covers 345 to 495.
        root.Rect().Place(Anchors.TopLeft, new Vector2(540, 440), new Vector2(800, 200), Anchors.Center);
        root.AddComponent<CanvasGroupAlpha>();
        var animator = root.AddComponent(new Animator { Controller = HudAnimators.Victory });
        UiKit.ShadowedLabel(root, "Text", "VICTORY!", TypeSize.Display, Palette.PrimaryLight).Rect().Stretch();
        root.AddComponent(new VictoryCalloutView { Animator = animator });
    }

    private static void Cards(GameObject container, BattleArt art)
    {
        var row = container.CreateUiChild("UnitCards");
        // The width counts three cards and two gaps, while the loop below makes a card for every
        // UnitType. A further type would run past the row's right end until the 3 and the 2 are
        // raised.
        row.Rect().Place(Anchors.TopLeft, new Vector2(540, BattleScreenLayout.CardsTop), new Vector2(CardSize.X * 3 + Spacing.M * 2, CardSize.Y), new Vector2(0.5f, 0f));
        var unitTypes = Enum.GetValues<UnitType>();
        for (var i = 0; i < unitTypes.Length; i++)
            Card(row, art, unitTypes[i], i);
    }

    private static void Card(GameObject row, BattleArt art, UnitType unitType, int index)
    {
        var slot = row.CreateUiChild("Card" + unitType);
        slot.Rect().Place(Anchors.TopLeft, new Vector2(index * (CardSize.X + Spacing.M), 0), CardSize, Vector2.Zero);
        // The activity view sits on the outer slot and lists the inner card, so hiding the card
        // does not switch off the component that has to show it again.
        var activity = slot.AddComponent(new UnitCardHolderActivityView { UnitCardHolderType = unitType });
        var card = slot.CreateUiChild("Card");
        card.Rect().Stretch();
        activity.UnitCardHolderObjects.Add(card);
        // The card's single source for its unit type: the views below that depend on the type are
        // given this component, not a value of their own.
        var type = card.AddComponent(new UnitCardTypeComponentView { UnitType = unitType });

        var back = UiKit.Image(card, "Background", UiArt.Button, Palette.PanelTint, blocksPointer: true);
        back.GameObject.Rect().Stretch();
        // Without a target graphic the button leaves the background's colour alone; the provider
        // below is given that same image with the available and unavailable colours.
        var button = back.GameObject.AddComponent(new Button { TargetGraphic = null });
        back.GameObject.AddComponent<ButtonPressFeel>();
        back.GameObject.AddComponent(new UnitCardSpawnButtonComponentView { Card = type, Button = button });
        // One provider is shared by the stock, currency and tutorial availability views, so they
        // all act on the same background and colours.
        var provider = card.AddComponent(new UnitCardAssetsProvider { Card = type, UnitBackground = back, AvailableColor = Palette.PrimaryLight, UnavailableColor = new Color(150, 150, 160) });

        var holder = back.GameObject.CreateUiChild("UnitHolder");
        holder.Rect().Place(Anchors.Left, new Vector2(18, -6), new Vector2(124, 124), new Vector2(0f, 0.5f));
        // The callback carries the art along, so the view needs only the icon object and the unit
        // type.
        card.AddComponent(new UnitCardIconComponentView { Card = type, UnitHolder = holder.Transform, Dress = (icon, t) => DressIcon(icon, art, t) });

        var cost = UiKit.Label(back.GameObject, "Cost", "", TypeSize.Heading, Palette.Text, bold: true, HorizontalAlignment.Left);
        // The portrait ends at 18 + 124 = 142, so the price starts 8 pixels after it. The lower 40
        // pixels are left free for the kind's word.
        cost.GameObject.Rect().Stretch(150, 0, 26, 40);
        // A three-figure price or a wide glyph never spills past the card's edge.
        cost.ShrinkToFit = true;
        var currency = art.CurrencyIcon(CurrencySpriteKey);
        // Eight copies of the same sprite, so that index 7, the glyph the price text uses, exists.
        cost.Sprites = [.. Enumerable.Repeat(currency, 8)];
        card.AddComponent(new UnitCardSpawnCurrencyCostComponentView { Card = type, CostText = cost });
        var icon = UiKit.Image(back.GameObject, "CurrencyIcon", CurrencySpriteKey, Color.White);
        icon.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(-10, -10), new Vector2(48, 48), Vector2.Zero);
        card.AddComponent(new UnitCardSpawnCurrencyIconComponentView { SpawnCurrencyIcon = icon, Sprites = key => art.CurrencyIcon(key) });
        // The kind's word ends at the card's right, under the price, with room for its line's full height and for
        // the widest word ("RANGED") beside the portrait.
        var name = UiKit.Label(back.GameObject, "Kind", KindName(unitType), TypeSize.Small, Palette.Text, bold: true, HorizontalAlignment.Right);
        name.WordWrap = false;
        name.VerticalAlignment = VerticalAlignment.Bottom;
        // Leaves a box 180 wide and 58 high. It starts at 90, under the portrait's right part, but
        // right-aligned text only reaches the portrait when wider than 270 - 142 = 128 pixels.
        name.GameObject.Rect().Stretch(90, 64, 30, 30);

        // The stock: its counter and its own button, shown only while auto-spawn is off.
        var stock = UiKit.Image(card, "Stock", UiArt.BarTrack, Palette.Outline, blocksPointer: true);
        // Sticks out 6 pixels to the right and 18 above the card. It is a child of the card and
        // not of the background, which keeps its button apart from the spawn button.
        stock.GameObject.Rect().Place(Anchors.TopRight, new Vector2(6, -18), new Vector2(96, 56), new Vector2(1f, 0f));
        var stockButton = stock.GameObject.AddComponent(new Button { TargetGraphic = stock });
        stock.GameObject.AddComponent(new UnitCardInventoryButtonComponentView { Card = type, Button = stockButton });
        var counter = UiKit.Label(stock.GameObject, "Count", "0", TypeSize.Caption, Palette.TextOnDark, bold: true);
        counter.GameObject.Rect().Stretch();
        var added = UiKit.Label(stock.GameObject, "Added", "", TypeSize.Small, Palette.SuccessLight, bold: true);
        // The pivot is the bottom edge, so the gained amount floats 30 pixels above the stock's
        // top.
        added.GameObject.Rect().Place(Anchors.Top, new Vector2(0, -30), new Vector2(96, 36), new Vector2(0.5f, 1f));
        var counterAnimator = stock.GameObject.AddComponent(new Animator { Controller = HudAnimators.Gaining });
        var amount = card.AddComponent(new UnitCardStockAmountComponentView { Card = type, UnitCounterAnimator = counterAnimator, UnitCounter = counter, AddedUnitsText = added });
        stock.GameObject.AddComponent(new UnitCardStockShownView { Amount = amount });
        card.AddComponent(new UnitCardStockAvailabilityComponentView { Card = type, Provider = provider });
        card.AddComponent(new UnitCardSpawnCurrencyAvailabilityComponentView { Card = type, Provider = provider });
        // The colours are read from the provider, not written out again, so the tutorial view
        // starts with the same pair as the card.
        card.AddComponent(new Tutorial.Views.UnitCardSpawnCurrencyAvailabilityTutorialComponentView
        {
            UnitIconAccessProvider = provider, UnitCardTypeComponentView = type,
            UnitAvailableColor = provider.AvailableColor, UnitUnavailableColor = provider.UnavailableColor,
        });
        // Sits on the card, outside the stock object it targets, so it stays active when the stock
        // is switched off.
        var stockHolder = card.AddComponent(new UnitCardHolderView());
        stockHolder.Targets.Add(stock.GameObject);
    }

    /// <summary>The sprite the price text shows as glyph 7 before the price.</summary>
    private const string CurrencySpriteKey = "battle/spawn_currency";

    /// <summary>
    /// Any type other than TypeA and TypeB reads "HEAVY", so a new unit type needs its own arm
    /// here.
    /// </summary>
    private static string KindName(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => "LINE",
        UnitType.TypeB => "RANGED",
        _ => "HEAVY",
    };

    /// <summary>
    /// The era's look is asked for at each call, so an icon dressed after an evolution gets the new
    /// era's picture. The cards show the player's side only.
    /// </summary>
    private static void DressIcon(GameObject icon, BattleArt art, UnitType unitType) =>
        UnitPortrait.Dress(icon, art.Unit(BattleEras.LookOf(Team.Player), Team.Player, unitType));
}
