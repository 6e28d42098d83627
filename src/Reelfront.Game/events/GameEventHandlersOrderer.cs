using Reelfront.Game.Core.Time;

namespace Reelfront.Game.Events;

/// <summary>
/// The game's handler order: for each event type, the handler types served first, in delivery order.
/// Each row lists the handler types that exist in the game, in their places; handlers of other types run
/// after them in subscription order.
/// </summary>
public static class GameEventHandlersOrderer
{
    public static EventsOrdering GetEventsOrdering()
    {
        var ordering = new EventsOrdering();

        // Frames: the clocks advance before every other handler of the frame.
        ordering.Set<UpdateEvent>([
            typeof(TimeManager),
        ]);

        return ordering;
    }
}
