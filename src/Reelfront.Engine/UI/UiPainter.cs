using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// Draws and measures in reference coordinates for graphics, turning them into window pixels through the
/// letterbox. Text is measured at reference sizes, so layouts do not change with the window.
/// </summary>
public sealed class UiPainter
{
    private readonly UiFonts _fonts;
    private readonly List<Color> _letterboxTints = [];

    internal UiPainter(UiFonts fonts) => _fonts = fonts;

    public IRenderer Renderer { get; private set; } = null!;
    public Letterbox Letterbox { get; private set; }

    internal void Begin(IRenderer renderer, Letterbox letterbox)
    {
        Renderer = renderer;
        Letterbox = letterbox;
        _letterboxTints.Clear();
    }

    /// <summary>Lays <paramref name="color"/> over the letterbox bars too, once the scene is drawn.</summary>
    public void TintLetterbox(Color color)
    {
        if (color.A > 0)
            _letterboxTints.Add(color);
    }

    /// <summary>The tints asked for this frame, in the order asked; the bars lie outside the scene's clip, so they come last.</summary>
    internal void DrawLetterboxTints(float windowWidth, float windowHeight)
    {
        foreach (var tint in _letterboxTints)
            LetterboxBackdrop.Tint(Renderer, Letterbox, windowWidth, windowHeight, tint);
        _letterboxTints.Clear();
    }

    public IFont Font(bool bold) => _fonts.Get(Renderer, bold);

    /// <summary>The layouts of texts whose labels keep them (<see cref="Text.KeepsLayouts"/>), measured with this painter.</summary>
    internal TextLayoutCache KeptLayouts { get; } = new();

    public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => Renderer.MeasureText(font, text, fontSize);

    public void FillRect(RectF rect, Color color)
    {
        if (color.A > 0)
            Renderer.DrawRectangle(Letterbox.ToWindow(rect), color);
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, bool mirrored = false) =>
        SpriteDrawing.Draw(Renderer, sprite, Letterbox.ToWindow(rect), tint, Letterbox.Scale, mirrored);

    /// <summary>Draws the sprite over <paramref name="rect"/> (sliced as usual) keeping only what lies in <paramref name="shown"/>.</summary>
    public void DrawSpriteCut(Sprite sprite, RectF rect, RectF shown, Color tint, bool mirrored = false) =>
        SpriteDrawing.Draw(Renderer, sprite, Letterbox.ToWindow(rect), tint, Letterbox.Scale, mirrored, Letterbox.ToWindow(shown));

    /// <summary>Draws part of a sprite's texture, stretched, with no slicing.</summary>
    public void DrawSpriteRegion(Sprite sprite, RectF source, RectF rect, Color tint, bool mirrored = false)
    {
        if (tint.A > 0 && rect.Width > 0f && rect.Height > 0f && source.Width > 0f && source.Height > 0f)
            SpriteDrawing.DrawRegion(Renderer, sprite.Texture, source, Letterbox.ToWindow(rect), tint, mirrored);
    }

    public void DrawSpriteRotated(Sprite sprite, Vector2 pivotPosition, Vector2 size, Vector2 pivot, float rotationDegrees, Color tint, bool mirrored = false) =>
        SpriteDrawing.DrawRotated(Renderer, sprite, Letterbox.ToWindow(pivotPosition), size * Letterbox.Scale, pivot, rotationDegrees, tint, mirrored);

    public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (color.A > 0 && text.Length > 0)
            Renderer.DrawText(font, text, Letterbox.ToWindow(position), fontSize * Letterbox.Scale, color);
    }

    public void PushClip(RectF rect) => Renderer.PushClip(Letterbox.ToWindow(rect));

    public void PopClip() => Renderer.PopClip();
}
