/*
 * Checks how SubscriptionsTracker owns what it is given: hub subscriptions, other disposables and
 * nested trackers. Subscriptions are observed by notifying the hub and reading which lambdas ran,
 * while plain disposables record their own release in a list or a counter. The _hub field has an
 * empty ordering, so the test about layers builds a hub of its own.
 */
using Reelfront.Game.Core.Disposables;

namespace Reelfront.Game.Tests.Events;

public class SubscriptionsTrackerTests
{
    private readonly EventHub _hub = new(new EventsOrdering());

    [Fact]
    public void Dispose_releases_everything_and_the_tracker_can_be_used_again()
    {
        var tracker = new SubscriptionsTracker(typeof(FirstHandler), _hub);
        var received = new List<string>();
        // Disposing an empty tracker must not wear it out: the subscription that follows is still
        // tracked and is released by the second Dispose.
        tracker.Dispose();
        tracker.Subscribed<PingEvent>(_ => received.Add("before"));

        tracker.Dispose();
        _hub.Notify(new PingEvent(1));
        tracker.Subscribe<PingEvent>(_ => received.Add("after"));
        _hub.Notify(new PingEvent(2));

        Assert.Equal(["after"], received);
        Assert.Equal(1, tracker.Count);
    }

    [Fact]
    public void A_token_unsubscribes_its_own_subscription_and_leaves_the_others()
    {
        var tracker = new SubscriptionsTracker(typeof(FirstHandler), _hub);
        var received = new List<string>();
        var token = tracker.Subscribe<PingEvent>(_ => received.Add("a"));
        tracker.Subscribe<PingEvent>(_ => received.Add("b"));

        token.Dispose();
        _hub.Notify(new PingEvent(1));

        Assert.Equal(["b"], received);
        Assert.Equal(1, tracker.Count);
    }

    [Fact]
    public void Chained_calls_release_in_order_and_a_disposable_tracked_twice_is_disposed_twice()
    {
        var released = new List<string>();
        var twice = new CountingDisposable();
        var inner = new SubscriptionsTracker(typeof(SecondHandler), _hub)
            .With(new ActionDisposable(() => released.Add("inner")));
        var tracker = new SubscriptionsTracker(typeof(FirstHandler), _hub)
            .With(new ActionDisposable(() => released.Add("first")))
            .With(twice)
            .With(twice)
            .With(inner)
            .With(new ActionDisposable(() => released.Add("last")));

        // A nested tracker is itself a disposable, so its content is released in the middle, at
        // the place where With added it. The count of 2 shows that a repeated entry is kept rather
        // than merged.
        tracker.Dispose();

        Assert.Equal(["first", "inner", "last"], released);
        Assert.Equal(2, twice.Count);
    }

    [Fact]
    public void Subscriptions_go_to_the_hub_under_the_owner_class()
    {
        var ordering = new EventsOrdering();
        ordering.Set<PingEvent>([typeof(SecondHandler)]);
        var hub = new EventHub(ordering);
        var calls = new List<string>();
        // FirstHandler subscribes first but is not in the ordering, so SecondHandler's layer is
        // heard before it.
        new SubscriptionsTracker(typeof(FirstHandler), hub).Subscribe<PingEvent>(_ => calls.Add("first"));
        new SubscriptionsTracker(typeof(SecondHandler), hub).Subscribe<PingEvent>(_ => calls.Add("second"));

        hub.Notify(new PingEvent(1));

        Assert.Equal(["second", "first"], calls);
    }

    private sealed class CountingDisposable : IDisposable
    {
        public int Count { get; private set; }

        public void Dispose() => Count++;
    }
}
