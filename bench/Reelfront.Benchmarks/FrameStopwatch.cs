using System.Diagnostics;

namespace Reelfront.Benchmarks;

/// <summary>A profiling mode's rough figures: a frame timed by a stopwatch, the median of many.</summary>
internal static class FrameStopwatch
{
    /// <summary>How long <paramref name="frame"/> took, in µs.</summary>
    public static double Time(Action frame)
    {
        var watch = Stopwatch.StartNew();
        frame();
        return watch.Elapsed.TotalMicroseconds;
    }

    /// <summary>The median of <paramref name="values"/>, which it sorts.</summary>
    public static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
