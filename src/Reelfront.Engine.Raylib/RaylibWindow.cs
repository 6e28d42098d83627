using Raylib_cs;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Storage;
using RL = Raylib_cs.Raylib;

namespace Reelfront.Engine.Raylib;

/// <summary>
/// The game's desktop window: portrait, resizable, titled "Reelfront", sized to fit the monitor it opens on.
/// F11 or Alt+Enter switches between the window and full screen.
/// </summary>
public sealed class RaylibWindow : IWindowBackend, IDisposable
{
    public const string Title = "Reelfront";

    private bool? _lastFocus;
    private bool _open;
    private WindowSizeMemory? _sizeMemory;

    /// <summary>
    /// Opens the window; throws <see cref="WindowOpenException"/> when the platform refuses. With
    /// <paramref name="preferences"/>, the size the player last chose is reused when it fits, and a new one is kept;
    /// they are asked for only once the window is open, so a read started earlier has that long to finish.
    /// <paramref name="probe"/> is the display check started earlier, if any; it is closed once the window is open.
    /// <paramref name="whileOpening"/> runs just before the window is made, once Raylib logs only warnings: work that
    /// needs no window starts there to run alongside.
    /// </summary>
    public void Open(Func<Preferences?>? preferences = null, DisplayProbe? probe = null, Action? whileOpening = null)
    {
        using var check = probe ?? DisplayProbe.Start();
        UploadHeap.Reserve();
        if (check.Problem() is { } problem)
            throw new WindowOpenException(problem);
        StartupPhases.Mark(StartupPhases.Phase.WindowOpening);
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // No MSAA: frames are drawn off-screen, and baked sprites carry their own smooth edges. Hidden until it
            // has its size and place, so it never shows overflowing a small screen.
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            using var noComposing = EmptyComposeTable.ForOpening();
            whileOpening?.Invoke();
            UploadHeap.ReleaseForWindow();
            RL.InitWindow(WindowSizing.DefaultSize.Width, WindowSizing.DefaultSize.Height, Title);
        }
        catch (DllNotFoundException e)
        {
            throw new WindowOpenException($"the Raylib native library could not be loaded ({e.Message})");
        }
        if (!RL.IsWindowReady())
            throw new WindowOpenException("Raylib could not create the window (no usable display or OpenGL 3.3 driver)");
        StartupPhases.Mark(StartupPhases.Phase.WindowOpened);
        _open = true;
        RL.SetWindowMinSize(WindowSizing.MinimumSize.Width, WindowSizing.MinimumSize.Height);
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back / close dialog), not to quitting
        var saved = preferences?.Invoke();
        var opened = Place(saved is null ? null : WindowSizeMemory.Saved(saved));
        if (saved is not null)
            _sizeMemory = new WindowSizeMemory(saved, opened);
        StartupPhases.Mark(StartupPhases.Phase.WindowPlaced);
    }

    /// <summary>
    /// Shows the window once its first frame is drawn, so the player never sees the empty black window that stands
    /// there while the first frame is being prepared.
    /// </summary>
    public void ShowOnceDrawn()
    {
        if (!RL.IsWindowHidden())
            return;
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static PixelSize Place(PixelSize? chosen)
    {
        var monitor = RL.GetCurrentMonitor();
        var position = RL.GetMonitorPosition(monitor);
        var screen = new PixelRect((int)position.X, (int)position.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0)
        {
            Log.Warning($"RaylibWindow - the monitor reports no size; opening at {WindowSizing.DefaultSize}");
            return WindowSizing.DefaultSize;
        }
        // GLFW knows the work area, but raylib neither exposes it nor exports GLFW's symbols: estimate it.
        var window = WindowSizing.Place(WindowSizing.EstimateWorkArea(screen), chosen);
        RL.SetWindowSize(window.Width, window.Height);
        RL.SetWindowPosition(window.X, window.Y);
        var kept = chosen == window.Size ? "the size kept from the last run" : chosen is { } c ? $"the size that fits (the kept {c} does not)" : "the size that fits";
        Log.Info($"RaylibWindow - opened at {window} on a {screen.Size} monitor: {kept}");
        return window.Size;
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

    /// <summary>Once a frame: F11 and Alt+Enter switch full screen; a size the player drags the window to is kept.</summary>
    public void Update()
    {
        if (FullScreenKeyPressed())
            ToggleFullScreen();
        _sizeMemory?.Observe(new PixelSize(Width, Height), playerSized: !IsFullScreen && !RL.IsWindowMaximized(), RL.GetTime());
    }

    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Full screen is a borderless window over the whole monitor at its own resolution (the scene letterboxed in it),
    /// not an exclusive mode: that would switch the monitor to the window's portrait size.
    /// </summary>
    public void ToggleFullScreen()
    {
        RL.ToggleBorderlessWindowed();
        Log.Info($"RaylibWindow - full screen {(IsFullScreen ? "on" : "off")}");
    }

    private static bool FullScreenKeyPressed()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
            return true;
        var enter = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter);
        return enter && (RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt));
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        _sizeMemory?.Flush();
        RL.CloseWindow();
    }
}

public sealed class WindowOpenException(string message) : Exception(message);
