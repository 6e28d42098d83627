using System.Runtime.InteropServices;
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Disposables;

namespace Reelfront.Game.Events.Hub;

/// <summary>
/// The subscribers of one event type and their delivery: first the handlers of the ordered handler types,
/// layer by layer, then every other handler in subscription order. A failing handler is logged and the
/// rest still run; a publication of the same type during its own delivery is logged and dropped, unless it
/// goes through <see cref="NotifyAfterDelivery"/>, which holds it until the running delivery is over; changes
/// to the subscriptions made during a delivery are queued and applied right after it.
/// </summary>
/// <remarks>
/// The game makes an entry for each of its ~150 event types as its features start, so an entry is kept to few
/// generic types of its own (each one the runtime sets up for every event type): the queue of deferred changes is
/// made when a delivery first needs it, an event type no handler type is ordered for has no layers, and the
/// token of a subscription is not generic.
/// </remarks>
public sealed class EventHubEntry<T> : IEventHubEntry where T : struct, IEvent
{
    private readonly List<Action<T>> _handlers = [];
    private Queue<DeferredSubscriptionChange<T>>? _deferredChanges;
    private readonly IReadOnlyDictionary<Type, int> _orderedHandlersIndices;
    // Null when no handler type is ordered for this event type.
    private readonly List<Action<T>>[]? _orderedHandlerLayers;
    private Queue<T>? _heldNotifications;
    private bool _isNotifying;
    private bool _isDeliveringHeld;

    /// <summary>More held values than this in one chain means handlers keep re-publishing: the rest are dropped.</summary>
    public const int MaxHeldNotificationsPerDelivery = 4096;

    private EventHubEntry(IReadOnlyDictionary<Type, int> handlerIndexByType)
    {
        _orderedHandlersIndices = handlerIndexByType;
        if (handlerIndexByType.Count == 0)
            return;
        _orderedHandlerLayers = new List<Action<T>>[handlerIndexByType.Count];
        for (var i = 0; i < _orderedHandlerLayers.Length; i++)
            _orderedHandlerLayers[i] = [];
    }

    /// <summary>A new entry whose layers follow <paramref name="orderedHandlers"/>; a repeated type is logged and refused.</summary>
    public static EventHubEntry<T> From(IReadOnlyList<Type> orderedHandlers)
    {
        if (orderedHandlers.Count == 0)
            return new EventHubEntry<T>(NoOrderedHandlers.Instance);
        var indices = new Dictionary<Type, int>(orderedHandlers.Count);
        for (var i = 0; i < orderedHandlers.Count; i++)
        {
            if (indices.TryAdd(orderedHandlers[i], i))
                continue;
            var message = $"EventHubEntry - There are duplicates in ordered types for event {typeof(T).Name}. {orderedHandlers[i].Name} is repeated. orderedHandlers should not contain duplicates.";
            Log.Error(message);
            throw new ArgumentOutOfRangeException(nameof(orderedHandlers), orderedHandlers, message);
        }
        return new EventHubEntry<T>(indices);
    }

    public IDisposable Subscribe(Action<T> handler, Type? handlerType)
    {
        if (_isNotifying)
            DeferSubscriptionChange(DeferredSubscriptionChangeType.Insertion, handler, handlerType);
        else
            AddHandlerNow(handler, handlerType);
        return new ActionDisposable(new Unsubscription(this, handler, handlerType).Run);
    }

    /// <summary>
    /// Adds <paramref name="handler"/> as <see cref="Subscribe"/> does, without a token: it stays until
    /// <see cref="RemoveHandler"/> takes it away. Neither allocates once the lists have grown.
    /// </summary>
    public void AddHandler(Action<T> handler, Type? handlerType)
    {
        if (_isNotifying)
            DeferSubscriptionChange(DeferredSubscriptionChangeType.Insertion, handler, handlerType);
        else
            AddHandlerNow(handler, handlerType);
    }

    public void RemoveHandler(Action<T> handler, Type? handlerType) => Unsubscribe(handler, handlerType);

    public void Notify(T message)
    {
        if (_isNotifying)
        {
            Log.Error($"EventHubEntry - Notify cycle is detected. The Event {typeof(T).Name} is fired while the previous handler iteration haven't ended yet.");
            return;
        }

        _isNotifying = true;
        // Walked in place: no list changes while a delivery runs.
        if (_orderedHandlerLayers is { } layers)
        {
            foreach (var layer in layers)
                InvokeAll(CollectionsMarshal.AsSpan(layer), message);
        }
        InvokeAll(CollectionsMarshal.AsSpan(_handlers), message);
        _isNotifying = false;

        if (_deferredChanges is { Count: > 0 })
            ExecuteAllDeferredChanges();
        if (_heldNotifications is { Count: > 0 } && !_isDeliveringHeld)
            DeliverHeldNotifications();
    }

