using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Art;

/// <summary>The colour a painter lays at each point of a shape.</summary>
public interface IBrush
{
    Color At(Vector2 point);
}

public readonly record struct SolidBrush(Color Color) : IBrush
{
    public Color At(Vector2 point) => Color;
}

/// <summary>From <paramref name="TopColor"/> at y = <paramref name="Top"/> to <paramref name="BottomColor"/> at y = <paramref name="Bottom"/>; held beyond.</summary>
public readonly record struct VerticalGradient(float Top, float Bottom, Color TopColor, Color BottomColor) : IBrush
{
    public static VerticalGradient Across(RectF rect, Color top, Color bottom) => new(rect.Y, rect.Bottom, top, bottom);

    public Color At(Vector2 point)
    {
        var span = Bottom - Top;
        var t = span == 0f ? 0f : (point.Y - Top) / span;
        return Color.Lerp(TopColor, BottomColor, t);
    }
}

/// <summary>From <paramref name="Inner"/> at the centre to <paramref name="Outer"/> at the radius; held beyond.</summary>
public readonly record struct RadialGradient(Vector2 Center, float Radius, Color Inner, Color Outer) : IBrush
{
    public Color At(Vector2 point) =>
        Color.Lerp(Inner, Outer, Radius <= 0f ? 1f : Vector2.Distance(point, Center) / Radius);
}
