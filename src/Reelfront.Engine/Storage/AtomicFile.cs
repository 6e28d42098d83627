using System.Text;
using System.Text.RegularExpressions;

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

    /// <summary>The previous file is renamed to its backup name, over the older backup.</summary>
    MoveToBackup,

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
/// Crash-proof file writes: the text goes to a temporary file in the same folder (a name no other process
/// shares), is flushed to disk, and is then renamed over the target, so a crash mid-write leaves the previous file
/// whole; the folder is synced after the rename, so a power cut keeps it too. The previous file becomes
/// "&lt;name&gt;.bak" by a rename, never a copy: a stop between the two renames leaves the backup and no main
/// file, which readers restore from the backup. A backup that cannot be kept does not stop the write: the outcome
/// says why it was not kept.
/// </summary>
public static partial class AtomicFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static AtomicWriteOutcome WriteAllText(string path, string text, bool keepBackup = true, FileStepHook? steps = null) =>
        WriteAllBytes(path, Utf8.GetBytes(text), keepBackup, steps);

    public static AtomicWriteOutcome WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true, FileStepHook? steps = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = TemporaryName(full);
        try
        {
            WriteFileThroughTemporary(temp, bytes, FileStep.CreateTemporary, FileStep.WriteTemporary, steps);

            string? backupFailure = null;
            if (keepBackup && File.Exists(full))
                backupFailure = TryMoveToBackup(full, steps);
            steps?.Invoke(FileStep.RenameTemporary, full);
            File.Move(temp, full, overwrite: true);
            FolderSync.Sync(folder);
            return new AtomicWriteOutcome(backupFailure);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// <paramref name="text"/> with every temporary name written as "&lt;name&gt;.tmp", so two failures of the same
    /// kind read alike (each write picks a new temporary name).
    /// </summary>
    public static string WithoutTemporaryNames(string text) => TemporaryNames().Replace(text, TempSuffix);

    /// <summary>
    /// The file to read for <paramref name="path"/>: the file itself, or its backup when a stop between a write's two
    /// renames left the backup alone (it holds everything but the last change); null when neither is there.
    /// </summary>
    public static string? PathToRead(string path)
    {
        if (SafePaths.Kind(path) != PathKind.Missing)
            return path;
        var backup = path + BackupSuffix;
        return SafePaths.Kind(backup) == PathKind.Missing ? null : backup;
    }

    /// <summary>
    /// Deletes the temporary files that writes of other processes left next to <paramref name="path"/> when they were
    /// stopped (the game holds its folder alone, so no other writer is under way); only regular files of this
    /// name's pattern go, never a link or anything the game did not make.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(folder))
            return;
        var own = $"{name}.{Environment.ProcessId}-";
        foreach (var candidate in Directory.EnumerateFiles(folder, name + ".*"))
        {
            var file = Path.GetFileName(candidate);
            var rest = file[name.Length..];
            if (file.StartsWith(own, StringComparison.Ordinal) || !(rest == TempSuffix || (rest.EndsWith(TempSuffix, StringComparison.Ordinal) && TemporaryNames().IsMatch(rest))))
                continue;
            if (SafePaths.Kind(candidate) == PathKind.RegularFile)
                TryDelete(candidate);
        }
    }

    [GeneratedRegex(@"\.[0-9]+-[0-9a-f]{32}\.tmp")]
    private static partial Regex TemporaryNames();

    /// <summary>
    /// Deletes every temporary file that writes of other processes left in <paramref name="folder"/>, whatever file
    /// they were writing (see <see cref="RemoveStaleTemporaries"/>); this process's own, which may be under way, stay.
    /// </summary>
    public static void RemoveStaleTemporariesIn(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        var own = $".{Environment.ProcessId}-";
        foreach (var candidate in Directory.EnumerateFiles(folder, "*" + TempSuffix))
        {
            var name = TemporaryNameEnding().Match(Path.GetFileName(candidate));
            if (!name.Success || name.Value.StartsWith(own, StringComparison.Ordinal))
                continue;
            if (SafePaths.Kind(candidate) == PathKind.RegularFile)
                TryDelete(candidate);
        }
    }

    [GeneratedRegex(@"\.[0-9]+-[0-9a-f]{32}\.tmp$")]
    private static partial Regex TemporaryNameEnding();

    /// <summary>A temporary name next to <paramref name="full"/> that no other process, nor another write of this one, uses.</summary>
    public static string TemporaryName(string full) =>
        $"{full}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> through a temporary file; the target is replaced in one rename.</summary>
    public static void CopyAtomically(string source, string target, FileStepHook? steps = null)
    {
        var temp = TemporaryName(Path.GetFullPath(target));
        try
        {
            WriteFileThroughTemporary(temp, SafePaths.ReadRegularFile(source, SafePaths.CopyCap), FileStep.CreateBackupTemporary, FileStep.WriteBackupTemporary, steps);
            steps?.Invoke(FileStep.RenameBackup, target);
            File.Move(temp, target, overwrite: true);
            FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(target))!);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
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
        if (!File.Exists(path) && !SafePaths.IsLink(path))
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

    private static void WriteFileThroughTemporary(string temp, ReadOnlySpan<byte> bytes, FileStep create, FileStep write, FileStepHook? steps)
    {
        steps?.Invoke(create, temp);
        // CreateNew: a name that exists already (a link planted there, say) is never written through.
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        steps?.Invoke(write, temp);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static string? TryMoveToBackup(string full, FileStepHook? steps)
    {
        try
        {
            steps?.Invoke(FileStep.MoveToBackup, full);
            File.Move(full, full + BackupSuffix, overwrite: true);
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind costs only its space; the write's own failure is what the caller hears.
        }
    }
}
