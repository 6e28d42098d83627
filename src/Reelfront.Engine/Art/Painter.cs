using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Art;

/// <summary>
/// Paints shapes into a <see cref="PixelImage"/> on the CPU, each pixel sampled at its centre and blended
/// over what is there (straight alpha). Edges are anti-aliased over one pixel.
/// </summary>
public sealed class Painter(PixelImage image)
{
    public PixelImage Image { get; } = image;

    public void Fill(IShape shape, Color color) => Fill(shape, new SolidBrush(color));

    public void Fill(IShape shape, IBrush brush) =>
        Cover(shape.Bounds, 1f, p => Coverage(shape.Distance(p)), brush);

    /// <summary>An outline <paramref name="thickness"/> pixels wide just inside the shape's edge.</summary>
    public void Stroke(IShape shape, float thickness, Color color) => Stroke(shape, thickness, new SolidBrush(color));

    public void Stroke(IShape shape, float thickness, IBrush brush) =>
        Cover(shape.Bounds, 1f, p =>
        {
            var d = shape.Distance(p);
            return Coverage(MathF.Max(d, -d - thickness));
        }, brush);

    /// <summary>
    /// A soft shadow of the shape moved by <paramref name="offset"/>; its edge fades over <paramref name="blur"/> pixels.
    /// Paint it before the shape itself.
    /// </summary>
    public void Shadow(IShape shape, Vector2 offset, float blur, Color color)
    {
        var bounds = shape.Bounds;
        var moved = new RectF(bounds.X + offset.X, bounds.Y + offset.Y, bounds.Width, bounds.Height);
        var soft = MathF.Max(blur, 1f);
        Cover(moved, soft, p =>
        {
            var t = Math.Clamp(0.5f - shape.Distance(p - offset) / soft, 0f, 1f);
            return t * t * (3f - 2f * t);
        }, new SolidBrush(color));
    }

    /// <summary>Sets every pixel, without blending.</summary>
    public void Clear(Color color) => Array.Fill(Image.Pixels, color);

    /// <summary>
    /// Gives fully transparent pixels the colour of their painted neighbours (alpha stays 0), so a filtered,
    /// scaled sprite shows no dark fringe along its edges. Call once when painting is done.
    /// </summary>
    public void BleedEdges()
    {
        var source = (Color[])Image.Pixels.Clone();
        for (var y = 0; y < Image.Height; y++)
        {
            for (var x = 0; x < Image.Width; x++)
            {
                if (source[y * Image.Width + x].A != 0)
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)Image.Width || (uint)ny >= (uint)Image.Height)
                            continue;
                        var c = source[ny * Image.Width + nx];
                        if (c.A == 0)
                            continue;
                        r += c.R;
                        g += c.G;
                        b += c.B;
                        n++;
                    }
                }
                if (n > 0)
                    Image[x, y] = new Color((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
            }
        }
    }

    /// <summary>Anti-aliased coverage of a pixel whose centre lies <paramref name="distance"/> from the edge.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private void Cover(RectF bounds, float margin, Func<Vector2, float> coverage, IBrush brush)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X - margin));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - margin));
        var x1 = Math.Min(Image.Width, (int)MathF.Ceiling(bounds.Right + margin));
        var y1 = Math.Min(Image.Height, (int)MathF.Ceiling(bounds.Bottom + margin));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var amount = coverage(centre);
                if (amount <= 0f)
                    continue;
                Blend(x, y, brush.At(centre), amount);
            }
        }
    }

    private void Blend(int x, int y, Color source, float amount)
    {
        var sa = source.A / 255f * amount;
        if (sa <= 0f)
            return;
        var destination = Image[x, y];
        var da = destination.A / 255f;
        var outA = sa + da * (1f - sa);
        var keep = da * (1f - sa);
        byte Mix(byte s, byte d) => (byte)Math.Clamp((s * sa + d * keep) / outA + 0.5f, 0f, 255f);
        Image[x, y] = new Color(Mix(source.R, destination.R), Mix(source.G, destination.G), Mix(source.B, destination.B),
            (byte)Math.Clamp(outA * 255f + 0.5f, 0f, 255f));
    }
}
