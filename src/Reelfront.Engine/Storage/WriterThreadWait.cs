namespace Reelfront.Engine.Storage;

/// <summary>
/// How a file writer's thread waits for work without making the thread that hands work over pay for waking it (a
/// system call, several microseconds on the frame): while work came lately, the writer looks again on its own every
/// <see cref="LookAgainEvery"/>, so a hand-over only takes the lock; after about a second with none it sleeps until
/// woken, and the next hand-over wakes it. Every member but <see cref="WorkCameOutsideGate"/> is called under the
/// writer's lock, the gate given here.
/// </summary>
public sealed class WriterThreadWait(object gate, TimeSpan lookAgainEvery, int emptyLooksBeforeSleeping)
{
    public static readonly TimeSpan LookAgainEvery = TimeSpan.FromMilliseconds(2);

    private int _emptyLooks;
    private bool _sleeping;

    public WriterThreadWait(object gate)
        : this(gate, LookAgainEvery, emptyLooksBeforeSleeping: 500)
    {
    }

    /// <summary>True while the writer sleeps until woken (read under the gate).</summary>
    public bool Sleeping => _sleeping;

    /// <summary>On the writer thread, with nothing to do: waits until it should look again.</summary>
    public void Wait() => Wait(workCame: null);

    /// <summary>
    /// As <see cref="Wait()"/>, for a writer whose work is handed over without the gate
    /// (<see cref="WorkCameOutsideGate"/>): once it is marked asleep, <paramref name="workCame"/> is asked again, so
    /// work handed over just before is not left waiting for the next.
    /// </summary>
    public void Wait(Func<bool>? workCame)
    {
        if (_emptyLooks < emptyLooksBeforeSleeping)
        {
            _emptyLooks++;
            Monitor.Wait(gate, lookAgainEvery);
            return;
        }
        Volatile.Write(ref _sleeping, true);
        Interlocked.MemoryBarrier();
        if (workCame is null || !workCame())
            Monitor.Wait(gate);
        _sleeping = false;
    }

    /// <summary>Work was handed over: the writer is woken only when it sleeps.</summary>
    public void WorkCame()
    {
        _emptyLooks = 0;
        if (_sleeping)
            Monitor.PulseAll(gate);
    }

    /// <summary>
    /// Work was handed over without taking the gate, after a full fence (an interlocked exchange): the gate is taken
    /// only to wake a sleeping writer, so a frame handing work to a writer that looks on its own takes no lock.
    /// </summary>
    public void WorkCameOutsideGate()
    {
        // A reset lost to the writer's count only lets it fall asleep sooner; the next hand-over wakes it.
        Volatile.Write(ref _emptyLooks, 0);
        if (!Volatile.Read(ref _sleeping))
            return;
        lock (gate)
            Monitor.PulseAll(gate);
    }

    /// <summary>Wakes the writer whatever it does (to close).</summary>
    public void WakeNow() => Monitor.PulseAll(gate);
}
