using System.Runtime.CompilerServices;

namespace Reelfront.Game.Core.Loading;

/// <summary>
/// Keeps a manager's initialisation from running twice at once: the start-up load and a restoration may
/// both ask for it, and the second caller then waits for the run already under way.
/// </summary>
public static class ManagerInitialization
{
    private static readonly ConditionalWeakTable<IInitializableManager, Task> Running = new();

    public static Task Run(IInitializableManager manager)
    {
        if (Running.TryGetValue(manager, out var running) && !running.IsCompleted)
            return running;

        var task = manager.Initialize();
        if (task.IsCompleted)
            return task;
        Running.AddOrUpdate(manager, task);
        return ForgetWhenDone(manager, task);
    }

    private static async Task ForgetWhenDone(IInitializableManager manager, Task task)
    {
        try
        {
            await task;
        }
        finally
        {
            if (Running.TryGetValue(manager, out var stored) && ReferenceEquals(stored, task))
                Running.Remove(manager);
        }
    }
}
