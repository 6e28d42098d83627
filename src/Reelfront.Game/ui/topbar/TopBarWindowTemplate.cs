/*
 * Builds the top bar's object tree in code and hands the finished elements to TopBarWindow. Build
 * makes the bar panel first, then the battle look, the three elements and last the reward effect,
 * which hangs on the coin element and so needs it to exist. Each element gets its labels and
 * buttons before it is attached, so they are in place when its OnEnable subscribes to them.
 * Afterwards the window alone decides, per screen, which elements are active.
 */
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Progression.SpawnCurrency.Views;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.TopBar;

/// <summary>The top bar's look: the coin balance on the left, the arena switcher in the middle, the settings cog on the right.</summary>
internal static class TopBarWindowTemplate
{
    private static readonly Vector2 CoinsSize = new(300, 120);
    private static readonly Vector2 SettingsSize = new(136, 136);
    private static readonly Vector2 SwitcherSize = new(516, 176);
    private static readonly Vector2 ArrowSize = new(84, 96);

    public static void Build(GameObject container, TopBarWindow window)
    {
        var bar = WindowTemplates.Bar(container, atTop: true);
        BattleLook(bar);
        var coins = Coins(bar);
        // TopBarWindow shows, hides and sets up just the elements in this array; one built here
        // but left out would ignore the screen configuration.
        window.TopBarElements = [coins, Switcher(bar), Settings(bar)];
        RewardEffect(bar, coins);
    }

    /// <summary>In battle the bar turns the battle's colour and shows the spawn currency the cards spend.</summary>
    private static void BattleLook(GameObject bar) => BattleBarLook.Add<TopBarBattleTransitionView>(bar, look =>
    {
        // The spawn currency takes the same left anchor and margin as the coin balance.
        SpawnCurrencyBalanceTemplate.Build(look, Anchors.Left, new Vector2(Spacing.M, 0));
        var title = UiKit.ShadowedLabel(look, "BattleTitle", "BATTLE!", TypeSize.Title, Palette.PrimaryLight);
        title.Rect().Place(Anchors.Center, new Vector2(40, 0), new Vector2(420, 120));
    });

