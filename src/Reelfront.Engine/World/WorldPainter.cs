using System.Numerics;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.World;

/// <summary>Draws in world units for drawables, turning them into window pixels through the camera's view.</summary>
public sealed class WorldPainter
{
    public IRenderer Renderer { get; private set; } = null!;
    public WorldView View { get; private set; }

    /// <summary>Where particles look up the sprite their texture key names; null draws squares.</summary>
    public SpriteLibrary? Sprites { get; internal set; }

    internal void Begin(IRenderer renderer, WorldView view)
    {
        Renderer = renderer;
        View = view;
    }

    /// <summary>The sprite stretched over a world rectangle (sliced sprites keep their borders at world scale).</summary>
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, bool mirrored = false) =>
        SpriteDrawing.Draw(Renderer, sprite, View.ToWindow(rect), tint, View.Scale, mirrored);

    /// <summary>The sprite over <paramref name="rect"/>, only the part inside <paramref name="shown"/> (a bar's fill).</summary>
    public void DrawSpriteCut(Sprite sprite, RectF rect, RectF shown, Color tint) =>
        SpriteDrawing.Draw(Renderer, sprite, View.ToWindow(rect), tint, View.Scale, mirrored: false, View.ToWindow(shown));

    /// <summary>The sprite at <paramref name="size"/> world units with its pivot at <paramref name="pivotPosition"/>, turned by degrees.</summary>
    public void DrawSpriteRotated(Sprite sprite, Vector2 pivotPosition, Vector2 size, float rotationDegrees, Color tint, bool mirrored = false) =>
        SpriteDrawing.DrawRotated(Renderer, sprite, View.ToWindow(pivotPosition), size * View.Scale, sprite.Pivot, rotationDegrees, tint, mirrored);

    public void FillRect(RectF rect, Color color)
    {
        if (color.A > 0 && rect.Width > 0f && rect.Height > 0f)
            Renderer.DrawRectangle(View.ToWindow(rect), color);
    }

    public void DrawParticles(ParticleSystem particles) => particles.Draw(Renderer, View.WorldToWindow, Sprites);
}
