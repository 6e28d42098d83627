using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Kit;

/// <summary>
/// Moves a button's scale towards its hover or pressed size, so every button answers the pointer. It looks
/// pressed only while held under the pointer, as its tint does: a release away from it would not click.
/// </summary>
public sealed class ButtonPressFeel : Component
{
    // Covers the whole span between the pressed and the hover size in ButtonFeel.ScaleSeconds.
    private const float ScalePerSecond = (ButtonFeel.HoverScale - ButtonFeel.PressedScale) / ButtonFeel.ScaleSeconds;

    private Selectable? _selectable;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void OnDisable() => Transform.LocalScale = Vector2.One;

    protected override void Update()
    {
        if (_selectable is null)
            return;
        // Away from the pointer its size is 1: a button resting there (most of them, most frames) has nothing to do.
        var transform = Transform;
        if (!_selectable.IsHovered && transform.LocalScale == Vector2.One)
            return;
        var current = transform.LocalScale.X;
        var step = ScalePerSecond * EngineLoop.Current.Time.UnscaledDeltaTime;
        var scale = current + Math.Clamp(TargetScale(_selectable) - current, -step, step);
        transform.LocalScale = new Vector2(scale, scale);
    }

    private static float TargetScale(Selectable selectable)
    {
        if (!selectable.IsInteractable || !selectable.IsHovered)
            return 1f;
        return selectable.IsHeld ? ButtonFeel.PressedScale : ButtonFeel.HoverScale;
    }
}
