namespace Reelfront.Game.Core.Features;

/// <summary>
/// Creates the game's features on a thread of their own ahead of the game object's start: a host calls
/// <see cref="Start"/> before it opens its window, which takes longer, and the game's start takes the features made.
/// That thread is the first to touch the game's registry, so its managers are made there too. Until
/// <see cref="Await"/> has returned, nothing else may touch the registry, its managers or its event hub.
/// </summary>
public static class FeaturePreparation
{
    private static Thread? _running;
    private static Outcome? _done;

    /// <summary>How long creating the features took, and the exception that stopped it, if one did.</summary>
    public sealed record Outcome(TimeSpan Time, Exception? Failure);

    public static void Start()
    {
        Take();
        // Not the pool's: a pool task can run inline on the thread that waits for it, and the pool is busy at start-up.
        _running = new Thread(() => _done = Game.CreateFeaturesTimed()) { IsBackground = true, Name = "Features" };
        _running.Start();
    }

    /// <summary>Waits until the features being made are there; returns at once when none are.</summary>
    public static void Await()
    {
        _running?.Join();
        _running = null;
    }

    /// <summary>What the thread made, once; null when nothing was prepared (the game then creates its features itself).</summary>
    internal static Outcome? Take()
    {
        Await();
        var done = _done;
        _done = null;
        return done;
    }
}
