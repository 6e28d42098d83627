using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Kit;

/// <summary>Eases a button's scale towards its hover or pressed size, so every button answers the pointer.</summary>
public sealed class ButtonPressFeel : Component
{
    private Selectable? _selectable;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void OnDisable() => Transform.LocalScale = Vector2.One;

    protected override void Update()
    {
        if (_selectable is null)
            return;
        var target = !_selectable.IsInteractable ? 1f
            : _selectable.IsHeld ? ButtonFeel.PressedScale
            : _selectable.IsHovered ? ButtonFeel.HoverScale
            : 1f;
        var step = Math.Clamp(Reelfront.Engine.EngineLoop.Current.Time.UnscaledDeltaTime / ButtonFeel.ScaleSeconds, 0f, 1f);
        var scale = Transform.LocalScale.X + (target - Transform.LocalScale.X) * step;
        Transform.LocalScale = new Vector2(scale, scale);
    }
}
