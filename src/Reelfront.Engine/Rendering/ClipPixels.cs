using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Rendering;

/// <summary>
/// The pixels a clip lets through, as a backend sets its scissor from it: from the pixel the clip starts in, as many
/// as the clip is wide and tall, rounded up.
/// </summary>
internal static class ClipPixels
{
    public static PixelRect Of(RectF clip) =>
        new((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));

    /// <summary>
    /// The pixels of <paramref name="clip"/> inside <paramref name="region"/>. Rounding the clip first, then cutting,
    /// lets a frame drawn again region by region through exactly the pixels the whole frame lets through; rounding the
    /// cut clip instead can let one more column or row through where the clip's edges fall between pixels.
    /// </summary>
    public static PixelRect Within(RectF clip, PixelRect region)
    {
        var pixels = Of(clip);
        var left = Math.Max(pixels.X, region.X);
        var top = Math.Max(pixels.Y, region.Y);
        var right = Math.Min(pixels.X + pixels.Width, region.X + region.Width);
        var bottom = Math.Min(pixels.Y + pixels.Height, region.Y + region.Height);
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
