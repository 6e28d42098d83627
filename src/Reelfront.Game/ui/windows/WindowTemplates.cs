using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tutorial;
using System.Numerics;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Progression.UnitStats;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store.Views;
using Reelfront.Game.Tutorial.Windows;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// The template of every window in the table, keyed by its class name. Each root carries the window's
/// component and a hidden <c>Container</c> with the visible content; how the frame looks follows the layer.
/// Windows that build no content of their own show their frame and title.
/// </summary>
public static class WindowTemplates
{
    private static readonly Dictionary<Type, string> Titles = new()
    {
        [typeof(SettingsWindow)] = "Settings",
        [typeof(SettingsNoAutoSpawnWindow)] = "Settings",
        [typeof(BattleWindow)] = "Battle",
        [typeof(BattleEndPopup)] = "Battle over",
        [typeof(BattleEndAutoEvolvePopup)] = "Evolution!",
        [typeof(LeaveBattleConfirmationPopup)] = "Leave the battle?",
        [typeof(EndOfContentPopup)] = "More arenas soon",
        [typeof(RogueLikePopup)] = "Pick a skill",
        [typeof(OutOfSpinsPopup)] = "Out of spins",
        [typeof(StoreWindow)] = "Store",
        [typeof(StorePendingPopupWindow)] = "Purchasing",
        [typeof(StorePurchaseResultPopupWindow)] = "Purchase",
        [typeof(TopBarWindow)] = "",
        [typeof(BottomBarWindow)] = "",
        [typeof(UpgradesWindowV4)] = "Upgrades",
        [typeof(UpgradesWindowV2)] = "Upgrades",
        [typeof(EvolutionWindow)] = "Evolution",
        [typeof(UnitStatsPopup)] = "Unit stats",
        [typeof(TutorialWindow)] = "Tutorial",
        [typeof(TutorialSpinRewardsPopup)] = "Spin rewards",
        [typeof(TutorialOpenUpgradesScreenWindow)] = "Open the upgrades",
        [typeof(TutorialUpgradesScreenUpgradeUnitWindow)] = "Upgrade your unit",
        [typeof(TutorialGoToSecondBattleWindow)] = "Back to battle",
        [typeof(TutorialUpgradesScreenUnlockUnit2Window)] = "Unlock a new unit",
        [typeof(TutorialUpgradesScreenUnlockUnit3Window)] = "Unlock a new unit",
        [typeof(TutorialUnlockShieldUpgradeWindow)] = "Shield unlocked",
        [typeof(TutorialApplyShieldPopupWindow)] = "Shield",
        [typeof(TutorialUnlockAttackUpgradeWindow)] = "Attack unlocked",
        [typeof(TutorialApplyAttackPopupWindow)] = "Attack",
    };

    public static string TitleOf(Type windowType) => Titles.GetValueOrDefault(windowType, windowType.Name);

    /// <summary>Registers the template of every table row with the asset service under the row's key.</summary>
    public static void RegisterAll(AssetService assets)
    {
        foreach (var row in WindowsManager.AllGameWindows)
            assets.Register(row.AssetKey, () => For(row));
    }

    public static Template For(WindowProperties row) => row.Type == typeof(LoadingWindow)
        ? LoadingWindowTemplate.Create()
        : new Template(row.AssetKey, root => BuildFrame(root, row));

    /// <summary>The root and its hidden container; the caller fills the container.</summary>
    public static GameObject BuildRoot(GameObject root, BaseWindow window)
    {
        root.AddComponent<RectTransform>().Stretch();
        var container = UiKit.Stretched(root, "Container", active: false);
        window.Container = container;
        root.AddComponent(window);
        return container;
    }

    private static void BuildFrame(GameObject root, WindowProperties row)
    {
        var window = (BaseWindow)Activator.CreateInstance(row.Type)!;
        var container = BuildRoot(root, window);
        if (window is IWindowContent content)
        {
            content.BuildContent(container, row);
            return;
        }
        DefaultFrame(container, row);
    }

