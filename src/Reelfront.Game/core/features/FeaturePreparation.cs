using System.Runtime.ExceptionServices;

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
    private static ExceptionDispatchInfo? _escaped;

    /// <summary>How long creating the features took, and the exception that stopped it, if one did.</summary>
    public sealed record Outcome(TimeSpan Time, Exception? Failure);

    public static void Start() => Start(() => Game.CreateFeaturesTimed());

    internal static void Start(Func<Outcome> create)
    {
        Take();
        // Not the pool's: a pool task can run inline on the thread that waits for it, and the pool is busy at start-up.
        _running = new Thread(() =>
        {
            try
            {
                _done = create();
                Engine.Hosting.StartupPhases.Mark(Engine.Hosting.StartupPhases.Phase.FeaturesMade);
            }
            catch (Exception e)
            {
                // Only the registry's own set-up gets here (a feature's failure is in the outcome); left to this thread
                // it would end the process at some moment of opening the window.
                _escaped = ExceptionDispatchInfo.Capture(e);
            }
        }) { IsBackground = true, Name = "Features" };
        _running.Start();
    }

    /// <summary>Waits until the features being made are there; returns at once when none are.</summary>
    /// <exception cref="TypeInitializationException">The game's registry could not be set up.</exception>
    public static void Await()
    {
        _running?.Join();
        _running = null;
        var escaped = _escaped;
        _escaped = null;
        escaped?.Throw();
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
