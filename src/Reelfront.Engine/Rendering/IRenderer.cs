using System.Numerics;

namespace Reelfront.Engine.Rendering;

/// <summary>A texture uploaded to the renderer.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

/// <summary>A loaded font; text is drawn and measured at any pixel size.</summary>
public interface IFont
{
    string Name { get; }
}

/// <summary>
/// What a backend must draw. All coordinates are window pixels, y down. The UI works out where things go
/// (reference resolution, letterbox) and calls this; the headless renderer draws nothing.
/// </summary>
public interface IRenderer
{
    /// <summary>A texture holding <paramref name="image"/>, which must not change afterwards (the renderer may read it again).</summary>
    ITexture CreateTexture(PixelImage image);
    void DestroyTexture(ITexture texture);

    /// <summary>Copies <paramref name="image"/> into the texture with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void UpdateTexture(ITexture texture, int x, int y, PixelImage image);

    /// <summary>
    /// Rectangles are drawn with <paramref name="whiteRegion"/> of <paramref name="texture"/> (all white), so they join
    /// the batch of the sprites on that texture; null goes back to the backend's own white texture.
    /// </summary>
    void SetShapesTexture(ITexture? texture, RectF whiteRegion);

    /// <summary>Loads a TrueType font, or the backend's built-in font when the file is missing.</summary>
    IFont LoadFont(string? path, int baseSize);

    void BeginFrame(Color clear);

    /// <summary>
    /// Draws <paramref name="source"/> of the texture into a quad of <paramref name="size"/> whose
    /// <paramref name="origin"/> (in pixels of the quad) sits at <paramref name="position"/>, rotated by degrees about it.
    /// A negative size component mirrors.
    /// </summary>
    void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint);

    void DrawRectangle(RectF rect, Color color);

    void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);

    Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize);

    /// <summary>Clips later draws to the rectangle (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();

    void EndFrame();

    /// <summary>The last finished frame, for screenshots; null where nothing is drawn.</summary>
    PixelImage? CaptureFrame();

    /// <summary>How many batches the last finished frame was sent to the GPU in (see <see cref="DrawBatchCounter"/>).</summary>
    int BatchFlushes => 0;
}