    /// <summary>The plain frame of the row's layer: a titled popup or screen, a bar or a hint bubble; answers its panel, if any.</summary>
    public static GameObject? DefaultFrame(GameObject container, WindowProperties row)
    {
        var title = TitleOf(row.Type);
        switch (row.Layer)
        {
            case UILayerType.Popup:
                return Popup(container, title);
            case UILayerType.FullScreen:
                return FullScreen(container, title);
            case UILayerType.BottomBar:
                return Bar(container, atTop: false);
            case UILayerType.Hints:
            case UILayerType.BattleOverlay:
                Hint(container, title);
                return null;
            default:
                // Effect overlays draw nothing of their own yet.
                return null;
        }
    }

    /// <summary>A round close button in the panel's top right corner.</summary>
    public static Button CloseButton(GameObject panel)
    {
        var close = UiKit.Button(panel, "Close", "X", Palette.Accent, new Vector2(120, 120));
        close.GameObject.Rect().Place(Anchors.TopRight, new Vector2(-Spacing.S, Spacing.S), new Vector2(120, 120));
        return close;
    }

    /// <summary>The dim over the screen and a titled panel of <paramref name="size"/> (920×1040 when not given); answers the panel.</summary>
    public static GameObject Popup(GameObject container, string title, Vector2? size = null)
    {
        var dim = UiKit.Fill(container, "Dim", Palette.Dim, blocksPointer: true);
        dim.GameObject.Rect().Stretch();
        dim.ExtendsIntoLetterbox = true;
        var panel = UiKit.Panel(container, "Panel");
        panel.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, size ?? new Vector2(920, 1040));
        Title(panel.GameObject, title);
        return panel.GameObject;
    }

    private static GameObject FullScreen(GameObject container, string title)
    {
        BrandMark.Sky(container, "Background", blocksPointer: true);
        var panel = UiKit.Panel(container, "Panel", Palette.PanelTint);
        panel.GameObject.Rect().Stretch(Spacing.L, Spacing.BarHeight + Spacing.L, Spacing.L, Spacing.BarHeight + Spacing.L);
        Title(panel.GameObject, title);
        return panel.GameObject;
    }

    /// <summary>The bar's panel along the top or the bottom edge; answers the panel.</summary>
    public static GameObject Bar(GameObject container, bool atTop)
    {
        var bar = UiKit.Panel(container, atTop ? "TopBar" : "BottomBar", Palette.Secondary);
        var rect = bar.GameObject.Rect();
        rect.AnchorMin = new Vector2(0, atTop ? 0 : 1);
        rect.AnchorMax = new Vector2(1, atTop ? 0 : 1);
        rect.Pivot = new Vector2(0.5f, atTop ? 0 : 1);
        rect.SetOffsets(new Vector2(Spacing.S, atTop ? Spacing.S : -Spacing.S - Spacing.BarHeight),
                        new Vector2(-Spacing.S, atTop ? Spacing.S + Spacing.BarHeight : -Spacing.S));
        return bar.GameObject;
    }

    private static void Hint(GameObject container, string title)
    {
        var bubble = UiKit.Panel(container, "Hint");
        bubble.RaycastTarget = false;
        bubble.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -420), new Vector2(860, 220), new Vector2(0.5f, 1f));
        var label = UiKit.Label(bubble.GameObject, "Title", title, TypeSize.Heading, Palette.Text, bold: true);
        label.GameObject.Rect().Stretch(Spacing.PanelPadding, Spacing.M, Spacing.PanelPadding, Spacing.M);
    }

    private static void Title(GameObject panel, string title)
    {
        var ribbon = UiKit.Image(panel, "TitleRibbon", UiArt.Ribbon, Palette.Primary);
        ribbon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, -Spacing.M), new Vector2(680, 140), new Vector2(0.5f, 0f));
        var label = UiKit.Label(ribbon.GameObject, "Title", title, TypeSize.Title, Palette.TextOnDark, bold: true);
        label.ShrinkToFit = true;
        label.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, Spacing.XS);
    }
}
