using System.Numerics;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// Registers the template of every window in the table, keyed by its class name. Each root carries the window's
/// component and a hidden <c>Container</c> that the window fills with its own content, usually starting from one
/// of the shared frames below (a titled popup or screen, a bar).
/// </summary>
public static class WindowTemplates
{
    /// <summary>Registers the template of every table row with the asset service under the row's key.</summary>
    public static void RegisterAll(AssetService assets)
    {
        foreach (var row in WindowsManager.AllGameWindows)
            assets.Register(row.AssetKey, () => For(row));
    }

    public static Template For(WindowProperties row) => new(row.AssetKey, root => BuildWindow(root, row));

    /// <summary>The root and its hidden container; the caller fills the container.</summary>
    public static GameObject BuildRoot(GameObject root, BaseWindow window)
    {
        root.AddComponent<RectTransform>().Stretch();
        var container = UiKit.Stretched(root, "Container", active: false);
        window.Container = container;
        root.AddComponent(window);
        return container;
    }

    private static void BuildWindow(GameObject root, WindowProperties row)
    {
        var window = (BaseWindow)Activator.CreateInstance(row.Type)!;
        var container = BuildRoot(root, window);
        ((IWindowContent)window).BuildContent(container, row);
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

    /// <summary>The sky behind a titled panel that fills the screen between the bars; answers the panel.</summary>
    public static GameObject FullScreen(GameObject container, string title)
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

    private static void Title(GameObject panel, string title)
    {
        var ribbon = UiKit.Image(panel, "TitleRibbon", UiArt.Ribbon, Palette.Primary);
        ribbon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, -Spacing.M), new Vector2(680, 140), new Vector2(0.5f, 0f));
        var label = UiKit.Label(ribbon.GameObject, "Title", title, TypeSize.Title, Palette.TextOnDark, bold: true);
        label.ShrinkToFit = true;
        label.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, Spacing.XS);
    }
}
