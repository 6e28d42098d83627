using System.Reflection;

namespace Reelfront.Engine.Hosting;

/// <summary>
/// Loads the types of the given assemblies on worker threads while the window opens: the threads that make the
/// features, the shell and the first frames then find them loaded instead of each building them from the metadata in
/// turn. Loading a type runs none of its code (no static constructor), so nothing the game does changes; a type that
/// cannot be loaded is left to fail where it is used, as before.
/// </summary>
public static class TypeLoadWarmUp
{
    /// <summary>Starts <paramref name="threads"/> background threads per assembly, which share its type table; returns them.</summary>
    public static Thread[] Start(int threads, params Assembly[] assemblies)
    {
        var started = new List<Thread>(threads * assemblies.Length);
        foreach (var assembly in assemblies)
        {
            var table = new TypeTable(assembly.ManifestModule);
            for (var t = 0; t < threads; t++)
            {
                var thread = new Thread(table.LoadTypes) { IsBackground = true, Name = "Type warm-up" };
                thread.Start();
                started.Add(thread);
            }
        }
        return [.. started];
    }

    private sealed class TypeTable(Module module)
    {
        // Row 1 is the module's own <Module> type; the rows are numbered from 1.
        private int _lastTaken = 1;

        public void LoadTypes()
        {
            while (true)
            {
                var row = Interlocked.Increment(ref _lastTaken);
                try
                {
                    _ = module.ResolveType(0x02000000 | row).TypeHandle;
                }
                catch (ArgumentOutOfRangeException)
                {
                    // Past the last row.
                    return;
                }
                catch (Exception)
                {
                    // Whatever a type that cannot be loaded throws (a damaged image comes back as an ArgumentException):
                    // it fails again where the game uses it, and a warm-up thread must never end the process.
                }
            }
        }
    }
}
