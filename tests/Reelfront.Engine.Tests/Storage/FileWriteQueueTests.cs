/*
 * Checks that a FileWriteQueue runs the writes handed to it one at a time, in order and away from
 * the caller's thread, and what happens to writes that come around Close. The tests hand in
 * closures that record into lists and counters, hold the queue's thread with an event where writes
 * must pile up, and wait through WhenDone or Close before they compare. Close answers true once
 * the queue has drained in time and false when a write outlasts its limit. Waits bounded at ten
 * seconds turn a lost write into a failed assertion instead of a hang.
 */
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public sealed class FileWriteQueueTests
{
    [Fact]
    public async Task Writes_run_off_the_caller_in_the_order_handed_in_and_a_failing_one_stops_none_after_it()
    {
        var queue = new FileWriteQueue();
        var ran = new List<int>();
        var caller = Environment.CurrentManagedThreadId;
        var threads = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            // The closures would otherwise share the one loop variable and, running late, record
            // whatever i had reached, up to 200.
            var n = i;
            queue.Enqueue(() =>
            {
                lock (threads)
                    threads.Add(Environment.CurrentManagedThreadId);
                // Thrown before the Add, so 50 is the one number missing: ran must hold 0 to 49
                // and then 51 to 199.
                if (n == 50)
                    throw new IOException("disk full");
                ran.Add(n);
            });
        }

        await queue.WhenDone();

        Assert.Equal(Enumerable.Range(0, 200).Where(n => n != 50), ran);
        Assert.DoesNotContain(caller, threads);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Closing_runs_what_is_still_queued_and_a_later_write_runs_at_once()
    {
        var queue = new FileWriteQueue();
        var ran = 0;
        for (var i = 0; i < 100; i++)
            queue.Enqueue(() => Interlocked.Increment(ref ran));

        // Nothing waits before this call, so the count of 100 holds only if Close itself sees the
        // queued writes through.
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
        Assert.Equal(100, ran);

        // The count is read on the next line without any wait, so this passes only if Enqueue on a
        // closed queue has run the write before it returns.
        queue.Enqueue(() => ran++);
        Assert.Equal(101, ran);
        Assert.True(queue.WhenDone().IsCompleted);
    }

    [Fact]
    public void A_write_handed_in_while_one_outlasts_Close_runs_after_it_on_the_queue_thread()
    {
        var queue = new FileWriteQueue();
        using var release = new ManualResetEventSlim();
        var ran = new List<(string Write, int Thread)>();
        // Keeps the queue's thread busy until release is set, far longer than the 50 ms the first
        // Close allows.
        queue.Enqueue(() =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            lock (ran)
                ran.Add(("slow", Environment.CurrentManagedThreadId));
        });

        // Close has timed out but the slow write is still running, so running the next write at
        // once on this thread would let it overtake; it has to line up behind instead.
        Assert.False(queue.Close(TimeSpan.FromMilliseconds(50)));
        queue.Enqueue(() =>
        {
            lock (ran)
                ran.Add(("later", Environment.CurrentManagedThreadId));
        });
        release.Set();

        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
        Assert.Equal(["slow", "later"], ran.Select(r => r.Write));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, ran.Select(r => r.Thread));
    }

    /// <summary>
    /// Writes handed in from one thread or several while Close comes at any point: each runs once, never two at a
    /// time, each thread's in the order it handed them in, and WhenDone completes; writes that hand in another from
    /// the queue's thread, as an analytics line's file closing is, have it run too.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void Writes_handed_in_as_Close_comes_each_run_once_in_order_and_one_at_a_time(int threads, bool writesHandInMore)
    {
        const int Writes = 40;
        // The seed differs for each case (2, 6, 3 and 7 in the order listed), so a case repeats
        // its own spin lengths, though thread timing still varies.
        var random = new Random(threads * 2 + (writesHandInMore ? 1 : 0));
        for (var round = 0; round < 200; round++)
        {
            var queue = new FileWriteQueue();
            var ran = Enumerable.Range(0, threads).Select(_ => new List<int>()).ToArray();
            var running = 0;
            var overlapped = false;
            var handedInMore = 0;
            var moreRan = 0;
            Action WriteOf(int thread, int n) => () =>
            {
                // Any count but 1 on entry means another write is between this line and the
                // decrement.
                if (Interlocked.Increment(ref running) != 1)
                    overlapped = true;
                ran[thread].Add(n);
                Interlocked.Decrement(ref running);
                // With 40 writes this picks 0, 8, 16, 24 and 32, five for each handing thread, so
                // three threads lead to 15 further writes.
                if (writesHandInMore && n % 8 == 0)
                {
                    Interlocked.Increment(ref handedInMore);
                    queue.Enqueue(() => Interlocked.Increment(ref moreRan));
                }
            };
            // The extra participant is this thread, so handing in and the countdown to Close start
            // together.
            using var go = new Barrier(threads + 1);
            var handers = Enumerable.Range(0, threads).Select(thread => new Thread(() =>
            {
                go.SignalAndWait();
                for (var n = 0; n < Writes; n++)
                    queue.Enqueue(WriteOf(thread, n));
            })).ToList();
            handers.ForEach(t => t.Start());
            var closeAfter = random.Next(0, 400);
            go.SignalAndWait();
            Thread.SpinWait(closeAfter);
            Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
            // Close can return while threads are still handing in; only after these joins has
            // every write been handed in, which WhenDone below depends on.
            handers.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(10))));

            var done = queue.WhenDone();
            Assert.True(SpinWait.SpinUntil(() => done.IsCompleted, TimeSpan.FromSeconds(10)), $"round {round}: WhenDone never completed");
            Assert.False(overlapped, $"round {round}: two writes ran at once");
            Assert.All(ran, list => Assert.Equal(Enumerable.Range(0, Writes), list));
            Assert.Equal(handedInMore, Volatile.Read(ref moreRan));
        }
    }

    /// <summary>WhenDone, asked while writes still wait, completes only once every write handed in before it has run.</summary>
    [Fact]
    public async Task WhenDone_waits_for_every_write_handed_in_before_it()
    {
        var queue = new FileWriteQueue();
        using var held = new ManualResetEventSlim();
        var ran = 0;
        queue.Enqueue(() => held.Wait(TimeSpan.FromSeconds(10)));
        for (var i = 0; i < 10; i++)
            queue.Enqueue(() => Interlocked.Increment(ref ran));

        var done = queue.WhenDone();
        // The first write still holds the queue, so a task already completed here would have
        // ignored the ten waiting behind it.
        Assert.False(done.IsCompleted);
        held.Set();
        await done.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(10, Volatile.Read(ref ran));
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
    }
}
