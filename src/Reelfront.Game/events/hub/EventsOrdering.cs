using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Events.Hub;

/// <summary>
/// Which handler types each event type serves first, and in which order. Filled once, then locked by the
/// hub; refused registrations are logged and change nothing.
/// </summary>
public sealed class EventsOrdering
{
    private readonly Dictionary<Type, IReadOnlyList<Type>> _ordering = [];
    private bool _isLocked;

    public bool IsLocked => _isLocked;

    /// <summary>Every registered event type with its list, in registration order.</summary>
    public IReadOnlyDictionary<Type, IReadOnlyList<Type>> Rows => _ordering;

    public void Set<T>(IReadOnlyList<Type> orderedHandlers) where T : struct, IEvent
    {
        if (_isLocked)
        {
            Log.Error("EventsOrdering - The ordering is already used. You cannot change it after it's passed to EventHub.");
            return;
        }
        if (_ordering.ContainsKey(typeof(T)))
        {
            Log.Error($"EventsOrdering - The ordering for the {typeof(T).Name} event is already registered. You cannot register another one.");
            return;
        }
        var duplicates = CollectionUtils.GetDuplicates(orderedHandlers);
        if (duplicates.Count > 0)
        {
            Log.Error($"EventsOrdering - There are duplicates in ordered types for event {typeof(T).Name}. Duplicates: {string.Join(", ", duplicates.Select(t => t.Name))}. orderedHandlers should not contain duplicates.");
            return;
        }
        _ordering.Add(typeof(T), orderedHandlers.ToArray());
    }

    public IReadOnlyList<Type> GetOrEmpty<T>() where T : struct, IEvent =>
        _ordering.TryGetValue(typeof(T), out var list) ? list : Array.Empty<Type>();

    public void Lock() => _isLocked = true;
}
