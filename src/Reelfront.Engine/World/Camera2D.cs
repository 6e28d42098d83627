using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.World;

/// <summary>
/// The view of the world: it shows <see cref="ViewSize"/> world units around <see cref="Position"/>, scaled
/// uniformly to fit the window and centred in it (as the UI's reference area is, so a view of the reference size
/// lines up with the canvases), magnified by <see cref="Zoom"/>. World y grows downwards, as on screen.
/// </summary>
public sealed class Camera2D
{
    private float _zoom = 1f;

    /// <summary>The world point at the middle of the view.</summary>
    public Vector2 Position { get; set; } = Letterbox.DefaultReferenceSize / 2f;

    /// <summary>World units the view spans at a zoom of 1.</summary>
    public Vector2 ViewSize { get; set; } = Letterbox.DefaultReferenceSize;

    /// <summary>Magnification; above 1 shows less of the world, larger.</summary>
    public float Zoom
    {
        get => _zoom;
        set => _zoom = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The window pixels of one world unit, and the window point of the world origin, for a window of this size.</summary>
    public WorldView ViewFor(float windowWidth, float windowHeight)
    {
        var fit = Letterbox.Fit(windowWidth, windowHeight, ViewSize);
        var scale = fit.Scale * _zoom;
        var windowCentre = fit.Offset + ViewSize * fit.Scale / 2f;
        return new WorldView(scale, windowCentre - Position * scale, fit.WindowArea);
    }
}

/// <summary>Where the world lands in the window this frame: window = world × <see cref="Scale"/> + <see cref="Offset"/>, drawn inside <see cref="Area"/>.</summary>
public readonly record struct WorldView(float Scale, Vector2 Offset, RectF Area)
{
    public Vector2 ToWindow(Vector2 world) => Offset + world * Scale;

    public RectF ToWindow(RectF world) => new(Offset.X + world.X * Scale, Offset.Y + world.Y * Scale, world.Width * Scale, world.Height * Scale);

    public Vector2 ToWorld(Vector2 window) => Scale > 0f ? (window - Offset) / Scale : Vector2.Zero;

    public Matrix3x2 WorldToWindow => new(Scale, 0f, 0f, Scale, Offset.X, Offset.Y);
}
