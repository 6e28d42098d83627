/*
 * Lays out the loading screen and assigns the bar, percentage and version label to the
 * LoadingWindow, which updates them later. The window tolerates missing controls, so a forgotten
 * assignment would show up as a control that never changes, not as an error.
 */
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Windows;

/// <summary>The loading screen's look: sky, the reels emblem, the game's name, a progress bar with its percentage and the version.</summary>
internal static class LoadingWindowTemplate
{
    public static void Build(GameObject container, LoadingWindow window)
    {
        // The backdrop blocks the pointer, so clicks don't reach what lies beneath the loading
        // screen.
        BrandMark.Sky(container, "Background", blocksPointer: true);
        BrandMark.Build(container, UiArt.Emblem, Palette.Panel, new Vector2(0, -360), 620, new Vector2(0, 60));

        var subtitle = UiKit.Label(container, "Subtitle", "Spin the reels. Hold the front.", TypeSize.Body, Palette.Text);
        subtitle.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 170), new Vector2(1000, 70));

        // The size is given twice, to the bar's builder and to its placement; change both
        // together.
        var bar = UiKit.ProgressBar(container, "ProgressBar", new Vector2(760, Shape.ProgressBarHeight));
        bar.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -360), new Vector2(760, Shape.ProgressBarHeight));
        window.ProgressLoader = bar;

        // Negative offsets go up from the bottom edge: the percentage at -440 is above the bar at
        // -360, and the "Loading…" label at -280 is below it. "0%" stands until the first progress
        // event.
        var percent = UiKit.Label(container, "ProgressText", "0%", TypeSize.Heading, Palette.Text, bold: true);
        percent.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -440), new Vector2(400, 80));
        window.ProgressText = percent;

        var loading = UiKit.Label(container, "LoadingLabel", "Loading…", TypeSize.Caption, Palette.Text);
        loading.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -280), new Vector2(600, 60));

        // Left empty because LoadingWindow writes the version on activation.
        var version = UiKit.Label(container, "AppVersion", "", TypeSize.Small, Palette.TextMuted, alignment: HorizontalAlignment.Right);
        version.GameObject.Rect().Place(Anchors.BottomRight, new Vector2(-Spacing.L, -Spacing.L), new Vector2(400, 50));
        window.AppVersion = version;
    }
}
