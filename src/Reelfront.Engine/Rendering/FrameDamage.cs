using System.Numerics;
using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Rendering;

/// <summary>The size a text of <paramref name="font"/> takes at <paramref name="fontSize"/>, as the backend draws it.</summary>
internal delegate Vector2 TextMeasure(object font, ReadOnlySpan<char> text, float fontSize);

/// <summary>
/// Where a frame differs from the one before it, in whole pixels of the frame: the bounds of the commands that are not
/// drawn alike in both (as each frame clips them), merged into a few regions. Every pixel outside the regions comes out
/// of both frames' commands the same, so drawing the new frame again clipped to the regions, over the old one, gives
/// the new frame. When the regions would cover most of the frame it is drawn whole.
/// </summary>
internal sealed class FrameDamage
{
    public const int MaxRegions = 32;

    /// <summary>Above this share of the frame, drawing it whole costs less than drawing it region by region.</summary>
    public const float WholeShare = 0.6f;

    // Pixels a region may waste to spare drawing another one: each costs a clear and the commands reaching it.
    private const int MergeSlack = 2048;

    // How far the walk looks for the commands of one frame again in the other: a few units' worth.
    private const int LookAhead = 96;
    private const int LooksPerCommand = 32;

    private enum Agreement : byte { None, Changed, Came, Went }

    // Texts are measured by their advances; a glyph's padding and overhang reach a little beyond.
    private const float TextOverhang = 0.3f;

    private readonly PixelRect[] _regions = new PixelRect[MaxRegions];
    private int _count;
    private int _width;
    private int _height;

    /// <summary>The whole frame is to be drawn; <see cref="Regions"/> is then empty.</summary>
    public bool Whole { get; private set; }

    /// <summary>Nothing differs: the frame already drawn is the new one.</summary>
    public bool None => !Whole && _count == 0;

    /// <summary>The parts to draw again, inside the frame; two overlap only where one box around both would waste more.</summary>
    public ReadOnlySpan<PixelRect> Regions => _regions.AsSpan(0, _count);

    /// <summary>How many pixels <see cref="Regions"/> cover.</summary>
    public long RegionsArea
    {
        get
        {
            long area = 0;
            foreach (var region in Regions)
                area += Area(region);
            return area;
        }
    }

    public void All()
    {
        Whole = true;
        _count = 0;
    }

    /// <summary>Works out where <paramref name="now"/> differs from <paramref name="before"/> on a frame of the given size.</summary>
    public void Find(FrameRecording before, FrameRecording now, int width, int height, TextMeasure measure)
    {
        Whole = false;
        _count = 0;
        _width = width;
        _height = height;
        if (before.Clear != now.Clear)
        {
            All();
            return;
        }

        now.BeginTaking(before);
        var old = before.Commands;
        var current = now.Commands;
        var shorter = Math.Min(old.Length, current.Length);
        var prefix = 0;
        while (prefix < shorter && now.SameCommand(prefix, before, prefix))
        {
            now.TakeKept(prefix, before, prefix);
            prefix++;
        }
        var suffix = 0;
        while (suffix < shorter - prefix && now.SameCommand(current.Length - 1 - suffix, before, old.Length - 1 - suffix))
        {
            now.TakeKept(current.Length - 1 - suffix, before, old.Length - 1 - suffix);
            suffix++;
        }

        Walk(before, prefix, old.Length - suffix, now, prefix, current.Length - suffix, measure);
    }

    /// <summary>
    /// Pairs the commands of <paramref name="before"/> from <paramref name="i"/> to <paramref name="oldEnd"/> with those of
    /// <paramref name="now"/> from <paramref name="j"/> to <paramref name="newEnd"/> in order, and counts every command
    /// left unpaired. Any pairing of commands that draw alike, kept in order, leaves every pixel outside the damage
    /// drawn by the same commands in the same order in both frames. Where the two differ, the walk looks a little way
    /// ahead for the point where they agree again, so a unit that comes or goes on the lane does not count everything
    /// drawn after it.
    /// </summary>
    private void Walk(FrameRecording before, int i, int oldEnd, FrameRecording now, int j, int newEnd, TextMeasure measure)
    {
        // Looking ahead is bounded for the whole walk: where nothing lines up (a scrolled list) it would cost far more
        // than the pairs it finds.
        var looks = LooksPerCommand * (oldEnd - i + newEnd - j);
        while (i < oldEnd && j < newEnd && !Whole)
        {
            if (now.SameCommand(j, before, i))
            {
                now.TakeKept(j, before, i);
                i++;
                j++;
                continue;
            }
            // Some commands changed where they stand (a unit moved), or some came (a unit appeared) or went: the nearest
            // point where the two agree again tells which.
            var ahead = 1;
            var agree = Agreement.None;
            for (; ahead <= LookAhead && looks > 0 && agree == Agreement.None; looks -= 3)
            {
                if (i + ahead < oldEnd && j + ahead < newEnd && now.SameCommand(j + ahead, before, i + ahead))
                    agree = Agreement.Changed;
                else if (j + ahead < newEnd && now.SameCommand(j + ahead, before, i))
                    agree = Agreement.Came;
                else if (i + ahead < oldEnd && now.SameCommand(j, before, i + ahead))
                    agree = Agreement.Went;
                else
                    ahead++;
            }
            var went = agree switch { Agreement.None => 1, Agreement.Came => 0, _ => ahead };
            var came = agree switch { Agreement.None => 1, Agreement.Went => 0, _ => ahead };
            for (var k = 0; k < went && !Whole; k++)
                Add(before, i++, measure);
            for (var k = 0; k < came && !Whole; k++)
                Add(now, j++, measure);
        }
        for (; i < oldEnd && !Whole; i++)
            Add(before, i, measure);
        for (; j < newEnd && !Whole; j++)
            Add(now, j, measure);
    }

