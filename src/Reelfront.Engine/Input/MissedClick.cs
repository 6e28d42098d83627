using System.Numerics;

namespace Reelfront.Engine.Input;

/// <summary>
/// Decides whether raw button counts from the window system (which hears every press on the screen, whatever window
/// it lands on) stand for a click in the game that the frame-to-frame reading missed.
/// </summary>
public static class MissedClick
{
    /// <param name="rawPresses">Presses the window system reported since the last frame, anywhere on the screen.</param>
    /// <param name="rawReleases">Releases reported since the last frame, anywhere on the screen.</param>
    /// <param name="backendSawButton">The backend saw the button down, or an edge of it, this frame.</param>
    /// <param name="windowFocused">The game's window has the keyboard focus.</param>
    /// <param name="pointerOverWindow">The pointer is over the game's window, not over one on top of it.</param>
    /// <param name="pointer">The pointer in window pixels.</param>
    /// <param name="windowSize">The window's client area in the same pixels.</param>
    public static bool Happened(int rawPresses, int rawReleases, bool backendSawButton, bool windowFocused,
        bool pointerOverWindow, Vector2 pointer, Vector2 windowSize) =>
        rawPresses > 0 && rawReleases > 0 && !backendSawButton && windowFocused && pointerOverWindow
        && pointer.X >= 0 && pointer.Y >= 0 && pointer.X < windowSize.X && pointer.Y < windowSize.Y;
}
