using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>
/// Draws on a painter in a 100 × 100 box scaled to the picture, so the painters speak in shares of their picture
/// whatever its pixel size; every shape gets a dark outline so figures read on any lane.
/// </summary>
internal readonly struct Sketch(Painter painter)
{
    public static readonly Color Ink = new(28, 30, 48, 235);
    public static readonly Color Steel = Color.FromHex("#D5DCE6");
    public static readonly Color Wood = Color.FromHex("#9A6A3C");
    public static readonly Color Gunmetal = Color.FromHex("#4A5060");

    private float Sx => painter.Image.Width / 100f;
    private float Sy => painter.Image.Height / 100f;
    private float Outline => MathF.Max(1.5f, painter.Image.Width / 60f);

    public Vector2 P(float x, float y) => new(x * Sx, y * Sy);

    public RectF R(float x, float y, float w, float h) => new(x * Sx, y * Sy, w * Sx, h * Sy);

    public void Box(float x, float y, float w, float h, float radius, Color color, bool outline = true) =>
        Shape(new RoundedRect(R(x, y, w, h), radius * Sx), color, outline);

    public void Round(float x, float y, float r, Color color, bool outline = true) => Shape(new Circle(P(x, y), r * Sx), color, outline);

    public void Poly(Color color, bool outline, params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
            points[i] = P(xy[i * 2], xy[i * 2 + 1]);
        Shape(new Polygon(points), color, outline);
    }

    /// <summary>The upper half of a circle, its flat side down at <paramref name="y"/>.</summary>
    public void Dome(Color color, float x, float y, float r, bool outline = true)
    {
        const int Steps = 12;
        var xy = new float[(Steps + 1) * 2];
        for (var i = 0; i <= Steps; i++)
        {
            var angle = MathF.PI * i / Steps;
            xy[i * 2] = x - r * MathF.Cos(angle);
            xy[i * 2 + 1] = y - r * MathF.Sin(angle);
        }
        Poly(color, outline, xy);
    }

    public void Star(float x, float y, float r, Color color) => Shape(Polygon.Star(P(x, y), r * Sx, r * Sx * 0.45f), color, outline: true);

    /// <summary>A straight stick from one point to another, <paramref name="width"/> wide.</summary>
    public void Stick(float x0, float y0, float x1, float y1, float width, Color color, bool outline = true)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        var along = b - a;
        var length = along.Length();
        if (length < 0.001f)
            return;
        var side = new Vector2(-along.Y, along.X) / length * (width * Sx / 2f);
        Shape(new Polygon([a + side, b + side, b - side, a - side]), color, outline);
    }

    public void Glow(float x, float y, float r, Color color) =>
        painter.Fill(new Circle(P(x, y), r * Sx), new RadialGradient(P(x, y), r * Sx, color, color.WithAlpha(0f)));

    public void Shade(float x, float y, float w, float h, Color top, Color bottom) =>
        painter.Fill(new RoundedRect(R(x, y, w, h), 0), VerticalGradient.Across(R(x, y, w, h), top, bottom));

    private void Shape(IShape shape, Color color, bool outline)
    {
        painter.Fill(shape, color);
        if (outline)
            painter.Stroke(shape, Outline, Ink);
    }
}
