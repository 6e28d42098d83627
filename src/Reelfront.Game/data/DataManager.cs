using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Events;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data;

/// <summary>
/// Holds the session data and the player data: loads the player data file at start-up (a new player
/// when there is none), stamps it with the application version and saves it. Once the game runs on an engine
/// loop, a <see cref="Save"/> marks the data changed and the tree is taken down once, at the end of the frame, however
/// many saves the frame asked for (a spin asks for several), and written off the frame; <see cref="Flush"/> writes at once. Hosts choose it
/// (<see cref="GameHostSettings.SavesAtFrameEnd"/>); otherwise every save writes at once.
/// </summary>
public sealed class DataManager : IInitializableManager
{
    private readonly Func<GameHostSettings> _settings;
    private readonly Func<EventHub> _hub;
    private PlayerDataFile? _file;
    private string? _applicationVersion;
    private volatile string? _lastWriteFailure;
    private EngineLoop? _frameLoop;
    private PlayerFileWriter? _writer;
    private FileWriteQueue? _fileWrites;
    // The frame takes the tree down into the snapshot and hands it to the writer thread (see NewWriter).
    private PlayerDataSnapshot _snapshot = new();
    private bool _changed;
    private bool _lastChangesUnwritable;
    // The data folder until the first write after the load has been tried: when that fails, the player is told once.
    private string? _unsavableFolderToName;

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
        PersistentData = Load(_file, settings.Clock);
        PersistentData.DataVersion = _applicationVersion;
        if (settings.SavesAtFrameEnd && EngineLoop.HasCurrent)
        {
            // The stamped tree goes to the writer thread at the end of this frame, as any save does: the loading's
            // frame does not wait for the file, its backup and their flushes. The writer says whether it could.
            _unsavableFolderToName = settings.DataFolder;
            SaveAtFrameEnd(EngineLoop.Current);
            _changed = true;
        }
        else if (!WriteNow())
            SayProgressIsNotKept(settings.DataFolder);
        _hub().Notify(new PersistentDataLoadedEvent());
        if (preferences is not null && Debug.Preconfig.PreconfigChoices.TakeSegment(preferences) is { } segment)
            _hub().Notify(new Debug.Cheats.SetSegmentIdCheatEvent(segment));
        return Task.CompletedTask;
    }

    /// <summary>
    /// From now on a save is serialised once at the end of the frame of <paramref name="loop"/> and written by the
    /// player file's writer thread, off the frame.
    /// </summary>
    public void SaveAtFrameEnd(EngineLoop loop)
    {
        if (_frameLoop is not null)
            _frameLoop.UpdateEnded -= HandOverChanges;
        _frameLoop = loop;
        _writer ??= NewWriter();
        _fileWrites ??= new FileWriteQueue();
        loop.UpdateEnded += HandOverChanges;
    }

    /// <summary>
    /// Where the game's other files (analytics lines, receipts, preferences) are written off the frame while saves
    /// are; null when every write happens at once.
    /// </summary>
    public FileWriteQueue? FileWrites => _fileWrites;

    /// <summary>
    /// On a host that saves at the end of the frame, starts <see cref="FileWrites"/> now, before the player data is
    /// loaded: what the first frames write (analytics lines, the preferences) leaves the frame too.
    /// </summary>
    public void StartFileWrites()
    {
        if (_settings().SavesAtFrameEnd && EngineLoop.HasCurrent)
            _fileWrites ??= new FileWriteQueue();
    }

    /// <summary>True while a save asked for is still to be handed to the writer (until the frame ends).</summary>
    public bool HasUnsavedChanges => _changed;

    /// <summary>
    /// Completes with true once every save asked for so far is on disk (false when that write failed): a purchase
    /// completes its receipt only after its grant is saved.
    /// </summary>
    public Task<bool> WhenSaved()
    {
        var waiter = new PlayerFileWriter.TaskWaiter();
        WhenSaved(waiter);
        return waiter.Task;
    }

    /// <summary>As <see cref="WhenSaved()"/>, answering <paramref name="waiter"/>: at once when nothing is left to write, else on the writer thread.</summary>
    public void WhenSaved(IPlayerFileWaiter waiter)
    {
        if (_writer is null)
        {
            waiter.Written(Flush());
            return;
        }
        HandOverChanges();
        // Changes that could not even be serialised never reach the writer, whose last write may have gone well.
        if (_lastChangesUnwritable)
            waiter.Written(false);
        else
            _writer.WhenWritten(waiter);
    }

    /// <summary>
    /// Completes with true once the player file has been written again after every save so far, so the file that held
    /// them is now the backup and both copies hold them: a purchase waits for it after <see cref="WhenSaved"/>. With
    /// nothing changed since, a write under way does it, else the writer writes its last text once more: the frame
    /// takes nothing down.
    /// </summary>
    public Task<bool> WhenWrittenAgain()
    {
        var waiter = new PlayerFileWriter.TaskWaiter();
        WhenWrittenAgain(waiter);
        return waiter.Task;
    }

    /// <summary>As <see cref="WhenWrittenAgain()"/>, answering <paramref name="waiter"/> as <see cref="WhenSaved(IPlayerFileWaiter)"/> does.</summary>
    public void WhenWrittenAgain(IPlayerFileWaiter waiter)
    {
        if (_writer is null || _changed)
        {
            Save();
            WhenSaved(waiter);
        }
        else if (_lastChangesUnwritable)
            waiter.Written(false);
        else
            _writer.WriteAgain(waiter);
    }

    /// <summary>Writes the changes saved since the last write now (on the writer thread once it runs); true when it went well so far.</summary>
    public bool Flush()
    {
        if (_writer is not null)
        {
            HandOverChanges();
            return _lastWriteFailure is null;
        }
        return _changed ? WriteNow() : _lastWriteFailure is null;
    }

    /// <summary>At the end of a run: what is still to be written is written, and the writer thread ends.</summary>
    public void Close()
    {
        if (_writer is null)
        {
            Flush();
            // A run whose loading never started may have handed lines over already.
            CloseFileWrites();
            return;
        }
        HandOverChanges();
        CloseFileWrites();
        if (!_writer.Close(TimeSpan.FromSeconds(10)))
        {
            Log.Error($"DataManager - The last save of {_file?.Path} did not end within 10 seconds.");
            return;
        }
        // No frame ends after this and the writer is gone: a save asked for later (the run's teardown) writes at once.
        if (_frameLoop is not null)
            _frameLoop.UpdateEnded -= HandOverChanges;
        _frameLoop = null;
        _writer = null;
    }

    private void CloseFileWrites()
    {
        // A queue still writing stays the one handed out, so later lines and receipts wait behind its writes.
        if (_fileWrites is { } fileWrites && !fileWrites.Close(TimeSpan.FromSeconds(10)))
            Log.Error("DataManager - The last analytics lines and receipts were not written within 10 seconds.");
        else
            _fileWrites = null;
    }

    private void HandOverChanges()
    {
        if (!_changed || PersistentData is null || _file is null || _writer is null)
            return;
        _changed = false;
        try
        {
            _snapshot.Take(PersistentData);
        }
        catch (Exception failure)
        {
            // A value the file cannot hold says nothing of the folder: the first write that is tried does.
            _lastChangesUnwritable = true;
            NoteWriteFailure(failure);
            return;
        }
        _lastChangesUnwritable = false;
        _snapshot = _writer.HandOver(_snapshot);
    }

    /// <summary>
    /// A writer thread that makes the text in a buffer and JSON writer of its own, kept from one save to the next: a
    /// writer whose close timed out may still be writing when the next one starts, and they must not share one.
    /// </summary>
    private PlayerFileWriter NewWriter()
    {
        var text = new System.Buffers.ArrayBufferWriter<byte>(16 * 1024);
        var json = new System.Text.Json.Utf8JsonWriter(text, PlayerDataJson.WriterOptions);
        return new PlayerFileWriter(snapshot => WriteOnWriterThread(snapshot, text, json), () => WriteAgainOnWriterThread(text));
    }

    // The text of the last snapshot written, whole: a failed write empties it (see WriteOnWriterThread).
    private string? WriteAgainOnWriterThread(System.Buffers.ArrayBufferWriter<byte> text)
    {
        if (text.WrittenCount == 0)
            return _lastWriteFailure ?? "the last save was not written, so there is no text to write again";
        try
        {
            _file!.WriteUtf8(text.WrittenSpan);
            _lastWriteFailure = null;
            return null;
        }
        catch (Exception failure)
        {
            NoteWriteFailure(failure);
            return _lastWriteFailure;
        }
    }

    private string? WriteOnWriterThread(PlayerDataSnapshot snapshot, System.Buffers.ArrayBufferWriter<byte> text, System.Text.Json.Utf8JsonWriter json)
    {
        try
        {
            PlayerDataJson.WriteInto(snapshot, text, json);
            _file!.WriteUtf8(text.WrittenSpan);
            _lastWriteFailure = null;
            NameUnsavableFolderOnFirstFailure(failed: false);
            return null;
        }
        catch (Exception failure)
        {
            // A text made in part, or one the file never took, is not written again in place of a save.
            text.ResetWrittenCount();
            NoteWriteFailure(failure);
            NameUnsavableFolderOnFirstFailure(failed: true);
            return _lastWriteFailure;
        }
    }

    // The first write after the load holds the loaded tree: when it fails, so will the session's saves.
    private void NameUnsavableFolderOnFirstFailure(bool failed)
    {
        if (Interlocked.Exchange(ref _unsavableFolderToName, null) is { } folder && failed)
            SayProgressIsNotKept(folder);
    }

    private void SayProgressIsNotKept(string folder) =>
        Log.Error($"DataManager - This session's progress will not be kept: the player data cannot be saved in {folder} ({_lastWriteFailure?.TrimEnd('.')}).");

    /// <summary>
    /// Saves the whole tree: at the end of the frame when the game runs on a loop, else at once. False when there
    /// is nothing to save or the last write failed, whatever the failure: a save never throws into its caller. A
    /// failure just like the previous one is not logged again.
    /// </summary>
    public bool Save()
    {
        if (_frameLoop is null || PersistentData is null || _file is null)
            return WriteNow();
        _changed = true;
        return _lastWriteFailure is null;
    }

    private bool WriteNow()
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

        _changed = false;
        try
        {
            _file.Write(PersistentData);
            _lastWriteFailure = null;
            return true;
        }
        catch (Exception failure)
        {
            NoteWriteFailure(failure);
            return false;
        }
    }

    private void NoteWriteFailure(Exception failure)
    {
        var message = AtomicFile.WithoutTemporaryNames(failure.Message);
        if (!string.Equals(message, _lastWriteFailure, StringComparison.Ordinal))
            Log.Error($"DataManager - Attempt to write file. Error: {message}");
        _lastWriteFailure = message;
    }

    /// <summary>Deletes the file and its backup; the data in memory is kept.</summary>
    public void ClearPlayerData()
    {
        // What was saved before the clearing must not come back after it: the changes not yet written are dropped
        // and a write under way ends before the files go.
        _changed = false;
        if (_writer is not null && !_writer.Close(TimeSpan.FromSeconds(10)))
            Log.Error("DataManager - A save was still being written when the player data was cleared.");
        if (_writer is not null)
            _writer = NewWriter();
        try
        {
            (_file ?? new PlayerDataFile(_settings().DataFolder, _settings().Clock, _settings().FileSteps)).Delete();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DataManager - Attempt to clear data failed. Error: {failure.Message}");
        }
    }

    private PlayerDataModel Load(PlayerDataFile file, IWallClock clock)
    {
        var data = file.Read();
        if (data is null)
            return new PlayerDataModel(clock);
        if (!string.Equals(data.DataVersion, _applicationVersion, StringComparison.Ordinal))
            Log.Info("DataManager - Load => versions are NOT equal. Repairing PlayerDataModel");
        return data;
    }
}
