using System.Runtime;

namespace Reelfront.Engine.Hosting;

/// <summary>
/// The runtime's start-up profile in the data folder: each run records the code its start-up compiles, and the next run
/// compiles that code ahead on other cores while the window opens. A profile that is missing, stale or cannot be written
/// only costs that speed.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Plays the profile kept in <paramref name="dataDirectory"/> and records the one this run leaves there when it ends.</summary>
    public static void Start(string dataDirectory)
    {
        // The runtime reads the profile as it finds it: a FIFO would hang the start and a device fill the memory, so
        // anything but a regular file is moved aside first (it is not the game's to delete).
        var profile = Path.Combine(dataDirectory, FileName);
        var kind = Storage.SafePaths.Kind(profile);
        if (kind is not (Storage.PathKind.Missing or Storage.PathKind.RegularFile))
        {
            try
            {
                File.Move(profile, $"{profile}.damaged-{Environment.ProcessId}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
        }
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
        // The runtime has read the whole file by now and writes the new profile only when the process ends normally. Not
        // every damaged profile is refused: some crash the runtime while it plays them, and a run that crashes writes none,
        // so a profile left in place would crash every later start too. Without it, a run that dies or is killed only
        // leaves the next one to start without a profile.
        try
        {
            File.Delete(Path.Combine(dataDirectory, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
