using System.Text;

namespace Reelfront.Engine.Storage;

/// <summary>One change an <see cref="AtomicFile"/> operation makes on disk, in the order it makes them.</summary>
public enum FileStep
{
    /// <summary>The temporary file is created, still empty.</summary>
    CreateTemporary,

    /// <summary>The text is written into the temporary file and flushed.</summary>
    WriteTemporary,

    /// <summary>The temporary file of a copy (the backup, a copy kept aside, a file restored from the backup) is created, still empty.</summary>
    CreateBackupTemporary,

    /// <summary>The source's bytes are written into the copy's temporary file.</summary>
    WriteBackupTemporary,

    /// <summary>The copy's temporary file is renamed over its target.</summary>
    RenameBackup,

    /// <summary>The temporary file is renamed over the target.</summary>
    RenameTemporary,

    /// <summary>A file is moved (renamed) aside.</summary>
    MoveAside,

    /// <summary>A file is deleted.</summary>
    Delete,
}

/// <summary>
/// Called just before each step with the step and the file it changes. A hook that throws stops the
/// operation there, as a crash or a failing disk would: tests use it to stop a save at every step.
/// </summary>
public delegate void FileStepHook(FileStep step, string path);

/// <summary>What a write did besides replacing the file: the reason the backup could not be kept, if it could not.</summary>
public readonly record struct AtomicWriteOutcome(string? BackupFailure);

/// <summary>
/// Crash-proof file writes: the text goes to a temporary file in the same folder, which is then renamed
/// over the target, so a crash mid-write leaves the previous file whole. The previous file is kept as
/// "&lt;name&gt;.bak" for readers that find the main file damaged; the backup is written the same way (a
/// temporary copy, then a rename), so it is never half a file either. A backup that cannot be written
/// does not stop the write: the outcome says why it was not kept.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static AtomicWriteOutcome WriteAllText(string path, string text, bool keepBackup = true, FileStepHook? steps = null)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + TempSuffix;
        WriteFileThroughTemporary(temp, Utf8.GetBytes(text), FileStep.CreateTemporary, FileStep.WriteTemporary, steps);

        string? backupFailure = null;
        if (keepBackup && File.Exists(full))
            backupFailure = TryKeepBackup(full, steps);
        steps?.Invoke(FileStep.RenameTemporary, full);
        File.Move(temp, full, overwrite: true);
        return new AtomicWriteOutcome(backupFailure);
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> through a temporary file; the target is replaced in one rename.</summary>
    public static void CopyAtomically(string source, string target, FileStepHook? steps = null)
    {
        var temp = target + TempSuffix;
        WriteFileThroughTemporary(temp, File.ReadAllBytes(source), FileStep.CreateBackupTemporary, FileStep.WriteBackupTemporary, steps);
        steps?.Invoke(FileStep.RenameBackup, target);
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>
    /// Moves a file that could not be read aside, next to it, with a time stamp in its name, so that
    /// nothing is lost and a new file can take its place. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTimeOffset stamp, FileStepHook? steps = null)
    {
        var full = Path.GetFullPath(path);
        var aside = FreeName(AsideName(full, "damaged", stamp));
        steps?.Invoke(FileStep.MoveAside, full);
        File.Move(full, aside);
        return aside;
    }

    /// <summary>
    /// Keeps a copy of a file next to it under "&lt;name&gt;.&lt;label&gt;-&lt;time stamp&gt;", written atomically;
    /// the file itself stays in place. Returns the copy's path.
    /// </summary>
    public static string CopyAside(string path, string label, DateTimeOffset stamp, FileStepHook? steps = null)
    {
        var full = Path.GetFullPath(path);
        var aside = FreeName(AsideName(full, label, stamp));
        CopyAtomically(full, aside, steps);
        return aside;
    }

    public static void Delete(string path, FileStepHook? steps = null)
    {
        if (!File.Exists(path))
            return;
        steps?.Invoke(FileStep.Delete, path);
        File.Delete(path);
    }

    private static string AsideName(string full, string label, DateTimeOffset stamp) =>
        $"{full}.{label}-{stamp.UtcDateTime:yyyyMMdd-HHmmss}";

    private static string FreeName(string name)
    {
        var candidate = name;
        for (var n = 1; File.Exists(candidate); n++)
            candidate = $"{name}-{n}";
        return candidate;
    }

    private static void WriteFileThroughTemporary(string temp, byte[] bytes, FileStep create, FileStep write, FileStepHook? steps)
    {
        steps?.Invoke(create, temp);
        using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        steps?.Invoke(write, temp);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static string? TryKeepBackup(string full, FileStepHook? steps)
    {
        try
        {
            CopyAtomically(full, full + BackupSuffix, steps);
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }
}
