using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// Turns the primary pointer into handler calls. The topmost raycast target under the pointer is hit; each kind
/// of handler is the first live one on that target's object or its parents. The handlers pressed stay the
/// targets of that press: up goes to the one that got down (saying whether it was released over it), and a
/// click needs the release over the same click handler. A drag that starts on another handler than the pressed
/// one (a scroll view behind a button) ends the press: the button is told the pointer went up away from it.
/// </summary>
internal sealed class PointerRouter
{
    private IPointerEnterHandler? _hovered;
    private IPointerExitHandler? _hoveredExit;
    private IPointerUpHandler? _upTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;
    private bool _pressed;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    /// <summary>How far the held pointer moves, in reference pixels, before it is a drag.</summary>
    public float DragThreshold { get; set; } = 16f;

    public bool IsDragging => _dragging;

    public void Process(Graphic? hit, Vector2 position, bool wentDown, bool isHeld, bool wentUp)
    {
        UpdateHover(hit, position);

        if (wentDown)
            Press(hit, position);

        if (_pressed && (isHeld || wentUp))
            Move(position);

        if (_pressed && (wentUp || !isHeld))
            Release(hit, position);

        _lastPosition = position;
    }

    /// <summary>
    /// Ends the current press as if the pointer went up away from everything, as when the window loses focus
    /// mid-press: the pressed handler is told it was released away, a drag ends, nothing is clicked.
    /// </summary>
    public void Cancel(Vector2 position)
    {
        if (_pressed)
        {
            _clickTarget = null;
            Release(null, position);
        }
        UpdateHover(null, position);
    }

    private void UpdateHover(Graphic? hit, Vector2 position)
    {
        var (enter, exit) = FindHoverHandlers(hit);
        if (ReferenceEquals(enter, _hovered) && ReferenceEquals(exit, _hoveredExit))
            return;
        var e = new PointerEvent(position, _pressPosition, position - _lastPosition, false);
        if (_hoveredExit is not null && !ReferenceEquals(exit, _hoveredExit) && IsLive(_hoveredExit))
        {
            try { _hoveredExit.OnPointerExit(e); }
            catch (Exception ex) { Report(ex, _hoveredExit, "pointer exit"); }
        }
        var entering = enter is not null && !ReferenceEquals(enter, _hovered);
        _hovered = enter;
        _hoveredExit = exit;
        if (entering)
        {
            try { enter!.OnPointerEnter(e); }
            catch (Exception ex) { Report(ex, enter!, "pointer enter"); }
        }
    }

    private void Press(Graphic? hit, Vector2 position)
    {
        _pressed = true;
        _dragging = false;
        _pressPosition = position;
        _lastPosition = position;
        _upTarget = Find<IPointerUpHandler>(hit);
        _clickTarget = Find<IPointerClickHandler>(hit);
        _dragTarget = Find<IDragHandler>(hit);
        var down = Find<IPointerDownHandler>(hit);
        if (down is null)
            return;
        try { down.OnPointerDown(new PointerEvent(position, position, Vector2.Zero, true)); }
        catch (Exception ex) { Report(ex, down, "pointer down"); }
    }

    private void Move(Vector2 position)
    {
        if (_dragTarget is null || !IsLive(_dragTarget))
            return;
        var delta = position - _lastPosition;
        if (!_dragging)
        {
            if (Vector2.Distance(position, _pressPosition) < DragThreshold)
                return;
            _dragging = true;
            // The whole way from the press counts, so nothing of the first move is lost.
            delta = position - _pressPosition;
            if (!ReferenceEquals(_dragTarget, _clickTarget))
                _clickTarget = null;
            if (_upTarget is not null && !ReferenceEquals(_dragTarget, _upTarget))
            {
                var cancelled = _upTarget;
                _upTarget = null;
                SendUp(cancelled, position, releasedOver: false);
            }
            if (_dragTarget is IBeginDragHandler begin)
            {
                try { begin.OnBeginDrag(new PointerEvent(position, _pressPosition, delta, false)); }
                catch (Exception ex) { Report(ex, _dragTarget, "begin drag"); }
            }
        }
        if (delta == Vector2.Zero || !IsLive(_dragTarget))
            return;
        try { _dragTarget.OnDrag(new PointerEvent(position, _pressPosition, delta, false)); }
        catch (Exception ex) { Report(ex, _dragTarget, "drag"); }
    }

    private void Release(Graphic? hit, Vector2 position)
    {
        var up = _upTarget;
        var click = _clickTarget;
        var drag = _dragTarget;
        var wasDragging = _dragging;
        _pressed = false;
        _dragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;

        if (up is not null)
            SendUp(up, position, releasedOver: ReferenceEquals(Find<IPointerUpHandler>(hit), up));

        if (click is not null && IsLive(click) && ReferenceEquals(Find<IPointerClickHandler>(hit), click))
        {
            try { click.OnPointerClick(new PointerEvent(position, _pressPosition, Vector2.Zero, true)); }
            catch (Exception ex) { Report(ex, click, "click"); }
        }

        if (wasDragging && drag is IEndDragHandler end && IsLive(drag))
        {
            try { end.OnEndDrag(new PointerEvent(position, _pressPosition, Vector2.Zero, false)); }
            catch (Exception ex) { Report(ex, drag, "end drag"); }
        }
    }

    private void SendUp(IPointerUpHandler up, Vector2 position, bool releasedOver)
    {
        if (!IsLive(up))
            return;
        try { up.OnPointerUp(new PointerEvent(position, _pressPosition, Vector2.Zero, releasedOver)); }
        catch (Exception ex) { Report(ex, up, "pointer up"); }
    }

    /// <summary>The first live handler of <typeparamref name="T"/> on the hit object or its parents.</summary>
    internal static T? Find<T>(Graphic? hit) where T : class
    {
        if (hit is null || !hit.IsActiveAndEnabled)
            return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                    return handler;
        }
        return null;
    }

    /// <summary>
    /// <see cref="Find{T}"/> of the enter and the exit handler in one walk up: asked every frame, and a test against
    /// a named interface is much cheaper than the generic one.
    /// </summary>
    private static (IPointerEnterHandler? Enter, IPointerExitHandler? Exit) FindHoverHandlers(Graphic? hit)
    {
        if (hit is null || !hit.IsActiveAndEnabled)
            return (null, null);
        IPointerEnterHandler? enter = null;
        IPointerExitHandler? exit = null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (enter is null && c is IPointerEnterHandler entered && c.IsActiveAndEnabled)
                    enter = entered;
                if (exit is null && c is IPointerExitHandler exited && c.IsActiveAndEnabled)
                    exit = exited;
            }
            if (enter is not null && exit is not null)
                break;
        }
        return (enter, exit);
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };

    private static void Report(Exception e, object handler, string what)
    {
        var name = handler is Component c ? c.GameObject?.Name : handler.GetType().Name;
        Log.Exception(e, $"PointerRouter - {what} handler {handler.GetType().Name} on '{name}' failed: {e.Message}");
    }
}
