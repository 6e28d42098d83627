namespace Reelfront.Game.Events.Hub;

/// <summary>
/// Marker of every event type. Events are small value records, copied when published and when handed to
/// each handler; the hub's operations accept only value types that implement this interface.
/// </summary>
public interface IEvent;
