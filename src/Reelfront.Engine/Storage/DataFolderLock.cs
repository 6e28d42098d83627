namespace Reelfront.Engine.Storage;

/// <summary>
/// The run's hold on its data folder: an exclusive lock on "reelfront.lock" in it, kept until the run ends (the
/// system lets go of it when the process dies, killed or not). A second copy of the game on the same folder cannot
/// take it, so two runs never write over each other's saves.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "reelfront.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with the reason when another process holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = "";
        try
        {
            SafePaths.RequireRegularOrMissing(path);
            // FileShare.None takes an exclusive advisory lock on the file (flock on Unix, a share lock on Windows).
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnusableFileException unusable)
        {
            problem = unusable.Message;
        }
        catch (IOException)
        {
            problem = $"another copy of the game is using the data folder {folder}";
        }
        catch (UnauthorizedAccessException denied)
        {
            problem = $"the data folder {folder} cannot be locked: {denied.Message}";
        }
        return null;
    }

    public void Dispose() => _stream.Dispose();
}
