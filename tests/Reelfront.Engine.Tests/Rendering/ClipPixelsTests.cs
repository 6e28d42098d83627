/*
 * Checks that a clip with edges between pixels is rounded alike whether a frame is drawn whole or
 * in regions. ClipPixels.Of gives the reference, and ClipPixels.Within has to agree with it on
 * each pixel of each region; a mismatch would show as a seam along a region's edge.
 */
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Rendering;

public class ClipPixelsTests
{
    /// <summary>
    /// The right and bottom edges are outside, so a rectangle of zero width or height holds no
    /// pixel.
    /// </summary>
    private static bool Inside(PixelRect r, int x, int y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;

    [Theory]
    // clip x, y, width, height (a letterboxed layout puts edges between pixels)
    [InlineData(10.5f, 3.5f, 10f, 12f)]
    [InlineData(10.75f, 2.25f, 0.5f, 20.5f)]
    [InlineData(0.3f, 0.6f, 37.4f, 29.9f)]
    [InlineData(12f, 4f, 16f, 8f)]
    [InlineData(231.25f, 0f, 337.5f, 600f)]
    public void Drawing_region_by_region_lets_through_exactly_the_pixels_the_whole_frame_does(float x, float y, float width, float height)
    {
        var clip = new RectF(x, y, width, height);
        var whole = ClipPixels.Of(clip);
        // Regions in a grid of odd sizes, so their edges cut the clip at many places.
        const int step = 7;
        // The 89 steps of 7 reach 623, past the far edges of all the clips above.
        for (var top = 0; top < 620; top += step)
        for (var left = 0; left < 620; left += step)
        {
            var region = new PixelRect(left, top, step, step);
            var part = ClipPixels.Within(clip, region);
            for (var py = top; py < top + step; py++)
            for (var px = left; px < left + step; px++)
                Assert.True(Inside(part, px, py) == Inside(whole, px, py),
                    $"pixel ({px}, {py}) of region {region}: the region lets it through {Inside(part, px, py)}, the whole frame {Inside(whole, px, py)}");
        }
    }

    [Fact]
    public void A_region_beside_the_clip_lets_nothing_through()
    {
        var part = ClipPixels.Within(new RectF(10.5f, 10.5f, 20f, 20f), new PixelRect(40, 40, 10, 10));

        // One empty side is enough for nothing to be drawn.
        Assert.True(part.Width == 0 || part.Height == 0, $"{part}");
    }
}
