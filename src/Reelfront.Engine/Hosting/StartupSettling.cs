namespace Reelfront.Engine.Hosting;

/// <summary>
/// Tells a windowed host when its start-up has settled: half a second of light frames in a row (each one's update and
/// draw under a quarter of its frame's time at the frame rate it ran at), or five seconds after the window opened,
/// whichever comes first. Both count time, not frames: the loading runs at a quicker pace than play, and a slow machine
/// runs below either.
/// </summary>
public sealed class StartupSettling
{
    public const double LightFrameShare = 0.25;
    public const double LightSecondsNeeded = 0.5;
    public const double LongestSeconds = 5;

    private double _lightSeconds;

    public bool Settled { get; private set; }

    /// <summary>
    /// Counts a frame whose update and draw took <paramref name="workMilliseconds"/> at <paramref name="targetFps"/>
    /// (0: no limit), ending <paramref name="secondsSinceOpened"/> after the window opened; true once settled.
    /// </summary>
    public bool Observe(double workMilliseconds, int targetFps, double secondsSinceOpened)
    {
        if (Settled)
            return true;
        if (targetFps <= 0 || secondsSinceOpened >= LongestSeconds)
            return Settled = true;
        var frameSeconds = 1.0 / targetFps;
        _lightSeconds = workMilliseconds < LightFrameShare * frameSeconds * 1000.0 ? _lightSeconds + frameSeconds : 0;
        // A little slack so that 30 frames of a 60th of a second each make half a second despite rounding.
        return Settled = _lightSeconds >= LightSecondsNeeded - frameSeconds / 2;
    }
}
