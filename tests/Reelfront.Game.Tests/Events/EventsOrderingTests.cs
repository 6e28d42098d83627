/*
 * Checks the table that maps an event type to its ordered handler types. A row is copied when set,
 * a second row for the same event is refused, and so is a row that repeats a type. Refusals are
 * logged rather than thrown, and GetOrEmpty then shows which row, if any, was kept.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Events;

public class EventsOrderingTests
{
    [Fact]
    public void A_registered_row_is_a_copy_and_unregistered_types_give_an_empty_list()
    {
        var ordering = new EventsOrdering();
        var row = new List<Type> { typeof(FirstHandler), typeof(SecondHandler) };

        ordering.Set<PingEvent>(row);
        // Changes the caller's list after it was registered; the stored row must still hold two
        // types.
        row.Add(typeof(OtherHandler));
        ordering.Lock();
        // Locking twice is allowed, and reading still works once locked.
        ordering.Lock();

        Assert.Equal([typeof(FirstHandler), typeof(SecondHandler)], ordering.GetOrEmpty<PingEvent>());
        Assert.Empty(ordering.GetOrEmpty<PongEvent>());
    }

    [Fact]
    public void A_second_row_for_one_event_is_refused_and_the_first_kept()
    {
        using var logs = new LogCapture();
        var ordering = new EventsOrdering();

        // Even an empty row counts as registered, so the next one is refused for that reason and
        // not for its duplicates.
        ordering.Set<PingEvent>([]);
        ordering.Set<PingEvent>([typeof(FirstHandler), typeof(FirstHandler)]);

        Assert.Empty(ordering.GetOrEmpty<PingEvent>());
        Assert.Equal(["EventsOrdering - The ordering for the PingEvent event is already registered. You cannot register another one."],
            logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_row_with_duplicates_is_refused_naming_each_repeated_type_once_in_order_of_repetition()
    {
        using var logs = new LogCapture();
        var ordering = new EventsOrdering();

        ordering.Set<PingEvent>([typeof(FirstHandler), typeof(SecondHandler), typeof(FirstHandler), typeof(OtherHandler), typeof(SecondHandler)]);
        // The refused row left nothing behind, so the event can still be registered.
        ordering.Set<PingEvent>([typeof(OtherHandler)]);

        Assert.Equal(
            ["EventsOrdering - There are duplicates in ordered types for event PingEvent. Duplicates: FirstHandler, SecondHandler. orderedHandlers should not contain duplicates."],
            logs.Messages(LogLevel.Error));
        Assert.Equal([typeof(OtherHandler)], ordering.GetOrEmpty<PingEvent>());
    }
}
