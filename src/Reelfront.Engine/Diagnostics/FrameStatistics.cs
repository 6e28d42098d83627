using System.Diagnostics;

namespace Reelfront.Engine.Diagnostics;

/// <summary>How long the last frame's update and draw took, and the garbage collections so far.</summary>
public sealed class FrameStatistics
{
    private long _updateStarted;
    private long _drawStarted;
    private bool _updating;

    public double UpdateMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }

    public static int Collections(int generation) => GC.CollectionCount(generation);

    /// <summary>
    /// Milliseconds since this frame's update began, 0 outside an update (work spread over frames measures its share
    /// with it).
    /// </summary>
    public double MillisecondsIntoFrame => _updating ? Stopwatch.GetElapsedTime(_updateStarted).TotalMilliseconds : 0;

    internal void BeginUpdate()
    {
        _updateStarted = Stopwatch.GetTimestamp();
        _updating = true;
    }

    internal void EndUpdate()
    {
        UpdateMilliseconds = Stopwatch.GetElapsedTime(_updateStarted).TotalMilliseconds;
        _updating = false;
    }
    internal void BeginDraw() => _drawStarted = Stopwatch.GetTimestamp();
    internal void EndDraw() => DrawMilliseconds = Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds;
}
