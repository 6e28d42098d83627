using System.Numerics;
using Raylib_cs;
using Reelfront.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>Mouse or first touch as the pointer, the wheel, and the keys of <see cref="Key"/>, read once per frame.</summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _pressed = [];
    private readonly PointerEdges _edges = new();
    private readonly X11ButtonEvents? _buttonEvents = X11ButtonEvents.TryOpen();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    public bool IsKeyPressed(Key key) => _pressed.Contains(key);

    public void Poll()
    {
        // Raylib reports the first touch through the mouse functions as well, so these cover both.
        PointerPosition = RL.GetTouchPointCount() > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        // Raylib compares the button with the last frame's state, so a quick click is pieced together from its edges.
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        var released = RL.IsMouseButtonReleased(MouseButton.Left);
        // Drained every frame, so presses made elsewhere on the screen never pile up for a later frame.
        var (presses, releases) = _buttonEvents?.Drain() ?? default;
        if (presses > 0 && MissedClick.Happened(presses, releases, down || pressed || released, RL.IsWindowFocused(),
                RL.IsCursorOnScreen(), RL.GetMousePosition(), new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight())))
        {
            // Pressed and released between two frames: raylib saw the button up both times, the X server did not.
            pressed = released = true;
        }
        var pointer = _edges.Next(down, pressed, released);
        PointerHeld = pointer.Held;
        PointerPressedThisFrame = pointer.Pressed;
        PointerReleasedThisFrame = pointer.Released;
        ScrollDelta = RL.GetMouseWheelMove();

        _pressed.Clear();
        foreach (var key in AllKeys)
            if (ToRaylib(key) is var k && k != KeyboardKey.Null && RL.IsKeyPressed(k))
                _pressed.Add(key);

        // Most frames type nothing, and then no string is made.
        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (System.Text.Rune.IsValid(c))
                _typed.Append(char.ConvertFromUtf32(c));
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.F1 => KeyboardKey.F1,
        Key.F2 => KeyboardKey.F2,
        Key.F3 => KeyboardKey.F3,
        Key.F12 => KeyboardKey.F12,
        _ => KeyboardKey.Null,
    };

    public void Dispose() => _buttonEvents?.Dispose();
}
