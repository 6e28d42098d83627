using System.Text;
using System.Text.Json;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// The player data file on disk. Writes go to a temporary file that is renamed over the old one (the
/// previous save stays as ".bak", itself written through a temporary file). Nothing a file holds is lost:
/// <list type="bullet">
/// <item>a main file that is missing or damaged next to a good backup is restored from the backup, and the
/// restored data is on disk before the damaged file leaves (a copy of it is kept aside first);</item>
/// <item>a damaged file without a good backup is moved aside with a time stamp, and a new player starts;</item>
/// <item>a file that reads but not as written (null or unknown members, repaired values) is copied aside
/// with a time stamp before it is first written over, and the log names the members.</item>
/// </list>
/// </summary>
public sealed class PlayerDataFile(string folder, IWallClock clock, FileStepHook? steps = null)
{
    public const string FileName = nameof(PlayerDataModel) + ".json";

    /// <summary>The largest player file read: a save is a few kilobytes, so anything past a megabyte is damage.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private bool _backupProblemLogged;

    /// <summary>
    /// A tree the start-up's warm-up parsed from <see cref="Text"/> at <see cref="Path"/> on <see cref="Clock"/>, which
    /// writes back as that very text; with no tree, the mark that a read of that file has begun.
    /// </summary>
    private sealed record WarmedRead(string Path, IWallClock? Clock, string? Text, PlayerDataModel? Data);

    // Taken once, by the first read of its file: no two loads share one tree, and a tree parsed after that read began
    // is never kept.
    private static WarmedRead? _warmedRead;

    // False while the main file on disk is one that did not read as written: it is kept aside already, and
    // rotating it into the backup would put it over a backup that may hold more.
    private bool _mainRotatesIntoBackup = true;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public string BackupPath => Path + AtomicFile.BackupSuffix;

    /// <summary>False once a file that could not be kept aside is still in place: saving would destroy it.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>Why <see cref="CanWrite"/> is false.</summary>
    public string? WriteBlockedReason { get; private set; }

    /// <summary>
    /// The saved player data, or null for a new player: when there is no file nor backup, or when both are
    /// unusable (they are then moved aside).
    /// </summary>
    public PlayerDataModel? Read()
    {
        AtomicFile.RemoveStaleTemporaries(Path);
        AtomicFile.RemoveStaleTemporaries(BackupPath);
        if (SafePaths.Kind(Path) == PathKind.Missing)
            return RestoreMissingFromBackup();
        if (TryLoad(Path, out var data, out var failure, out var differences))
        {
            if (differences!.IsEmpty)
                return data;
            _mainRotatesIntoBackup = false;
            return differences.MissingSections.Count > 0 ? RestoreSectionsFromBackup(data!, differences) : data;
        }

        Log.Error($"DataManager - Attempt to load player data failed. Error: {failure!.Message}");
        return RestoreDamagedFromBackup();
    }

