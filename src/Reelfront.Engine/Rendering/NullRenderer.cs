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

    public int FramesDrawn { get; private set; }
    public int DrawCallsLastFrame { get; private set; }
    private int _drawCalls;

    public ITexture CreateTexture(PixelImage image) => new Texture(image.Width, image.Height);
    public void DestroyTexture(ITexture texture) { }
    public IFont LoadFont(string? path, int baseSize) => new Font(path is null ? "headless" : Path.GetFileNameWithoutExtension(path));
    public void BeginFrame(Color clear) => _drawCalls = 0;
    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) => _drawCalls++;
    public void DrawRectangle(RectF rect, Color color) => _drawCalls++;
    public void DrawText(IFont font, string text, Vector2 position, float fontSize, Color color) => _drawCalls++;

    public Vector2 MeasureText(IFont font, string text, float fontSize)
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
        longest = Math.Max(longest, current);
        return new Vector2(longest * fontSize * CharacterWidthFactor, lines * fontSize * LineHeightFactor);
    }

    public void PushClip(RectF rect) { }
    public void PopClip() { }

    public void EndFrame()
    {
        DrawCallsLastFrame = _drawCalls;
        FramesDrawn++;
    }

    public PixelImage? CaptureFrame() => null;
}
