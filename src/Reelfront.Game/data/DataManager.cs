using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Events;

namespace Reelfront.Game.Data;

/// <summary>
/// Holds the session data and the player data: loads the player data file at start-up (a new player
/// when there is none), stamps it with the application version, saves it, and writes it again on
/// every <see cref="Save"/>.
/// </summary>
public sealed class DataManager : IInitializableManager
{
    private readonly PlayerDataFile _file;
    private readonly string _applicationVersion;
    private readonly Func<EventHub> _hub;

    public DataManager(PlayerDataFile file, string applicationVersion)
        : this(file, applicationVersion, () => Game.EventHub)
    {
    }

    public DataManager(PlayerDataFile file, string applicationVersion, Func<EventHub> hub)
    {
        _file = file;
        _applicationVersion = applicationVersion;
        _hub = hub;
    }

    public PlayerDataModel? PersistentData { get; set; }

    public SessionDataModel SessionData { get; } = new();

    public string FilePath => _file.Path;

    public Task Initialize()
    {
        PersistentData = Load();
        PersistentData.DataVersion = _applicationVersion;
        Save();
        _hub().Notify(new PersistentDataLoadedEvent());
        return Task.CompletedTask;
    }

    /// <summary>Writes the whole tree; false when there is nothing to write or the write failed.</summary>
    public bool Save()
    {
        if (PersistentData is null)
        {
            Log.Error("DataManager - Attempt to store null player data failed.");
            return false;
        }

        try
        {
            _file.Write(PersistentData);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(string.Format("DataManager - Attempt to write file. Error: {0}", failure.Message));
            return false;
        }
    }

    /// <summary>Deletes the file; the data in memory is kept.</summary>
    public void ClearPlayerData()
    {
        try
        {
            _file.Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format("DataManager - Attempt to clear data failed. Error: {0}", failure.Message));
        }
    }

    private PlayerDataModel Load()
    {
        var data = _file.Read();
        if (data is null)
            return new PlayerDataModel();
        if (!string.Equals(data.DataVersion, _applicationVersion, StringComparison.Ordinal))
            Log.Warning("DataManager - Load => versions are NOT equal. Repairing PlayerDataModel");
        return data;
    }
}
