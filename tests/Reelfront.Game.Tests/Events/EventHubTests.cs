/*
 * Covers what the hub adds around its per-type entries: an entry is created by the first
 * subscription rather than by publishing, and it outlives its handlers. The hub also locks the
 * ordering it is given, so rows must be set before the hub is built. Events go through a real hub
 * with an ordering that is empty when the hub takes it.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Events;

public class EventHubTests
{
    [Fact]
    public void Publishing_without_subscribers_creates_nothing_and_is_not_replayed_later()
    {
        var hub = new EventHub(new EventsOrdering());
        hub.Notify(new PingEvent(1));
        Assert.False(hub.HasEntry<PingEvent>());

        var received = new List<int>();
        hub.Subscribe<PingEvent>(e => received.Add(e.Value));
        hub.Notify(new PingEvent(2));

        // The 1 was published before anyone subscribed and is lost, not kept for the first
        // subscriber.
        Assert.Equal([2], received);
    }

    [Fact]
    public void One_entry_per_type_stays_after_its_last_handler_is_gone()
    {
        var hub = new EventHub(new EventsOrdering());
        var first = hub.Subscribe<PingEvent>(_ => { }, typeof(FirstHandler));
        var second = hub.Subscribe<PingEvent>(_ => { }, typeof(OtherHandler));
        // Two handler types for one event share a single entry.
        Assert.Equal(1, hub.EntryCount);

        first.Dispose();
        second.Dispose();
        hub.Notify(new PingEvent(1));

        Assert.True(hub.HasEntry<PingEvent>());
    }

    [Fact]
    public void The_hub_locks_its_ordering_so_later_rows_are_refused()
    {
        using var logs = new LogCapture();
        var ordering = new EventsOrdering();
        var hub = new EventHub(ordering);

        // The hub already holds this ordering, so the row is refused with a logged error and no
        // exception.
        ordering.Set<PingEvent>([typeof(FirstHandler)]);
        var calls = new List<string>();
        hub.Subscribe<PingEvent>(_ => calls.Add("other"), typeof(OtherHandler));
        hub.Subscribe<PingEvent>(_ => calls.Add("first"), typeof(FirstHandler));
        hub.Notify(new PingEvent(1));

        // Had the row been accepted, "first" would have run before "other".
        Assert.Equal(["other", "first"], calls);
        Assert.Equal(["EventsOrdering - The ordering is already used. You cannot change it after it's passed to EventHub."],
            logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_type_first_subscribed_inside_a_delivery_gets_its_entry_at_once()
    {
        var hub = new EventHub(new EventsOrdering());
        var pongs = new List<int>();
        hub.Subscribe<PingEvent>(_ =>
        {
            hub.Subscribe<PongEvent>(e => pongs.Add(e.Value));
            // The entry for this type is created while another type's delivery runs, and must be
            // usable straight away.
            hub.Notify(new PongEvent(7));
        });

        hub.Notify(new PingEvent(1));

        Assert.Equal([7], pongs);
    }
}
