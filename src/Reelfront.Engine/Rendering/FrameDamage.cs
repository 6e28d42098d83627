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
    public const int MaxRegions = 4;

    /// <summary>Above this share of the frame, drawing it whole costs less than drawing it region by region.</summary>
    public const float WholeShare = 0.6f;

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

    /// <summary>The parts to draw again, apart from one another, inside the frame.</summary>
    public ReadOnlySpan<PixelRect> Regions => _regions.AsSpan(0, _count);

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

        var old = before.Commands;
        var current = now.Commands;
        var shorter = Math.Min(old.Length, current.Length);
        var prefix = 0;
        while (prefix < shorter && now.SameCommand(prefix, before, prefix))
            prefix++;
        var suffix = 0;
        while (suffix < shorter - prefix && now.SameCommand(current.Length - 1 - suffix, before, old.Length - 1 - suffix))
            suffix++;

        var oldMiddle = old.Length - suffix - prefix;
        var newMiddle = current.Length - suffix - prefix;
        if (oldMiddle == newMiddle)
        {
            // Commands changed in place: only the pairs that differ count.
            for (var i = prefix; i < prefix + newMiddle && !Whole; i++)
            {
                if (now.SameCommand(i, before, i))
                    continue;
                Add(before, i, measure);
                Add(now, i, measure);
            }
        }
        else
        {
            // Commands came or went: everything between the common start and end counts.
            for (var i = prefix; i < prefix + oldMiddle && !Whole; i++)
                Add(before, i, measure);
            for (var i = prefix; i < prefix + newMiddle && !Whole; i++)
                Add(now, i, measure);
        }
    }

    private void Add(FrameRecording recording, int index, TextMeasure measure)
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
                var size = measure(command.Resource!, recording.TextOf(command), fontSize);
                var reach = fontSize * TextOverhang;
                bounds = new RectF(command.Position.X - reach, command.Position.Y - reach, size.X + 2 * reach, size.Y + 2 * reach);
                break;
            }
            default:
                return; // a clip draws nothing; what it clips carries it as its own clip
        }
        Add(bounds.Intersect(command.Clip));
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
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        // A pixel more on every side: edges are rasterised and filtered to the pixel the quad only touches.
        var left = Math.Clamp((int)MathF.Floor(bounds.X) - 1, 0, _width);
        var top = Math.Clamp((int)MathF.Floor(bounds.Y) - 1, 0, _height);
        var right = Math.Clamp((int)MathF.Ceiling(bounds.Right) + 1, 0, _width);
        var bottom = Math.Clamp((int)MathF.Ceiling(bounds.Bottom) + 1, 0, _height);
        if (right <= left || bottom <= top)
            return;
        AddRegion(new PixelRect(left, top, right - left, bottom - top));
    }

    private void AddRegion(PixelRect region)
    {
        // Regions that overlap or touch become one, so no pixel is drawn twice.
        for (var i = 0; i < _count; i++)
        {
            if (!Touch(_regions[i], region))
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