    /// <summary>
    /// Goes through the reading of the file in <paramref name="folder"/> (or of a new player's data when there is
    /// none) without keeping, repairing, logging or writing anything, so the load at start-up finds the JSON reader's
    /// contracts built and its code compiled, and takes one snapshot of it, as the first save will. Meant for a worker
    /// thread while the host opens its window. Given the <paramref name="clock"/> the load will read on, the file's
    /// parsed tree, when it writes back as the file's own text, is kept for that load, which takes it instead of parsing
    /// the file again when the file still holds the very text that was parsed.
    /// </summary>
    public static void WarmUp(string folder, IWallClock? clock = null)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        var isFile = SafePaths.Kind(path) == PathKind.RegularFile;
        // The file is parsed first, so its tree is ready as early as it can be; the rest only warms code up.
        // Only a tree that writes back as the text parsed is kept: a model the file lacks is made stamped with the
        // clock's time, which must be the load's, not the warm-up's.
        if (clock is not null && isFile && TryParse<PlayerDataModel>(path, clock, out var parsed, out _, out var parsedText, out _, takesWarmedRead: false)
            && TrySerialize(parsed!, out var parsedWritten, out _) && string.Equals(parsedText, parsedWritten, StringComparison.Ordinal))
            KeepForTheLoad(new WarmedRead(path, clock, parsedText!, parsed!));
        PlayerDataJson.WarmUpContracts();
        // What the clock reads does not matter here: the result is thrown away.
        var ownClock = SystemWallClock.Instance;
        if (!isFile || !TryParse<PlayerDataModel>(path, ownClock, out var data, out _, out var text, out _, takesWarmedRead: false))
        {
            text = PlayerDataJson.Serialize(new PlayerDataModel(ownClock));
            data = PlayerDataJson.Deserialize<PlayerDataModel>(text, ownClock);
        }
        // A file that cannot be written back is damage: the load at start-up says so.
        if (!TrySerialize(data!, out var written, out _))
            return;
        // The snapshot's readers are compiled code whose first call compiles it again for the machine: the first
        // save of the run, at the end of the loading's frame, finds it done.
        try
        {
            new PlayerDataSnapshot().Take(data!);
        }
        catch (ArgumentException)
        {
            // A value JSON cannot hold: the save that meets it reports it.
        }
        using var asRead = JsonDocument.Parse(text!);
        using var asWritten = JsonDocument.Parse(written!);
        _ = PlayerDataDifferences.Between(asRead.RootElement, asWritten.RootElement);
    }

    public void Write(PlayerDataModel data) => WriteText(PlayerDataJson.Serialize(data));

    /// <summary>Writes a tree already serialised (by <see cref="PlayerDataJson.Serialize{T}"/>); one writer at a time.</summary>
    public void WriteText(string text) => WriteUtf8(System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a tree already serialised as UTF-8 (by <see cref="PlayerDataJson.SerializeInto{T}"/>); one writer at a time.</summary>
    public void WriteUtf8(ReadOnlySpan<byte> text)
    {
        if (!CanWrite)
            throw new IOException($"The player data file {Path} is not written over: {WriteBlockedReason}");
        var outcome = AtomicFile.WriteAllBytes(Path, text, keepBackup: _mainRotatesIntoBackup, steps: steps);
        _mainRotatesIntoBackup = true;
        if (outcome.BackupFailure is { } reason && !_backupProblemLogged)
        {
            _backupProblemLogged = true;
            Log.Error($"DataManager - The backup {BackupPath} cannot be written ({reason}); saves go on without a backup.");
        }
    }

    /// <summary>Removes the file and its backup (the backup first, so a stop half-way never brings back an older save).</summary>
    public void Delete()
    {
        AtomicFile.Delete(BackupPath, steps);
        AtomicFile.Delete(Path, steps);
    }

    /// <summary>
    /// A main file that reads but lacks sections of progress (an emptied object, a null wallet) is no player: when
    /// the backup holds those sections, the player comes back from it.
    /// </summary>
    private PlayerDataModel RestoreSectionsFromBackup(PlayerDataModel data, PlayerDataDifferences differences)
    {
        var missing = string.Join(", ", differences.MissingSections);
        if (SafePaths.Kind(BackupPath) != PathKind.RegularFile
            || !TryLoad(BackupPath, out var backup, out _, out var backupDifferences)
            || !differences.MissingSections.Any(section => !backupDifferences!.MissingSections.Contains(section)))
            return data;

        if (TryWriteRestored(out var problem))
        {
            _mainRotatesIntoBackup = true;
            Log.Warning($"DataManager - The player data file {Path} lacks {missing}, which the backup {BackupPath} holds; the player was restored from the backup.");
        }
        else
            Log.Warning($"DataManager - The player data file {Path} lacks {missing}, which the backup {BackupPath} holds; the player was restored from the backup, which cannot be copied back ({problem}).");
        return backup!;
    }

    private PlayerDataModel? RestoreMissingFromBackup()
    {
        if (SafePaths.Kind(BackupPath) == PathKind.Missing)
            return null;
        if (!TryReadBackup(out var data))
            return null;

        if (TryWriteRestored(out var problem))
            Log.Warning($"DataManager - The player data file {Path} was missing; the player was restored from the backup {BackupPath}.");
        else
            Log.Error($"DataManager - The player data file {Path} was missing; the player was restored from the backup {BackupPath}, which cannot be copied back ({problem}).");
        return data;
    }

    private PlayerDataModel? RestoreDamagedFromBackup()
    {
        if (SafePaths.Kind(BackupPath) == PathKind.Missing || !TryReadBackup(out var data))
        {
            MoveDamagedAside();
            return null;
        }

        // A file too large or not a regular file cannot be copied: it is moved aside whole, and the backup
        // then takes its place (a stop in between leaves the backup, which the next start restores).
        if (!TryCopyAside(Path, "damaged", out var copy, blockOnFailure: false)
            && !DamagedFiles.TryMoveAside(Path, clock, out copy, steps))
        {
            BlockWrites($"{Path} could not be kept aside ({copy})");
            Log.Warning($"DataManager - Player data restored from the backup {BackupPath}; it is kept in memory only.");
            return data;
        }

        if (TryWriteRestored(out var problem))
        {
            Log.Warning($"DataManager - Player data restored from the backup {BackupPath}; the damaged file was kept as {copy}.");
            return data;
        }

        // The damaged file is still in place: a save would make it the backup, over the good one.
        BlockWrites($"the backup could not be copied over the damaged file ({problem})");
        Log.Error($"DataManager - Player data restored from the backup {BackupPath}, which cannot be copied over the damaged file ({problem}); progress will not be saved this session.");
        return data;
    }

    private bool TryWriteRestored(out string? problem)
    {
        try
        {
            AtomicFile.CopyAtomically(BackupPath, Path, steps);
            problem = null;
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            problem = failure.Message;
            return false;
        }
    }

    private bool TryReadBackup(out PlayerDataModel? data)
    {
        if (TryLoad(BackupPath, out data, out var failure, out _))
            return true;

        // Moved aside as well: the next save's backup would otherwise replace it.
        var kept = DamagedFiles.TryMoveAside(BackupPath, clock, out var result, steps)
            ? $"it was moved to {result}"
            : $"it cannot be moved aside ({result})";
        Log.Error($"DataManager - The backup {BackupPath} cannot be read either: {failure!.Message}; {kept}.");
        return false;
    }

    private void MoveDamagedAside()
    {
        if (DamagedFiles.TryMoveAside(Path, clock, out var result, steps))
        {
            Log.Error($"DataManager - The damaged player data file was moved to {result}; a new save will take its place.");
            return;
        }

        BlockWrites($"the damaged file cannot be moved aside ({result})");
        Log.Error($"DataManager - The damaged player data file {Path} cannot be moved aside ({result}); progress will not be saved this session.");
    }

    /// <summary>Reads, repairs and checks one file; a file that reads but not as written is copied aside.</summary>
    private bool TryLoad(string path, out PlayerDataModel? data, out Exception? failure, out PlayerDataDifferences? differences)
    {
        differences = null;
        if (!TryParse(path, clock, out data, out failure, out var text, out var readsAsWritten))
            return false;
        var repaired = PlayerDataRepairs.Apply(data!);
        // A tree the warm-up already wrote back as the file's own text, and left as it was read, is not written again.
        var written = readsAsWritten && !repaired ? text : null;
        if (written is null && !TrySerialize(data!, out written, out failure))
        {
            data = null;
            return false;
        }

        // A file the game wrote reads back as the very text it holds, so nothing in it can differ: only another
        // text is walked member by member.
        if (string.Equals(text, written, StringComparison.Ordinal))
        {
            differences = PlayerDataDifferences.None();
            return true;
        }
        using var asRead = JsonDocument.Parse(text!);
        using var asWritten = JsonDocument.Parse(written!);
        differences = PlayerDataDifferences.Between(asRead.RootElement, asWritten.RootElement);
        if (!differences.IsEmpty)
            KeepAsFound(path, differences);
        return true;
    }

    // A value that reads but cannot be written back (a float beyond its range reads as infinity) is damage: every
    // later save would fail on it.
    private static bool TrySerialize(PlayerDataModel data, out string? text, out Exception? failure)
    {
        try
        {
            text = PlayerDataJson.Serialize(data);
            failure = null;
            return true;
        }
        catch (Exception error)
        {
            text = null;
            failure = new JsonException($"The file holds a value the game cannot write back: {error.Message}", error);
            return false;
        }
    }

    private void KeepAsFound(string path, PlayerDataDifferences differences)
    {
        var kept = TryCopyAside(path, "malformed", out var copy)
            ? $"the file as found was kept as {copy}"
            : "the file as found could not be kept aside, so it is not written over";
        var line = $"DataManager - The player data file {path} was not read as written: {differences.Describe()}; {kept}.";
        if (differences.Replaced.Count > 0)
            Log.Warning(line);
        else
            Log.Info(line);
    }

    private bool TryCopyAside(string path, string label, out string copyOrReason, bool blockOnFailure = true)
    {
        try
        {
            copyOrReason = AtomicFile.CopyAside(path, label, clock.Now, steps);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            copyOrReason = failure.Message;
            if (blockOnFailure)
                BlockWrites($"{path} could not be kept aside ({failure.Message})");
            return false;
        }
    }

    private void BlockWrites(string reason)
    {
        CanWrite = false;
        WriteBlockedReason = reason;
    }

    /// <summary>
    /// Reads a saved tree, without the nulls its models have no use for (<see cref="UnusableNulls"/>; the
    /// differences with what is written back name them). Any failure counts as a damaged file: besides broken text
    /// and bytes that are not UTF-8, the after-read steps of the models may refuse what they find (a repeated map
    /// key, map lists of different lengths, a time out of range).
    /// </summary>
    internal static bool TryParse<T>(string path, IWallClock clock, out T? data, out Exception? failure)
        where T : class => TryParse(path, clock, out data, out failure, out _, out _);

    private static bool TryParse<T>(string path, IWallClock clock, out T? data, out Exception? failure, out string? text,
        out bool readsAsWritten, bool takesWarmedRead = true)
        where T : class
    {
        text = null;
        readsAsWritten = false;
        try
        {
            text = ReadStrictText(path);
            var warmed = takesWarmedRead && typeof(T) == typeof(PlayerDataModel) ? TakeWarmedRead(path, clock, text) : null;
            readsAsWritten = warmed is not null;
            data = warmed?.Data as T
                   ?? PlayerDataJson.Deserialize<T>(UnusableNulls.Remove(text, typeof(T), PlayerDataJson.Options), clock);
            failure = null;
            return true;
        }
        catch (Exception error)
        {
            data = null;
            failure = error;
            return false;
        }
    }

    private static void KeepForTheLoad(WarmedRead warmed)
    {
        var seen = Volatile.Read(ref _warmedRead);
        if (seen is null || !string.Equals(seen.Path, warmed.Path, StringComparison.Ordinal))
            Interlocked.CompareExchange(ref _warmedRead, warmed, seen);
    }

    // The warm-up's tree stands for a parse of the same text on the same clock; any other read of its file drops it.
    private static WarmedRead? TakeWarmedRead(string path, IWallClock clock, string text)
    {
        var warmed = Interlocked.Exchange(ref _warmedRead, new WarmedRead(path, null, null, null));
        return warmed is { Data: not null } && string.Equals(warmed.Path, path, StringComparison.Ordinal)
               && ReferenceEquals(warmed.Clock, clock) && string.Equals(warmed.Text, text, StringComparison.Ordinal)
            ? warmed
            : null;
    }

    private static string ReadStrictText(string path)
    {
        var bytes = SafePaths.ReadRegularFile(path, MaxFileBytes);
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException invalid)
        {
            throw new JsonException($"The file is not valid UTF-8 text: {invalid.Message}", invalid);
        }
    }
}
