using System.Runtime.CompilerServices;

namespace Reelfront.Game.Events;

/// <summary>
/// The game's typed publish/subscribe hub. One entry per event type, made at the first subscription from
/// the locked handler-ordering table; publishing a type nobody subscribed to does nothing.
/// </summary>
public sealed class EventHub
{
    private readonly Dictionary<Type, object> _entries = [];
    private readonly EventsOrdering _ordering;

    // The same entries, indexed by EventTypeIndex<T>, for a lookup without hashing on the hot path.
    private object?[] _entriesByIndex = new object?[256];

    public EventHub(EventsOrdering ordering)
    {
        ArgumentNullException.ThrowIfNull(ordering);
        ordering.Lock();
        _ordering = ordering;
    }

    public int EntryCount => _entries.Count;

    public bool HasEntry<T>() where T : struct, IEvent => _entries.ContainsKey(typeof(T));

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

    public void Notify<T>(T message) where T : struct, IEvent => TryGetEntry<T>()?.Notify(message);

    internal EventHubEntry<T>? TryGetEntry<T>() where T : struct, IEvent
    {
        var index = EventTypeIndex<T>.Value;
        var entries = _entriesByIndex;
        // Only an EventHubEntry<T> is ever stored at T's index.
        return (uint)index < (uint)entries.Length && entries[index] is { } entry
            ? Unsafe.As<EventHubEntry<T>>(entry)
            : null;
    }

    private EventHubEntry<T> CreateEntry<T>() where T : struct, IEvent => EventHubEntry<T>.From(_ordering.GetOrEmpty<T>());

    private void Register<T>(EventHubEntry<T> entry) where T : struct, IEvent
    {
        _entries.Add(typeof(T), entry);
        var index = EventTypeIndex<T>.Value;
        if (index >= _entriesByIndex.Length)
            Array.Resize(ref _entriesByIndex, Math.Max(index + 1, _entriesByIndex.Length * 2));
        _entriesByIndex[index] = entry;
    }
}
