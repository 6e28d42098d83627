using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public sealed class WriterThreadWaitTests
{
    /// <summary>
    /// A writer thread that takes work as the file writers do; work is handed over while it still looks on its own
    /// (no wake) or once it sleeps (woken), under the gate or, as the player file's frame does, through an
    /// interlocked count without it. A lost wake-up leaves work untaken, and the bounded wait fails.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Work_handed_over_is_taken_whether_the_writer_still_looks_or_already_sleeps(bool afterItSleeps, bool outsideGate)
    {
        var gate = new object();
        var wait = new WriterThreadWait(gate, TimeSpan.FromMilliseconds(1), emptyLooksBeforeSleeping: 3);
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
    [Fact]
    public void Work_handed_over_outside_the_gate_as_the_writer_falls_asleep_is_never_left_waiting()
    {
        var writer = new SleepingWriter();
        for (var round = 0; round < 3000; round++)
        {
            // Now and then a pause, so work comes at every point of the writer's way to sleep.
            Thread.SpinWait(round % 7 * 40);
            writer.Hand();
            if (round % 3 == 0)
                Assert.True(SpinWait.SpinUntil(() => writer.TookAll, TimeSpan.FromSeconds(10)), $"work {round} was never taken");
        }
        Assert.True(SpinWait.SpinUntil(() => writer.TookAll, TimeSpan.FromSeconds(10)), "the last work was never taken");
        writer.Close();
    }

    /// <summary>
    /// Two writers asleep, handed work one right after the other, as a frame hands its lines to the file queue and
    /// then the player to its writer: both take their work every round; a lost wake-up leaves it untaken.
    /// </summary>
    [Fact]
    public void Work_handed_to_two_sleeping_writers_in_a_row_is_taken_by_both()
    {
        var writers = Enumerable.Range(0, 2).Select(_ => new SleepingWriter()).ToArray();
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
    }

    /// <summary>
    /// Several writers that sleep at once when idle, handed work from several threads at random: every writer takes
    /// all its work in the end. A wake lost for good leaves a writer asleep with work waiting, and the bounded wait
    /// fails.
    /// </summary>
    [Fact]
    public void Work_handed_to_sleeping_writers_from_several_threads_is_all_taken()
    {
        var writers = Enumerable.Range(0, 3).Select(_ => new SleepingWriter()).ToArray();
        using var go = new Barrier(4);
        var handers = Enumerable.Range(0, 4).Select(seed => new Thread(() =>
        {
            var random = new Random(seed);
            go.SignalAndWait();
            for (var n = 0; n < 100_000; n++)
            {
                writers[random.Next(writers.Length)].Hand();
                Thread.SpinWait(random.Next(200));
            }
        })).ToList();
        handers.ForEach(t => t.Start());
        handers.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(60))));
        for (var i = 0; i < writers.Length; i++)
            Assert.True(SpinWait.SpinUntil(() => writers[i].TookAll, TimeSpan.FromSeconds(10)), $"writer {i} was left asleep with work");
        foreach (var writer in writers)
            writer.Close();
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
