using System.Runtime.CompilerServices;
using Reelfront.Engine.Storage;

// Tests that boot the static Game registry share one collection and never run in parallel with each other.
[assembly: CollectionBehavior(DisableTestParallelization = false)]

namespace Reelfront.Game.Tests;

internal static class AssemblySetup
{
    /// <summary>
    /// A test that reaches for the player's own data folder (no data folder named, as a player's run) gets a
    /// throwaway folder of this test run instead, removed at its end: tests never write into a developer's own save,
    /// analytics or painted art.
    /// </summary>
#pragma warning disable CA2255 // The test assembly is loaded by the test host, never by another library.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void KeepTestsOutOfThePlayersFolder()
    {
        // Nothing a test boots reaches the network: a host that does not take the fake ping checks nothing.
        Environment.SetEnvironmentVariable(Reelfront.Game.Services.BuildSettings.PingHostVariable, Reelfront.Game.Services.BuildSettings.CheckOff);

        if (Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) is not null)
            return;
        // A host killed before its end leaves its folder behind, and a later host may be given the same process id:
        // the name is never reused, so no test starts on another run's player.
        var folder = Path.Combine(Path.GetTempPath(), "reelfront-tests", $"players-folder-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A file still open as the host ends stays behind in the temporary folder.
            }
        };
    }
}
