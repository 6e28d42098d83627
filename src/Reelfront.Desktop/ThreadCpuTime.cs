using System.Runtime.InteropServices;

namespace Reelfront.Desktop;

/// <summary>
/// The processor time the calling thread has run, where the system tells it (Linux): on a busy machine the start-up's
/// wall-clock times carry the other loads, while the time a thread ran says what its own work cost.
/// </summary>
internal static class ThreadCpuTime
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>The calling thread's processor time in milliseconds, or null where it cannot be read.</summary>
    public static double? Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var time = new long[2];
        try
        {
            return clock_gettime(ThreadCpuTimeClock, time) == 0 ? time[0] * 1e3 + time[1] / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // plain blittable arguments; no unsafe code in this project
    [DllImport("libc")]
    private static extern int clock_gettime(int clock, long[] time);
#pragma warning restore SYSLIB1054, CA5392
}
