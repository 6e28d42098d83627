using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// How the fixed reference resolution sits in the window: scaled uniformly to fit and centred, with bars
/// on the two sides that are left over. Converts between window pixels and reference coordinates.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 ReferenceSize)
{
    /// <summary>The portrait resolution every screen is laid out in.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1080f, 1920f);

    public static Letterbox Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, DefaultReferenceSize);

    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 referenceSize)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f))
            return new Letterbox(0f, Vector2.Zero, referenceSize);
        var scale = Math.Min(windowWidth / referenceSize.X, windowHeight / referenceSize.Y);
        var offset = new Vector2((windowWidth - referenceSize.X * scale) / 2f, (windowHeight - referenceSize.Y * scale) / 2f);
        return new Letterbox(scale, offset, referenceSize);
    }

    /// <summary>The part of the window the reference area covers.</summary>
    public RectF WindowArea => new(Offset.X, Offset.Y, ReferenceSize.X * Scale, ReferenceSize.Y * Scale);

    public RectF ReferenceArea => new(0f, 0f, ReferenceSize.X, ReferenceSize.Y);

    public Vector2 ToWindow(Vector2 reference) => Offset + reference * Scale;

    public RectF ToWindow(RectF reference) =>
        new(Offset.X + reference.X * Scale, Offset.Y + reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);

    /// <summary>Window pixels to reference coordinates; points in the bars fall outside 0..reference size.</summary>
    public Vector2 ToReference(Vector2 window) => Scale > 0f ? (window - Offset) / Scale : Vector2.Zero;
}
