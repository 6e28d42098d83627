namespace Reelfront.Game.Core.Disposables;

/// <summary>
/// Gathers disposables and releases them together, in the order added. Each Dispose releases what was
/// added since the previous one; the composite can be filled again afterwards.
/// </summary>
public class CompositeDisposable : IDisposable
{
    private readonly object _locker = new();
    private List<IDisposable>? _disposables;

    public void Add(IDisposable disposable)
    {
        lock (_locker)
        {
            _disposables ??= [];
            _disposables.Add(disposable);
        }
    }

    public CompositeDisposable With(IDisposable disposable)
    {
        Add(disposable);
        return this;
    }

    /// <summary>
    /// Disposes every element in order. A failing element ends the disposal and reaches the caller; the
    /// elements after it are dropped undisposed (the list was detached first).
    /// </summary>
    public virtual void Dispose()
    {
        var disposables = TryTakeDisposablesWithLock();
        if (disposables is null)
            return;
        foreach (var disposable in disposables)
            disposable.Dispose();
    }

    private List<IDisposable>? TryTakeDisposablesWithLock()
    {
        lock (_locker)
        {
            var disposables = _disposables;
            _disposables = null;
            return disposables;
        }
    }
}
