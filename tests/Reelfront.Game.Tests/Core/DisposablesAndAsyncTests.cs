/*
 * Exercises disposal tokens, the aggregate completion source and the progress counter through
 * small scenarios, then asserts on the traces they leave. Release order is read from lists that
 * the actions append to. Failures that the code under test swallows are read from a LogCapture,
 * which has to be opened before that code runs.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Tests.Core;

public class DisposablesAndAsyncTests
{
    [Fact]
    public void An_action_token_runs_once_even_when_its_action_fails_or_disposes_itself()
    {
        using var logs = new LogCapture();
        var runs = 0;
        ActionDisposable? self = null;
        // The variable is declared first so the lambda can capture it. The nested Dispose runs
        // while the action is still in progress, so the token must count as spent before it calls
        // the action, or this would recurse without end.
        self = new ActionDisposable(() => { runs++; self!.Dispose(); throw new InvalidOperationException("release failed"); });

        self.Dispose();
        self.Dispose();
        new ActionDisposable(null).Dispose();

        Assert.Equal(1, runs);
        // Neither Dispose call above is guarded, so the exception must end up in the log and not
        // reach the caller.
        Assert.Single(logs.Entries, e => e.Level == LogLevel.Exception && e.Exception!.Message == "release failed");
    }

    [Fact]
    public void A_composite_releases_in_order_and_only_what_was_added_since_the_last_dispose()
    {
        var released = new List<string>();
        var inner = new CompositeDisposable().With(new ActionDisposable(() => released.Add("inner")));
        var composite = new CompositeDisposable()
            .With(new ActionDisposable(() => released.Add("a")))
            .With(inner)
            .With(new ActionDisposable(() => released.Add("b")));

        composite.Dispose();
        // A disposed composite still accepts elements; the next Dispose releases this one, so "c"
        // comes last.
        composite.Add(new ActionDisposable(() => released.Add("c")));
        composite.Dispose();
        new CompositeDisposable().Dispose();

        Assert.Equal(["a", "inner", "b", "c"], released);
    }

    [Fact]
    public void A_failing_element_reaches_the_caller_and_the_rest_are_dropped()
    {
        var released = new List<string>();
        var composite = new CompositeDisposable()
            .With(new Failing())
            .With(new ActionDisposable(() => released.Add("b")));

        // Failing throws straight out of Dispose, unlike ActionDisposable, which logs. The second
        // Dispose must neither throw again nor release "b".
        Assert.Throws<InvalidOperationException>(composite.Dispose);
        composite.Dispose();

        Assert.Empty(released);
    }

    [Fact]
    public async Task Callers_waiting_before_completion_are_released_in_order_and_later_ones_at_once()
    {
        var source = new AggregateCompletionSource<int>();
        var order = new List<string>();
        // Runs synchronously up to its await, so the three callers are queued in array order
        // before a result is set.
        async Task Wait(string name) => order.Add($"{name} {await source.Await()}");
        var waits = new[] { Wait("first"), Wait("second"), Wait("third") };

        Assert.False(source.IsFinished);
        Assert.True(source.TrySetResult(1));
        Assert.False(source.TrySetResult(2));
        Assert.False(source.TrySetCancelled(new CancellationToken(true)));
        await Task.WhenAll(waits);

        Assert.Equal(["first 1", "second 1", "third 1"], order);
        Assert.Equal(1, await source.Await());
        // Still 3 after the late Await above: a caller that arrives after completion is not
        // counted.
        Assert.Equal(3, source.WaitingSourceCount);
    }

    [Fact]
    public async Task A_stored_error_reaches_every_caller()
    {
        var source = new AggregateCompletionSource<string>();
        var waiting = source.Await();

        Assert.True(source.TrySetException(new InvalidOperationException("config broken")));

        Assert.True(source.IsFinished);
        await Assert.ThrowsAsync<InvalidOperationException>(() => waiting);
        await Assert.ThrowsAsync<InvalidOperationException>(source.Await);
    }

    [Fact]
    public void Progress_counts_actions_and_records_each_failure_once()
    {
        using var logs = new LogCapture();
        var progress = new Progress(null);

        progress.Execute(new ProgressRequest("ok", () => { }));
        // The null name is stored as an empty string. The failed action counts towards the total
        // but not the successes, giving 2 and 1.
        progress.Execute(new ProgressRequest(null!, () => throw new InvalidOperationException("nope")));

        Assert.Equal("", progress.Name);
        Assert.Equal((2, 1), (progress.TotalActions, progress.SuccessfulActions));
        var failure = Assert.Single(progress.Failures);
        Assert.Equal(("", "nope"), (failure.Name, failure.Exception.Message));
        Assert.Single(logs.Entries, e => e.Level == LogLevel.Exception);
    }

    private sealed class Failing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("element failed");
    }
}
