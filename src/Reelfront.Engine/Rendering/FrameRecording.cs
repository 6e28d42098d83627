using System.Numerics;
using System.Runtime.InteropServices;
using Reelfront.Engine.Platform;

namespace Reelfront.Engine.Rendering;

internal enum DrawCommandKind : byte
{
    Texture,
    Rectangle,
    Text,
    Clip,
    EndClip,
}

/// <summary>
/// One draw call as it was asked for, with the clip it is drawn under (<see cref="FrameRecording.Unclipped"/> when
/// none). Texts keep their characters in the recording's own buffer (<see cref="TextStart"/>,
/// <see cref="TextLength"/>), so recording makes no strings.
/// </summary>
internal readonly record struct DrawCommand(
    DrawCommandKind Kind, object? Resource, RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation,
    Color Color, int TextStart, int TextLength, RectF Clip)
{
    /// <summary>
    /// Whether the two draw the same, texts' characters aside (their place in the buffer is not compared: one text
    /// growing moves every text after it). The texture or font is compared by reference: their own equality would box
    /// the native handles.
    /// </summary>
    public bool DrawsLike(in DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Resource, other.Resource) && Source == other.Source && Position == other.Position
        && Size == other.Size && Origin == other.Origin && Rotation.Equals(other.Rotation) && Color == other.Color
        && TextLength == other.TextLength && Clip == other.Clip;
}

/// <summary>
/// The draw calls of one frame, kept so the renderer can tell which of them differ from the frame before and draw
/// only where they do (an idle screen: nowhere). Reused from frame to frame without allocating once grown.
/// </summary>
internal sealed class FrameRecording
{
    /// <summary>The clip of a command drawn with none: wider than any window.</summary>
    public static readonly RectF Unclipped = new(-1e7f, -1e7f, 2e7f, 2e7f);

    private readonly List<DrawCommand> _commands = [];
    // A cheap fingerprint of each command, so telling two apart rarely compares them field by field.
    private readonly List<int> _fingerprints = [];
    // What was worked out of each command once asked for: a frame drawn again in part measures every text and the
    // reach of every command, and most commands carry theirs over from the frame before (see TakeKept).
    private readonly List<Kept> _kept = [];
    private ReachKey _reachKey;
    private char[] _chars = new char[1024];
    private int _charCount;
    private RectF _clip = Unclipped;

