namespace Reelfront.Engine.Input;

/// <summary>The pointer's state for one frame: whether it went down, is held, went up.</summary>
public readonly record struct PointerFrame(bool Pressed, bool Held, bool Released);

/// <summary>
/// Turns a backend's per-frame button reading into presses and releases that are never lost. A backend that
/// compares the button's state with the last frame's misses a click whose press and release both came between two
/// frames (a quick click, a touchpad tap): the button is up on both frames. The edge the backend did report and the
/// state seen last frame tell what happened in between. A press and its release in one frame come out together,
/// which the UI reads as a click; a release and a new press in one frame come out one frame apart, in their order.
/// </summary>
public sealed class PointerEdges
{
    private bool _heldLastFrame;

    /// <summary>
    /// One frame's reading: <paramref name="down"/> the button now, <paramref name="pressed"/> and
    /// <paramref name="released"/> the backend's own edges for this frame.
    /// </summary>
    public PointerFrame Next(bool down, bool pressed, bool released)
    {
        var wasHeld = _heldLastFrame;
        _heldLastFrame = down;
        if (!wasHeld)
            return down ? new PointerFrame(true, true, false) : pressed || released ? new PointerFrame(true, false, true) : default;
        if (!down)
            return new PointerFrame(false, false, true);
        if (!released && !pressed)
            return new PointerFrame(false, true, false);
        // Up and down again since the last frame: this frame ends the first press, the next one starts the second.
        _heldLastFrame = false;
        return new PointerFrame(false, false, true);
    }
}
