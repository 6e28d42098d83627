/*
 * Pins down how one event type's entry delivers to its handlers: which order they run in, what
 * happens when one throws, and what publishing, subscribing or disposing during a delivery does.
 * Most tests build an entry from an ordered list of handler types, subscribe lambdas that record
 * their calls, notify, and compare the recorded sequence. Notify is refused inside a running
 * delivery of the same type, while NotifyAfterDelivery queues the value until that delivery ends.
 * The event records and handler classes declared here serve as plain type keys.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Events;

public readonly record struct PingEvent(int Value) : IEvent;

public readonly record struct PongEvent(int Value) : IEvent;

public class FirstHandler;

public class SecondHandler;

/// <summary>
/// Being a subclass matters here: it shows that a place in the ordering is matched by exact type,
/// not by inheritance.
/// </summary>
public class DerivedFromFirst : FirstHandler;

public class OtherHandler;

public class EventHubEntryTests
{
    /// <summary>
    /// Called without arguments it gives an entry with no ordered types, where handlers run purely
    /// in subscription order.
    /// </summary>
    private static EventHubEntry<PingEvent> Entry(params Type[] ordered) => EventHubEntry<PingEvent>.From(ordered);

    [Theory]
    [InlineData("first,second,other")]
    [InlineData("other,second,first")]
    [InlineData("second,other,first")]
    [InlineData("other,first,second")]
    public void Ordered_layers_run_first_in_the_table_order_whatever_the_subscription_order(string subscriptionOrder)
    {
        var entry = Entry(typeof(FirstHandler), typeof(SecondHandler));
        var calls = new List<string>();
        var types = new Dictionary<string, Type>
        {
            ["first"] = typeof(FirstHandler),
            ["second"] = typeof(SecondHandler),
            ["other"] = typeof(OtherHandler),
        };
        // Each name subscribes under its own type, so "other,second,first" subscribes in the
        // reverse of the expected order and still has to be delivered as first, second, other.
        foreach (var name in subscriptionOrder.Split(','))
            entry.Subscribe(_ => calls.Add(name), types[name]);

        entry.Notify(new PingEvent(1));

        Assert.Equal(["first", "second", "other"], calls);
    }

    [Fact]
    public void Subclasses_and_untyped_handlers_are_unordered_and_run_in_subscription_order()
    {
        var entry = Entry(typeof(FirstHandler));
        var calls = new List<string>();
        // A null type is allowed and puts the handler in the unordered layer, behind the ordered
        // ones even though it subscribed first.
        entry.Subscribe(_ => calls.Add("untyped"), null);
        entry.Subscribe(_ => calls.Add("derived"), typeof(DerivedFromFirst));
        entry.Subscribe(_ => calls.Add("first-a"), typeof(FirstHandler));
        entry.Subscribe(_ => calls.Add("first-b"), typeof(FirstHandler));

        entry.Notify(new PingEvent(1));

        Assert.Equal(["first-a", "first-b", "untyped", "derived"], calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_following_handlers_of_every_layer_still_run()
    {
        using var logs = new LogCapture();
        var entry = Entry(typeof(FirstHandler), typeof(SecondHandler));
        var calls = new List<string>();
        // The throwing handler comes first in the first layer, so the three after it cover the
        // rest of its own layer, the next layer and the unordered one.
        entry.Subscribe(_ => throw new InvalidOperationException("boom"), typeof(FirstHandler));
        entry.Subscribe(_ => calls.Add("first"), typeof(FirstHandler));
        entry.Subscribe(_ => calls.Add("second"), typeof(SecondHandler));
        entry.Subscribe(_ => calls.Add("other"), null);

        entry.Notify(new PingEvent(1));

        Assert.Equal(["first", "second", "other"], calls);
        var failure = Assert.Single(logs.Entries, e => e.Level == LogLevel.Exception);
        Assert.Equal("boom", failure.Exception!.Message);
    }

    [Fact]
    public void A_publication_of_the_same_type_during_its_delivery_logs_the_cycle_line_and_is_dropped()
    {
        using var logs = new LogCapture();
        var entry = Entry();
        var received = new List<int>();
        entry.Subscribe(e =>
        {
            received.Add(e.Value);
            // The guard limits the nested publication to the first value, so a broken cycle check
            // would show up as extra values instead of endless recursion.
            if (e.Value == 1)
                entry.Notify(new PingEvent(2));
        }, null);
        entry.Subscribe(e => received.Add(e.Value * 10), null);

        entry.Notify(new PingEvent(1));

        // The 2 published midway reaches neither handler, while the second handler still gets the
        // 1 and records 10.
        Assert.Equal([1, 10], received);
        Assert.Equal(
            ["EventHubEntry - Notify cycle is detected. The Event PingEvent is fired while the previous handler iteration haven't ended yet."],
            logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_value_held_for_after_the_delivery_reaches_every_handler_once_the_running_delivery_ends()
    {
        using var logs = new LogCapture();
        var entry = Entry();
        var received = new List<string>();
        // 1 causes 2 and 3 from inside its delivery; 2 causes 4: each waits for the one before to finish.
        entry.Subscribe(e =>
        {
            received.Add($"a{e.Value}");
            if (e.Value == 1)
            {
                entry.NotifyAfterDelivery(new PingEvent(2));
                entry.NotifyAfterDelivery(new PingEvent(3));
            }
            // Value 4 joins the queue behind 3, which has been waiting since the first delivery,
            // so the values go out as 1, 2, 3, 4.
            if (e.Value == 2)
                entry.NotifyAfterDelivery(new PingEvent(4));
        }, null);
        entry.Subscribe(e => received.Add($"b{e.Value}"), null);

        entry.Notify(new PingEvent(1));

        Assert.Equal(["a1", "b1", "a2", "b2", "a3", "b3", "a4", "b4"], received);
        Assert.Empty(logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_handler_that_always_republishes_its_own_event_is_stopped_with_a_log()
    {
        using var logs = new LogCapture();
        var entry = Entry();
        var deliveries = 0;
        entry.Subscribe(e =>
        {
            deliveries++;
            // There is no stopping condition here, so only the entry's own limit ends the chain.
            entry.NotifyAfterDelivery(new PingEvent(e.Value + 1));
        }, null);

        entry.NotifyAfterDelivery(new PingEvent(0));

        // The extra one is the opening delivery, which runs at once because nothing is in
        // progress; the limit counts just the held ones that follow it.
        Assert.Equal(EventHubEntry<PingEvent>.MaxHeldNotificationsPerDelivery + 1, deliveries);
        Assert.Single(logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_handler_subscribed_during_a_delivery_gets_only_the_next_message()
    {
        var entry = Entry();
        var late = new List<int>();
        var subscribed = false;
        entry.Subscribe(_ =>
        {
            // Without this flag the second message would subscribe another late handler.
            if (subscribed)
                return;
            subscribed = true;
            entry.Subscribe(e => late.Add(e.Value), null);
        }, null);

        entry.Notify(new PingEvent(1));
        entry.Notify(new PingEvent(2));

        // The late handler misses 1, whose delivery was already running when it subscribed, and
        // gets 2.
        Assert.Equal([2], late);
    }

    [Fact]
    public void A_handler_unsubscribed_during_a_delivery_still_gets_that_message_and_is_removed_after_it()
    {
        var entry = Entry();
        var later = new List<int>();
        IDisposable? laterToken = null;
        // The token is still null when this lambda is created, but the lambda runs only on Notify,
        // after the next line has assigned it. The second message disposes it again, which must do
        // no harm.
        entry.Subscribe(_ => laterToken!.Dispose(), null);
        laterToken = entry.Subscribe(e => later.Add(e.Value), null);

        entry.Notify(new PingEvent(1));
        entry.Notify(new PingEvent(2));

        Assert.Equal([1], later);
    }

    [Fact]
    public void Subscribing_and_disposing_within_one_delivery_leaves_no_trace_and_resubscribing_moves_to_the_end()
    {
        var entry = Entry();
        var calls = new List<string>();
        Action<PingEvent> a = _ => calls.Add("a");
        Action<PingEvent> b = _ => calls.Add("b");
        Action<PingEvent> c = _ => calls.Add("c");
        var tokenA = entry.Subscribe(a, null);
        entry.Subscribe(b, null);
        var firstRound = true;
        entry.Subscribe(_ =>
        {
            if (!firstRound)
                return;
            firstRound = false;
            // The handler is added and removed before the delivery ends, so "c" must not appear in
            // any later round.
            entry.Subscribe(c, null).Dispose();
            tokenA.Dispose();
            // The order starts as a, b and this handler; dropping a and adding it again moves it
            // behind both.
            entry.Subscribe(a, null);
        }, null);

        entry.Notify(new PingEvent(1));
        // Drops the first round's calls, as only the order after the changes is compared.
        calls.Clear();
        entry.Notify(new PingEvent(2));

        Assert.Equal(["b", "a"], calls);
    }

    [Fact]
    public void The_same_handler_twice_runs_twice_and_a_token_acts_once()
    {
        var entry = Entry();
        var count = 0;
        Action<PingEvent> handler = _ => count++;
        var first = entry.Subscribe(handler, null);
        entry.Subscribe(handler, null);

        entry.Notify(new PingEvent(1));
        first.Dispose();
        // Both subscriptions share one delegate, so a second dispose that removed by delegate
        // would take away the other one as well.
        first.Dispose();
        entry.Notify(new PingEvent(2));

        // Two calls from the first message and one from the second make 3; a token that acted
        // twice would leave 2.
        Assert.Equal(3, count);
    }

    [Fact]
    public void Another_event_type_published_from_a_handler_is_delivered_before_the_handler_returns()
    {
        var hub = new EventHub(new EventsOrdering());
        var calls = new List<string>();
        hub.Subscribe<PingEvent>(_ =>
        {
            // The cycle check is per event type, so this nested publication runs to its end before
            // the next line records its call.
            hub.Notify(new PongEvent(1));
            calls.Add("ping-after");
        });
        hub.Subscribe<PongEvent>(_ => calls.Add("pong"));

        hub.Notify(new PingEvent(1));

        Assert.Equal(["pong", "ping-after"], calls);
    }

    [Fact]
    public void An_ordering_with_a_repeated_type_is_refused_with_its_error_line()
    {
        using var logs = new LogCapture();

        // Building an entry from a repeated type both logs and throws, so no entry exists
        // afterwards.
        var failure = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Entry(typeof(FirstHandler), typeof(SecondHandler), typeof(FirstHandler)));

        Assert.Equal("orderedHandlers", failure.ParamName);
        Assert.Equal(
            ["EventHubEntry - There are duplicates in ordered types for event PingEvent. FirstHandler is repeated. orderedHandlers should not contain duplicates."],
            logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void Handlers_are_named_after_the_class_whose_code_holds_them()
    {
        // A lambda's method sits in a nested closure class, so the lookup has to step out to the
        // class it was written in.
        Action<PingEvent> handler = _ => { };

        Assert.Equal(typeof(EventHubEntryTests), EventHubEntry<PingEvent>.GetReadableDeclaringType(handler));
        Assert.Null(EventHubEntry<PingEvent>.GetReadableDeclaringType(null));
    }
}

/// <summary>
/// Sets the two ways of publishing from inside a delivery side by side: the deferred one lets both
/// handlers finish a value before the next begins, and the plain one is refused.
/// </summary>
public class EventHubDeferredDeliveryTests
{
    [Fact]
    public void A_publication_of_the_same_type_from_inside_its_delivery_waits_for_it_and_every_handler_sees_both()
    {
        using var logs = new LogCapture();
        var entry = EventHubEntry<PingEvent>.From([]);
        var calls = new List<string>();
        entry.Subscribe(e =>
        {
            calls.Add($"a{e.Value}");
            // Stops the chain at 3, so 1 leads to 2 and 2 to 3, all well within the limit on held
            // values.
            if (e.Value < 3)
                entry.NotifyAfterDelivery(new PingEvent(e.Value + 1));
        }, null);
        entry.Subscribe(e => calls.Add($"b{e.Value}"), null);

        entry.NotifyAfterDelivery(new PingEvent(1));

        Assert.Equal(["a1", "b1", "a2", "b2", "a3", "b3"], calls);
        // Checks entries of all levels, so deferring may not even leave a warning.
        Assert.Empty(logs.Entries);
    }

    [Fact]
    public void A_plain_publication_inside_its_own_delivery_is_still_refused_as_a_cycle()
    {
        using var logs = new LogCapture();
        var entry = EventHubEntry<PingEvent>.From([]);
        var calls = 0;
        entry.Subscribe(e =>
        {
            calls++;
            entry.Notify(new PingEvent(e.Value + 1));
        }, null);

        entry.Notify(new PingEvent(1));

        // The nested value 2 never reaches the handler, which therefore runs once.
        Assert.Equal(1, calls);
        Assert.Contains(logs.Entries, e => e.Message.Contains("Notify cycle is detected", StringComparison.Ordinal));
    }
}
