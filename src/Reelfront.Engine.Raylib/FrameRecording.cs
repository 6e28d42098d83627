using System.Numerics;
using System.Runtime.InteropServices;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Raylib;

internal enum DrawCommandKind : byte
{
    Texture,
    Rectangle,
    Text,
    Clip,
    EndClip,
}

/// <summary>
/// One draw call as it was asked for. Texts keep their characters in the recording's own buffer
/// (<see cref="TextStart"/>, <see cref="TextLength"/>), so recording makes no strings.
/// </summary>
internal readonly record struct DrawCommand(
    DrawCommandKind Kind, object? Resource, RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation,
    Color Color, int TextStart, int TextLength)
{
    // The texture or font is compared by reference: their own equality would box the native handles.
    public bool Equals(DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Resource, other.Resource) && Source == other.Source && Position == other.Position
        && Size == other.Size && Origin == other.Origin && Rotation.Equals(other.Rotation) && Color == other.Color
        && TextStart == other.TextStart && TextLength == other.TextLength;

    public override int GetHashCode() => HashCode.Combine(Kind, Source, Position, Size, Color, TextStart, TextLength);
}

/// <summary>
/// The draw calls of one frame, kept so the renderer can tell a frame that looks exactly like the one before (an
/// idle screen) and skip drawing it again. Reused from frame to frame without allocating once grown.
/// </summary>
internal sealed class FrameRecording
{
    private readonly List<DrawCommand> _commands = [];
    private char[] _chars = new char[1024];
    private int _charCount;

    public Color Clear { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void Begin(Color clear)
    {
        Clear = clear;
        _commands.Clear();
        _charCount = 0;
    }

    public void Add(in DrawCommand command) => _commands.Add(command);

    public void AddText(object font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (_chars.Length < _charCount + text.Length)
            Array.Resize(ref _chars, Math.Max(_charCount + text.Length, _chars.Length * 2));
        text.CopyTo(_chars.AsSpan(_charCount));
        _commands.Add(new DrawCommand(DrawCommandKind.Text, font, default, position, new Vector2(fontSize, 0f), default, 0f, color, _charCount, text.Length));
        _charCount += text.Length;
    }

    public ReadOnlySpan<char> TextOf(in DrawCommand command) => _chars.AsSpan(command.TextStart, command.TextLength);

    /// <summary>Whether this frame draws exactly what <paramref name="other"/> drew.</summary>
    public bool SameAs(FrameRecording other) =>
        Clear == other.Clear
        && Commands.SequenceEqual(other.Commands)
        && _chars.AsSpan(0, _charCount).SequenceEqual(other._chars.AsSpan(0, other._charCount));
}
