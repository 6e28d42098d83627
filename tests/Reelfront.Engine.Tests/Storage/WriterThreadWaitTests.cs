using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public sealed class WriterThreadWaitTests
{
    /// <summary>
    /// A writer thread that takes work as the file writers do; work is handed over while it still looks on its own
    /// (no wake) or once it sleeps (woken), under the gate or, as the player file's frame does, through an
    /// interlocked count without it; the writer sleeping on its own word (where the system has one) or on the gate's
    /// monitor. A lost wake-up leaves work untaken, and the bounded wait fails.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void Work_handed_over_is_taken_whether_the_writer_still_looks_or_already_sleeps(bool afterItSleeps, bool outsideGate, bool onTheGate)
    {
        var gate = new object();
        var wait = new WriterThreadWait(gate, TimeSpan.FromMilliseconds(1), emptyLooksBeforeSleeping: 3, onTheGate);
        Assert.Equal(!onTheGate && OperatingSystem.IsLinux(), wait.SleepsOnAWord);
        var handedOver = 0;
        var taken = 0;
        var closing = false;
        Func<bool> workCame = () => Volatile.Read(ref handedOver) != taken;
        var writer = new Thread(() =>
        {
            lock (gate)
            {
                while (true)
                {
                    while (taken == Volatile.Read(ref handedOver) && !closing)
                        wait.Wait(outsideGate ? workCame : null);
                    if (taken == Volatile.Read(ref handedOver))
                        return;
                    taken++;
                }
            }
        }) { IsBackground = true };
        writer.Start();

        for (var round = 0; round < 20; round++)
        {
            if (afterItSleeps)
                Assert.True(SpinWait.SpinUntil(() => { lock (gate) return wait.Sleeping; }, TimeSpan.FromSeconds(10)), "the writer never went to sleep");
            if (outsideGate)
            {
                Interlocked.Increment(ref handedOver);
                wait.WorkCameOutsideGate();
            }
            else
            {
                lock (gate)
                {
                    handedOver++;
                    wait.WorkCame();
                }
            }
            Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref taken) == round + 1, TimeSpan.FromSeconds(10)), $"work {round} was never taken");
        }

        lock (gate)
        {
            closing = true;
            wait.WakeNow();
        }
        Assert.True(writer.Join(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// A writer that falls asleep at its first empty look, handed work without the gate over and over: work that comes
    /// while it marks itself asleep must still wake it. A lost wake-up leaves the round's last work untaken.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Work_handed_over_outside_the_gate_as_the_writer_falls_asleep_is_never_left_waiting(bool onTheGate)
    {
        var gate = new object();
        var wait = new WriterThreadWait(gate, TimeSpan.FromMilliseconds(1), emptyLooksBeforeSleeping: 0, onTheGate);
        var handedOver = 0;
        var taken = 0;
        var closing = false;
        Func<bool> workCame = () => Volatile.Read(ref handedOver) != Volatile.Read(ref taken);
        var writer = new Thread(() =>
        {
            lock (gate)
            {
                while (true)
                {
                    while (!workCame() && !closing)
                        wait.Wait(workCame);
                    if (!workCame())
                        return;
                    Volatile.Write(ref taken, Volatile.Read(ref handedOver));
                }
            }
        }) { IsBackground = true };
        writer.Start();

        for (var round = 0; round < 3000; round++)
        {
            // Now and then a pause, so work comes at every point of the writer's way to sleep.
            Thread.SpinWait(round % 7 * 40);
            Interlocked.Increment(ref handedOver);
            wait.WorkCameOutsideGate();
            if (round % 3 == 0)
                Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref taken) == Volatile.Read(ref handedOver), TimeSpan.FromSeconds(10)), $"work {round} was never taken");
        }
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref taken) == Volatile.Read(ref handedOver), TimeSpan.FromSeconds(10)), "the last work was never taken");

        lock (gate)
        {
            closing = true;
            wait.WakeNow();
        }
        Assert.True(writer.Join(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Two writers asleep, handed work one right after the other, as a frame hands its lines to the file queue and
    /// then the player to its writer: the second's wake may be left to the first as it wakes. Both take their work
    /// every round; a lost wake-up leaves it untaken.
    /// </summary>
    [Fact]
    public void Work_handed_to_two_sleeping_writers_in_a_row_is_taken_by_both()
    {
        var writers = Enumerable.Range(0, 2).Select(_ => new SleepingWriter()).ToArray();
        var carriedBefore = SleepWord.CarriedWakes;
        for (var round = 0; round < 400; round++)
        {
            foreach (var writer in writers)
                Assert.True(SpinWait.SpinUntil(() => writer.Asleep, TimeSpan.FromSeconds(10)), "a writer never went to sleep");
            writers[0].Hand();
            Thread.SpinWait(round % 5 * 100);
            writers[1].Hand();
            foreach (var writer in writers)
                Assert.True(SpinWait.SpinUntil(() => writer.TookAll, TimeSpan.FromSeconds(10)), $"work of round {round} was never taken");
        }
        foreach (var writer in writers)
            writer.Close();
        if (writers[0].Wait.SleepsOnAWord)
            Assert.True(SleepWord.CarriedWakes > carriedBefore, "no wake was ever left to the writer woken first");
    }

    // A writer thread that sleeps at its first look without work, handed work without its gate.
    private sealed class SleepingWriter
    {
        private readonly object _gate = new();
        private readonly Thread _thread;
        private int _handedOver;
        private int _taken;
        private bool _closing;

        public SleepingWriter()
        {
            Wait = new WriterThreadWait(_gate, TimeSpan.FromMilliseconds(1), emptyLooksBeforeSleeping: 0);
            Func<bool> workCame = () => Volatile.Read(ref _handedOver) != Volatile.Read(ref _taken);
            _thread = new Thread(() =>
            {
                lock (_gate)
                {
                    while (true)
                    {
                        while (!workCame() && !_closing)
                            Wait.Wait(workCame);
                        if (!workCame())
                            return;
                        Volatile.Write(ref _taken, Volatile.Read(ref _handedOver));
                    }
                }
            }) { IsBackground = true };
            _thread.Start();
        }

        public WriterThreadWait Wait { get; }

        public bool Asleep
        {
            get
            {
                lock (_gate)
                    return Wait.Sleeping;
            }
        }

        public bool TookAll => Volatile.Read(ref _taken) == Volatile.Read(ref _handedOver);

        public void Hand()
        {
            Interlocked.Increment(ref _handedOver);
            Wait.WorkCameOutsideGate();
        }

        public void Close()
        {
            lock (_gate)
            {
                _closing = true;
                Wait.WakeNow();
            }
            Assert.True(_thread.Join(TimeSpan.FromSeconds(10)));
        }
    }
}