    /// <summary>True while this event type's handlers run.</summary>
    public bool IsNotifying => _isNotifying;

    /// <summary>
    /// Delivers <paramref name="message"/> now, or, when a value of this type is being delivered, right after
    /// that delivery (and after the values held before it), so a chain that leads back to its own event type
    /// loses nothing: a death that causes a death, a hit inside a hit.
    /// </summary>
    public void NotifyAfterDelivery(T message)
    {
        if (_isNotifying)
            (_heldNotifications ??= new Queue<T>()).Enqueue(message);
        else
            Notify(message);
    }

    private void DeliverHeldNotifications()
    {
        _isDeliveringHeld = true;
        var delivered = 0;
        while (_heldNotifications!.TryDequeue(out var held))
        {
            if (++delivered > MaxHeldNotificationsPerDelivery)
            {
                Log.Error($"EventHubEntry - The Event {typeof(T).Name} keeps being published from its own handlers. {_heldNotifications.Count + 1} held values are dropped.");
                _heldNotifications.Clear();
                break;
            }
            Notify(held);
        }
        _isDeliveringHeld = false;
    }

    void IEventHubEntry.CollectSubscriptions(List<HubSubscription> into)
    {
        foreach (var (handlerType, index) in _orderedHandlersIndices)
            foreach (var handler in _orderedHandlerLayers![index])
                into.Add(new HubSubscription(typeof(T), handlerType, handler));
        foreach (var handler in _handlers)
            into.Add(new HubSubscription(typeof(T), null, handler));
    }

    internal static string GetDebugName(Delegate handler) => $"{GetReadableDeclaringType(handler)?.Name}.{handler.Method.Name}";

    internal static Type? GetReadableDeclaringType(Delegate? handler)
    {
        var type = handler?.Method.DeclaringType;
        // Lambdas live in compiler-generated nested classes: report the class whose code holds them.
        while (type is { IsNested: true } && type.Name.Contains('<', StringComparison.Ordinal))
            type = type.DeclaringType;
        return type;
    }

    private static void InvokeAll(ReadOnlySpan<Action<T>> handlers, T message)
    {
        for (var i = 0; i < handlers.Length; i++)
            SafelyInvokeWithLog(handlers[i], message);
    }

    private static void SafelyInvokeWithLog(Action<T> handler, T param)
    {
        try
        {
            handler(param);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    void IEventHubEntry.Unsubscribe(Delegate handler, Type? handlerType) => Unsubscribe((Action<T>)handler, handlerType);

    private void Unsubscribe(Action<T> handler, Type? handlerType)
    {
        if (_isNotifying)
            DeferSubscriptionChange(DeferredSubscriptionChangeType.Removal, handler, handlerType);
        else
            RemoveHandlerNow(handler, handlerType);
    }

    private List<Action<T>> SelectList(Type? handlerType) =>
        handlerType is not null && _orderedHandlersIndices.TryGetValue(handlerType, out var index)
            ? _orderedHandlerLayers![index]
            : _handlers;

    private void AddHandlerNow(Action<T> handler, Type? handlerType) => SelectList(handlerType).Add(handler);

    private void RemoveHandlerNow(Action<T> handler, Type? handlerType) => SelectList(handlerType).Remove(handler);

    private void DeferSubscriptionChange(DeferredSubscriptionChangeType changeType, Action<T> handler, Type? handlerType) =>
        (_deferredChanges ??= new Queue<DeferredSubscriptionChange<T>>()).Enqueue(new DeferredSubscriptionChange<T>(new EventHubSubscription<T>(handler, handlerType), changeType));

    private void ExecuteAllDeferredChanges()
    {
        while (_deferredChanges!.TryPeek(out var change))
        {
            var (handler, handlerType) = change.Subscription;
            switch (change.Type)
            {
                case DeferredSubscriptionChangeType.Insertion:
                    AddHandlerNow(handler, handlerType);
                    break;
                case DeferredSubscriptionChangeType.Removal:
                    RemoveHandlerNow(handler, handlerType);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(change.Type), change.Type, null);
            }
            _deferredChanges.Dequeue();
        }
    }
}

/// <summary>Takes one subscription's handler out of its entry: the token <see cref="EventHubEntry{T}.Subscribe"/> hands out runs it once.</summary>
internal sealed class Unsubscription(IEventHubEntry entry, Delegate handler, Type? handlerType)
{
    public void Run() => entry.Unsubscribe(handler, handlerType);
}

/// <summary>
/// The ordering of every event type no handler type is ordered for, one for all: a static of the generic entry would
/// be set up once per event type.
/// </summary>
file static class NoOrderedHandlers
{
    public static readonly IReadOnlyDictionary<Type, int> Instance = new Dictionary<Type, int>();
}
