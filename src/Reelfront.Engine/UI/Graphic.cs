using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>Something a canvas draws in its object's rectangle: an image or a text.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    private bool _raycastTarget;

    /// <summary>Whether the pointer can hit this graphic (and so the handlers on it and its parents).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiChange.Set(this, ref _raycastTarget, value);
    }

    /// <summary>Set by a button or toggle for its hover, press and disabled looks; multiplies <see cref="Color"/>.</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    /// <summary>The object's rect transform, or null for an object that simply covers its parent.</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
                _rectTransform = GetComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The colour to draw with: tint, transition and the alpha of the canvas groups above.</summary>
    protected static Color Effective(Color color, Color transition, float groupAlpha)
    {
        var c = color * transition;
        return groupAlpha >= 1f ? c : c with { A = (byte)(c.A * groupAlpha) };
    }

    /// <summary>Draws into <paramref name="node"/>'s rectangle.</summary>
    protected internal abstract void Draw(UiPainter painter, in UiNode node);

    /// <summary>Brings cached layout up to date before hit tests; texts wrap here.</summary>
    protected internal virtual void Layout(UiPainter painter, in UiNode node) { }
}
