using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Events;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data;

/// <summary>
/// Holds the session data and the player data: loads the player data file at start-up (a new player
/// when there is none), stamps it with the application version, saves it, and writes it again on
/// every <see cref="Save"/>.
/// </summary>
public sealed class DataManager : IInitializableManager
{
    private readonly Func<GameHostSettings> _settings;
    private readonly Func<EventHub> _hub;
    private PlayerDataFile? _file;
    private string? _applicationVersion;
    private string? _lastWriteFailure;

    /// <summary>The game's data manager: the host settings are read when it initialises.</summary>
    public DataManager()
        : this(() => GameHostSettings.Current, () => Game.EventHub)
    {
    }

    public DataManager(Func<GameHostSettings> settings, Func<EventHub> hub)
    {
        _settings = settings;
        _hub = hub;
    }

    public PlayerDataModel? PersistentData { get; set; }

    public SessionDataModel SessionData { get; } = new();

    /// <summary>The player data file; known once the manager has initialised.</summary>
    public PlayerDataFile? File => _file;

    public Task Initialize()
    {
        var settings = _settings();
        _file = new PlayerDataFile(settings.DataFolder, settings.Clock, settings.FileSteps);
        _applicationVersion = settings.ApplicationVersion;
        // A tester's choices before the game: the clearing goes the way of the console's ClearPersistentData,
        // the segment the way of its SegmentId.
        var preferences = settings.DeveloperTools ? Engine.Storage.Preferences.Shared(settings.DataFolder) : null;
        if (preferences is not null && Debug.Preconfig.PreconfigChoices.TakeClearRequest(preferences))
            ClearPlayerData();
        PersistentData = Load(_file);
        PersistentData.DataVersion = _applicationVersion;
        if (!Save())
            Log.Error($"DataManager - This session's progress will not be kept: the player data cannot be saved in {settings.DataFolder} ({_lastWriteFailure?.TrimEnd('.')}).");
        _hub().Notify(new PersistentDataLoadedEvent());
        if (preferences is not null && Debug.Preconfig.PreconfigChoices.TakeSegment(preferences) is { } segment)
            _hub().Notify(new Debug.Cheats.SetSegmentIdCheatEvent(segment));
        return Task.CompletedTask;
    }

    /// <summary>
    /// Writes the whole tree; false when there is nothing to write or the write failed, whatever the failure: a
    /// save never throws into its caller. A failure just like the previous one is not logged again.
    /// </summary>
    public bool Save()
    {
        if (PersistentData is null)
        {
            Log.Error("DataManager - Attempt to store null player data failed.");
            return false;
        }

        if (_file is null)
        {
            Log.Error("DataManager - Attempt to write file. Error: the data manager has not been initialised.");
            return false;
        }

        try
        {
            _file.Write(PersistentData);
            _lastWriteFailure = null;
            return true;
        }
        catch (Exception failure)
        {
            if (!string.Equals(failure.Message, _lastWriteFailure, StringComparison.Ordinal))
                Log.Error(string.Format("DataManager - Attempt to write file. Error: {0}", failure.Message));
            _lastWriteFailure = failure.Message;
            return false;
        }
    }

    /// <summary>Deletes the file and its backup; the data in memory is kept.</summary>
    public void ClearPlayerData()
    {
        try
        {
            (_file ?? new PlayerDataFile(_settings().DataFolder, _settings().Clock, _settings().FileSteps)).Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error(string.Format("DataManager - Attempt to clear data failed. Error: {0}", failure.Message));
        }
    }

    private PlayerDataModel Load(PlayerDataFile file)
    {
        var data = file.Read();
        if (data is null)
            return new PlayerDataModel();
        if (!string.Equals(data.DataVersion, _applicationVersion, StringComparison.Ordinal))
            Log.Info("DataManager - Load => versions are NOT equal. Repairing PlayerDataModel");
        return data;
    }
}
