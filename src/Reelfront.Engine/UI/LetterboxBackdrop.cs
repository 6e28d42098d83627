using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// Fills the bars around the letterboxed scene by carrying the backdrop sprite (stretched over the reference area)
/// on past its edges: the bars beside the scene repeat its outermost columns at the scene's rows, those above and below
/// its top and bottom rows. A backdrop that changes only from top to bottom, such as a sky, so runs on without a seam.
/// </summary>
public static class LetterboxBackdrop
{
    /// <summary>Half a texel: filtering inside it samples the edge texel alone, never its inner neighbour.</summary>
    private const float EdgeTexel = 0.5f;

    public static void Draw(IRenderer renderer, Sprite backdrop, Letterbox letterbox, float windowWidth, float windowHeight)
    {
        var area = letterbox.WindowArea;
        var src = backdrop.Source;
        Bar(renderer, backdrop, src with { Width = EdgeTexel }, new RectF(0f, area.Y, area.X, area.Height));
        Bar(renderer, backdrop, src with { X = src.Right - EdgeTexel, Width = EdgeTexel }, new RectF(area.Right, area.Y, windowWidth - area.Right, area.Height));
        Bar(renderer, backdrop, src with { Height = EdgeTexel }, new RectF(0f, 0f, windowWidth, area.Y));
        Bar(renderer, backdrop, src with { Y = src.Bottom - EdgeTexel, Height = EdgeTexel }, new RectF(0f, area.Bottom, windowWidth, windowHeight - area.Bottom));
    }

    private static void Bar(IRenderer renderer, Sprite backdrop, RectF source, RectF dest)
    {
        if (dest.Width > 0f && dest.Height > 0f)
            SpriteDrawing.DrawRegion(renderer, backdrop.Texture, source, dest, Color.White, mirrored: false);
    }
}
