using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// Paints the bars around the letterboxed scene. The backdrop sprite (stretched over the reference area) is carried on
/// past its edges: the bars beside the scene repeat its outermost columns at the scene's rows, those above and below
/// its top and bottom rows, so a backdrop that changes only from top to bottom, such as a sky, runs on without a seam.
/// A tint (a popup's dim over the whole scene) is laid over the bars as it is over the scene.
/// </summary>
public static class LetterboxBackdrop
{
    /// <summary>Half a texel: filtering inside it samples the edge texel alone, never its inner neighbour.</summary>
    private const float EdgeTexel = 0.5f;

    public static void Draw(IRenderer renderer, Sprite backdrop, Letterbox letterbox, float windowWidth, float windowHeight)
    {
        Span<RectF> bars = stackalloc RectF[4];
        Bars(letterbox, windowWidth, windowHeight, bars);
        var src = backdrop.Source;
        Span<RectF> sources =
        [
            src with { Width = EdgeTexel },
            src with { X = src.Right - EdgeTexel, Width = EdgeTexel },
            src with { Height = EdgeTexel },
            src with { Y = src.Bottom - EdgeTexel, Height = EdgeTexel },
        ];
        for (var i = 0; i < bars.Length; i++)
            if (bars[i] is { Width: > 0f, Height: > 0f })
                SpriteDrawing.DrawRegion(renderer, backdrop.Texture, sources[i], bars[i], Color.White, mirrored: false);
    }

    public static void Tint(IRenderer renderer, Letterbox letterbox, float windowWidth, float windowHeight, Color tint)
    {
        Span<RectF> bars = stackalloc RectF[4];
        Bars(letterbox, windowWidth, windowHeight, bars);
        foreach (var bar in bars)
            if (bar is { Width: > 0f, Height: > 0f })
                renderer.DrawRectangle(bar, tint);
    }

    /// <summary>Left, right (at the scene's rows), above and below (the window's full width).</summary>
    private static void Bars(Letterbox letterbox, float windowWidth, float windowHeight, Span<RectF> bars)
    {
        var area = letterbox.WindowArea;
        bars[0] = new RectF(0f, area.Y, area.X, area.Height);
        bars[1] = new RectF(area.Right, area.Y, windowWidth - area.Right, area.Height);
        bars[2] = new RectF(0f, 0f, windowWidth, area.Y);
        bars[3] = new RectF(0f, area.Bottom, windowWidth, windowHeight - area.Bottom);
    }
}
