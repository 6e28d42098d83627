using System.Text;

namespace Reelfront.Engine.Storage;

/// <summary>
/// Crash-proof file writes: the text goes to a temporary file in the same folder, which is then renamed
/// over the target, so a crash mid-write leaves the previous file whole. The previous file is kept as
/// "<name>.bak" for readers that find the main file damaged.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text, bool keepBackup = true)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (keepBackup && File.Exists(full))
            File.Copy(full, full + BackupSuffix, overwrite: true);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// Moves a file that could not be read aside, next to it, with a time stamp in its name, so that
    /// nothing is lost and a new file can take its place. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset stamp)
    {
        var full = Path.GetFullPath(path);
        var aside = $"{full}.damaged-{stamp.UtcDateTime:yyyyMMdd-HHmmss}";
        var candidate = aside;
        for (var n = 1; File.Exists(candidate); n++)
            candidate = $"{aside}-{n}";
        File.Move(full, candidate);
        return candidate;
    }
}
