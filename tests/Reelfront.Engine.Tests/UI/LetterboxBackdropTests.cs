/*
 * Checks what is drawn in the bars around the reference area: the outermost half pixel of a
 * backdrop sprite stretched over each bar, and a dim that may reach into them. The scenes hold no
 * other sprites, so the recorded quads are the backdrop's alone. The window's size decides whether
 * the bars are at the sides, above and below, or absent.
 */
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class LetterboxBackdropTests
{
    /// <summary>
    /// The sprite is 8 by 512, so its edge columns and rows are easy to tell apart in the source
    /// rectangles. The caller disposes the scene.
    /// </summary>
    private static (UiScene Scene, RecordingRenderer Renderer) Scene(int width, int height, bool withBackdrop = true)
    {
        var scene = new UiScene(width, height);
        var renderer = new RecordingRenderer();
        scene.Loop.Renderer = renderer;
        if (withBackdrop)
            scene.Ui.LetterboxBackdrop = new Sprite("sky", renderer.CreateTexture(new PixelImage(8, 512)));
        return (scene, renderer);
    }

    /// <summary>
    /// At scale 1 the scene is 1080 wide in a window of 2160, which leaves 540 on each side. The
    /// source keeps its full height of 512, so the bar's rows match those of a backdrop stretched
    /// over the scene.
    /// </summary>
    [Fact]
    public void Beside_a_wide_windows_scene_the_bars_repeat_the_backdrops_outer_columns_at_the_scenes_rows()
    {
        var (scene, renderer) = Scene(2160, 1920);
        using var _ = scene;

        scene.Tick();

        Assert.Equal(
            [(new RectF(0, 0, 0.5f, 512), new RectF(0, 0, 540, 1920)), (new RectF(7.5f, 0, 0.5f, 512), new RectF(1620, 0, 540, 1920))],
            renderer.Quads);
    }

    [Fact]
    public void Above_and_below_a_tall_windows_scene_the_bars_repeat_the_backdrops_top_and_bottom_rows()
    {
        var (scene, renderer) = Scene(540, 1200);
        using var _ = scene;

        scene.Tick();

        // Scale 0.5: the scene is 960 high with 120 pixels above and below.
        Assert.Equal(
            [(new RectF(0, 0, 8, 0.5f), new RectF(0, 0, 540, 120)), (new RectF(0, 511.5f, 8, 0.5f), new RectF(0, 1080, 540, 120))],
            renderer.Quads);
    }

    /// <summary>
    /// 540 by 960 is exactly half the reference size, so no bar is left over and the backdrop has
    /// nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)] // the scene's own shape: no bars
    [InlineData(2160, 1920, false)] // no backdrop: the bars keep the clear colour
    public void Nothing_is_drawn_where_there_are_no_bars_or_no_backdrop(int width, int height, bool withBackdrop)
    {
        var (scene, renderer) = Scene(width, height, withBackdrop);
        using var _ = scene;

        scene.Tick();

        Assert.Empty(renderer.Quads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dim_over_the_whole_scene_darkens_the_bars_too_when_it_extends_into_them(bool extends)
    {
        var (scene, renderer) = Scene(2160, 1920);
        using var _ = scene;
        var dim = new Color(12, 20, 44, 150);
        // Has no sprite, so it is recorded among the rectangles and leaves the quad count to the
        // backdrop.
        var image = scene.ImageBox("Dim", 0, 0, 0, 0);
        image.GameObject.Rect().Stretch();
        image.Color = dim;
        image.ExtendsIntoLetterbox = extends;

        scene.Tick();

        (RectF, Color)[] scenePart = [(new RectF(540, 0, 1080, 1920), dim)];
        (RectF, Color)[] bars = [(new RectF(0, 0, 540, 1920), dim), (new RectF(1620, 0, 540, 1920), dim)];
        // The scene's part comes first and must be the same in both cases; extending only adds the
        // two bars after it, in the same colour.
        Assert.Equal(extends ? [.. scenePart, .. bars] : scenePart, renderer.Rectangles);
        Assert.Equal(2, renderer.Quads.Count); // the backdrop's bars, drawn before the dim
    }
}
