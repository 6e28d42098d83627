using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// Esc does what the topmost popup's way out does: its close, cancel or stay button, clicked. The button must be
/// the one the pointer would reach at its place, so a popup under another one is never closed behind it.
/// </summary>
public sealed class EscapeClosesTopPopup : Component
{
    /// <summary>The names the templates give a window's way out.</summary>
    public static readonly string[] WayOutNames = ["Close", "Cancel", "Stay"];

    private readonly List<Button> _buttons = [];
    private readonly UiSystem _ui;

    private EscapeClosesTopPopup(UiSystem ui) => _ui = ui;

    /// <summary>Puts the key on <paramref name="host"/>, reaching the popups through <paramref name="ui"/>.</summary>
    public static EscapeClosesTopPopup Install(GameObject host, UiSystem ui) => host.AddComponent(new EscapeClosesTopPopup(ui));

    protected override void Update()
    {
        if (EngineLoop.Current.Input.IsKeyPressed(Key.Escape))
            TopWayOut()?.Click();
    }

    /// <summary>The way-out button nothing covers, if any.</summary>
    public Button? TopWayOut()
    {
        _buttons.Clear();
        foreach (var root in GameObject.Scene.Roots)
            root.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (Array.IndexOf(WayOutNames, button.GameObject.Name) < 0 || !button.IsInteractable)
                continue;
            var rect = button.GameObject.Rect().WorldRect;
            var hit = _ui.RaycastTopmost(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
            if (hit is not null && IsUnder(hit.Transform, button.Transform))
                return button;
        }
        return null;
    }

    private static bool IsUnder(Transform? at, Transform button)
    {
        for (; at is not null; at = at.Parent)
            if (ReferenceEquals(at, button))
                return true;
        return false;
    }
}
