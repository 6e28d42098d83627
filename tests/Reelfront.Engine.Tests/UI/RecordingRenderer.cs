/*
 * Lets UI tests check what a frame drew without a window: draw and clip calls go into lists, while
 * texture creation, font loading and text measuring are passed to a NullRenderer. BeginFrame
 * empties the lists, so they hold the latest frame only and must be read before the next one
 * begins. Each list keeps its own call order, but nothing records how calls of different kinds
 * interleave.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.UI;

/// <summary>The headless renderer's metrics, keeping what each frame drew.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    private readonly NullRenderer _inner = new();

    public readonly List<(string Text, Vector2 Position)> Texts = [];
    public readonly List<(RectF Source, RectF Dest)> Quads = [];
    public readonly List<RectF> Clips = [];
    public readonly List<(RectF Rect, Color Color)> Rectangles = [];

    public ITexture CreateTexture(PixelImage image) => _inner.CreateTexture(image);
    public void DestroyTexture(ITexture texture) { }
    public void UpdateTexture(ITexture texture, int x, int y, PixelImage image) { }
    public void SetShapesTexture(ITexture? texture, RectF whiteRegion) { }
    public IFont LoadFont(string? path, int baseSize) => _inner.LoadFont(path, baseSize);

    public void BeginFrame(Color clear)
    {
        Texts.Clear();
        Quads.Clear();
        Clips.Clear();
        Rectangles.Clear();
    }

    /// <summary>
    /// Dest is the unrotated rectangle's top-left corner and size: position (50, 50) with origin
    /// (10, 20) gives a corner at (40, 30). Texture, rotation and tint are dropped.
    /// </summary>
    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) =>
        Quads.Add((source, new RectF(position.X - origin.X, position.Y - origin.Y, size.X, size.Y)));

    public void DrawRectangle(RectF rect, Color color) => Rectangles.Add((rect, color));
    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) => Texts.Add((text.ToString(), position));
    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => _inner.MeasureText(font, text, fontSize);
    public void PushClip(RectF rect) => Clips.Add(rect);
    public void PopClip() { }
    public void EndFrame() { }
    public PixelImage? CaptureFrame() => null;
}
