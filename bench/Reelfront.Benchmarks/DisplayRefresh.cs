namespace Reelfront.Benchmarks;

/// <summary>
/// A window's frames come a display refresh apart, its thread waiting in between; on a virtual machine the frame
/// after that wait runs on caches the machine's other work has taken, and costs several times a frame measured
/// straight after another. Benchmarks that set up a frame "after a refresh" wait this long before it, so the frame
/// and its idle counterpart are measured as a window runs them.
/// </summary>
public static class DisplayRefresh
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(16);

    /// <summary>Gives the thread away for one refresh (not in the smoke run).</summary>
    public static void Wait()
    {
        if (!SmokeRun.IsOn)
            SpinWait.SpinUntil(() => false, Interval);
    }
}
