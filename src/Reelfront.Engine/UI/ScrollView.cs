using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> sideways inside <see cref="Viewport"/> (by default this object; give it a
/// <see cref="RectMask"/> to clip) by dragging, and keeps it moving with inertia after release.
/// <see cref="Content"/> must be a direct child of the viewport. The position is clamped: the content never
/// leaves the viewport's edges. Needs a raycast target under the pointer (an image on the viewport, say).
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IUiAnimated
{
    private RectTransform? _viewport;
    private float _previousContentX;
    private bool _hasPrevious;

    public RectTransform Content { get; set; } = null!;

    public RectTransform Viewport
    {
        get => _viewport ?? GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"ScrollView - '{GameObject.Name}' has no viewport and no rect transform.");
        set => _viewport = value;
    }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Speed of the content in reference pixels per second; positive moves it right (towards position 0).</summary>
    public float Velocity { get; set; }

    /// <summary>From the pointer's drag start to its end.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>How far the content can move: its width beyond the viewport's.</summary>
    public float ScrollRange => Content is null ? 0f : Math.Max(0f, Content.Size.X - Viewport.Size.X);

    /// <summary>
    /// 0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.
    /// Setting it clamps to 0..1 and moves the content there; while the content fits the viewport it stays 0.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var range = ScrollRange;
            return range > 0f ? -ContentLeft() / range : 0f;
        }
        set
        {
            if (Content is null)
                return;
            var target = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            MoveContentLeftTo(-target * ScrollRange);
        }
    }

    public void OnBeginDrag(in PointerEvent pointer)
    {
        IsDragging = true;
        Velocity = 0f;
        _hasPrevious = false;
    }

    public void OnDrag(in PointerEvent pointer)
    {
        if (!IsDragging || Content is null)
            return;
        var before = ContentLeft();
        MoveContentLeftTo(Math.Clamp(before + pointer.Delta.X, -ScrollRange, 0f));
    }

    public void OnEndDrag(in PointerEvent pointer) => IsDragging = false;

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0f;
        _hasPrevious = false;
    }

    void IUiAnimated.Animate(float unscaledDeltaSeconds)
    {
        if (Content is null || unscaledDeltaSeconds <= 0f)
            return;
        var x = ContentLeft();
        if (IsDragging)
        {
            // Follow the hand, smoothed over a few frames, so a release keeps the flick's speed.
            if (_hasPrevious)
            {
                var moved = x - _previousContentX;
                var speed = moved / unscaledDeltaSeconds;
                Velocity += (speed - Velocity) * Math.Min(1f, unscaledDeltaSeconds * 10f);
            }
        }
        else if (Velocity != 0f)
        {
            if (Inertia)
            {
                Velocity *= MathF.Pow(DecelerationRate, unscaledDeltaSeconds);
                if (Math.Abs(Velocity) < 1f)
                    Velocity = 0f;
            }
            else
            {
                Velocity = 0f;
            }
            var target = x + Velocity * unscaledDeltaSeconds;
            var clamped = Math.Clamp(target, -ScrollRange, 0f);
            if (clamped != target)
                Velocity = 0f;
            MoveContentLeftTo(clamped);
            x = clamped;
        }
        _previousContentX = x;
        _hasPrevious = true;
    }

    /// <summary>The content's left edge relative to the viewport's, in reference pixels.</summary>
    private float ContentLeft() => Content.ComputeLocalRect(Viewport.Size).X;

    private void MoveContentLeftTo(float left)
    {
        var delta = left - ContentLeft();
        if (delta != 0f)
            Content.AnchoredPosition += new Vector2(delta, 0f);
    }
}
