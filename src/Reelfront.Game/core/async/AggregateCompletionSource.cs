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

    public bool TrySetResult(T value)
    {
        if (!_commonSource.TrySetResult(value))
            return false;
        foreach (var source in _sources)
            source.TrySetResult(value);
        return true;
    }

    public bool TrySetCancelled(CancellationToken cancellationToken)
    {
        if (!_commonSource.TrySetCanceled(cancellationToken))
            return false;
        foreach (var source in _sources)
            source.TrySetCanceled(cancellationToken);
        return true;
    }

    public bool TrySetException(Exception exception)
    {
        if (!_commonSource.TrySetException(exception))
            return false;
        foreach (var source in _sources)
            source.TrySetException(exception);
        return true;
    }
}
