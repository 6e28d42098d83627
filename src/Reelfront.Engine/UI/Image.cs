using System.Numerics;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>Which part of an image <see cref="Image.FillAmount"/> keeps, and from which side it grows.</summary>
public enum ImageFill
{
    None,
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A sprite (or a plain rectangle without one) stretched over its object's rectangle, tinted by
/// <see cref="Graphic.Color"/>. A sprite with a border is drawn 9-sliced; a fill keeps only
/// <see cref="FillAmount"/> of it, as progress bars do. Simple, unfilled images turn with their object.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>0..1, the share of the image shown when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Draws at the object's <see cref="RectTransform.SecondSizeDelta"/> as the last layout placed it there, while
    /// on: switching costs no layout (a reel's symbol stands taller blurred). Hits keep the object's own rectangle.
    /// </summary>
    public bool ShowsSecondSize
    {
        get => _secondSize is not null;
        set => _secondSize = value ? GameObject.Rect() : null;
    }

    private RectTransform? _secondSize;

    /// <summary>The size (before scale) the image is drawn at: its object's, or its second size while it shows it.</summary>
    public Vector2 DrawnSize => _secondSize is { HasSecondNode: true } rect ? rect.SecondSize : GameObject.Rect().Size;

    /// <summary>Draws the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// For a plain colour over the whole scene (a popup's dim): its colour is laid over the letterbox bars as well,
    /// so the whole window darkens and no edge shows where the scene ends.
    /// </summary>
    public bool ExtendsIntoLetterbox { get; set; }

    protected internal override void Draw(UiPainter painter, in UiNode node)
    {
        if (_secondSize is { HasSecondNode: true } rect)
            DrawAt(painter, rect.SecondNodeFrom(node));
        else
            DrawAt(painter, node);
    }

    private void DrawAt(UiPainter painter, in UiNode node)
    {
        var color = Effective(Color, TransitionTint, node.Alpha);
        if (color.A == 0)
            return;
        var rect = node.Rect;
        var sprite = Sprite;
        if (sprite is not null && PreserveAspect)
            rect = FitAspect(rect, sprite.Aspect);

        if (Fill != ImageFill.None && _fillAmount < 1f)
        {
            DrawFilled(painter, sprite, rect, color, node.IsMirrored);
            return;
        }
        if (sprite is null)
        {
            painter.FillRect(rect, color);
            if (ExtendsIntoLetterbox)
                painter.TintLetterbox(color);
            return;
        }
        if (node.Rotation != 0f && !sprite.IsSliced)
        {
            painter.DrawSpriteRotated(sprite, node.WorldPivot, rect.Size, node.Pivot, node.Rotation, color, node.IsMirrored);
            return;
        }
        painter.DrawSprite(sprite, rect, color, node.IsMirrored);
    }

    private void DrawFilled(UiPainter painter, Sprite? sprite, RectF rect, Color color, bool mirrored)
    {
        if (_fillAmount <= 0f)
            return;
        var shown = FillRect(rect, Fill, _fillAmount);
        if (sprite is null)
        {
            painter.FillRect(shown, color);
            return;
        }
        if (sprite.IsSliced)
        {
            // A sliced sprite keeps its corners at full size, so it is laid out whole and its pieces cut to the fill.
            painter.DrawSpriteCut(sprite, rect, shown, color, mirrored);
            return;
        }
        var source = FillRect(sprite.Source, mirrored ? Mirror(Fill) : Fill, _fillAmount);
        painter.DrawSpriteRegion(sprite, source, shown, color, mirrored);
    }

    /// <summary>The share of <paramref name="rect"/> a fill keeps.</summary>
    public static RectF FillRect(RectF rect, ImageFill fill, float amount) => fill switch
    {
        ImageFill.LeftToRight => rect with { Width = rect.Width * amount },
        ImageFill.RightToLeft => new RectF(rect.Right - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height),
        ImageFill.TopToBottom => rect with { Height = rect.Height * amount },
        ImageFill.BottomToTop => new RectF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount),
        _ => rect,
    };

    private static ImageFill Mirror(ImageFill fill) => fill switch
    {
        ImageFill.LeftToRight => ImageFill.RightToLeft,
        ImageFill.RightToLeft => ImageFill.LeftToRight,
        _ => fill,
    };

    private static RectF FitAspect(RectF rect, float aspect)
    {
        if (rect.Height <= 0f || aspect <= 0f)
            return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }
}
