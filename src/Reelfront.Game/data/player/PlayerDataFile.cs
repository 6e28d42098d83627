using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// The player data file on disk. Writes go to a temporary file that is renamed over the old one (the
/// previous save stays as ".bak"). A file that exists but cannot be read is never overwritten: the
/// backup is tried, and the damaged file is moved aside with a time stamp in its name.
/// </summary>
public sealed class PlayerDataFile(string folder, IWallClock clock)
{
    public const string FileName = nameof(PlayerDataModel) + ".json";

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public string BackupPath => Path + AtomicFile.BackupSuffix;

    /// <summary>False once a damaged file could not be moved aside: saving would destroy it.</summary>
    public bool CanWrite { get; private set; } = true;

    /// <summary>
    /// The saved player data, or null for a new player: when there is no file, or when the file and its
    /// backup are both unusable. A damaged file is logged and moved aside; a good backup stands in for it.
    /// </summary>
    public PlayerDataModel? Read()
    {
        if (!File.Exists(Path))
            return null;
        if (TryParse<PlayerDataModel>(Path, out var data, out var failure))
            return data;

        Log.Error(string.Format("DataManager - Attempt to load player data failed. Error: {0}", failure!.Message));
        var fromBackup = TryReadBackup();
        MoveDamagedAside();
        return fromBackup;
    }

    public void Write(PlayerDataModel data)
    {
        if (!CanWrite)
            throw new IOException($"The damaged player data file {Path} is still in place; it is not overwritten.");
        AtomicFile.WriteAllText(Path, PlayerDataJson.Serialize(data));
    }

    public void Delete() => File.Delete(Path);

    private PlayerDataModel? TryReadBackup()
    {
        if (!File.Exists(BackupPath))
            return null;
        if (TryParse<PlayerDataModel>(BackupPath, out var data, out var failure))
        {
            Log.Warning($"DataManager - Player data restored from the backup {BackupPath}.");
            return data;
        }

        // Moved aside as well: the next save's backup would otherwise replace it.
        var kept = DamagedFiles.TryMoveAside(BackupPath, clock, out var result)
            ? $"it was moved to {result}"
            : $"it cannot be moved aside ({result})";
        Log.Error($"DataManager - The backup {BackupPath} cannot be read either: {failure!.Message}; {kept}.");
        return null;
    }

    private void MoveDamagedAside()
    {
        if (DamagedFiles.TryMoveAside(Path, clock, out var result))
        {
            Log.Error($"DataManager - The damaged player data file was moved to {result}; a new save will take its place.");
            return;
        }

        CanWrite = false;
        Log.Error($"DataManager - The damaged player data file {Path} cannot be moved aside ({result}); progress will not be saved this session.");
    }

    /// <summary>
    /// Reads a saved tree. Any failure counts as a damaged file: besides broken text, the after-read steps
    /// of the models may refuse what they find (a repeated map key, a time out of range).
    /// </summary>
    internal static bool TryParse<T>(string path, out T? data, out Exception? failure)
        where T : class
    {
        try
        {
            data = PlayerDataJson.Deserialize<T>(File.ReadAllText(path));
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
}
