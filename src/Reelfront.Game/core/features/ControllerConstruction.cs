using Reelfront.Game.Events;

namespace Reelfront.Game.Core.Features;

/// <summary>
/// Remembers the trackers of the controllers being constructed on this thread, so that a constructor that
/// fails halfway can have the subscriptions it already made released.
/// </summary>
internal sealed class ControllerConstruction : IDisposable
{
    [ThreadStatic] private static ControllerConstruction? _current;

    private readonly ControllerConstruction? _outer;
    private readonly List<SubscriptionsTracker> _trackers = [];

    private ControllerConstruction(ControllerConstruction? outer) => _outer = outer;

    public static ControllerConstruction Begin() => _current = new ControllerConstruction(_current);

    public static void Track(SubscriptionsTracker tracker) => _current?._trackers.Add(tracker);

    public void ReleaseTracked()
    {
        foreach (var tracker in _trackers)
            tracker.Dispose();
        _trackers.Clear();
    }

    public void Dispose() => _current = _outer;
}
