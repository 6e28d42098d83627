using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services;

/// <summary>Keeps a file that could not be read, or not all of it: moved or copied aside, next to itself, with a time stamp.</summary>
public static class DamagedFiles
{
    /// <summary>
    /// True with the new path when the file was moved aside; false with the reason when it could not be
    /// moved, in which case it must not be overwritten.
    /// </summary>
    public static bool TryMoveAside(string path, IWallClock clock, out string movedToOrReason, FileStepHook? steps = null)
    {
        try
        {
            movedToOrReason = AtomicFile.MoveAside(path, clock.Now, steps);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            movedToOrReason = failure.Message;
            return false;
        }
    }

    /// <summary>
    /// True with the copy's path when a copy of the file, of which only a part could be read, was kept aside; false with
    /// the reason when it could not be copied, in which case it must not be overwritten.
    /// </summary>
    public static bool TryCopyAside(string path, IWallClock clock, out string copyOrReason)
    {
        try
        {
            copyOrReason = AtomicFile.CopyAside(path, "damaged", clock.Now);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            copyOrReason = failure.Message;
            return false;
        }
    }
}
