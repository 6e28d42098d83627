namespace Reelfront.Game.Core.Async;

/// <summary>
/// One value, produced once, awaited by any number of callers. Callers that wait before it exists are
/// released in the order they began waiting; later callers get the stored outcome at once.
/// Main thread only.
/// </summary>
public sealed class AggregateCompletionSource<T>
{
    private readonly List<TaskCompletionSource<T>> _sources = [];
    private readonly TaskCompletionSource<T> _commonSource = new();

    public bool IsFinished => _commonSource.Task.IsCompleted;

    internal int WaitingSourceCount => _sources.Count;

    public async Task<T> Await()
    {
        if (IsFinished)
            return await _commonSource.Task;
        var source = new TaskCompletionSource<T>();
        _sources.Add(source);
        return await source.Task;
    }

    public bool TrySetResult(T value) => TryComplete(value, static (source, v) => source.TrySetResult(v));

    public bool TrySetCancelled(CancellationToken cancellationToken) =>
        TryComplete(cancellationToken, static (source, token) => source.TrySetCanceled(token));

    public bool TrySetException(Exception exception) => TryComplete(exception, static (source, e) => source.TrySetException(e));

    // The shared source first: the first completion wins. Then every waiting caller, in the order they began waiting.
    private bool TryComplete<TOutcome>(TOutcome outcome, Func<TaskCompletionSource<T>, TOutcome, bool> complete)
    {
        if (!complete(_commonSource, outcome))
            return false;
        foreach (var source in _sources)
            complete(source, outcome);
        return true;
    }
}
