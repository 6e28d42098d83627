/*
 * Maps between reference and window coordinates with one uniform scale and a centring offset.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Desktop.Boot;

/// <summary>Fits the 1080×1920 portrait reference area into the window, centred, keeping its shape.</summary>
internal readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        // The tighter axis decides: a 1920×1080 window gives min(1.78, 0.5625) = 0.5625, so the
        // area is 607.5×1080 with 656.25 left over on each side.
        var scale = MathF.Min(windowWidth / Reference.X, windowHeight / Reference.Y);
        return new Letterbox(scale, (new Vector2(windowWidth, windowHeight) - Reference * scale) / 2f);
    }

    public RectF ToWindow(RectF reference) =>
        new(Offset.X + reference.X * Scale, Offset.Y + reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);

    public Vector2 ToWindow(Vector2 reference) => Offset + reference * Scale;

    /// <summary>
    /// Undoes the point mapping above, so the offset comes off before the division.
    /// </summary>
    public Vector2 ToReference(Vector2 window) => (window - Offset) / Scale;
}
