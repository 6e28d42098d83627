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
}
