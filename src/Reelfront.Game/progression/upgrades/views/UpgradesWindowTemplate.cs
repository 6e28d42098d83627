/*
 * Lays out the upgrades screen in code and hangs on its elements the components that fill them in.
 * Build makes the panel and two pages, wires the tabs and the coin line, then fills the pages.
 * UnitRow and SimpleRow both start from Row, which makes the bare elements and returns them as
 * RowParts for the views to be attached to. Much of the wiring looks up components and child names
 * such as "Glyph" or "StrengthTag", so a part must exist before the step that searches for it.
 * Three small components at the end go on working once the screen is built.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>
/// The upgrades screen's layout: the tabs, the coins, six upgrade rows (three units, the base, attack and
/// shield) and the evolve page, each element carrying the small views that keep it true to the models.
/// </summary>
internal static class UpgradesWindowTemplate
{
    private const float TabsTop = 130f;
    private const float CoinsTop = 250f;
    private const float PagesTop = 340f;
    /// <summary>
    /// With the gap a row takes 176, so the row at index i starts i × 176 below the page's top and
    /// the sixth ends at 5 × 176 + 166 = 1046.
    /// </summary>
    private const float RowHeight = 166f;
    private const float RowGap = 10f;
    private static readonly Vector2 BuyButtonSize = new(250, 140);
    /// <summary>
    /// The level number's box. The word under it is 40 wider, and Row adds these widths to the
    /// right margins of the name and the values, so a wider column leaves those texts less room.
    /// </summary>
    private const float LevelColumn = 110f;
    private static readonly Vector2 IconSize = new(104, 104);

    // The unit's name, the level's word above its number and the button's caption repeat what the row is; where the
    // longest of them meets its neighbour it is drawn smaller, never under the smallest readable size.
    private const float NameSize = TypeSize.Caption;

    public static void Build(GameObject container)
    {
        var panel = WindowTemplates.FullScreen(container, "Upgrades");
        var close = WindowTemplates.CloseButton(panel);
        close.GameObject.AddComponent(new UpgradesWindowCloseButtonView { Button = close });

        // The pages come before the tabs because Tabs puts a CanvasGroup on each of them and hands
        // both to the component that switches them.
        var upgradesPage = Page(panel, "UpgradesPage");
        var evolutionPage = Page(panel, "EvolutionPage");
        Tabs(panel, upgradesPage, evolutionPage);
        Coins(panel);

        // The last argument is the row's slot from the top. The slot, not the order of these
        // calls, sets where the row stands, and two rows given the same slot would cover each
        // other.
        UnitRow(upgradesPage, UnitType.TypeA, 0);
        UnitRow(upgradesPage, UnitType.TypeB, 1);
        UnitRow(upgradesPage, UnitType.TypeC, 2);
        BaseRow(upgradesPage, 3);
        AttackRow(upgradesPage, 4);
        ShieldRow(upgradesPage, 5);
        EvolvePage(evolutionPage);
    }

    /// <summary>
    /// Both pages get the same rectangle and lie over each other; UpgradesTabPages.Show decides
    /// which one is seen and takes the pointer.
    /// </summary>
    private static GameObject Page(GameObject panel, string name)
    {
        var page = panel.CreateUiChild(name);
        page.Rect().Stretch(Spacing.M, PagesTop, Spacing.M, Spacing.M);
        return page;
    }

    private static void Tabs(GameObject panel, GameObject upgradesPage, GameObject evolutionPage)
    {
        var tabs = panel.CreateUiChild("Tabs");
        tabs.Rect().Place(Anchors.Top, new Vector2(0, TabsTop), new Vector2(760, 100), new Vector2(0.5f, 0f));
        // Tabs 360 wide, centred at -190 and 190, span -370 to -10 and 10 to 370. That leaves a
        // gap of 20 between them and fits the holder's width of 760.
        var upgrades = Tab(tabs, "UpgradesTab", "Upgrades", -190);
        var evolve = Tab(tabs, "EvolveTab", "Evolve", 190);
        var badge = UiKit.Image(evolve.GameObject, "Badge", UiArt.Knob, Palette.Accent);
        badge.GameObject.Rect().Place(Anchors.TopRight, new Vector2(-6, 6), new Vector2(44, 44));
        evolve.GameObject.AddComponent(new EvolveTabNotificationIconView { Badge = badge.GameObject });

        // Has to sit on the same object as the animator added below: the controller's page states
        // look for UpgradesTabPages on the animator's own object and do nothing when it is
        // missing, so the tabs would click without switching the page. The casts need each tab's
        // target graphic to be an Image.
        var pages = panel.AddComponent(new UpgradesTabPages
        {
            UpgradesPage = upgradesPage.AddComponent<CanvasGroup>(),
            EvolutionPage = evolutionPage.AddComponent<CanvasGroup>(),
            UpgradesTab = (Image)upgrades.TargetGraphic!,
            EvolutionTab = (Image)evolve.TargetGraphic!,
            SelectedTint = Palette.Primary,
            IdleTint = Palette.Secondary,
        });
        // Sets the fades and tints at once, so the first look does not hang on the animator having
        // entered a state. Until here both tabs carry the Secondary colour they were built with.
        pages.Show(evolution: false);
        var animator = UpgradeAnimators.AddAnimator(panel, UpgradesTabsSwitchView.WindowController);
        // The buttons and the animator are set before the component is added, because its OnEnable
        // subscribes only to the buttons it finds at that moment and passes over a null one.
        panel.AddComponent(new UpgradesTabsSwitchView { UpgradesTabButton = upgrades, EvolutionTabButton = evolve, WindowAnimator = animator });
    }

    private static Button Tab(GameObject tabs, string name, string label, float x)
    {
        var tab = UiKit.Button(tabs, name, label, Palette.Secondary, new Vector2(360, 100));
        tab.GameObject.Rect().Place(Anchors.Center, new Vector2(x, 0), new Vector2(360, 100));
        return tab;
    }

    private static void Coins(GameObject panel)
    {
        var coins = panel.CreateUiChild("Coins");
        // The balance, 420 wide and centred at -120, spans -330 to 90; the stats button, 300 wide
        // and centred at 250, spans 100 to 400, which leaves 10 between them. The button is 8
        // taller and starts 4 higher, so both share one middle line.
        coins.Rect().Place(Anchors.Top, new Vector2(-120, CoinsTop), new Vector2(420, 76), new Vector2(0.5f, 0f));
        var coin = UiKit.Image(coins, "Coin", UiArt.Coin, Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(76, 76), new Vector2(0f, 0.5f));
        var text = UiKit.Label(coins, "CoinsBalanceText", "", TypeSize.Heading, Palette.Text, bold: true, alignment: HorizontalAlignment.Left);
        text.GameObject.Rect().Stretch(92, 0, 0, 0);
        coins.AddComponent(new CoinsBalanceUpgradesView { Text = text, Pulse = text.GameObject.AddComponent<PulseOnChange>() });

        var stats = UiKit.Button(panel, "UnitStats", "Unit stats", Palette.SecondaryDark, new Vector2(300, 84));
        stats.GameObject.Rect().Place(Anchors.Top, new Vector2(250, CoinsTop - 4), new Vector2(300, 84), new Vector2(0.5f, 0f));
        // The button's label is not handed back by UiKit.Button, so it is searched for among the
        // children, inactive ones included.
        stats.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = TypeSize.Caption;
        stats.GameObject.AddComponent(new UnitStatsOpenButton { Button = stats });
    }

    /// <summary>
    /// Handles to one row's elements, so that the row builders can attach views to them without
    /// searching the tree for each. LevelTag keeps its "Lv" in the simple rows; only a unit row
    /// gives it a view.
    /// </summary>
    private sealed record RowParts(GameObject Row, GameObject Icon, Text Name, Text Value, Text Level, Text LevelTag, Button Buy, GameObject Price, Text Cost, Text Caption);

    /// <summary>
    /// Builds what all six rows share and attaches nothing that reads the player's progress. The
    /// name, value, level, cost and caption start empty, and stay so until UnitRow or SimpleRow and
    /// its caller fill them or attach a view.
    /// </summary>
    private static RowParts Row(GameObject page, string name, int index, string glyph)
    {
        var row = UiKit.Panel(page, name, Palette.Panel).GameObject;
        // The row is pinned to the page's top edge and takes its full width. The anchors are set
        // before the offsets because the offsets are measured from them.
        row.Rect().AnchorMin = new Vector2(0, 0);
        row.Rect().AnchorMax = new Vector2(1, 0);
        row.Rect().SetOffsets(new Vector2(0, index * (RowHeight + RowGap)), new Vector2(0, index * (RowHeight + RowGap) + RowHeight));

        var icon = UiKit.Image(row, "Icon", UiArt.Knob, EraFigures.Current);
        icon.GameObject.Rect().Place(Anchors.Left, new Vector2(Spacing.S, 0), IconSize, new Vector2(0f, 0.5f));
        var mark = UiKit.Label(icon.GameObject, "Glyph", glyph, TypeSize.Body, Palette.TextOnDark, bold: true);
        mark.GameObject.Rect().Stretch(0, 0, 0, Spacing.XS);
        // Starts hidden, as does the burst below. The object's name matters: BaseRow finds it
        // again as "Padlock" to list it among the locked objects.
        var padlock = UiKit.Image(icon.GameObject, "Padlock", UiArt.Padlock, Color.White);
        padlock.GameObject.Rect().Place(Anchors.BottomRight, new Vector2(14, 14), new Vector2(52, 52), new Vector2(1f, 1f));
        padlock.GameObject.SetActive(false);
        var burst = UiKit.Image(icon.GameObject, "Burst", UiArt.Sparkle, Palette.PrimaryLight);
        // Negative margins let the burst reach 36 past the disc on each side: 104 + 72 = 176
        // square. That is 5 above and 5 below the 166 high row, within the gap of 10 between rows.
        burst.GameObject.Rect().Stretch(-36, -36, -36, -36);
        burst.GameObject.SetActive(false);
        // Later steps fetch this look from the icon with GetComponent, some of them with no check
        // for null, so it has to be added here, before Row returns.
        var look = icon.GameObject.AddComponent(new PreviewIconLook { Icon = icon, Padlock = padlock.GameObject, Burst = burst.GameObject });
        look.SetTint(EraFigures.Current);

        var textLeft = Spacing.S + IconSize.X + Spacing.S;
        // The name shares its line with the level's number; the values share theirs with the level's wider word.
        var nameRight = Spacing.S + BuyButtonSize.X + Spacing.M + LevelColumn;
        // The level's word has its right edge at BuyButtonSize.X + Spacing.S and is 150 wide; the
        // rest of the sum keeps the values clear of its left edge.
        var valueRight = Spacing.S + BuyButtonSize.X + Spacing.S + LevelColumn + 40 + Spacing.XS;
        var title = UiKit.Label(row, "Name", "", NameSize, Palette.Text, bold: true, alignment: HorizontalAlignment.Left);
        title.WordWrap = false;
        title.ShrinkToFit = true;
        // The row is split at half its height: the name runs from 18 to 83 and the values from 83
        // to 148. On the right the level number runs from 17 to 97 and its word from 101 to 145.
        title.GameObject.Rect().Stretch(textLeft, 18, nameRight, RowHeight / 2);
        var value = UiKit.Label(row, "Value", "", TypeSize.Caption, Palette.TextMuted, alignment: HorizontalAlignment.Left);
        value.ShrinkToFit = true;
        value.GameObject.Rect().Stretch(textLeft, RowHeight / 2, valueRight, 18);
        // The pulses on the value, level and cost are added here and fetched with GetComponent
        // when the views are wired. In a unit row this one goes unfetched, since health and
        // strength get labels of their own.
        value.GameObject.AddComponent<PulseOnChange>();
        var level = UiKit.Label(row, "Level", "", TypeSize.Heading, Palette.SecondaryDark, bold: true);
        level.GameObject.Rect().Place(Anchors.Right, new Vector2(-(BuyButtonSize.X + Spacing.M), -26), new Vector2(LevelColumn, 80), new Vector2(1f, 0.5f));
        level.GameObject.AddComponent<PulseOnChange>();
        var levelTag = UiKit.Label(row, "LevelTag", "Lv", TypeSize.Small, Palette.TextMuted, bold: true);
        levelTag.ShrinkToFit = true;
        levelTag.GameObject.Rect().Place(Anchors.Right, new Vector2(-(BuyButtonSize.X + Spacing.S), 40), new Vector2(LevelColumn + 40, 44), new Vector2(1f, 0.5f));

        var buy = UiKit.Button(row, "Buy", "", Palette.Success, BuyButtonSize);
        buy.GameObject.Rect().Place(Anchors.Right, new Vector2(-Spacing.S, 0), BuyButtonSize, new Vector2(1f, 0.5f));
        // Coin and figure share one holder, so that BuyButtonLook can treat the price as a whole.
        // It takes the button's upper half, 12 to 70, and the caption the lower, 70 to 124.
        var price = buy.GameObject.CreateUiChild("Price");
        price.Rect().Stretch(Spacing.S, 12, Spacing.S, BuyButtonSize.Y / 2);
        var coin = UiKit.Image(price, "Coin", UiArt.Coin, Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, new Vector2(12, 0), new Vector2(52, 52), new Vector2(0f, 0.5f));
        var cost = UiKit.Label(price, "Cost", "", TypeSize.Body, Palette.TextOnDark, bold: true);
        cost.GameObject.Rect().Stretch(64, 0, 0, 0);
        cost.GameObject.AddComponent<PulseOnChange>();
        var caption = UiKit.Label(buy.GameObject, "Caption", "", TypeSize.Small, Palette.TextOnDark, bold: true);
        caption.ShrinkToFit = true;
        caption.GameObject.Rect().Stretch(Spacing.XS, BuyButtonSize.Y / 2, Spacing.XS, 16);
        // The activity views of both kinds of row take this animator from the button with
        // GetComponent, so it must be in place before Row returns.
        UpgradeAnimators.AddAnimator(buy.GameObject, UpgradeAnimators.BuyButton);
        buy.GameObject.AddComponent(new BuyButtonLook { Price = price });
        return new RowParts(row, icon.GameObject, title, value, level, levelTag, buy, price, cost, caption);
    }

    /// <summary>
    /// Dresses a bare row for one unit. Unlike SimpleRow it uses the views that take both a
    /// UnitType and an UpgradeType, because the same button either unlocks the unit or upgrades it.
    /// </summary>
    private static void UnitRow(GameObject page, UnitType unit, int index)
    {
        var upgrade = Core.Ids.UnitTypeUtils.ToUpgradeType(unit);
        var parts = Row(page, "Unit" + ((int)unit + 1), index, "");
        // Relies on the label being named "Glyph" in Row; under another name Find would give null
        // and building the screen would throw.
        var glyphObject = parts.Icon.Transform.Find("Glyph")!.GameObject;
        // A unit row's glyph holds no letters, only the portrait: it takes the whole disc.
        glyphObject.Rect().Stretch();
        var portrait = glyphObject.CreateUiChild("Portrait");
        var look = parts.Icon.GetComponent<PreviewIconLook>()!;
        look.Portrait = Battle.Views.UnitPortrait.DressInsideDisc(portrait, EraFigures.CurrentUnit(unit));
        var row = parts.Row;
        var name = row.AddComponent(new UnitUpgradeNameView { UnitType = unit, Text = parts.Name });
        var valueHolder = parts.Value.GameObject;
        // Health and strength side by side in one line, each after a word that says what the number is.
        parts.Value.Value = "";
        // "HP" stands at 0 with its figure at 68; "DMG" stands at 158 with its figure at 158 + 104
        // = 262. These are starting places, which StrengthAfterHealth moves when the health figure
        // grows.
        var health = ValueWithTag(valueHolder, "Health", "HP", Palette.Success, 0);
        var strength = ValueWithTag(valueHolder, "Strength", "DMG", Palette.Accent, StrengthLeft);
        // "StrengthTag" is the name ValueWithTag makes from "Strength", so this line must follow
        // that call, and renaming one side breaks the lookup.
        valueHolder.AddComponent(new StrengthAfterHealth { Health = health, StrengthTag = valueHolder.Transform.Find("StrengthTag")!.GameObject.Rect(), Strength = strength.GameObject.Rect() });
        var healthView = row.AddComponent(new UnitHealthUpgradeView { UnitType = unit, Text = health });
        var strengthView = row.AddComponent(new UnitStrengthUpgradeView { UnitType = unit, Text = strength });
        // Must come after the health and strength views and on the same object. It finds them with
        // GetComponent, skips a missing one silently, and by then has already noted the era as
        // drawn.
        row.AddComponent(new UnitRowValuesEraDrawing());
        row.AddComponent(new UpgradeLevelView { UpgradeType = upgrade, Text = parts.Level, Pulse = parts.Level.GameObject.GetComponent<PulseOnChange>() });
        row.AddComponent(new UpgradeOrUnlockItemCostComponentViewV2 { UnitType = unit, Text = parts.Cost, Pulse = parts.Cost.GameObject.GetComponent<PulseOnChange>() });
        row.AddComponent(new UnitLevelUpOrUnlockView { UnitType = unit, Text = parts.LevelTag });
        var buy = parts.Buy.GameObject;
        buy.AddComponent(new UpgradeOrUnlockButtonComponentViewV2 { Button = parts.Buy, UpgradeType = upgrade, UnitType = unit });
        buy.AddComponent(new UpgradeOrUnlockButtonActivityComponentViewV2
        {
            UpgradeButton = parts.Buy, UpgradeButtonAnimator = buy.GetComponent<Engine.Animation.Animator>(), UpgradeType = upgrade, UnitType = unit,
        });
        var icon = parts.Icon;
        var iconView = new UnitUpgradeIconView { UnitType = unit };
        iconView.Images.Add(icon.GetComponent<PreviewIconLook>()!);
        icon.AddComponent(iconView);
        // Gathers four views made above into one list, so each of them has to exist before this
        // step.
        var together = new UnitIconUpgradeComponentViewV2 { UnitType = unit };
        together.Parts.AddRange([name, healthView, strengthView, iconView]);
        row.AddComponent(together);
        icon.AddComponent(new UnlockableUnitPreviewIconAnimatorView
        {
            PreviewIconAnimator = UpgradeAnimators.AddAnimator(icon, UpgradeAnimators.UnlockablePreviewIcon), UnitType = unit,
        });
        // The glyph gets an animator of its own because the icon already carries the one for
        // unlocking; the two controllers then run on separate objects.
        var glyph = icon.GetComponentInChildren<Text>(includeInactive: true)!.GameObject;
        glyph.AddComponent(new UpgradablePreviewIconAnimatorView
        {
            PreviewIconAnimator = UpgradeAnimators.AddAnimator(glyph, UpgradeAnimators.UpgradablePreviewIcon), UpgradeType = upgrade,
        });
        // Sits beside the glyph's animator but is given the look one level up, since Row put
        // PreviewIconLook on the icon.
        glyph.AddComponent(new PreviewIconEventRelay { Look = icon.GetComponent<PreviewIconLook>() });
        var caption = buy.AddComponent(new BuyButtonCaptionView { UpgradeType = upgrade, UnitType = unit, Text = parts.Caption });
        RefusedClickNote.Attach(parts.Buy, caption.RefusalNote);
    }

    // Where the strength's word stands while the health figure is short; a longer one pushes it right.
    internal const float StrengthLeft = 158f;

    /// <summary>
    /// Room for the word before its figure: two letters ("HP") take 68, longer words ("DMG") take
    /// 104. The widths are fixed, so a much longer word would run into its figure.
    /// </summary>
    internal static float ValueOffset(string tag) => tag.Length > 2 ? 104 : 68;

    /// <summary>
    /// Makes two labels in the holder, the word as name + "Tag" and the empty figure as name, and
    /// returns only the figure. A caller that needs the word must find it by that name.
    /// </summary>
    private static Text ValueWithTag(GameObject holder, string name, string tag, Color color, float left)
    {
        var word = UiKit.Label(holder, name + "Tag", tag, TypeSize.Small, Palette.TextMuted, bold: true, alignment: HorizontalAlignment.Left);
        word.GameObject.Rect().Stretch(left, 0, 0, 0);
        var value = UiKit.Label(holder, name, "", TypeSize.Caption, color, bold: true, alignment: HorizontalAlignment.Left);
        value.GameObject.Rect().Stretch(left + ValueOffset(tag), 0, 0, 0);
        return value;
    }

    private static void BaseRow(GameObject page, int index)
    {
        var parts = SimpleRow(page, "BaseHp", index, "HP", UpgradeType.BaseHp, "Base health");
        parts.Row.AddComponent(new BaseHealthUpgradeView { Text = parts.Value, Pulse = parts.Value.GameObject.GetComponent<PulseOnChange>() });
        // Made before the activity view because it goes into its LockedObjects.
        // ShownWhileOtherHidden, added inside LockedNote, also makes the note follow the buy
        // button, so the button and the note must stay in opposite lists.
        var note = LockedNote(parts, "Opens after battle 2");
        var activity = new BaseUpgradeActivityView();
        activity.LockedObjects.AddRange([parts.Icon.Transform.Find("Padlock")!.GameObject, note]);
        activity.UnlockedObjects.Add(parts.Buy.GameObject);
        parts.Row.AddComponent(activity);
        parts.Row.AddComponent(new PlayerBaseHpUpgradeComponentViewV2 { BaseIcon = parts.Icon.GetComponent<PreviewIconLook>() });
    }

    private static void AttackRow(GameObject page, int index)
    {
        var parts = SimpleRow(page, "Attack", index, "ATK", UpgradeType.Attack, "Attack power");
        // The returned note is not kept here: ShownWhileOtherHidden already shows it whenever the
        // buy button is inactive. The same holds in ShieldRow.
        LockedNote(parts, EraNote(UpgradesConsts.MIN_TRANSFORMATION_TO_UNLOCK_ATTACK));
        parts.Row.AddComponent(new AttackUpgradeDamageView { Text = parts.Value, Pulse = parts.Value.GameObject.GetComponent<PulseOnChange>() });
        parts.Row.AddComponent(new AttackUpgradeActivityView
        {
            Animator = UpgradeAnimators.AddAnimator(parts.Icon, UpgradeAnimators.LockSwitch), Button = parts.Buy.GameObject,
        });
        parts.Row.AddComponent(new Tutorial.Views.TutorialAttackUpgradeActivityComponentView { Target = parts.Icon });
    }

    private static void ShieldRow(GameObject page, int index)
    {
        var parts = SimpleRow(page, "Shield", index, "DEF", UpgradeType.Shield, "Shield power");
        LockedNote(parts, EraNote(UpgradesConsts.MIN_TRANSFORMATION_TO_UNLOCK_SHIELD));
        parts.Row.AddComponent(new ShieldUpgradeDamageView { Text = parts.Value, Pulse = parts.Value.GameObject.GetComponent<PulseOnChange>() });
        parts.Row.AddComponent(new ShieldUpgradeComponentView
        {
            PreviewIconAnimator = UpgradeAnimators.AddAnimator(parts.Icon, UpgradeAnimators.LockSwitch), ShieldUpgradeButton = parts.Buy.GameObject,
        });
        parts.Row.AddComponent(new Tutorial.Views.TutorialShieldUpgradeActivityComponentView { Target = parts.Icon });
    }

    /// <summary>
    /// Prints the id as it is, with nothing added: 3 gives "Opens in era 3". The invariant culture
    /// keeps the player's locale out of the number.
    /// </summary>
    private static string EraNote(int evolutionId) => "Opens in era " + evolutionId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Words where the buy button stands, seen while the row is locked and its button hidden.</summary>
    private static GameObject LockedNote(RowParts parts, string words)
    {
        var note = UiKit.Label(parts.Row, "LockedNote", words, TypeSize.Small, Palette.TextMuted, bold: true);
        note.WordWrap = true;
        // A little further in than the button: the note's longest line is as wide as the button and would touch the
        // row's rim.
        note.GameObject.Rect().Place(Anchors.Right, new Vector2(-(Spacing.S + Spacing.XS), 0), BuyButtonSize, new Vector2(1f, 0.5f));
        // Moves the note to the front of the row's children, so that it is drawn before the button
        // and lies behind it.
        note.GameObject.Transform.SetParent(parts.Row.Transform, 0);
        // Behind a dimmed, see-through button the words would show through it: they stand only where it is not.
        parts.Row.AddComponent(new ShownWhileOtherHidden { Shown = note.GameObject, Other = parts.Buy.GameObject });
        return note.GameObject;
    }

    /// <summary>
    /// Wires what the base, attack and shield rows share: title, tint, level, cost, button, caption
    /// and glyph animation. The caller still has to attach a view to Value, which is empty on
    /// return, and to handle the row's lock.
    /// </summary>
    private static RowParts SimpleRow(GameObject page, string name, int index, string glyph, UpgradeType upgrade, string title)
    {
        var parts = Row(page, name, index, glyph);
        parts.Name.Value = title;
        parts.Icon.AddComponent(new EraIconTintView { Look = parts.Icon.GetComponent<PreviewIconLook>() });
        parts.Row.AddComponent(new UpgradeLevelView { UpgradeType = upgrade, Text = parts.Level, Pulse = parts.Level.GameObject.GetComponent<PulseOnChange>() });
        parts.Row.AddComponent(new UpgradeItemCostComponentViewV2 { UpgradeType = upgrade, Text = parts.Cost, Pulse = parts.Cost.GameObject.GetComponent<PulseOnChange>() });
        var buy = parts.Buy.GameObject;
        buy.AddComponent(new UpgradeItemButtonComponentViewV2 { Button = parts.Buy, UpgradeType = upgrade });
        buy.AddComponent(new UpgradeButtonActivityComponentViewV2
        {
            UpgradeButton = parts.Buy, UpgradeButtonAnimator = buy.GetComponent<Engine.Animation.Animator>(), UpgradeType = upgrade,
        });
        var caption = buy.AddComponent(new BuyButtonCaptionView { UpgradeType = upgrade, Text = parts.Caption });
        RefusedClickNote.Attach(parts.Buy, caption.RefusalNote);
        // Finds the glyph's label, the one Text that Row puts inside the icon; the padlock and the
        // burst are images.
        var glyphObject = parts.Icon.GetComponentInChildren<Text>(includeInactive: true)!.GameObject;
        glyphObject.AddComponent(new UpgradablePreviewIconAnimatorView
        {
            PreviewIconAnimator = UpgradeAnimators.AddAnimator(glyphObject, UpgradeAnimators.UpgradablePreviewIcon), UpgradeType = upgrade,
        });
        glyphObject.AddComponent(new PreviewIconEventRelay { Look = parts.Icon.GetComponent<PreviewIconLook>() });
        return parts;
    }

    /// <summary>
    /// Laid out from the top: figures at 60, era names 380 to 530, texts 560 to 720, button 760 to
    /// 930. The pairs stand at -230 and 230, and names 420 wide leave 40 between them.
    /// </summary>
    private static void EvolvePage(GameObject page)
    {
        var current = page.CreateUiChild("CurrentEvolution");
        current.Rect().Place(Anchors.Top, new Vector2(-230, 60), EraFigures.FigureSize, new Vector2(0.5f, 0f));
        var next = page.CreateUiChild("NextEvolution");
        next.Rect().Place(Anchors.Top, new Vector2(230, 60), EraFigures.FigureSize, new Vector2(0.5f, 0f));
        var arrow = UiKit.Image(page, "Arrow", UiArt.ChevronRight, Palette.Primary);
        arrow.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 150), new Vector2(110, 120), new Vector2(0.5f, 0f));
        var currentName = EraName(page, "CurrentEraTxt", -230);
        var nextName = EraName(page, "NextEraTxt", 230);

        var holders = page.CreateUiChild("Texts");
        holders.Rect().Place(Anchors.Top, new Vector2(0, 560), new Vector2(900, 160), new Vector2(0.5f, 0f));
        var getBetter = Holder(holders, "EvolveGetBetter", "Evolve to get stronger units!", Palette.Text, 0);
        var byDefault = Holder(holders, "Default", "Upgrades start again from level 1.", Palette.TextMuted, 70);
        // Spans 30 to 94 in the holder and so overlaps both other lines (0 to 64 and 70 to 134).
        // It can only be read while those two are hidden.
        var endOfContent = Holder(holders, "EndOfContent", "You have reached the newest era. More are coming!", Palette.Text, 30);

        var evolve = UiKit.Button(page, "Evolve", "", Palette.Primary, new Vector2(560, 170));
        evolve.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 760), new Vector2(560, 170), new Vector2(0.5f, 0f));
        var word = UiKit.Label(evolve.GameObject, "Word", "Evolve", TypeSize.Heading, Palette.TextOnDark, bold: true);
        word.GameObject.Rect().Stretch(Spacing.S, 10, Spacing.S, 80);
        var price = evolve.GameObject.CreateUiChild("Price");
        price.Rect().Place(Anchors.Bottom, new Vector2(0, -16), new Vector2(260, 70), new Vector2(0.5f, 1f));
        var coin = UiKit.Image(price, "Coin", UiArt.Coin, Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, new Vector2(20, 0), new Vector2(56, 56), new Vector2(0f, 0.5f));
        var cost = UiKit.Label(price, "EvolveCost", "", TypeSize.Body, Palette.TextOnDark, bold: true);
        cost.GameObject.Rect().Stretch(80, 0, 0, 0);

        // The price and the balance are read inside the lambda, so the note tells the amounts at
        // the time it is asked for, not those at the time the screen was built.
        RefusedClickNote.Attach(evolve, () =>
            RefusedClickNote.NeedMoreCoins(Evolution.EvolutionUtils.GetEvolvePrice(), Game.DataManager.PersistentData!.Wallet.Coins, "to evolve"));
        page.AddComponent(new EvolveView
        {
            EvolveButton = evolve, EvolveCostText = cost,
            CurrentEvolutionAssetParent = current, NextEvolutionAssetParent = next,
            CurrentEraTxt = currentName, NextEraTxt = nextName,
            DefaultTextHolder = byDefault, EndOfContentTextHolder = endOfContent, EvolveGetBetterTextHolder = getBetter,
        });
    }

    private static Text EraName(GameObject page, string name, float x)
    {
        var text = UiKit.Label(page, name, "", TypeSize.Body, Palette.Text, bold: true);
        text.GameObject.Rect().Place(Anchors.Top, new Vector2(x, 380), new Vector2(420, 150), new Vector2(0.5f, 0f));
        return text;
    }

    private static GameObject Holder(GameObject parent, string name, string value, Color color, float top)
    {
        var label = UiKit.Label(parent, name, value, TypeSize.Caption, color, bold: true);
        label.GameObject.Rect().Place(Anchors.Top, new Vector2(0, top), new Vector2(900, 64), new Vector2(0.5f, 0f));
        return label.GameObject;
    }
}

/// <summary>
/// The unit rows' health and strength keep their text when enabled again until their next event; this draws them
/// when the screen opens in an era other than the one they were drawn for (the first opening, or after an evolve
/// won in battle), so the screen never shows an empty line or another era's values.
/// </summary>
internal sealed class UnitRowValuesEraDrawing : Component
{
    /// <summary>
    /// Null until the first enabling. Null equals no era, so the first opening draws.
    /// </summary>
    private (int World, int Evolution)? _drawnFor;

    protected override void OnEnable()
    {
        // The saved player data must be loaded before a row is enabled; there is no fallback for
        // null here.
        var position = Game.DataManager.PersistentData!.Evolution;
        var era = (position.CurrentWorldID, position.CurrentEvolutionID);
        // World and evolution are compared together, so the same evolution number in another world
        // counts as a new era. Going from (1, 2) to (1, 3) draws once; closing and opening again
        // in (1, 3) returns here.
        if (_drawnFor == era)
            return;
        _drawnFor = era;
        GetComponent<UnitHealthUpgradeView>()?.Refresh();
        GetComponent<UnitStrengthUpgradeView>()?.Refresh();
    }
}

/// <summary>
/// Keeps a unit row's strength clear of its health: a health figure of four digits or more ("1,075", "12.4K") ends
/// past where the strength's word stands, so the word and its figure move right to follow it.
/// </summary>
internal sealed class StrengthAfterHealth : Component
{
    private const float Gap = 24f;
    /// <summary>
    /// NaN equals nothing, itself included, so the first complete update places the strength
    /// whatever the result. StrengthTagLeft also reads it as "not placed yet".
    /// </summary>
    private float _placedAt = float.NaN;

    public Text? Health { get; set; }
    public RectTransform? StrengthTag { get; set; }
    public RectTransform? Strength { get; set; }

    /// <summary>Where the strength's word starts, from the line's left.</summary>
    public float StrengthTagLeft => float.IsNaN(_placedAt) ? UpgradesWindowTemplate.StrengthLeft : _placedAt;

    /// <summary>
    /// Checked on each update, because the health figure's width changes with its text and nothing
    /// here is told of that.
    /// </summary>
    protected override void Update()
    {
        if (Health?.RectTransform is not { } healthRect || StrengthTag is null || Strength is null)
            return;
        // The health figure starts at 68, so the word stays at 158 until the figure is wider than
        // 66. At a width of 100 it moves to 68 + 100 + 24 = 192, and it comes back when the figure
        // shrinks.
        var left = MathF.Max(UpgradesWindowTemplate.StrengthLeft, healthRect.OffsetMin.X + Health.PreferredWidth + Gap);
        // Skips the layout work while the place is unchanged, which is the usual case between two
        // changes of the health.
        if (left == _placedAt)
            return;
        _placedAt = left;
        StrengthTag.Stretch(left, 0, 0, 0);
        // "DMG" must be the same word UnitRow gives the strength label, since the offset depends
        // on its length.
        Strength.Stretch(left + UpgradesWindowTemplate.ValueOffset("DMG"), 0, 0, 0);
    }
}

/// <summary>Keeps <see cref="Shown"/> active exactly while <see cref="Other"/> is not.</summary>
internal sealed class ShownWhileOtherHidden : Component
{
    /// <summary>
    /// With either of the two missing, Update leaves things as they are. The component is attached
    /// to the row rather than to the note it switches off, so it does not depend on the note being
    /// active.
    /// </summary>
    public GameObject? Shown { get; set; }
    public GameObject? Other { get; set; }

    protected override void Update()
    {
        if (Shown is null || Other is null)
            return;
        // Reads the button's own flag, not whether its parents are active, so hiding the whole row
        // does not count as hiding the button. SetActive is then called only when the state
        // differs.
        var show = !Other.ActiveSelf;
        if (Shown.ActiveSelf != show)
            Shown.SetActive(show);
    }
}
