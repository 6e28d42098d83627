namespace Reelfront.Game.Events.Hub;

/// <summary>
/// A small process-wide number per event type, so a hub finds an entry with one array read instead of a
/// dictionary lookup on the per-frame path.
/// </summary>
internal static class EventTypeIndex
{
    private static int _count;

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}

internal static class EventTypeIndex<T> where T : struct, IEvent
{
    public static readonly int Value = EventTypeIndex.Next();
}
