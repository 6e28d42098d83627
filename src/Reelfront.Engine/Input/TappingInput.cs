using System.Numerics;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Input;

/// <summary>A tap planned for a run: the pointer goes down at a point of the reference layout on a frame.</summary>
public readonly record struct ScriptedTap(int Frame, Vector2 ReferencePoint);

/// <summary>
/// The window's own input with planned taps laid over it: on a tap's frame the pointer is pressed at the tap's
/// point (placed in the window as the UI's letterbox places the layout), held, and released
/// <see cref="HeldFrames"/> frames later. Between taps the real pointer is passed through.
/// </summary>
public sealed class TappingInput(IInputSource inner, IReadOnlyList<ScriptedTap> taps, Func<Vector2> windowSize) : IInputSource
{
    public const int HeldFrames = 3;

    private int _frame = -1;
    private Vector2? _tapPoint;
    private int _tapStarted;

    public Vector2 PointerPosition => _tapPoint ?? inner.PointerPosition;
    public bool PointerHeld => _tapPoint is not null ? _frame - _tapStarted < HeldFrames : inner.PointerHeld;
    public bool PointerPressedThisFrame => _tapPoint is not null ? _frame == _tapStarted : inner.PointerPressedThisFrame;
    public bool PointerReleasedThisFrame => _tapPoint is not null ? _frame - _tapStarted == HeldFrames : inner.PointerReleasedThisFrame;
    public float ScrollDelta => inner.ScrollDelta;

    public bool IsKeyPressed(Key key) => inner.IsKeyPressed(key);

    public string TypedText => inner.TypedText;

    public void Poll()
    {
        inner.Poll();
        _frame++;
        if (_tapPoint is not null && _frame - _tapStarted > HeldFrames)
            _tapPoint = null;
        // By index: the list's enumerator through its interface would be made anew every frame.
        for (var i = 0; i < taps.Count; i++)
        {
            var tap = taps[i];
            if (tap.Frame != _frame)
                continue;
            var size = windowSize();
            _tapPoint = Letterbox.Fit(size.X, size.Y).ToWindow(tap.ReferencePoint);
            _tapStarted = _frame;
        }
    }
}
