using Raylib_cs;
using Reelfront.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>The game's desktop window: portrait, resizable, titled "Reelfront".</summary>
public sealed class RaylibWindow : IWindowBackend, IDisposable
{
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const string Title = "Reelfront";

    private bool? _lastFocus;
    private bool _open;

    /// <summary>Opens the window; throws <see cref="WindowOpenException"/> when the platform refuses.</summary>
    public void Open()
    {
        if (DisplayProbe.Problem() is { } problem)
            throw new WindowOpenException(problem);
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow); // no MSAA: frames are drawn off-screen, and baked sprites carry their own smooth edges
            RL.InitWindow(StartWidth, StartHeight, Title);
        }
        catch (DllNotFoundException e)
        {
            throw new WindowOpenException($"the Raylib native library could not be loaded ({e.Message})");
        }
        if (!RL.IsWindowReady())
            throw new WindowOpenException("Raylib could not create the window (no usable display or OpenGL 3.3 driver)");
        _open = true;
        RL.SetWindowMinSize(StartWidth / 3, StartHeight / 3);
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back / close dialog), not to quitting
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public bool IsFocused => RL.IsWindowFocused();
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>
    /// Forwards changes of focus to <paramref name="loop"/>. Only changes count: under a display with no window
    /// manager the window may never report focus, which must not read as "the player left".
    /// </summary>
    public void ForwardFocus(EngineLoop loop)
    {
        var focused = IsFocused;
        if (_lastFocus is { } last && last != focused)
            loop.NotifyFocus(focused);
        _lastFocus = focused;
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        RL.CloseWindow();
    }
}

public sealed class WindowOpenException(string message) : Exception(message);
