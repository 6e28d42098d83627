// Temporary stand-ins for the event hub until the core branch lands; removed at that merge.
namespace Reelfront.Game.Events;

public interface IEvent;

public sealed class EventHub
{
    /// <summary>
    /// Keyed by the exact event type; a list stays in place after its last handler leaves.
    /// </summary>
    private readonly Dictionary<Type, List<(Delegate Handler, Type? HandlerType)>> _handlers = [];

    public IDisposable Subscribe<T>(Action<T> handler, Type? handlerType = null) where T : struct, IEvent
    {
        if (!_handlers.TryGetValue(typeof(T), out var list))
            _handlers[typeof(T)] = list = [];
        var entry = ((Delegate)handler, handlerType);
        list.Add(entry);
        // Removal goes by equality, so a handler subscribed twice loses one entry per disposed
        // token.
        return new Token(() => list.Remove(entry));
    }

    public void Notify<T>(T message) where T : struct, IEvent
    {
        if (!_handlers.TryGetValue(typeof(T), out var list))
            return;
        // Iterating a copy lets handlers subscribe or dispose meanwhile; one removed midway still
        // receives this message, and one added waits for the next.
        foreach (var (handler, _) in list.ToArray())
            ((Action<T>)handler)(message);
    }

    private sealed class Token(Action action) : IDisposable
    {
        private Action? _action = action;

        public void Dispose()
        {
            // Clearing the action afterwards keeps a second Dispose from removing another, equal
            // entry.
            _action?.Invoke();
            _action = null;
        }
    }
}

public sealed class SubscriptionsTracker(Type handlerType, EventHub hub) : IDisposable
{
    private readonly List<IDisposable> _subscriptions = [];

    public IDisposable Subscribe<T>(Action<T> action) where T : struct, IEvent
    {
        var token = hub.Subscribe(action, handlerType);
        _subscriptions.Add(token);
        return token;
    }

    public void Dispose()
    {
        // Tokens the caller disposed early are still listed here; disposing them again does
        // nothing.
        foreach (var s in _subscriptions.ToArray())
            s.Dispose();
        _subscriptions.Clear();
    }
}
