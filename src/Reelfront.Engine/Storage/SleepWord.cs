using System.Runtime.InteropServices;

namespace Reelfront.Engine.Storage;

/// <summary>
/// A word a thread sleeps on through Linux's futex call, rung by another with one call and no lock: a third cheaper
/// for the ringer than a monitor's pulse, which wakes through the runtime's own event and lets the woken thread
/// fight the pulser for the lock. <see cref="TryMake"/> gives none where the call is not there.
/// </summary>
internal sealed class SleepWord
{
    private const int WaitPrivate = 128;
    private const int WakePrivate = 129;
    // The word sits in the middle of a pinned block of its own: nothing else shares its cache line.
    private const int Index = 16;

    private readonly int[] _block = GC.AllocateArray<int>(2 * Index, pinned: true);
    private readonly nint _address;
    private readonly long _futex;

    private SleepWord(long futex)
    {
        _futex = futex;
        _address = Marshal.UnsafeAddrOfPinnedArrayElement(_block, Index);
    }

    public static SleepWord? TryMake()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        long? futex = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 202,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 98,
            _ => null,
        };
        if (futex is not { } call)
            return null;
        var word = new SleepWord(call);
        try
        {
            // Waking no one answers 0 where the call works.
            return syscall(call, word._address, WakePrivate, 0, 0) == 0 ? word : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Sleeps until the word is rung (at once when it was rung since the last sleep).</summary>
    public void Sleep()
    {
        while (Interlocked.Exchange(ref _block[Index], 0) == 0)
            syscall(_futex, _address, WaitPrivate, 0, 0);
    }

    /// <summary>Rings the word: wakes the thread asleep on it, or the next sleep ends at once.</summary>
    public void Ring()
    {
        if (Interlocked.Exchange(ref _block[Index], 1) == 0)
            syscall(_futex, _address, WakePrivate, 1, 0);
    }

#pragma warning disable SYSLIB1054, CA5392 // plain blittable arguments; no unsafe code in this project
    [DllImport("libc")]
    private static extern long syscall(long number, nint address, int operation, int value, nint timeout);
#pragma warning restore SYSLIB1054, CA5392
}
