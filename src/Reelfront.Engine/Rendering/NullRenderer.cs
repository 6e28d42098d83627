/*
 * Stands in for a drawing backend by counting work instead of producing pixels. Each draw call
 * raises a running count and reports its quads to a DrawBatchCounter under the texture or font it
 * would sample. BeginFrame resets the running count and EndFrame publishes it, so a frame must be
 * bracketed by the two for its figures to be right. Text measuring is plain arithmetic on the
 * characters and touches no shared state.
 */
using System.Numerics;

namespace Reelfront.Engine.Rendering;

/// <summary>
/// The headless renderer: draws nothing, measures text with fixed metrics (half the font size per
/// character, 1.2 font sizes per line) so layout behaves the same on every machine.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private sealed record Texture(int Width, int Height) : ITexture;
    private sealed record Font(string Name) : IFont;

    public const float CharacterWidthFactor = 0.5f;
    public const float LineHeightFactor = 1.2f;

    // Rectangles sample the backend's own white texture until they are given one.
    private static readonly object BuiltInShapesTexture = new();
    private object _shapesTexture = BuiltInShapesTexture;

    private readonly DrawBatchCounter _batches = new();
    private int _drawCalls;

    public int FramesDrawn { get; private set; }
    public int DrawCallsLastFrame { get; private set; }
    public int BatchFlushes => _batches.FlushesLastFrame;

    public ITexture CreateTexture(PixelImage image) => new Texture(image.Width, image.Height);
    public void DestroyTexture(ITexture texture) { }
    public void UpdateTexture(ITexture texture, int x, int y, PixelImage image) { }
    public void SetShapesTexture(ITexture? texture, RectF whiteRegion) => _shapesTexture = texture ?? BuiltInShapesTexture;
    /// <summary>
    /// The path only supplies a name; the file is not opened, so a missing font loads just the
    /// same.
    /// </summary>
    public IFont LoadFont(string? path, int baseSize) => new Font(path is null ? "headless" : Path.GetFileNameWithoutExtension(path));
    public void BeginFrame(Color clear)
    {
        _drawCalls = 0;
        _batches.BeginFrame();
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint)
    {
        _drawCalls++;
        _batches.AddQuads(texture);
    }

    public void DrawRectangle(RectF rect, Color color)
    {
        _drawCalls++;
        _batches.AddQuads(_shapesTexture);
    }

    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        _drawCalls++;
        // Quads are counted one per character, line breaks included; empty text still reports one.
        _batches.AddQuads(font, Math.Max(1, text.Length));
    }

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                longest = Math.Max(longest, current);
                current = 0;
            }
            else
            {
                current++;
            }
        }
        // The last line has no line break after it, so it is compared here. "ab\ncde" at size 10
        // gives longest 3 and 2 lines, so (15, 24); empty text is 0 wide and one line high.
        longest = Math.Max(longest, current);
        return new Vector2(longest * fontSize * CharacterWidthFactor, lines * fontSize * LineHeightFactor);
    }

    /// <summary>
    /// The rectangle is not used: a clip only matters here as a state change told to the batch
    /// counter, when pushed and again when popped.
    /// </summary>
    public void PushClip(RectF rect) => _batches.StateChange();
    public void PopClip() => _batches.StateChange();

    public void EndFrame()
    {
        _batches.EndFrame();
        DrawCallsLastFrame = _drawCalls;
        FramesDrawn++;
    }

    public PixelImage? CaptureFrame() => null;
}
