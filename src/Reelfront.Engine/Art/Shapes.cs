using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Art;

/// <summary>
/// A shape as a signed distance field: the distance in pixels from a point to the shape's edge, negative
/// inside. Painters turn it into anti-aliased coverage.
/// </summary>
public interface IShape
{
    float Distance(Vector2 point);

    /// <summary>Everything inside the shape lies within these bounds.</summary>
    RectF Bounds { get; }
}

public readonly record struct Circle(Vector2 Center, float Radius) : IShape
{
    public float Distance(Vector2 point) => Vector2.Distance(point, Center) - Radius;

    public RectF Bounds => new(Center.X - Radius, Center.Y - Radius, Radius * 2f, Radius * 2f);
}

/// <summary>A rectangle with circular corners; the radius is clamped to half the shorter side.</summary>
public readonly record struct RoundedRect(RectF Rect, float Radius) : IShape
{
    public float Distance(Vector2 point)
    {
        var half = Rect.Size / 2f;
        var radius = Math.Clamp(Radius, 0f, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(point - Rect.Center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public RectF Bounds => Rect;
}

/// <summary>A simple polygon (convex or not) through its corners, in order.</summary>
public sealed class Polygon : IShape
{
    private readonly Vector2[] _points;

    public Polygon(IEnumerable<Vector2> points)
    {
        _points = points.ToArray();
        if (_points.Length < 3)
            throw new ArgumentException("A polygon needs at least three corners.", nameof(points));
        var min = _points[0];
        var max = _points[0];
        foreach (var p in _points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public IReadOnlyList<Vector2> Points => _points;

    public RectF Bounds { get; }

    public float Distance(Vector2 point)
    {
        var v = _points;
        var nearest = Vector2.DistanceSquared(point, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var edge = v[j] - v[i];
            var w = point - v[i];
            var along = Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            nearest = MathF.Min(nearest, (w - edge * along).LengthSquared());

            // Crossing count along a horizontal ray decides inside from outside.
            var above = point.Y >= v[i].Y;
            var below = point.Y < v[j].Y;
            var leftOf = edge.X * w.Y > edge.Y * w.X;
            if ((above && below && leftOf) || (!above && !below && !leftOf))
                sign = -sign;
        }
        return sign * MathF.Sqrt(nearest);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Polygon Star(Vector2 center, float outerRadius, float innerRadius, int points = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return new Polygon(corners);
    }

    /// <summary>A chevron (like "&gt;") filling <paramref name="rect"/>, pointing <paramref name="direction"/>, with arms <paramref name="thickness"/> wide.</summary>
    public static Polygon Chevron(RectF rect, float thickness, Direction direction = Direction.Right)
    {
        // Built pointing right in a unit square, then turned into the rectangle.
        var t = Math.Clamp(thickness / MathF.Max(1f, rect.Width), 0.01f, 0.99f);
        Vector2[] unit = [new(0, 0), new(t, 0), new(1, 0.5f), new(t, 1), new(0, 1), new(1 - t, 0.5f)];
        return new Polygon(unit.Select(p => Place(p, rect, direction)));
    }

    /// <summary>An arrow with a shaft and a triangular head filling <paramref name="rect"/>, pointing <paramref name="direction"/>.</summary>
    public static Polygon Arrow(RectF rect, Direction direction = Direction.Right, float shaftWidth = 0.36f, float headLength = 0.45f)
    {
        var s0 = 0.5f - shaftWidth / 2f;
        var s1 = 0.5f + shaftWidth / 2f;
        var h = 1f - headLength;
        Vector2[] unit = [new(0, s0), new(h, s0), new(h, 0), new(1, 0.5f), new(h, 1), new(h, s1), new(0, s1)];
        return new Polygon(unit.Select(p => Place(p, rect, direction)));
    }

    private static Vector2 Place(Vector2 unit, RectF rect, Direction direction)
    {
        var turned = direction switch
        {
            Direction.Left => new Vector2(1 - unit.X, unit.Y),
            Direction.Down => new Vector2(unit.Y, unit.X),
            Direction.Up => new Vector2(unit.Y, 1 - unit.X),
            _ => unit,
        };
        return new Vector2(rect.X + turned.X * rect.Width, rect.Y + turned.Y * rect.Height);
    }
}

public enum Direction
{
    Right,
    Left,
    Up,
    Down,
}
