namespace Reelfront.Testing;

/// <summary>
/// The outcome of a task a test has already run to its end (by ticking the loop): its result, or its
/// exception thrown as it is. A task that has not ended is the test's fault and is reported as such.
/// </summary>
public static class Completed
{
    public static T Result<T>(Task<T> task)
    {
        EnsureEnded(task);
#pragma warning disable RS0030 // the task has ended: this only reads its outcome
        return task.GetAwaiter().GetResult();
    }

    public static void Outcome(Task task)
    {
        EnsureEnded(task);
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private static void EnsureEnded(Task task)
    {
        if (!task.IsCompleted)
            throw new InvalidOperationException("The task has not ended: run the loop until it does before reading its outcome.");
    }
}
