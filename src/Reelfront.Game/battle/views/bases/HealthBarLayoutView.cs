using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.Battle.Views.Bases;

/// <summary>
/// Keeps a health bar's fill round at every width: while the fill is wider than its two rounded ends together it is
/// one piece; narrower, the piece would squash its ends, so two half-filled end caps stand in for it. The fill's colour
/// is copied to every piece. Laid out again only when the width or the colour changed.
/// </summary>
public sealed class HealthBarLayoutView : Component
{
    private float? _lastWidth;
    private Color? _lastColor;

    /// <summary>The bar's container, stretched to the driving rectangle's x scale.</summary>
    public RectTransform Container { get; set; } = null!;

    /// <summary>The rectangle whose width (times its x scale) drives the layout.</summary>
    public RectTransform LayoutTrigger { get; set; } = null!;

    /// <summary>The graphic whose colour the pieces take.</summary>
    public Graphic ColorTrigger { get; set; } = null!;

    public Image LeftCorner { get; set; } = null!;
    public Image RightCorner { get; set; } = null!;
    public Image Full { get; set; } = null!;

    /// <summary>How the pieces show at a width: the whole piece, or the two ends each filled this far.</summary>
    public readonly record struct Layout(bool ShowFull, float CornerFill);

    /// <summary>Below <paramref name="threshold"/> (the two ends side by side) the ends show, each filled to its share.</summary>
    public static Layout For(float width, float threshold) =>
        width >= threshold ? new Layout(true, 1f) : new Layout(false, threshold <= 0f ? 0f : width / threshold * 0.5f);

    /// <summary>The width an end cap takes at its height, keeping its sprite's proportions; 0 without a sprite.</summary>
    public static float ThresholdOf(Image? image) =>
        image?.Sprite is { Height: > 0f } sprite ? image.GameObject.Rect().Size.Y / sprite.Height * sprite.Width : 0f;

    protected override void Update()
    {
        var scale = LayoutTrigger.Transform.LocalScale.X;
        var width = LayoutTrigger.Size.X * scale;
        var colour = ColorTrigger.Color;
        if (_lastWidth == width && _lastColor is { } last && SameColour(last, colour))
            return;
        _lastWidth = width;
        _lastColor = colour;

        LeftCorner.Color = RightCorner.Color = Full.Color = colour;
        Container.AnchorMax = Container.AnchorMax with { X = scale };
        var threshold = (ThresholdOf(LeftCorner) + ThresholdOf(RightCorner)) / 2f;
        var layout = For(width, threshold);
        // The right cap ends where the fill ends, so the two outer halves make one short round bar.
        var right = RightCorner.GameObject.Rect();
        right.AnchoredPosition = right.AnchoredPosition with { X = Math.Min(0f, width - threshold) };
        // Only the images switch: the fill's rectangle may be the one that drives the layout, and keeps moving.
        Full.Enabled = layout.ShowFull;
        LeftCorner.Enabled = RightCorner.Enabled = !layout.ShowFull;
        LeftCorner.FillAmount = RightCorner.FillAmount = layout.CornerFill;
    }

    private static bool SameColour(Color a, Color b)
    {
        var d = new Vector4(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A) / 255f;
        return d.LengthSquared() < 1e-10f;
    }
}