    private void Add(FrameRecording recording, int index, TextMeasure measure)
    {
        if (Bounds(recording, index, measure) is { } bounds)
            Add(bounds);
    }

    /// <summary>
    /// Where command <paramref name="index"/> of <paramref name="recording"/> can draw, inside its clip; null for a clip
    /// (it draws nothing: what it clips carries it as its own clip). The box may be empty or, for a command placed at
    /// no finite point, not finite.
    /// </summary>
    internal static RectF? Bounds(FrameRecording recording, int index, TextMeasure measure)
    {
        ref readonly var command = ref recording.Commands[index];
        RectF bounds;
        switch (command.Kind)
        {
            case DrawCommandKind.Texture:
                bounds = QuadBounds(command.Position, command.Size, command.Origin, command.Rotation);
                break;
            case DrawCommandKind.Rectangle:
                bounds = command.Source;
                break;
            case DrawCommandKind.Text:
            {
                var fontSize = command.Size.X;
                var size = recording.TextSize(index, measure);
                var reach = fontSize * TextOverhang;
                bounds = new RectF(command.Position.X - reach, command.Position.Y - reach, size.X + 2 * reach, size.Y + 2 * reach);
                break;
            }
            default:
                return null;
        }
        return bounds.Intersect(command.Clip);
    }

    /// <summary>
    /// The pixels of a frame of <paramref name="width"/> by <paramref name="height"/> that a draw inside
    /// <paramref name="bounds"/> can touch (edges are rasterised and filtered to the pixel the quad only touches: a pixel
    /// more on every side); empty when it touches none.
    /// </summary>
    internal static PixelRect Pixels(RectF bounds, int width, int height)
    {
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return default;
        var left = Math.Clamp((int)MathF.Floor(bounds.X) - 1, 0, width);
        var top = Math.Clamp((int)MathF.Floor(bounds.Y) - 1, 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(bounds.Right) + 1, 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(bounds.Bottom) + 1, 0, height);
        return right <= left || bottom <= top ? default : new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>The box around a quad of <paramref name="size"/> whose origin sits at <paramref name="position"/>, turned about it.</summary>
    internal static RectF QuadBounds(Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees)
    {
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (rotationDegrees == 0f)
            return new RectF(position.X - origin.X, position.Y - origin.Y, w, h);
        var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var dx = ((corner & 1) == 0 ? 0f : w) - origin.X;
            var dy = ((corner & 2) == 0 ? 0f : h) - origin.Y;
            var x = position.X + dx * cos - dy * sin;
            var y = position.Y + dx * sin + dy * cos;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private void Add(RectF bounds)
    {
        if (Whole)
            return;
        if (!float.IsFinite(bounds.X) || !float.IsFinite(bounds.Y) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
        {
            All();
            return;
        }
        var pixels = Pixels(bounds, _width, _height);
        if (pixels.Width > 0)
            AddRegion(pixels);
    }

    private void AddRegion(PixelRect region)
    {
        // Regions that touch become one where their box costs little more than the two: a region's pixels are all drawn
        // again from the clear colour, so two that overlap draw the pixels they share twice, alike.
        for (var i = 0; i < _count; i++)
        {
            if (!Touch(_regions[i], region) || Area(Union(_regions[i], region)) > Area(_regions[i]) + Area(region) + MergeSlack)
                continue;
            region = Union(_regions[i], region);
            _regions[i] = _regions[--_count];
            i = -1;
        }
        if (_count == MaxRegions)
        {
            var closest = 0;
            for (var i = 1; i < _count; i++)
            {
                if (Area(Union(_regions[i], region)) - Area(_regions[i]) < Area(Union(_regions[closest], region)) - Area(_regions[closest]))
                    closest = i;
            }
            var merged = Union(_regions[closest], region);
            _regions[closest] = _regions[--_count];
            AddRegion(merged);
            return;
        }
        _regions[_count++] = region;

        long covered = 0;
        for (var i = 0; i < _count; i++)
            covered += Area(_regions[i]);
        if (covered > WholeShare * _width * (long)_height)
            All();
    }

    private static bool Touch(PixelRect a, PixelRect b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static PixelRect Union(PixelRect a, PixelRect b)
    {
        var left = Math.Min(a.X, b.X);
        var top = Math.Min(a.Y, b.Y);
        return new PixelRect(left, top, Math.Max(a.X + a.Width, b.X + b.Width) - left, Math.Max(a.Y + a.Height, b.Y + b.Height) - top);
    }

    private static long Area(PixelRect r) => (long)r.Width * r.Height;
}
