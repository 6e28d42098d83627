/*
 * Pairs a handler with the insertion or removal that waits until the running delivery of its event
 * type ends.
 */
namespace Reelfront.Game.Events.Hub;

public enum DeferredSubscriptionChangeType
{
    Insertion = 0,
    Removal = 1,
}

public readonly record struct EventHubSubscription<T>(Action<T> Handler, Type? HandlerType) where T : struct, IEvent;

public readonly record struct DeferredSubscriptionChange<T>(EventHubSubscription<T> Subscription, DeferredSubscriptionChangeType Type)
    where T : struct, IEvent;
