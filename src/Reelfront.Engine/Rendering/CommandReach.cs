using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Rendering;

/// <summary>Whether every sample <paramref name="command"/> takes (its texels, times its tint) is fully opaque.</summary>
internal delegate bool OpaqueSampling(in DrawCommand command);

/// <summary>
/// The pixels each of a frame's commands can touch, worked out once for a frame that is drawn again region by region,
/// so each region replays only the commands that reach into it. A command placed at no finite point reaches everywhere.
/// Where a command is known to paint opaque, it also keeps the pixels it surely covers: nothing drawn before it shows
/// there, so a region inside them can start from it.
/// </summary>
internal sealed class CommandReach
{
    /// <summary>Pieces one region is cut into at most: each costs a scissor and the commands reaching it again.</summary>
    public const int MaxPieces = 24;

    // A cut pays only where the part under a cover is this large: a sliver saves less than its extra piece costs.
    private const int SmallestCut = 1024;

    private readonly (PixelRect Rect, int From)[] _pending = new (PixelRect, int)[4 * MaxPieces + 4];

    private PixelRect[] _pixels = new PixelRect[256];
    private PixelRect[] _covers = new PixelRect[256];
    private int _count;

    public void Measure(FrameRecording recording, int width, int height, TextMeasure measure, OpaqueSampling? opaque = null)
    {
        var commands = recording.Commands;
        var count = commands.Length;
        if (_pixels.Length < count)
        {
            _pixels = new PixelRect[Math.Max(count, _pixels.Length * 2)];
            _covers = new PixelRect[_pixels.Length];
        }
        for (var i = 0; i < count; i++)
        {
            if (recording.TryKeptReach(i, width, height, opaque, out _pixels[i], out _covers[i]))
                continue;
            _pixels[i] = FrameDamage.Bounds(recording, i, measure) switch
            {
                null => default,
                { } b when !(float.IsFinite(b.X) && float.IsFinite(b.Y) && float.IsFinite(b.Width) && float.IsFinite(b.Height)) =>
                    new PixelRect(0, 0, width, height),
                { } b => FrameDamage.Pixels(b, width, height),
            };
            _covers[i] = opaque is not null && opaque(commands[i]) ? Covered(commands[i]) : default;
            recording.KeepReach(i, width, height, opaque, _pixels[i], _covers[i]);
        }
        _count = count;
    }

    /// <summary>
    /// The pixels an opaque quad surely paints: those wholly inside it (so their centres are, whatever the rounding
    /// on the way to the rasteriser), inside its clip. None for a turned quad or a text.
    /// </summary>
    private static PixelRect Covered(in DrawCommand command)
    {
        RectF quad;
        switch (command.Kind)
        {
            case DrawCommandKind.Texture when command.Rotation == 0f:
                quad = FrameDamage.QuadBounds(command.Position, command.Size, command.Origin, 0f);
                break;
            case DrawCommandKind.Rectangle:
                quad = command.Source;
                break;
            default:
                return default;
        }
        if (!(float.IsFinite(quad.X) && float.IsFinite(quad.Y) && float.IsFinite(quad.Right) && float.IsFinite(quad.Bottom)))
            return default;
        var left = MathF.Ceiling(quad.X);
        var top = MathF.Ceiling(quad.Y);
        var right = MathF.Floor(quad.Right);
        var bottom = MathF.Floor(quad.Bottom);
        if (command.Clip != FrameRecording.Unclipped)
        {
            var clip = ClipPixels.Of(command.Clip);
            left = MathF.Max(left, clip.X);
            top = MathF.Max(top, clip.Y);
            right = MathF.Min(right, clip.X + clip.Width);
            bottom = MathF.Min(bottom, clip.Y + clip.Height);
        }
        const float farthest = 1 << 24;
        if (!(right > left && bottom > top) || left < -farthest || top < -farthest || right > farthest || bottom > farthest)
            return default;
        return new PixelRect((int)left, (int)top, (int)(right - left), (int)(bottom - top));
    }

    /// <summary>Whether command <paramref name="index"/> can touch a pixel of <paramref name="region"/>.</summary>
    public bool Touches(int index, PixelRect region)
    {
        if ((uint)index >= (uint)_count)
            return true;
        var p = _pixels[index];
        return p.Width > 0 && p.Height > 0
               && p.X < region.X + region.Width && region.X < p.X + p.Width
               && p.Y < region.Y + region.Height && region.Y < p.Y + p.Height;
    }

    /// <summary>
    /// Cuts <paramref name="region"/> into pieces that cover it once, each with the first of the first
    /// <paramref name="count"/> commands that can show in it: the last command that paints the whole piece opaque, or
    /// -1 where none does (the piece then starts from the clear colour). A region whose commands paint it opaque in
    /// parts (a panel over a backdrop over the sky) is cut along those parts, so each part skips what is painted over.
    /// </summary>
    public int Cut(PixelRect region, int count, Span<(PixelRect Rect, int First)> pieces)
    {
        var made = 0;
        var pending = 0;
        _pending[pending++] = (region, Math.Min(count, _count) - 1);
        while (pending > 0)
        {
            var (rect, from) = _pending[--pending];
            var first = -1;
            var cut = false;
            for (var i = from; i >= 0 && !cut; i--)
            {
                var cover = Intersect(_covers[i], rect);
                if (cover.Width <= 0)
                    continue;
                if (cover == rect)
                {
                    first = i;
                    break;
                }
                // Each cut leaves up to four pieces around the covered part, all still to be placed.
                if (Area(cover) < SmallestCut || made + pending + 5 > pieces.Length)
                    continue;
                pieces[made++] = (cover, i);
                // Nothing after command i paints the rest opaque: it looks for its covers from i - 1 down.
                var (above, below, left, right) = Bands(rect, cover);
                pending = Push(above, i - 1, pending);
                pending = Push(below, i - 1, pending);
                pending = Push(left, i - 1, pending);
                pending = Push(right, i - 1, pending);
                cut = true;
            }
            if (!cut)
                pieces[made++] = (rect, first);
        }
        return made;
    }

    /// <summary>The bands of <paramref name="rect"/> around <paramref name="inner"/> (inside it): above, below, left, right.</summary>
    private static (PixelRect, PixelRect, PixelRect, PixelRect) Bands(PixelRect rect, PixelRect inner) =>
    (
        new PixelRect(rect.X, rect.Y, rect.Width, inner.Y - rect.Y),
        new PixelRect(rect.X, inner.Y + inner.Height, rect.Width, rect.Y + rect.Height - inner.Y - inner.Height),
        new PixelRect(rect.X, inner.Y, inner.X - rect.X, inner.Height),
        new PixelRect(inner.X + inner.Width, inner.Y, rect.X + rect.Width - inner.X - inner.Width, inner.Height)
    );

    private int Push(PixelRect rect, int from, int pending)
    {
        if (rect.Width > 0 && rect.Height > 0)
            _pending[pending++] = (rect, from);
        return pending;
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right > left && bottom > top ? new PixelRect(left, top, right - left, bottom - top) : default;
    }

    private static long Area(PixelRect r) => (long)r.Width * r.Height;
}
