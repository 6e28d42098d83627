using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Rendering;

/// <summary>
/// The pixels each of a frame's commands can touch, worked out once for a frame that is drawn again region by region,
/// so each region replays only the commands that reach into it. A command placed at no finite point reaches everywhere.
/// </summary>
internal sealed class CommandReach
{
    private PixelRect[] _pixels = new PixelRect[256];
    private int _count;

    public void Measure(FrameRecording recording, int width, int height, TextMeasure measure)
    {
        var count = recording.Commands.Length;
        if (_pixels.Length < count)
            _pixels = new PixelRect[Math.Max(count, _pixels.Length * 2)];
        for (var i = 0; i < count; i++)
        {
            _pixels[i] = FrameDamage.Bounds(recording, i, measure) switch
            {
                null => default,
                { } b when !(float.IsFinite(b.X) && float.IsFinite(b.Y) && float.IsFinite(b.Width) && float.IsFinite(b.Height)) =>
                    new PixelRect(0, 0, width, height),
                { } b => FrameDamage.Pixels(b, width, height),
            };
        }
        _count = count;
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
}
