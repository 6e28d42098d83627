/*
 * Compares a picture switched to its second size with reference screens whose picture was laid out
 * at the expected size from the start. Build makes all of these screens alike except for the
 * sizes, and Capture turns each into a string, so equal strings mean equal results. Layout
 * counters are read after Build and again after the switches, which shows whether a switch caused
 * layout work. A switch is made by setting ShowsSecondSize and then ticking the scene.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>A picture shown at its second size draws exactly as one laid out at that size, and switching lays nothing out.</summary>
public class SecondSizeTests
{
    /// <summary>
    /// Only the height differs, by 14, so a centred picture gains 7 above and 7 below.
    /// </summary>
    private static readonly Vector2 OwnSize = new(126, 126);
    private static readonly Vector2 SecondSize = new(126, 140);

    private sealed record Screen(UiScene Scene, RecordingRenderer Renderer, Image Picture)
    {
        /// <summary>
        /// Build always puts the picture under a holder, so the parent is never null here.
        /// </summary>
        public GameObject Holder => Picture.GameObject.Transform.Parent!.GameObject;
    }

    /// <summary>A picture (centred unless placed otherwise) in a holder that moves inside a masked strip, as a reel's symbol does.</summary>
    private static Screen Build(float holderY, float holderScale, Vector2 pictureSize, Vector2? secondSize,
        Vector2? anchor = null, Vector2? pivot = null, float holderRotation = 0f)
    {
        var scene = new UiScene();
        var renderer = new RecordingRenderer();
        scene.Loop.Renderer = renderer;
        var sprite = new Sprite("symbol", renderer.CreateTexture(new PixelImage(10, 10)));
        // The strip is 420 high and masks what is inside it, so the holder's y decides how much of
        // the picture is cut off.
        var strip = scene.Box("Strip", 100.25f, 300.5f, 160, 420);
        strip.AddComponent<RectMask>();
        var holder = scene.Box("Holder", 17.125f, holderY, 126, 160, strip);
        holder.Transform.LocalScale = new Vector2(holderScale, holderScale);
        holder.Transform.LocalRotation = holderRotation;
        var picture = scene.Box("Picture", 0, 0, 0, 0, holder).AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        // Without an anchor the picture sits at the holder's centre with no offset; with one it is
        // also shifted by (3.5, -7.25), so the position depends on anchor, pivot and offset
        // together.
        picture.GameObject.Rect().Place(anchor ?? Anchors.Center, anchor is null ? Vector2.Zero : new Vector2(3.5f, -7.25f), pictureSize, pivot);
        picture.GameObject.Rect().SecondSizeDelta = secondSize;
        // The first layout is done before the screen is returned, so counters read by a test start
        // after it.
        scene.Tick(2);
        return new Screen(scene, renderer, picture);
    }

    private static string Capture(Screen screen) => UiCapture.Of(screen.Scene.Ui, screen.Renderer, 600, 900, 25);

    /// <summary>
    /// With holderY 406.2 the picture's centre is at 486.2 in the strip: 126 high it starts at
    /// 423.2, beyond the strip's 420, but 140 high it starts at 416.2 and shows a sliver. Switching
    /// must therefore bring in a picture that was wholly clipped, and take it out again.
    /// </summary>
    [Theory]
    [InlineData(40.3f, 1f)]
    [InlineData(133.77f, 1.137f)]
    // Past the strip's bottom edge at its own size, but not at its taller second size.
    [InlineData(406.2f, 1f)]
    // Past its top edge the same way.
    [InlineData(-146.3f, 1f)]
    [InlineData(-152.6f, 0.91f)]
    public void A_picture_at_its_second_size_draws_as_one_laid_out_at_it_and_switching_lays_out_nothing(float holderY, float holderScale)
    {
        var laidOutTaller = Build(holderY, holderScale, SecondSize, null);
        var laidOutOwn = Build(holderY, holderScale, OwnSize, null);
        var screen = Build(holderY, holderScale, OwnSize, SecondSize);
        using var owned = screen.Scene;
        using var taller = laidOutTaller.Scene;
        using var own = laidOutOwn.Scene;
        var ui = screen.Scene.Ui;
        var passes = ui.LayoutPasses;

        screen.Picture.ShowsSecondSize = true;
        screen.Scene.Tick();
        Assert.Equal(Capture(laidOutTaller), Capture(screen));
        Assert.Equal(laidOutTaller.Picture.GameObject.Rect().Size, screen.Picture.DrawnSize);

        screen.Picture.ShowsSecondSize = false;
        screen.Scene.Tick();
        Assert.Equal(Capture(laidOutOwn), Capture(screen));
        Assert.Equal(laidOutOwn.Picture.GameObject.Rect().Size, screen.Picture.DrawnSize);
        // The count covers both switches and must not grow at all, not even by a pass over a moved
        // subtree.
        Assert.Equal(passes, ui.LayoutPasses);
    }

    [Fact]
    public void A_moved_holder_takes_its_picture_s_second_size_along()
    {
        var screen = Build(40f, 1f, OwnSize, SecondSize);
        using var owned = screen.Scene;
        var laidOutTaller = Build(40f, 1f, SecondSize, null);
        using var taller = laidOutTaller.Scene;
        screen.Picture.ShowsSecondSize = true;

        // Both screens get the same move, so they differ only in how the picture came by its size.
        // The switch and the move fall in the same frame.
        foreach (var s in new[] { screen, laidOutTaller })
        {
            s.Picture.GameObject.Transform.Parent!.LocalPosition += new Vector2(0, 77.31f);
            s.Scene.Tick();
        }

        Assert.Equal(Capture(laidOutTaller), Capture(screen));
    }

    /// <summary>
    /// Off centre, the extra 14 of height is split by the pivot: at pivot y 0.8, 11.2 goes before
    /// the pivot point and 2.8 after it; at pivot y 0 it all goes to one side.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.9f, 0.1f, 0.8f, 0f, false)]
    [InlineData(1f, 0f, 1f, 0f, 0f, true)]
    [InlineData(0.2f, 0.9f, 0.1f, 0.8f, 0.3f, false)]
    [InlineData(0.5f, 1f, 0.3f, 0.7f, -0.4f, true)]
    public void A_picture_placed_off_centre_turned_or_shown_again_draws_at_its_second_size_as_laid_out_at_it(
        float anchorX, float anchorY, float pivotX, float pivotY, float holderRotation, bool hiddenFirst)
    {
        var anchor = new Vector2(anchorX, anchorY);
        var pivot = new Vector2(pivotX, pivotY);
        var laidOutTaller = Build(40f, 1f, SecondSize, null, anchor, pivot, holderRotation);
        var laidOutOwn = Build(40f, 1f, OwnSize, null, anchor, pivot, holderRotation);
        var screen = Build(40f, 1f, OwnSize, SecondSize, anchor, pivot, holderRotation);
        using var owned = screen.Scene;
        using var taller = laidOutTaller.Scene;
        using var own = laidOutOwn.Scene;
        var ui = screen.Scene.Ui;
        // LayoutPasses includes passes over single subtrees, so subtracting those leaves the whole
        // layouts, the count that must stay the same here.
        var wholeLayouts = ui.LayoutPasses - ui.MovedSubtreePasses;
        if (hiddenFirst)
        {
            // The tick while hidden makes the layout drop the holder first. Showing it again has
            // no tick of its own, so it shares a frame with the switch to the second size.
            screen.Holder.SetActive(false);
            screen.Scene.Tick();
            screen.Holder.SetActive(true);
        }

        screen.Picture.ShowsSecondSize = true;
        screen.Scene.Tick();
        // Hidden and shown again, the holder is cut out and put back in alone.
        Assert.Equal(wholeLayouts, ui.LayoutPasses - ui.MovedSubtreePasses);
        Assert.Equal(Capture(laidOutTaller), Capture(screen));

        // Switched there and back within one frame: the frame shows the last.
        screen.Picture.ShowsSecondSize = false;
        screen.Picture.ShowsSecondSize = true;
        screen.Picture.ShowsSecondSize = false;
        screen.Scene.Tick();
        Assert.Equal(Capture(laidOutOwn), Capture(screen));
    }
}
