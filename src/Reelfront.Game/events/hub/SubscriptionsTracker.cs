using Reelfront.Game.Core.Disposables;

namespace Reelfront.Game.Events.Hub;

/// <summary>
/// Everything one owner holds open, released in one call. Subscriptions go to the game's hub under the
/// owner's own class, so the handler-ordering table can place them. Stays usable after Dispose.
/// </summary>
public sealed class SubscriptionsTracker : IDisposable
{
    private readonly List<IDisposable> _subscriptions = [];
    private readonly Type _handlerType;
    private readonly EventHub? _hub;

    public SubscriptionsTracker(Type handlerType)
    {
        ArgumentNullException.ThrowIfNull(handlerType);
        _handlerType = handlerType;
    }

    /// <summary>A tracker on a hub of its own, for code and tests that run beside the game's hub.</summary>
    public SubscriptionsTracker(Type handlerType, EventHub hub) : this(handlerType) => _hub = hub;

    public Type HandlerType => _handlerType;

    public int Count => _subscriptions.Count;

    public IDisposable Subscribe<T>(Action<T> action) where T : struct, IEvent =>
        Add((_hub ?? Game.EventHub).Subscribe(action, _handlerType));

    public SubscriptionsTracker Subscribed<T>(Action<T> action) where T : struct, IEvent
    {
        Subscribe(action);
        return this;
    }

    /// <summary>Tracks <paramref name="disposable"/>; the token disposes it and stops tracking it.</summary>
    public IDisposable Add(IDisposable disposable)
    {
        _subscriptions.Add(disposable);
        return new CompositeDisposable()
            .With(disposable)
            .With(new ActionDisposable(() => Untrack(disposable)));
    }

    public SubscriptionsTracker With(IDisposable disposable)
    {
        Add(disposable);
        return this;
    }

    public void Dispose()
    {
        var copy = _subscriptions.ToArray();
        _subscriptions.Clear();
        foreach (var disposable in copy)
            disposable.Dispose();
    }

    private void Untrack(IDisposable disposable)
    {
        var index = _subscriptions.FindIndex(d => ReferenceEquals(d, disposable));
        if (index >= 0)
            _subscriptions.RemoveAt(index);
    }
}
