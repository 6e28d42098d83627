namespace Reelfront.Engine.Tasks;

/// <summary>
/// A share of each frame for long work such as loading: the work asks <see cref="NextFrameIfSpent"/> between its
/// steps and goes on in the next frame once this frame has run for <see cref="Milliseconds"/>, so frames keep being
/// drawn (a loading bar moves) while the work goes on.
/// </summary>
public sealed class FrameBudget(double milliseconds)
{
    public double Milliseconds { get; } = milliseconds;

    /// <summary>
    /// True once the current frame of the calling thread's loop has run longer than the budget; never without a loop
    /// (work run outside one, as in tools, goes straight through) nor on a loop that does not follow the wall clock,
    /// where the frame a piece of work lands in must not hang on the machine's speed.
    /// </summary>
    public bool IsSpent => EngineLoop.HasCurrent && EngineLoop.Current is { FollowsWallClock: true } loop
        && loop.Stats.MillisecondsIntoFrame >= Milliseconds;

    /// <summary>Completes at once while the frame has time left, else at the next frame.</summary>
    public Task NextFrameIfSpent(CancellationToken cancellation = default) =>
        IsSpent ? EngineTasks.NextFrame(cancellation) : Task.CompletedTask;
}
