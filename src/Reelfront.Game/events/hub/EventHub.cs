using System.Runtime.CompilerServices;

namespace Reelfront.Game.Events.Hub;

/// <summary>
/// The game's typed publish/subscribe hub. One entry per event type, made at the first subscription from
/// the locked handler-ordering table; publishing a type nobody subscribed to does nothing.
/// </summary>
public sealed class EventHub
{
    private readonly EventsOrdering _ordering;

    // One entry per event type, at the type's EventTypeIndex<T>: the lookup on the per-frame path is one
    // array read. Entries are added, never removed or replaced.
    private object?[] _entries = new object?[256];
    private int _entryCount;

    public EventHub(EventsOrdering ordering)
    {
        ArgumentNullException.ThrowIfNull(ordering);
        ordering.Lock();
        _ordering = ordering;
    }

    public int EntryCount => _entryCount;

    public bool HasEntry<T>() where T : struct, IEvent => TryGetEntry<T>() is not null;

    public IDisposable Subscribe<T>(Action<T> handler, Type? handlerType = null) where T : struct, IEvent
    {
        var entry = TryGetEntry<T>();
        if (entry is null)
        {
            entry = CreateEntry<T>();
            Register(entry);
        }
        return entry.Subscribe(handler, handlerType);
    }

    /// <summary>Subscribes without a token, allocation-free once warm; <see cref="RemoveHandler{T}"/> unsubscribes.</summary>
    public void AddHandler<T>(Action<T> handler, Type? handlerType = null) where T : struct, IEvent
    {
        var entry = TryGetEntry<T>();
        if (entry is null)
        {
            entry = CreateEntry<T>();
            Register(entry);
        }
        entry.AddHandler(handler, handlerType);
    }

    public void RemoveHandler<T>(Action<T> handler, Type? handlerType = null) where T : struct, IEvent =>
        TryGetEntry<T>()?.RemoveHandler(handler, handlerType);

    public void Notify<T>(T message) where T : struct, IEvent => TryGetEntry<T>()?.Notify(message);

    /// <summary>As <see cref="Notify{T}"/>, but a value published while its type is being delivered waits for that delivery to end instead of being dropped.</summary>
    public void NotifyAfterDelivery<T>(T message) where T : struct, IEvent => TryGetEntry<T>()?.NotifyAfterDelivery(message);

    /// <summary>True while handlers of <typeparamref name="T"/> run.</summary>
    public bool IsNotifying<T>() where T : struct, IEvent => TryGetEntry<T>()?.IsNotifying ?? false;

    internal EventHubEntry<T>? TryGetEntry<T>() where T : struct, IEvent
    {
        var index = EventTypeIndex<T>.Value;
        var entries = _entries;
        // Only an EventHubEntry<T> is ever stored at T's index.
        return (uint)index < (uint)entries.Length && entries[index] is { } entry
            ? Unsafe.As<EventHubEntry<T>>(entry)
            : null;
    }

    /// <summary>
    /// Every handler subscribed now: its event type, the handler type whose ordered layer holds it (none for the
    /// handlers served after the layers) and the handler itself. For diagnostics and tests; it allocates.
    /// </summary>
    internal List<HubSubscription> Subscriptions()
    {
        var found = new List<HubSubscription>();
        foreach (var entry in _entries)
            (entry as IEventHubEntry)?.CollectSubscriptions(found);
        return found;
    }

    private EventHubEntry<T> CreateEntry<T>() where T : struct, IEvent => EventHubEntry<T>.From(_ordering.GetOrEmpty<T>());

    private void Register<T>(EventHubEntry<T> entry) where T : struct, IEvent
    {
        var index = EventTypeIndex<T>.Value;
        if (index >= _entries.Length)
            Array.Resize(ref _entries, Math.Max(index + 1, _entries.Length * 2));
        _entries[index] = entry;
        _entryCount++;
    }
}

/// <summary>One subscribed handler, as <see cref="EventHub.Subscriptions"/> reports it.</summary>
internal readonly record struct HubSubscription(Type Event, Type? OrderedAs, Delegate Handler);

internal interface IEventHubEntry
{
    void CollectSubscriptions(List<HubSubscription> into);

    /// <summary>Removes <paramref name="handler"/> (an action of the entry's event type) now, or after the running delivery.</summary>
    void Unsubscribe(Delegate handler, Type? handlerType);
}
