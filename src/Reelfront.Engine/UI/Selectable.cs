using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>Tints of a button or toggle in each state; they multiply the target graphic's colour.</summary>
public readonly record struct SelectableColors(Color Normal, Color Hovered, Color Pressed, Color Disabled, float FadeSeconds)
{
    public static readonly SelectableColors Default = new(
        Color.White,
        new Color(235, 235, 235),
        new Color(190, 190, 190),
        new Color(200, 200, 200, 128),
        0.08f);
}

/// <summary>Per-frame work of UI components that move or fade on their own, run by the UI system after the pointer.</summary>
internal interface IUiAnimated
{
    /// <summary>Only a live one is animated: a switched-off one keeps its place in the layout's list.</summary>
    bool IsActiveAndEnabled { get; }

    void Animate(float unscaledDeltaSeconds);
}

/// <summary>
/// Something the pointer presses: tracks hover and press, and tints <see cref="TargetGraphic"/> so it visibly
/// reacts. Not <see cref="Interactable"/> (itself, or through a <see cref="CanvasGroup"/> above it), it ignores
/// the pointer, still blocking what lies beneath, and looks disabled.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IUiAnimated
{
    private Graphic? _targetGraphic;
    private bool _targetGraphicChosen;
    private Color _tint = Color.White;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;

    public bool Interactable { get; set; } = true;

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    /// <summary>The graphic that shows the state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            // Until one is assigned, look again while there is none: the image may be added after the button.
            if (!_targetGraphicChosen && _targetGraphic is null && GameObject is not null)
                _targetGraphic = GetComponent<Graphic>();
            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value))
                _targetGraphic.TransitionTint = Color.White;
            _targetGraphic = value;
            _targetGraphicChosen = true;
        }
    }

    /// <summary>False while a canvas group above turns interaction off; set by the UI system every frame.</summary>
    internal bool GroupAllowsInteraction { get; set; } = true;

    /// <summary>Interactable, allowed by the canvas groups above, and live.</summary>
    public bool IsInteractable => Interactable && GroupAllowsInteraction && IsActiveAndEnabled;

    public bool IsHovered { get; private set; }

    /// <summary>Held down by the pointer that pressed it (whether or not it is still over it).</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerEnter(in PointerEvent pointer) => IsHovered = true;

    public void OnPointerExit(in PointerEvent pointer) => IsHovered = false;

    public void OnPointerDown(in PointerEvent pointer)
    {
        if (!IsInteractable)
            return;
        IsHeld = true;
        PointerWentDown(pointer);
    }

    public void OnPointerUp(in PointerEvent pointer)
    {
        if (!IsHeld)
            return;
        IsHeld = false;
        PointerCameUp(pointer);
    }

    /// <summary>The accepted press of an interactable selectable.</summary>
    protected virtual void PointerWentDown(in PointerEvent pointer) { }

    /// <summary>The end of an accepted press, over it or away (<see cref="PointerEvent.ReleasedOverTarget"/>).</summary>
    protected virtual void PointerCameUp(in PointerEvent pointer) { }

    protected internal override void OnDisable()
    {
        IsHeld = false;
        IsHovered = false;
        _fadeElapsed = float.MaxValue;
        _tint = _fadeTo = StateColor();
        if (TargetGraphic is { } graphic)
            graphic.TransitionTint = _tint;
    }

    private Color StateColor()
    {
        var colors = Colors;
        if (!Interactable || !GroupAllowsInteraction)
            return colors.Disabled;
        if (IsHovered)
            return IsHeld ? colors.Pressed : colors.Hovered;
        return colors.Normal;
    }

    void IUiAnimated.Animate(float unscaledDeltaSeconds)
    {
        var target = StateColor();
        if (target != _fadeTo)
        {
            _fadeFrom = _tint;
            _fadeTo = target;
            _fadeElapsed = 0f;
        }
        var fade = Colors.FadeSeconds;
        if (_tint != _fadeTo)
        {
            _fadeElapsed += unscaledDeltaSeconds;
            _tint = fade <= 0f || _fadeElapsed >= fade ? _fadeTo : Color.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / fade);
        }
        if (TargetGraphic is { } graphic)
            graphic.TransitionTint = _tint;
    }
}

/// <summary>
/// A pressable control. <see cref="Clicked"/> fires when the pointer that went down on it comes up over it;
/// <see cref="PointerUp"/> says whether that release was over the button (true) or away from it (false).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private bool _clickArmed;

    public event Action? Clicked;
    public event Action? PointerDown;

    /// <summary>The argument is true when the pointer was released over the button.</summary>
    public event Action<bool>? PointerUp;

    /// <summary>
    /// A click on the button while it is shown but not interactable: the place to say why it cannot be used now.
    /// </summary>
    public event Action? RefusedClick;

    protected override void PointerWentDown(in PointerEvent pointer)
    {
        _clickArmed = true;
        PointerDown?.Invoke();
    }

    // Hidden or disabled mid-press, the press is over: shown again, its release is no click.
    protected internal override void OnDisable()
    {
        _clickArmed = false;
        base.OnDisable();
    }

    protected override void PointerCameUp(in PointerEvent pointer)
    {
        if (!pointer.ReleasedOverTarget)
            _clickArmed = false;
        PointerUp?.Invoke(pointer.ReleasedOverTarget);
    }

    /// <summary>A click from elsewhere than the pointer (a key that stands for the button): heard as a click when interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable)
            return false;
        Clicked?.Invoke();
        return true;
    }

    public void OnPointerClick(in PointerEvent pointer)
    {
        if (!_clickArmed)
        {
            if (!Interactable && IsActiveAndEnabled)
                RefusedClick?.Invoke();
            return;
        }
        _clickArmed = false;
        if (IsInteractable)
            Clicked?.Invoke();
    }
}

/// <summary>An on/off switch; a click flips it. <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private bool _clickArmed;
    private Graphic? _checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        ShowState();
    }

    protected override void PointerWentDown(in PointerEvent pointer) => _clickArmed = true;

    protected internal override void OnDisable()
    {
        _clickArmed = false;
        base.OnDisable();
    }

    protected override void PointerCameUp(in PointerEvent pointer)
    {
        if (!pointer.ReleasedOverTarget)
            _clickArmed = false;
    }

    public void OnPointerClick(in PointerEvent pointer)
    {
        if (!_clickArmed)
            return;
        _clickArmed = false;
        if (IsInteractable)
            IsOn = !_isOn;
    }

    private void ShowState()
    {
        if (_checkmark is not null)
            _checkmark.Enabled = _isOn;
    }
}
