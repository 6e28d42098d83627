namespace Reelfront.Game.Events.Hub;

/// <summary>
/// A component's hub handlers, made once and handed to the hub while it is live: <see cref="On"/> subscribes them in
/// the order they were listed, <see cref="Off"/> takes them away again. Neither allocates, so an object that a pool
/// wakes and puts back for every use subscribes for free, and in the very place a fresh object would. They go to the
/// game's hub unless they are given a hub of their own.
/// </summary>
public sealed class HubHandlers(Type handlerType, EventHub? ownHub = null)
{
    private readonly List<IHandler> _handlers = [];
    private EventHub? _hub;

    public bool IsOn => _hub is not null;

    public HubHandlers Handle<T>(Action<T> handler) where T : struct, IEvent
    {
        _handlers.Add(new Handler<T>(handler));
        return this;
    }

    public void On()
    {
        if (_hub is not null)
            return;
        _hub = ownHub ?? Game.EventHub;
        foreach (var handler in _handlers)
            handler.AddTo(_hub, handlerType);
    }

    /// <summary>Unsubscribes from the hub <see cref="On"/> subscribed to, even when the game has a new hub since.</summary>
    public void Off()
    {
        if (_hub is not { } hub)
            return;
        _hub = null;
        foreach (var handler in _handlers)
            handler.RemoveFrom(hub, handlerType);
    }

    private interface IHandler
    {
        void AddTo(EventHub hub, Type handlerType);

        void RemoveFrom(EventHub hub, Type handlerType);
    }

    private sealed class Handler<T>(Action<T> handler) : IHandler where T : struct, IEvent
    {
        public void AddTo(EventHub hub, Type handlerType) => hub.AddHandler(handler, handlerType);

        public void RemoveFrom(EventHub hub, Type handlerType) => hub.RemoveHandler(handler, handlerType);
    }
}