    public Color Clear { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void Begin(Color clear)
    {
        Clear = clear;
        _commands.Clear();
        _fingerprints.Clear();
        _kept.Clear();
        _reachKey = default;
        _charCount = 0;
        _clip = Unclipped;
    }

    public void AddTexture(object texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) =>
        Add(new DrawCommand(DrawCommandKind.Texture, texture, source, position, size, origin, rotationDegrees, tint, 0, 0, _clip));

    public void AddRectangle(RectF rect, Color color) =>
        Add(new DrawCommand(DrawCommandKind.Rectangle, null, rect, default, default, default, 0f, color, 0, 0, _clip));

    public void AddText(object font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (_chars.Length < _charCount + text.Length)
            Array.Resize(ref _chars, Math.Max(_charCount + text.Length, _chars.Length * 2));
        text.CopyTo(_chars.AsSpan(_charCount));
        Add(new DrawCommand(DrawCommandKind.Text, font, default, position, new Vector2(fontSize, 0f), default, 0f, color, _charCount, text.Length, _clip));
        _charCount += text.Length;
    }

    /// <summary>Later commands are clipped to <paramref name="clip"/> (already intersected with any outer clip).</summary>
    public void SetClip(RectF clip)
    {
        _clip = clip;
        Add(new DrawCommand(DrawCommandKind.Clip, null, clip, default, default, default, 0f, default, 0, 0, clip));
    }

    public void EndClip()
    {
        _clip = Unclipped;
        Add(new DrawCommand(DrawCommandKind.EndClip, null, default, default, default, default, 0f, default, 0, 0, Unclipped));
    }

    private void Add(in DrawCommand command)
    {
        _commands.Add(command);
        _kept.Add(Kept.Unknown);
        // The resource, where it sits and the colour: what tells most commands apart. Equal fingerprints still compare whole.
        _fingerprints.Add(HashCode.Combine(command.Kind, command.Position, command.Size, command.Source.X, command.Source.Y, command.Color.GetHashCode(), command.TextLength));
    }

    public ReadOnlySpan<char> TextOf(in DrawCommand command) => _chars.AsSpan(command.TextStart, command.TextLength);

    /// <summary>The size <paramref name="measure"/> gives text command <paramref name="index"/>, measured once.</summary>
    public Vector2 TextSize(int index, TextMeasure measure)
    {
        ref var kept = ref CollectionsMarshal.AsSpan(_kept)[index];
        if (!float.IsNaN(kept.TextSize.X))
            return kept.TextSize;
        ref readonly var command = ref Commands[index];
        // A size that is NaN itself is measured again when asked again: nothing else tells it from one not measured.
        kept.TextSize = measure(command.Resource!, TextOf(command), command.Size.X);
        return kept.TextSize;
    }

    /// <summary>
    /// Keeps what <paramref name="other"/> worked out of its command <paramref name="otherIndex"/> (a text's size, the
    /// pixels it reaches) for this frame's command <paramref name="index"/>, which draws the same
    /// (<see cref="SameCommand"/>), after <see cref="BeginTaking"/> from that frame.
    /// </summary>
    public void TakeKept(int index, FrameRecording other, int otherIndex) => _kept[index] = other._kept[otherIndex];

    /// <summary>What this frame takes (see <see cref="TakeKept"/>) comes from <paramref name="other"/>.</summary>
    public void BeginTaking(FrameRecording other) => _reachKey = other._reachKey;

    /// <summary>
    /// The pixels command <paramref name="index"/> can touch and those it surely paints opaque, on a frame of
    /// <paramref name="width"/> by <paramref name="height"/> read with <paramref name="opaque"/>, if worked out
    /// already (see <see cref="CommandReach"/>).
    /// </summary>
    public bool TryKeptReach(int index, int width, int height, OpaqueSampling? opaque, out PixelRect pixels, out PixelRect cover)
    {
        ref readonly var kept = ref CollectionsMarshal.AsSpan(_kept)[index];
        var known = kept.Reached && _reachKey == new ReachKey(width, height, opaque);
        pixels = kept.Pixels;
        cover = kept.Cover;
        return known;
    }

    public void KeepReach(int index, int width, int height, OpaqueSampling? opaque, PixelRect pixels, PixelRect cover)
    {
        var key = new ReachKey(width, height, opaque);
        if (_reachKey != key)
        {
            // Worked out for another frame size: none of the kept reaches holds.
            foreach (ref var other in CollectionsMarshal.AsSpan(_kept))
                other.Reached = false;
            _reachKey = key;
        }
        ref var kept = ref CollectionsMarshal.AsSpan(_kept)[index];
        kept.Pixels = pixels;
        kept.Cover = cover;
        kept.Reached = true;
    }

    private struct Kept
    {
        public static readonly Kept Unknown = new() { TextSize = new Vector2(float.NaN) };

        public Vector2 TextSize;
        public PixelRect Pixels;
        public PixelRect Cover;
        public bool Reached;
    }

    private readonly record struct ReachKey(int Width, int Height, OpaqueSampling? Opaque);

    /// <summary>Whether this frame's command <paramref name="index"/> draws what <paramref name="other"/>'s <paramref name="otherIndex"/> drew.</summary>
    public bool SameCommand(int index, FrameRecording other, int otherIndex)
    {
        if (_fingerprints[index] != other._fingerprints[otherIndex])
            return false;
        ref readonly var mine = ref Commands[index];
        ref readonly var theirs = ref other.Commands[otherIndex];
        return mine.DrawsLike(theirs)
               && (mine.Kind != DrawCommandKind.Text || TextOf(mine).SequenceEqual(other.TextOf(theirs)));
    }

    /// <summary>Whether this frame draws exactly what <paramref name="other"/> drew.</summary>
    public bool SameAs(FrameRecording other)
    {
        if (Clear != other.Clear || _commands.Count != other._commands.Count)
            return false;
        for (var i = 0; i < _commands.Count; i++)
        {
            if (!SameCommand(i, other, i))
                return false;
        }
        return true;
    }
}
