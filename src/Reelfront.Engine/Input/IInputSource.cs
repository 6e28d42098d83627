using System.Numerics;

namespace Reelfront.Engine.Input;

public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Backspace,
    F1,
    F2,
    F3,
    F12,
}

/// <summary>The pointer (mouse or first touch) and a few keys, as polled at the start of a frame.</summary>
public interface IInputSource
{
    /// <summary>Window pixels.</summary>
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    bool PointerPressedThisFrame { get; }
    bool PointerReleasedThisFrame { get; }
    float ScrollDelta { get; }
    bool IsKeyPressed(Key key);

    /// <summary>The characters typed on the keyboard since the last poll, in the order typed.</summary>
    string TypedText { get; }

    /// <summary>Called once per frame before the game's update.</summary>
    void Poll();
}

/// <summary>Input driven by code: for the headless host, tests and the balance simulator.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _queuedKeys = [];
    private string _queuedText = "";
    private bool _queuedDown;
    private bool _queuedUp;
    private bool _queuedClick;

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; set; }
    public string TypedText { get; private set; } = "";

    public bool IsKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>Types <paramref name="text"/> for the next poll to report.</summary>
    public void Type(string text) => _queuedText += text;

    public void PressPointer(Vector2 at)
    {
        PointerPosition = at;
        _queuedDown = true;
    }

    public void ReleasePointer() => _queuedUp = true;

    /// <summary>A press and its release at <paramref name="at"/> within the next frame, as a quick click lands.</summary>
    public void ClickPointer(Vector2 at)
    {
        PointerPosition = at;
        _queuedClick = true;
    }

    public void PressKey(Key key) => _queuedKeys.Add(key);

    public void Poll()
    {
        if (_queuedClick && !PointerHeld)
        {
            _queuedClick = false;
            PointerPressedThisFrame = PointerReleasedThisFrame = true;
            PollKeys();
            return;
        }
        PointerPressedThisFrame = _queuedDown;
        PointerReleasedThisFrame = _queuedUp && !_queuedDown;
        if (_queuedDown)
            PointerHeld = true;
        else if (_queuedUp)
            PointerHeld = false;
        _queuedDown = false;
        if (PointerReleasedThisFrame)
            _queuedUp = false;
        PollKeys();
    }

    private void PollKeys()
    {
        _pressed.Clear();
        _pressed.UnionWith(_queuedKeys);
        _queuedKeys.Clear();
        TypedText = _queuedText;
        _queuedText = "";
    }
}
