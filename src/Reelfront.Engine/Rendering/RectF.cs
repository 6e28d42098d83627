/*
 * Supplies the rectangle arithmetic for placing, hit testing and clipping, with edges derived from
 * position and size.
 */
using System.Numerics;

namespace Reelfront.Engine.Rendering;

/// <summary>An axis-aligned rectangle; y grows downwards, as on the screen.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Right and bottom edges are outside, so a point on the border between two adjoining
    /// rectangles belongs to one only.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public RectF Intersect(RectF other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        // Rectangles that do not overlap give a size of zero, not a negative one.
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
