/*
 * Checks the source and target rectangles recorded when one image is drawn: sliced by its border,
 * squeezed below its border's size, or partly filled. Scene() builds that image and hands over its
 * recorder, and the test sets what it needs before the tick that draws.
 */
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class ImageDrawingTests
{
    /// <summary>
    /// The image is 300 by 100 at (100, 200). Without a sprite given, it gets a 48 by 48 one with a
    /// border of 16, which cuts it into nine equal squares. The caller disposes the scene.
    /// </summary>
    private static (UiScene Scene, RecordingRenderer Renderer, Image Image) Scene(int width, int height, Sprite? sprite = null)
    {
        var scene = new UiScene(width, height);
        var renderer = new RecordingRenderer();
        scene.Loop.Renderer = renderer;
        var image = scene.ImageBox("Panel", 100, 200, 300, 100);
        image.Sprite = sprite ?? new Sprite("panel", renderer.CreateTexture(new PixelImage(48, 48)), SpriteBorder.All(16));
        return (scene, renderer, image);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_in_reference_pixels_under_the_letterbox()
    {
        var (scene, renderer, _) = Scene(540, 1200);
        using var ownedScene = scene;

        scene.Tick();

        // Scale 0.5 with a 120-pixel bar on top: the panel is (50, 220, 150, 50) in the window, corners 8 pixels.
        Assert.Equal(9, renderer.Quads.Count);
        // Quads come row by row from the top left, so 0, 4 and 8 are the first corner, the middle
        // and the last corner. The middle is 150 - 2 × 8 = 134 wide and 50 - 2 × 8 = 34 high.
        Assert.Equal((new RectF(0, 0, 16, 16), new RectF(50, 220, 8, 8)), renderer.Quads[0]);
        Assert.Equal((new RectF(16, 16, 16, 16), new RectF(58, 228, 134, 34)), renderer.Quads[4]);
        Assert.Equal((new RectF(32, 32, 16, 16), new RectF(192, 262, 8, 8)), renderer.Quads[8]);
    }

    [Fact]
    public void Corners_shrink_when_the_rectangle_is_smaller_than_the_border()
    {
        var (scene, renderer, image) = Scene(1080, 1920);
        using var ownedScene = scene;
        // The two borders need 32 units of height and have 20, so each is cut from 16 to 10 and
        // nothing is left between them. The width of 300 has room, so the corners stay 16 wide.
        image.GameObject.Rect().SizeDelta = new(300, 20);

        scene.Tick();

        Assert.Equal(6, renderer.Quads.Count); // no middle row
        Assert.Equal(new RectF(100, 200, 16, 10), renderer.Quads[0].Dest);
    }

    /// <summary>
    /// At one half, the sprite and the rectangle are cut on the same side, so the picture is
    /// revealed and not squeezed: from right to left, source and target both begin at their middle,
    /// 16 and 250.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.LeftToRight, 0f, 0f, 16f, 32f, 100f, 200f, 150f, 100f)]
    [InlineData(ImageFill.RightToLeft, 16f, 0f, 16f, 32f, 250f, 200f, 150f, 100f)]
    [InlineData(ImageFill.BottomToTop, 0f, 16f, 32f, 16f, 100f, 250f, 300f, 50f)]
    public void A_fill_draws_its_share_of_the_sprite(ImageFill fill, float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh)
    {
        var (scene, renderer, image) = Scene(1080, 1920, new Sprite("bar", new NullRenderer().CreateTexture(new PixelImage(32, 32))));
        using var ownedScene = scene;
        image.Fill = fill;
        image.FillAmount = 0.5f;

        scene.Tick();

        Assert.Equal((new RectF(sx, sy, sw, sh), new RectF(dx, dy, dw, dh)), Assert.Single(renderer.Quads));
    }
}
