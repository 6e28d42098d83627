using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Tests.UI;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.Input;

public class QuickClickTests
{
    /// <summary>
    /// A backend like the desktop one, fed the button's changes between frames: each frame's letters are the
    /// changes since the last frame ("d" down, "u" up, "." none). A change keeps the state it replaces as the
    /// previous state, and the frame's edges compare the two, so the last change of a frame decides its edge.
    /// </summary>
    private sealed class FrameComparingBackend(string frames, Vector2 at) : IInputSource
    {
        private readonly string[] _frames = frames.Split(' ');
        private readonly PointerEdges _edges = new();
        private int _frame = -1;
        private bool _current;
        private bool _previous;

        public Vector2 PointerPosition => at;
        public bool PointerHeld { get; private set; }
        public bool PointerPressedThisFrame { get; private set; }
        public bool PointerReleasedThisFrame { get; private set; }
        public float ScrollDelta => 0;
        public string TypedText => "";
        public bool IsKeyPressed(Key key) => false;

        public void Poll()
        {
            _frame++;
            _previous = _current;
            foreach (var change in _frame < _frames.Length ? _frames[_frame] : ".")
            {
                if (change == '.')
                    continue;
                _previous = _current;
                _current = change == 'd';
            }
            var frame = _edges.Next(_current, _current && !_previous, !_current && _previous);
            PointerHeld = frame.Held;
            PointerPressedThisFrame = frame.Pressed;
            PointerReleasedThisFrame = frame.Released;
        }
    }

    // The button's changes between frames → what the button heard.
    [Theory]
    [InlineData("d . . u", "down, up over, click")] // a press held for frames
    [InlineData("d u", "down, up over, click")] // held for one frame
    [InlineData("du", "down, up over, click")] // press and release between two frames
    [InlineData(". du . du", "down, up over, click, down, up over, click")] // two quick clicks
    [InlineData("du du du", "down, up over, click, down, up over, click, down, up over, click")]
    [InlineData("d ud u", "down, up over, click, down, up over, click")] // a double click: up and down again between frames
    [InlineData(". . .", "")]
    public void Every_click_reaches_the_button_whatever_the_frame_timing(string frames, string heard)
    {
        using var scene = new UiScene(540, 960);
        var calls = new List<string>();
        var button = scene.ImageBox("Spin", 100, 100, 200, 200).GameObject.AddComponent<Button>();
        button.PointerDown += () => calls.Add("down");
        button.PointerUp += over => calls.Add(over ? "up over" : "up away");
        button.Clicked += () => calls.Add("click");
        scene.Tick();
        scene.Loop.Input = new FrameComparingBackend(frames, scene.ToWindow(new Vector2(200, 200)));

        scene.Tick(frames.Split(' ').Length + 2);

        Assert.Equal(heard, string.Join(", ", calls));
    }

    // A backend's reading per frame (down, pressed, released) → the frame it gives the UI.
    [Theory]
    [InlineData(false, false, true, /* → */ true, false, true)] // press and release came between frames: a click
    [InlineData(false, true, false, /* → */ true, false, true)]
    [InlineData(false, false, false, /* → */ false, false, false)]
    [InlineData(false, true, true, /* → */ true, false, true)]
    [InlineData(true, true, false, /* → */ true, true, false)]
    [InlineData(true, false, true, /* → */ true, true, false)]
    [InlineData(true, false, false, /* → */ true, true, false)] // down without the backend's edge still presses once
    public void A_frame_after_an_idle_frame(bool down, bool pressed, bool released, bool wentDown, bool held, bool wentUp)
    {
        var edges = new PointerEdges();

        Assert.Equal(new PointerFrame(wentDown, held, wentUp), edges.Next(down, pressed, released));
    }

    // The window system's raw counts since the last frame, what the backend saw, the window's focus and where the
    // pointer is (window 540×960) → whether the game hears a click the backend missed.
    [Theory]
    [InlineData(1, 1, false, true, true, 270, 480, /* → */ true)] // a quick click in the focused window
    [InlineData(2, 2, false, true, true, 0, 0, /* → */ true)] // two quick clicks at the top-left pixel
    [InlineData(1, 1, false, false, true, 270, 480, /* → */ false)] // another application has the focus
    [InlineData(1, 1, false, true, false, 270, 480, /* → */ false)] // a window on top of the game's takes it
    [InlineData(1, 1, false, true, true, -1, 480, /* → */ false)] // on the desktop left of the window
    [InlineData(1, 1, false, true, true, 540, 480, /* → */ false)] // just past the right edge
    [InlineData(1, 1, false, true, true, 270, 960, /* → */ false)] // just below the bottom edge
    [InlineData(1, 1, true, true, true, 270, 480, /* → */ false)] // the backend saw it: no second click
    [InlineData(1, 0, false, true, true, 270, 480, /* → */ false)] // still held: the backend sees it next frame
    [InlineData(0, 1, false, true, true, 270, 480, /* → */ false)] // the release of a press already heard
    [InlineData(0, 0, false, true, true, 270, 480, /* → */ false)]
    public void Raw_button_counts_are_a_click_only_in_the_focused_window_under_the_pointer(int presses, int releases,
        bool backendSaw, bool focused, bool overWindow, float x, float y, bool click)
    {
        Assert.Equal(click, MissedClick.Happened(presses, releases, backendSaw, focused, overWindow, new Vector2(x, y),
            new Vector2(540, 960)));
    }

    [Fact]
    public void A_quick_click_from_scripted_input_lands_in_one_frame()
    {
        using var scene = new UiScene(540, 960);
        var clicks = 0;
        scene.ImageBox("Spin", 100, 100, 200, 200).GameObject.AddComponent<Button>().Clicked += () => clicks++;
        scene.Tick();

        scene.Input.ClickPointer(scene.ToWindow(new Vector2(200, 200)));
        scene.Tick();

        Assert.Equal(1, clicks);
        Assert.False(scene.Input.PointerHeld);
    }
}
