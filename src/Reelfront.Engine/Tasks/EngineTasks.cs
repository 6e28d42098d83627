using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Tasks;

/// <summary>Frame waits and delays on the engine loop of the calling thread, and fire-and-forget.</summary>
public static class EngineTasks
{
    public static Task NextFrame(CancellationToken cancellation = default) =>
        EngineLoop.Current.Scheduler.NextFrame(cancellation);

    /// <summary>Waits for game time (follows the time scale; never ends while the scale is 0).</summary>
    public static Task Delay(float seconds, CancellationToken cancellation = default) =>
        EngineLoop.Current.Scheduler.Delay(seconds, cancellation);

    /// <summary>Waits for real time, whatever the time scale.</summary>
    public static Task DelayRealtime(float seconds, CancellationToken cancellation = default) =>
        EngineLoop.Current.Scheduler.DelayRealtime(seconds, cancellation);

    /// <summary>
    /// The allocation-free forms of <see cref="NextFrame"/>, <see cref="Delay"/> and <see cref="DelayRealtime"/>: the
    /// same waits, resumed in the same order, over pooled waiters. Await each one once, at once.
    /// </summary>
    public static ValueTask WaitNextFrame(CancellationToken cancellation = default) =>
        EngineLoop.Current.Scheduler.WaitNextFrame(cancellation);

    /// <inheritdoc cref="WaitNextFrame"/>
    public static ValueTask WaitDelay(float seconds, CancellationToken cancellation = default) =>
        EngineLoop.Current.Scheduler.WaitDelay(seconds, cancellation);

    /// <inheritdoc cref="WaitNextFrame"/>
    public static ValueTask WaitDelayRealtime(float seconds, CancellationToken cancellation = default) =>
        EngineLoop.Current.Scheduler.WaitDelayRealtime(seconds, cancellation);

    /// <inheritdoc cref="FrameScheduler.WaitDelayUnlessCanceled"/>
    public static ValueTask<bool> WaitDelayUnlessCanceled(float seconds, CancellationToken cancellation) =>
        EngineLoop.Current.Scheduler.WaitDelayUnlessCanceled(seconds, cancellation);

    /// <summary>Queues an action to run on the main loop at its next pump.</summary>
    public static void RunOnMainLoop(Action action) =>
        EngineLoop.Current.Context.Post(static a => ((Action)a!)(), action);

    /// <summary>
    /// Starts a task without awaiting it. A failure goes to the exception log; a cancellation ends
    /// quietly, since cancelling a wait is how owners stop long-running steps.
    /// </summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }
        task.ContinueWith(static (t, c) => Report(t, (string?)c), context,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? context)
    {
        if (!task.IsFaulted)
            return;
        LogFailure(task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception, context);
    }

    /// <summary>
    /// Logs a failure of work nobody awaits as <see cref="Forget"/> does: for a continuation kept without a task, whose
    /// failure would otherwise end the frame that resumed it.
    /// </summary>
    public static void LogFailure(Exception failure, string? context = null)
    {
        if (failure is OperationCanceledException)
            return;
        Log.Exception(failure, context is null ? null : $"{context} - {failure.GetType().Name}: {failure.Message}");
    }
}
