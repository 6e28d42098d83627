using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// A value 0..1 shown left to right: <see cref="FillRect"/> is stretched from the left edge to the value and
/// <see cref="HandleRect"/> is anchored at it. With <see cref="IsDraggable"/> the pointer sets the value
/// (the slider needs a raycast target, usually its background image); otherwise it only shows it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public event Action<float>? ValueChanged;

    public bool IsDraggable { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
                return;
            SetValueWithoutNotify(clamped);
            ValueChanged?.Invoke(clamped);
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; ShowValue(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; ShowValue(); }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        ShowValue();
    }

    public void OnPointerDown(in PointerEvent pointer) => FollowPointer(pointer.Position);

    public void OnDrag(in PointerEvent pointer) => FollowPointer(pointer.Position);

    private void FollowPointer(Vector2 position)
    {
        if (!IsDraggable || GetComponent<RectTransform>() is not { } rect || rect.WorldRect.Width <= 0f)
            return;
        var area = rect.WorldRect;
        Value = (position.X - area.X) / area.Width;
    }

    private void ShowValue()
    {
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = _value };
        }
        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = _value };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = _value };
        }
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
