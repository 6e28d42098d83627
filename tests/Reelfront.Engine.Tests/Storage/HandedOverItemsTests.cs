using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public sealed class HandedOverItemsTests
{
    /// <summary>
    /// Items handed over together are dealt with in one round on the queue's thread, in order; whatever one item
    /// throws, only that item goes to the failure handler, and the items beside it and after it go out once each.
    /// </summary>
    [Theory]
    [InlineData(typeof(ArgumentException))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(NullReferenceException))]
    public async Task A_failing_item_goes_to_the_failure_handler_alone_and_the_rest_still_go_out(Type thrown)
    {
        var queue = new FileWriteQueue();
        var caller = Environment.CurrentManagedThreadId;
        var handled = new List<int>();
        var failed = new List<(int Item, Type Thrown)>();
        var threads = new HashSet<int>();
        var items = new HandedOverItems<int>(
            item =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                if (item == 2)
                    throw (Exception)Activator.CreateInstance(thrown)!;
                handled.Add(item);
            },
            (item, failure) => failed.Add((item, failure.GetType())));
        using var held = new ManualResetEventSlim();
        queue.Enqueue(() => Assert.True(held.Wait(TimeSpan.FromSeconds(10))));
        for (var i = 0; i < 5; i++)
            items.Hand(queue, i);
        held.Set();
        await queue.WhenDone().WaitAsync(TimeSpan.FromSeconds(10));
        items.Hand(queue, 5);
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.Equal([0, 1, 3, 4, 5], handled);
        Assert.Equal([(2, thrown)], failed);
        Assert.DoesNotContain(caller, threads);
    }

    /// <summary>
    /// Each item handed over just as the round that dealt with the one before ends, the round ending a little later
    /// every time, so one comes at every point of the round's end: each goes out, once and in order. An item left behind by a round
    /// that was ending is never dealt with, and the bounded wait fails.
    /// </summary>
    [Fact]
    public void An_item_handed_over_as_a_round_ends_still_goes_out()
    {
        var queue = new FileWriteQueue();
        var handled = new List<int>();
        var count = 0;
        var items = new HandedOverItems<int>(item =>
        {
            handled.Add(item);
            Volatile.Write(ref count, count + 1);
            // The round's end comes a little later every time after the next item is free to come.
            Thread.SpinWait(item % 16);
        }, static (_, _) => { });
        for (var n = 0; n < 800; n++)
        {
            items.Hand(queue, n);
            // A tight spin, so the next item comes within nanoseconds of the round's last step.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (Volatile.Read(ref count) != n + 1)
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), $"item {n} was never dealt with");
        }
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));
        Assert.Equal(Enumerable.Range(0, 800), handled);
    }
}