    private static TopBarCoinsBalanceElement Coins(GameObject bar)
    {
        var root = bar.CreateUiChild("CoinsBalance");
        root.Rect().Place(Anchors.Left, new Vector2(Spacing.M, 0), CoinsSize);
        var pill = UiKit.Image(root, "Pill", UiArt.BarTrack, Palette.SecondaryDark, blocksPointer: true);
        // The pill starts half a coin in: with a height of 120 the inset is 60, so the round coin
        // at the left edge overlaps the pill's end.
        pill.GameObject.Rect().Stretch(CoinsSize.Y / 2f, Spacing.XS, 0, Spacing.XS);
        var button = pill.GameObject.AddComponent(new Button { TargetGraphic = pill });
        pill.GameObject.AddComponent<ButtonClickSound>();
        var coin = UiKit.Image(root, "Coin", UiArt.Coin, Palette.Panel);
        coin.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(CoinsSize.Y, CoinsSize.Y));
        var pulse = coin.GameObject.AddComponent<PulseOnChange>();
        var text = UiKit.Label(pill.GameObject, "Amount", "0", TypeSize.Heading, Palette.TextOnDark, bold: true);
        // The inset is measured from the pill, whose first 60 units lie under the coin; the extra
        // Spacing.S keeps the digits clear of it.
        text.GameObject.Rect().Stretch(CoinsSize.Y / 2f + Spacing.S, 0, Spacing.M, Spacing.XS);
        return root.AddComponent(new TopBarCoinsBalanceElement { CoinsBalanceText = text, CoinsBalanceButton = button, Pulse = pulse });
    }

    private static TopBarSettingsButtonElement Settings(GameObject bar)
    {
        var root = bar.CreateUiChild("SettingsButton");
        root.Rect().Place(Anchors.Right, new Vector2(-Spacing.M, 0), SettingsSize);
        var button = UiKit.Button(root, "Settings", "", Palette.Primary, SettingsSize);
        var gear = UiKit.Image(button.GameObject, "Gear", UiArt.Gear, Palette.TextOnDark);
        // The insets add up to 60 in each direction, which leaves a 76 by 76 gear on the 136 by
        // 136 button; the uneven vertical pair sets it 6 units off centre.
        gear.GameObject.Rect().Stretch(30, 24, 30, 36);
        return root.AddComponent(new TopBarSettingsButtonElement { SettingsButton = button });
    }

    private static TopBarEvolutionElement Switcher(GameObject bar)
    {
        var root = bar.CreateUiChild("EvolutionSwitcher");
        root.Rect().Place(Anchors.Center, new Vector2(68, 0), SwitcherSize);
        var title = UiKit.ShadowedLabel(root, "ArenaTitle", "", TypeSize.Caption + 2f, Palette.TextOnDark);
        // Both arrows are subtracted from the width, 516 - 2 * 84 = 348, so the text stays between
        // them. The wave line below uses the same width.
        title.Rect().Place(Anchors.Top, new Vector2(0, Spacing.S), new Vector2(SwitcherSize.X - ArrowSize.X * 2, 72));
        var wave = UiKit.ShadowedLabel(root, "ReachedWave", "", TypeSize.Caption, Palette.PrimaryLight);
        wave.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.M + 4), new Vector2(SwitcherSize.X - ArrowSize.X * 2, 56));
        return root.AddComponent(new TopBarEvolutionElement
        {
            CurrentEvolutionText = TextOf(title, "Text"),
            CurrentEvolutionTextShadow = TextOf(title, "Shadow"),
            ReachedWaveText = TextOf(wave, "Text"),
            ReachedWaveTextShadow = TextOf(wave, "Shadow"),
            SetPreviousEvolutionButton = Arrow(root, "PreviousArena", UiArt.ChevronLeft, Anchors.Left),
            SetNextEvolutionButton = Arrow(root, "NextArena", UiArt.ChevronRight, Anchors.Right),
        });
    }

    /// <summary>
    /// The image is both the visible arrow and the button's click area, so it has to block the
    /// pointer. The side vector anchors it to the left or right edge of the switcher.
    /// </summary>
    private static Button Arrow(GameObject root, string name, string sprite, Vector2 side)
    {
        var image = UiKit.Image(root, name, sprite, Palette.PrimaryLight, blocksPointer: true);
        image.GameObject.Rect().Place(side, Vector2.Zero, ArrowSize);
        var button = image.GameObject.AddComponent(new Button { TargetGraphic = image });
        image.GameObject.AddComponent<ButtonClickSound>();
        return button;
    }

    private static void RewardEffect(GameObject bar, TopBarCoinsBalanceElement coins)
    {
        var burst = coins.GameObject.CreateUiChild("CoinBurst");
        // A point of zero size at x = 60, the middle of the 120-wide coin, so the burst starts
        // from the coin. As a child of the coin element it is hidden along with it.
        burst.Rect().Place(Anchors.Left, new Vector2(CoinsSize.Y / 2f, 0), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var sound = bar.AddComponent(new SoundComponent { SoundId = SoundIds.CoinClaim });
        // The view sits on the bar, not on the coin element, so hiding the coin balance doesn't
        // end its reward subscription.
        bar.AddComponent(new TopBarRewardCollectionView { CoinBurst = burst.AddComponent<CoinBurstView>(), CoinClaimSound = sound, CoinBalanceComponent = coins });
    }

    /// <summary>
    /// The child must exist and carry a Text. The null-forgiving operators check nothing, so a
    /// wrong name fails here, while the window is being built.
    /// </summary>
    private static Text TextOf(GameObject shadowedLabel, string child) =>
        shadowedLabel.Transform.Find(child)!.GameObject.GetComponent<Text>()!;
}
