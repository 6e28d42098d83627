namespace Reelfront.Engine.Platform;

/// <summary>A size in window pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>A rectangle of the desktop in window pixels: a monitor, its work area, a window's client area.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public PixelSize Size => new(Width, Height);

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
}

/// <summary>
/// Where the game's window opens: the largest size of the portrait shape that fits the monitor's work area with
/// room for the window's frame, however large the monitor; or the size the player chose, when it still fits.
/// Sizes are the window's client area; the title bar and borders come on top, hence the allowances.
/// </summary>
public static class WindowSizing
{
    /// <summary>The shape of the 1080×1920 reference at half its size, used where a monitor reports no size.</summary>
    public static readonly PixelSize DefaultSize = new(540, 960);

    /// <summary>The smallest window the game opens or lets itself be resized to.</summary>
    public static readonly PixelSize MinimumSize = new(180, 320);

    /// <summary>Room for a title bar above the client area (about 30 px on Windows, 37 px under GNOME).</summary>
    public const int TitleBarAllowance = 40;

    /// <summary>Room for the window's border on each of the other three sides.</summary>
    public const int BorderAllowance = 8;

    /// <summary>
    /// Room for a task bar, dock or top panel (Windows' 48 px, GNOME's 32 px, KDE's 44 px) when only the monitor's size
    /// is known: the native layer does not say how much of the monitor the desktop's panels take.
    /// </summary>
    public const int TaskBarAllowance = 64;

    /// <summary>The part of <paramref name="monitor"/> a window may use, estimated from its size alone.</summary>
    public static PixelRect EstimateWorkArea(PixelRect monitor) =>
        monitor with { Height = Math.Max(0, monitor.Height - TaskBarAllowance) };

    /// <summary>The largest client area that fits <paramref name="workArea"/> with its title bar and borders.</summary>
    public static PixelSize Room(PixelRect workArea) => new(
        Math.Max(0, workArea.Width - 2 * BorderAllowance),
        Math.Max(0, workArea.Height - TitleBarAllowance - BorderAllowance));

    /// <summary>
    /// The largest size of the default's shape that fits <paramref name="room"/>, at least the minimum. Sizes go in
    /// whole steps of the shape (9×16 for 540×960) so the scene fills the window exactly.
    /// </summary>
    public static PixelSize Fit(PixelSize room)
    {
        var divisor = GreatestCommonDivisor(DefaultSize.Width, DefaultSize.Height);
        var stepWidth = DefaultSize.Width / divisor;
        var stepHeight = DefaultSize.Height / divisor;
        var steps = Math.Min(room.Width / stepWidth, room.Height / stepHeight);
        steps = Math.Max(steps, MinimumSize.Height / stepHeight);
        return new PixelSize(steps * stepWidth, steps * stepHeight);
    }

    /// <summary>
    /// The window's client area on <paramref name="workArea"/>: <paramref name="chosen"/> (the size the player left it
    /// at) when it is at least the minimum and fits, else <see cref="Fit"/>; centred in the room below the title bar.
    /// </summary>
    public static PixelRect Place(PixelRect workArea, PixelSize? chosen = null)
    {
        var room = Room(workArea);
        var size = chosen is { } c && Fits(c, room) ? c : Fit(room);
        var x = workArea.X + BorderAllowance + (room.Width - size.Width) / 2;
        var y = workArea.Y + TitleBarAllowance + (room.Height - size.Height) / 2;
        // A window larger than the room (a monitor below the minimum) starts at the room's corner, title bar on screen.
        return new PixelRect(Math.Max(x, workArea.X + BorderAllowance), Math.Max(y, workArea.Y + TitleBarAllowance), size.Width, size.Height);
    }

    /// <summary>Whether a size the player chose may be used again: at least the minimum and inside <paramref name="room"/>.</summary>
    public static bool Fits(PixelSize chosen, PixelSize room) =>
        chosen.Width >= MinimumSize.Width && chosen.Height >= MinimumSize.Height
        && chosen.Width <= room.Width && chosen.Height <= room.Height;

    /// <summary>
    /// Whether text <paramref name="referenceHeight"/> pixels tall in the 1080×1920 layout is at least
    /// <paramref name="pixels"/> tall in a window of <paramref name="window"/>, the layout letterboxed into it.
    /// </summary>
    public static bool ShowsTextAtLeast(PixelSize window, float referenceHeight, float pixels) =>
        referenceHeight * Math.Min(window.Width / 1080f, window.Height / 1920f) >= pixels;

    private static int GreatestCommonDivisor(int a, int b) => b == 0 ? a : GreatestCommonDivisor(b, a % b);
}
