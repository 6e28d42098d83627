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
            var n = i;
            queue.Enqueue(() =>
            {
                lock (threads)
                    threads.Add(Environment.CurrentManagedThreadId);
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

        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
        Assert.Equal(100, ran);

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
        queue.Enqueue(() =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            lock (ran)
                ran.Add(("slow", Environment.CurrentManagedThreadId));
        });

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
}
