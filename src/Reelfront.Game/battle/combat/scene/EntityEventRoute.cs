using System.Runtime.CompilerServices;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle.Entities;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>
/// One object's wait for an event about its own entity (the one its <see cref="EntityIdComponent"/> names), through
/// an <see cref="EntityEventRoute{TEvent}"/>: <see cref="On"/> while the object is live, <see cref="Off"/> when it is
/// not. Made once per component, so a pooled object's waits allocate nothing after its first use. The route's hub
/// handler comes from <paramref name="routeHandler"/>, a lambda written in the waiting class itself, so the hub sees
/// that class's code in that class's place.
/// </summary>
public sealed class EntityEventWait<TEvent>(Type handlerType, EntityIdComponent id, Action<TEvent> handler, Func<TEvent, EntityId> entityOf,
    Func<EntityEventRoute<TEvent>, Action<TEvent>> routeHandler)
    : IEntityKeyedWait where TEvent : struct, IEvent
{
    private EntityEventRoute<TEvent>? _route;
    // The route of the hub this wait last began on: a pooled object begins its waits at every spawn, on one hub.
    private EventHub? _keptHub;
    private EntityEventRoute<TEvent>? _keptRoute;

    internal EntityIdComponent Id => id;
    internal EntityId Key;
    internal EntityEventWait<TEvent>? Next;
    // False from the moment its wait ends, even while its route holds the change back until a delivery is over.
    internal bool Filed;

    internal void Invoke(TEvent message) => handler(message);

    public void On()
    {
        if (_route is not null)
            return;
        var hub = Game.EventHub;
        if (!ReferenceEquals(hub, _keptHub))
        {
            _keptRoute = EntityEventRoute<TEvent>.Of(hub, handlerType, entityOf, routeHandler);
            _keptHub = hub;
        }
        _route = _keptRoute!;
        _route.Add(this);
        id.AddWait(this);
    }

    /// <summary>Ends the wait on the hub <see cref="On"/> began it on, even when the game has a new hub since.</summary>
    public void Off()
    {
        if (_route is not { } route)
            return;
        _route = null;
        route.Remove(this);
        id.RemoveWait(this);
    }

    void IEntityKeyedWait.Rekey()
    {
        if (_route is not { } route)
            return;
        route.Remove(this);
        route.Add(this);
    }
}

/// <summary>Something that waits on an entity by its id and must be filed again when the id changes.</summary>
internal interface IEntityKeyedWait
{
    void Rekey();
}

/// <summary>
/// Hands an event about one entity to the objects waiting for that entity's event alone: one hub subscription per
/// kind of handler, holding that kind's place in the hub's order, and one look-up by id per delivery, so a delivery
/// costs the same however many objects wait. Of two objects waiting on one entity, the one that began first hears first.
/// As with the hub's own handlers, a wait begun during a delivery hears from the next one; a wait ended hears no more.
/// </summary>
public sealed class EntityEventRoute<TEvent> where TEvent : struct, IEvent
{
    private static readonly ConditionalWeakTable<EventHub, Dictionary<Type, EntityEventRoute<TEvent>>> RoutesByHub = [];

    private readonly Dictionary<EntityId, EntityEventWait<TEvent>> _first = [];
    private readonly Func<TEvent, EntityId> _entityOf;
    private readonly List<(EntityEventWait<TEvent> Wait, bool Add)> _heldBack = [];
    private int _delivering;

    private EntityEventRoute(EventHub hub, Type handlerType, Func<TEvent, EntityId> entityOf, Func<EntityEventRoute<TEvent>, Action<TEvent>> routeHandler)
    {
        _entityOf = entityOf;
        hub.AddHandler(routeHandler(this), handlerType);
    }

    /// <summary>
    /// The route of <paramref name="handlerType"/> on <paramref name="hub"/>, made at the first wait: it subscribes the
    /// handler <paramref name="routeHandler"/> makes, which hands every event to <see cref="Deliver"/>.
    /// </summary>
    public static EntityEventRoute<TEvent> Of(EventHub hub, Type handlerType, Func<TEvent, EntityId> entityOf,
        Func<EntityEventRoute<TEvent>, Action<TEvent>> routeHandler)
    {
        var routes = RoutesByHub.GetValue(hub, static _ => []);
        lock (routes)
        {
            if (!routes.TryGetValue(handlerType, out var route))
                routes.Add(handlerType, route = new EntityEventRoute<TEvent>(hub, handlerType, entityOf, routeHandler));
            return route;
        }
    }

    internal void Add(EntityEventWait<TEvent> wait)
    {
        if (_delivering > 0)
        {
            _heldBack.Add((wait, true));
            return;
        }
        wait.Filed = true;
        wait.Key = wait.Id.Id;
        wait.Next = null;
        if (!_first.TryGetValue(wait.Key, out var last))
        {
            _first.Add(wait.Key, wait);
            return;
        }
        while (last.Next is not null)
            last = last.Next;
        last.Next = wait;
    }

    internal void Remove(EntityEventWait<TEvent> wait)
    {
        wait.Filed = false;
        // The chain being walked keeps its links until the delivery is over.
        if (_delivering > 0)
        {
            _heldBack.Add((wait, false));
            return;
        }
        if (!_first.TryGetValue(wait.Key, out var first))
            return;
        if (first == wait)
        {
            if (wait.Next is { } next)
                _first[wait.Key] = next;
            else
                _first.Remove(wait.Key);
        }
        else
        {
            var before = first;
            while (before.Next is not null && before.Next != wait)
                before = before.Next;
            if (before.Next == wait)
                before.Next = wait.Next;
        }
        wait.Next = null;
    }

    /// <summary>Hands <paramref name="message"/> to the objects waiting on its entity.</summary>
    public void Deliver(TEvent message)
    {
        var entity = _entityOf(message);
        if (!_first.TryGetValue(entity, out var wait))
            return;
        _delivering++;
        for (; wait is not null; wait = wait.Next)
        {
            if (!wait.Filed)
                continue;
            // As the hub does for its handlers: one that fails is logged and the others still hear.
            try
            {
                wait.Invoke(message);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _delivering--;
        if (_delivering > 0 || _heldBack.Count == 0)
            return;
        // Applied in the order they were asked for: a wait ended and begun again ends up begun.
        for (var i = 0; i < _heldBack.Count; i++)
        {
            var (held, add) = _heldBack[i];
            if (add)
                Add(held);
            else
                Remove(held);
        }
        _heldBack.Clear();
    }
}
