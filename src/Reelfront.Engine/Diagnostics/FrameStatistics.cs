using System.Diagnostics;

namespace Reelfront.Engine.Diagnostics;

/// <summary>How long the last frame's update and draw took, and the garbage collections so far.</summary>
public sealed class FrameStatistics
{
    private long _updateStarted;
    private long _drawStarted;

    public double UpdateMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }

    public static int Collections(int generation) => GC.CollectionCount(generation);

    internal void BeginUpdate() => _updateStarted = Stopwatch.GetTimestamp();
    internal void EndUpdate() => UpdateMilliseconds = Stopwatch.GetElapsedTime(_updateStarted).TotalMilliseconds;
    internal void BeginDraw() => _drawStarted = Stopwatch.GetTimestamp();
    internal void EndDraw() => DrawMilliseconds = Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds;
}
