using System.Runtime.InteropServices;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// The calling thread's own processor time, on Linux: unlike the wall clock it leaves out the time the thread waited
/// for a core, which on a machine loaded by other runs is most of a battle's spread. NaN elsewhere.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(ThreadCpuTimeClock, out var time) != 0)
            return double.NaN;
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

#pragma warning disable SYSLIB1054, CA5392 // a plain blittable struct; no unsafe code here
    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
#pragma warning restore SYSLIB1054, CA5392
}
