using System.Numerics;

namespace Reelfront.Engine.Rendering;

/// <summary>Draws sprites into window rectangles: whole, 9-sliced, or rotated about their pivot.</summary>
public static class SpriteDrawing
{
    /// <summary>
    /// Draws <paramref name="sprite"/> to fill <paramref name="dest"/>. A sliced sprite keeps its corners at
    /// <paramref name="borderScale"/> window pixels per texture pixel (shrunk when the rectangle is too small).
    /// </summary>
    public static void Draw(IRenderer renderer, Sprite sprite, RectF dest, Color tint, float borderScale, bool mirrored = false) =>
        Draw(renderer, sprite, dest, tint, borderScale, mirrored, clip: null);

    /// <summary>
    /// As <see cref="Draw(IRenderer, Sprite, RectF, Color, float, bool)"/>, keeping only the part inside
    /// <paramref name="clip"/>: the quads themselves are cut (a filled bar), so no clip state changes.
    /// </summary>
    public static void Draw(IRenderer renderer, Sprite sprite, RectF dest, Color tint, float borderScale, bool mirrored, RectF? clip)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || tint.A == 0)
            return;
        if (!sprite.IsSliced)
        {
            DrawRegionClipped(renderer, sprite.Texture, sprite.Source, dest, tint, mirrored, clip);
            return;
        }
        DrawSliced(renderer, sprite, dest, tint, borderScale, mirrored, clip);
    }

    /// <summary>Draws the sprite into a rectangle of <paramref name="size"/> whose pivot sits at <paramref name="pivotPosition"/>, turned by degrees.</summary>
    public static void DrawRotated(IRenderer renderer, Sprite sprite, Vector2 pivotPosition, Vector2 size, Vector2 pivot, float rotationDegrees, Color tint, bool mirrored = false)
    {
        if (size.X <= 0f || size.Y <= 0f || tint.A == 0)
            return;
        var drawnSize = mirrored ? new Vector2(-size.X, size.Y) : size;
        renderer.DrawTexture(sprite.Texture, sprite.Source, pivotPosition, drawnSize, size * pivot, rotationDegrees, tint);
    }

    private static void DrawSliced(IRenderer renderer, Sprite sprite, RectF dest, Color tint, float borderScale, bool mirrored, RectF? clip)
    {
        var b = sprite.Border;
        var src = sprite.Source;
        var left = b.Left * borderScale;
        var right = b.Right * borderScale;
        var top = b.Top * borderScale;
        var bottom = b.Bottom * borderScale;
        if (left + right > dest.Width && left + right > 0f)
        {
            var shrink = dest.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }
        if (top + bottom > dest.Height && top + bottom > 0f)
        {
            var shrink = dest.Height / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }
        if (mirrored)
            (left, right) = (right, left);

        // Columns and rows of the source and of the destination.
        Span<float> sx = [src.X, src.X + b.Left, src.Right - b.Right, src.Right];
        Span<float> sy = [src.Y, src.Y + b.Top, src.Bottom - b.Bottom, src.Bottom];
        Span<float> dx = [dest.X, dest.X + left, dest.Right - right, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + top, dest.Bottom - bottom, dest.Bottom];
        if (mirrored)
            sx = [src.Right, src.Right - b.Right, src.X + b.Left, src.X];

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0f || d.Height <= 0f)
                    continue;
                var sLeft = Math.Min(sx[col], sx[col + 1]);
                var s = new RectF(sLeft, sy[row], Math.Abs(sx[col + 1] - sx[col]), sy[row + 1] - sy[row]);
                if (s.Width <= 0f || s.Height <= 0f)
                    continue;
                DrawRegionClipped(renderer, sprite.Texture, s, d, tint, mirrored, clip);
            }
        }
    }

    private static void DrawRegionClipped(IRenderer renderer, ITexture texture, RectF source, RectF dest, Color tint, bool mirrored, RectF? clip)
    {
        if (clip is { } area && !Cut(ref source, ref dest, area, mirrored))
            return;
        DrawRegion(renderer, texture, source, dest, tint, mirrored);
    }

    /// <summary>
    /// Cuts <paramref name="dest"/> down to <paramref name="clip"/> and <paramref name="source"/> by the same shares
    /// (from the other side when mirrored); false when nothing is left.
    /// </summary>
    internal static bool Cut(ref RectF source, ref RectF dest, RectF clip, bool mirrored)
    {
        var kept = dest.Intersect(clip);
        if (kept.Width <= 0f || kept.Height <= 0f)
            return false;
        var perX = source.Width / dest.Width;
        var perY = source.Height / dest.Height;
        var left = (kept.X - dest.X) * perX;
        var right = (dest.Right - kept.Right) * perX;
        if (mirrored)
            (left, right) = (right, left);
        var top = (kept.Y - dest.Y) * perY;
        var bottom = (dest.Bottom - kept.Bottom) * perY;
        source = new RectF(source.X + left, source.Y + top, source.Width - left - right, source.Height - top - bottom);
        dest = kept;
        return true;
    }

    /// <summary>Draws <paramref name="source"/> of the texture stretched over <paramref name="dest"/>.</summary>
    public static void DrawRegion(IRenderer renderer, ITexture texture, RectF source, RectF dest, Color tint, bool mirrored)
    {
        // A mirrored quad turns about its centre, so it lands on the same rectangle however the backend flips it.
        if (mirrored)
            renderer.DrawTexture(texture, source, dest.Center, new Vector2(-dest.Width, dest.Height), dest.Size / 2f, 0f, tint);
        else
            renderer.DrawTexture(texture, source, dest.Position, dest.Size, Vector2.Zero, 0f, tint);
    }
}
