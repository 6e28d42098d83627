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
}
