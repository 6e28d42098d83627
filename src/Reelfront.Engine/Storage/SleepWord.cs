using System.Runtime.InteropServices;

namespace Reelfront.Engine.Storage;

/// <summary>
/// A word a writer thread sleeps on through Linux's futex call, rung by another with one system call: cheaper for
/// the ringer than a monitor's pulse, which wakes through the runtime's own event. A thread that rings a second sleeping writer while the first it rang has
/// not woken yet (a frame that hands lines to the file queue, then the player to its writer) leaves that wake to the
/// first, which makes it as it wakes, before its own work: one system call a frame. <see cref="TryMake"/> gives none
/// where the call is not there.
/// </summary>
internal sealed class SleepWord
{
    private const int WaitPrivate = 128;
    private const int WakePrivate = 129;
    // The word sits in the middle of a pinned block of its own: nothing else shares its cache line.
    private const int Index = 16;

    private const int Awake = 0;
    private const int Asleep = 1;
    private const int Rung = 2;

    // The word rung last by a system call: while it has not woken, it can carry the wake of another.
    private static SleepWord? _rungLately;
    private static long _carriedWakes;

    private readonly int[] _block = GC.AllocateArray<int>(2 * Index, pinned: true);
    private readonly nint _address;
    private readonly long _futex;
    // A word rung while this one was rung and not yet awake, whose wake this one's thread makes as it wakes.
    private SleepWord? _carried;

    private SleepWord(long futex)
    {
        _futex = futex;
        _address = Marshal.UnsafeAddrOfPinnedArrayElement(_block, Index);
    }

    /// <summary>How many wakes threads made for others as they woke, since the process began.</summary>
    internal static long CarriedWakes => Interlocked.Read(ref _carriedWakes);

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

    /// <summary>True from <see cref="FallAsleep"/> until the thread is awake again.</summary>
    public bool IsAsleep => Volatile.Read(ref _block[Index]) != Awake;

    /// <summary>On the sleeping thread: marks it asleep (a full fence) before it looks for work a last time.</summary>
    public void FallAsleep() => Interlocked.Exchange(ref _block[Index], Asleep);

    /// <summary>On the sleeping thread, whose last look found work: awake again, a ring that came meanwhile used up.</summary>
    public void StayAwake()
    {
        Interlocked.Exchange(ref _block[Index], Awake);
        WakeCarried();
    }

    /// <summary>On the sleeping thread, after <see cref="FallAsleep"/>: sleeps until rung.</summary>
    public void Sleep()
    {
        while (Volatile.Read(ref _block[Index]) == Asleep)
            syscall(_futex, _address, WaitPrivate, Asleep, 0);
        StayAwake();
    }

    /// <summary>Wakes the thread when it is asleep on the word (nothing when it is awake or rung already).</summary>
    public void Ring()
    {
        if (Volatile.Read(ref _block[Index]) != Asleep
            || Interlocked.CompareExchange(ref _block[Index], Rung, Asleep) != Asleep)
            return;
        if (Volatile.Read(ref _rungLately) is { } waking && waking != this && waking.TryCarry(this))
            return;
        WakeSleeper();
        Volatile.Write(ref _rungLately, this);
    }

    // Takes the wake of another only while rung and not yet awake: seen rung after the other is set here, this
    // word's thread has still to wake and then takes it; seen otherwise, the other is taken back, unless the thread
    // took it meanwhile.
    private bool TryCarry(SleepWord other)
    {
        if (Interlocked.CompareExchange(ref _carried, other, null) is not null)
            return false;
        if (Volatile.Read(ref _block[Index]) == Rung)
            return true;
        return Interlocked.CompareExchange(ref _carried, null, other) != other;
    }

    private void WakeCarried()
    {
        if (Interlocked.Exchange(ref _carried, null) is not { } other)
            return;
        other.WakeSleeper();
        Interlocked.Increment(ref _carriedWakes);
    }

    private void WakeSleeper() => syscall(_futex, _address, WakePrivate, 1, 0);

#pragma warning disable SYSLIB1054, CA5392 // plain blittable arguments; no unsafe code in this project
    [DllImport("libc")]
    private static extern long syscall(long number, nint address, int operation, int value, nint timeout);
#pragma warning restore SYSLIB1054, CA5392
}
