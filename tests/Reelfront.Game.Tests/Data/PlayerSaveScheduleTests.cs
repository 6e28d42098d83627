/*
 * Exercises the deferred saving of DataManager, where Save only marks a change and the write
 * happens at the frame end, when WhenSaved is asked, or in Close. Start builds a manager whose
 * file-step hook counts temporary-file renames in _writes and throws an IOException while
 * _writesFail is set. The tests change the wallet, call Save, let a frame end with _loop.Tick or
 * ask WhenSaved, then read the JSON back from disk. Since xUnit makes a new instance per test,
 * each one has its own folder, loop, counter and failure flag.
 */
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Data;

/// <summary>The game's hosts write the player file once a frame, off the frame, and nothing asked for is lost.</summary>
public sealed class PlayerSaveScheduleTests : IDisposable
{
    private readonly PlayerFileFolder _files = new();
    private readonly EngineLoop _loop = new(seed: 1);
    /// <summary>
    /// Counts renames of the temporary file, one per write that gets that far. The hook can run on
    /// the writer thread, so it is raised with Interlocked and read with Volatile.
    /// </summary>
    private int _writes;
    /// <summary>
    /// Set by the test thread and read by the hook on the writer thread, hence volatile. It can be
    /// flipped mid-test to make a folder fail and then recover.
    /// </summary>
    private volatile bool _writesFail;

    public void Dispose()
    {
        _loop.Dispose();
        _files.Dispose();
    }

    private DataManager Start()
    {
        // The hook sees each file step before it counts as done: a throw at WriteTemporary stops
        // that write, so a failed write does not raise the counter.
        var manager = _files.Manager((step, _) =>
        {
            if (step == FileStep.RenameTemporary)
                Interlocked.Increment(ref _writes);
            if (step == FileStep.WriteTemporary && _writesFail)
                throw new IOException("no room left on the disk");
        }, savesAtFrameEnd: true);
        Assert.True(manager.Initialize().IsCompletedSuccessfully);
        return manager;
    }

    /// <summary>The writer's answer: it comes from the writer thread, so the test waits for it, bounded.</summary>
    private static bool Written(Task<bool> saved)
    {
        Assert.True(SpinWait.SpinUntil(() => saved.IsCompleted, TimeSpan.FromSeconds(10)), "the writer never answered");
        return Completed.Result(saved);
    }

    /// <summary>
    /// Reads the file itself, not the manager's memory, so a change that was only made in the tree
    /// does not pass for a saved one.
    /// </summary>
    private static ulong CoinsOnDisk(DataManager manager) =>
        PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(manager.File!.Path), SystemWallClock.Instance).Wallet.Coins;

    /// <summary>
    /// For saves expected to be accepted: Save must answer true. Once a write has failed it answers
    /// false, and AddFailingCoins is used instead.
    /// </summary>
    private static void AddCoins(DataManager manager, long coins)
    {
        manager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, coins, "test", "test"));
        Assert.True(manager.Save());
    }

    [Fact]
    public void Saves_of_one_frame_are_written_once_at_its_end_and_are_on_disk_when_said()
    {
        var manager = Start();
        // Taken after the start, so that a write already made while loading does not count towards
        // the frame's one write.
        var afterStart = Volatile.Read(ref _writes);

        AddCoins(manager, 1);
        AddCoins(manager, 2);
        AddCoins(manager, 3);
        _loop.Tick(1f / 60f);

        Assert.True(Written(manager.WhenSaved()));
        // Three saves of 1, 2 and 3 coins in one frame give a single rename, and that one file
        // holds their sum, 6.
        Assert.Equal(afterStart + 1, Volatile.Read(ref _writes));
        Assert.Equal(6UL, CoinsOnDisk(manager));
        Assert.Equal(6UL, new PlayerDataFile(_files.Folder.Path, FixedClock.At2025).Read()!.Wallet.Coins);
    }

    [Fact]
    public void A_folder_that_cannot_be_saved_in_is_named_once_when_the_writer_finds_out()
    {
        // The load's write fails on the writer thread, which logs it there.
        var writerLog = new MemoryLogSink();
        Log.AddSink(writerLog);
        try
        {
            // Set before the manager starts, so the very first write already fails. Initialize
            // still completes successfully; the failure only comes back through WhenSaved.
            _writesFail = true;
            var manager = Start();
            _loop.Tick(1f / 60f);
            Assert.False(Written(manager.WhenSaved()));
            AddFailingCoins(manager);
            _loop.Tick(1f / 60f);
            Assert.False(Written(manager.WhenSaved()));
        }
        finally
        {
            Log.RemoveSink(writerLog);
        }

        var said = $"DataManager - This session's progress will not be kept: the player data cannot be saved in {_files.Folder.Path} (no room left on the disk)";
        // Two writes fail in this session, one before and one after the coins are added, yet only
        // one error entry may name the folder.
        Assert.Single(writerLog.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(said, StringComparison.Ordinal));
    }

    /// <summary>
    /// A value the file cannot hold, set before the loaded tree was first written, is no fault of the folder: the
    /// folder is named only when a write into it fails.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_value_that_cannot_be_written_before_the_first_write_names_the_folder_only_when_a_write_fails(bool folderFails)
    {
        var writerLog = new MemoryLogSink();
        Log.AddSink(writerLog);
        try
        {
            _writesFail = folderFails;
            var manager = Start();
            // Makes serialising fail, so the first WhenSaved is false in both cases, even where
            // the folder works. With folderFails false the mended value is then written and no
            // message names the folder; with true the second write fails as well and one message
            // does.
            manager.PersistentData!.Upgrades.UpgradedMultipliers[UpgradeType.BaseHp] = float.PositiveInfinity;
            manager.Save();
            _loop.Tick(1f / 60f);
            Assert.False(Written(manager.WhenSaved()));

            manager.PersistentData.Upgrades.UpgradedMultipliers[UpgradeType.BaseHp] = 1f;
            manager.Save();
            _loop.Tick(1f / 60f);
            Assert.Equal(!folderFails, Written(manager.WhenSaved()));
        }
        finally
        {
            Log.RemoveSink(writerLog);
        }

        var said = $"DataManager - This session's progress will not be kept: the player data cannot be saved in {_files.Folder.Path}";
        Assert.Equal(folderFails ? 1 : 0, writerLog.Entries.Count(e => e.Message.StartsWith(said, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Counterpart of AddCoins for a session whose write has already failed: the coin still enters
    /// the wallet, but Save answers false.
    /// </summary>
    private static void AddFailingCoins(DataManager manager)
    {
        manager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, 1, "test", "test"));
        Assert.False(manager.Save());
    }

    [Fact]
    public void A_save_asked_for_mid_frame_is_on_disk_once_when_saved_says_so()
    {
        var manager = Start();

        AddCoins(manager, 40);
        // No frame is ticked in this test, so asking WhenSaved is itself what gets the pending 40
        // coins written.
        var saved = manager.WhenSaved();

        Assert.True(Written(saved));
        Assert.Equal(40UL, CoinsOnDisk(manager));
        Assert.False(manager.HasUnsavedChanges);
    }

    private static ulong CoinsIn(string path) =>
        PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(path), SystemWallClock.Instance).Wallet.Coins;

    /// <summary>
    /// Written again after a save, the file and its backup both hold it: with nothing changed since, the last text
    /// is written once more; a change made since is written with it. Either way one write, and nothing older in either.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writing_again_after_a_save_leaves_it_in_the_file_and_in_its_backup(bool changedSince)
    {
        var manager = Start();
        AddCoins(manager, 40);
        Assert.True(Written(manager.WhenSaved()));
        // Baseline after the first save has reached the disk; the repeated write must add exactly
        // one rename, with or without a change in between.
        var afterSave = Volatile.Read(ref _writes);
        if (changedSince)
            AddCoins(manager, 2);

        Assert.True(Written(manager.WhenWrittenAgain()));

        Assert.Equal(afterSave + 1, Volatile.Read(ref _writes));
        Assert.False(manager.HasUnsavedChanges);
        Assert.Equal(changedSince ? 42UL : 40UL, CoinsIn(manager.File!.Path));
        // The backup holds what the file held before the last write. With a change since, the file
        // has 40 + 2 = 42 and the backup 40; without one, both have 40.
        Assert.Equal(40UL, CoinsIn(manager.File.BackupPath));
    }

    [Fact]
    public void Writing_again_after_a_failed_save_is_never_said_to_be_on_disk()
    {
        var manager = Start();
        AddCoins(manager, 5);
        Assert.True(Written(manager.WhenSaved()));
        _writesFail = true;
        AddCoins(manager, 1);
        Assert.False(Written(manager.WhenSaved()));
        _writesFail = false;

        // The text of the save before would be written in place of the one that failed.
        Assert.False(Written(manager.WhenWrittenAgain()));
        // The wallet holds 6 by now, but the file still has the 5 of the last good write, which is
        // why the answer above must be false even though the disk works again.
        Assert.Equal(5UL, CoinsOnDisk(manager));
    }

    [Fact]
    public void Closing_writes_what_the_last_frame_left_and_ends_the_writer()
    {
        var manager = Start();
        AddCoins(manager, 7);

        // No frame ends between the change and this call, so the 7 coins can only reach the disk
        // through Close.
        manager.Close();

        Assert.Equal(7UL, CoinsOnDisk(manager));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_file_queue_started_before_the_data_loads_is_kept_and_closing_ends_it_whether_or_not_it_loaded(bool loaded)
    {
        var manager = _files.Manager(savesAtFrameEnd: true);
        manager.StartFileWrites();
        var queue = manager.FileWrites;
        Assert.NotNull(queue);
        if (loaded)
            Assert.True(manager.Initialize().IsCompletedSuccessfully);
        // Initialize must go on using the queue that StartFileWrites made; a second queue would
        // leave work enqueued on the first one outside the order of writes.
        Assert.Same(queue, manager.FileWrites);
        var written = false;
        // Enqueued just before Close, so finding the flag set afterwards shows that Close waits
        // for queued work to run before it drops the queue.
        queue.Enqueue(() => written = true);

        manager.Close();

        Assert.True(written);
        Assert.Null(manager.FileWrites);
    }

    [Fact]
    public void A_save_after_closing_is_written_at_once_since_no_frame_ends_any_more()
    {
        var manager = Start();
        manager.Close();

        AddCoins(manager, 5);

        // Read before WhenSaved is asked, so the write must have happened inside Save itself.
        Assert.Equal(5UL, CoinsOnDisk(manager));
        Assert.True(Written(manager.WhenSaved()));
    }

    [Fact]
    public void Changes_that_cannot_be_written_are_never_said_to_be_on_disk_at_the_frame_end_or_after()
    {
        var manager = Start();
        // Not a number JSON can hold: serialising the tree fails.
        manager.PersistentData!.Upgrades.UpgradedMultipliers[UpgradeType.BaseHp] = float.PositiveInfinity;
        // The answer of Save is not checked here; what counts is that WhenSaved stays false both
        // before and after the frame end, until the tree can be serialised again.
        manager.Save();

        Assert.False(Written(manager.WhenSaved()));
        _loop.Tick(1f / 60f);
        Assert.False(Written(manager.WhenSaved()));

        manager.PersistentData.Upgrades.UpgradedMultipliers[UpgradeType.BaseHp] = 1f;
        manager.PersistentData.Wallet.Change(new BalanceChangedContext(default, 3, "test", "test"));
        manager.Save();
        Assert.True(Written(manager.WhenSaved()));
        Assert.Equal(3UL, CoinsOnDisk(manager));
    }

    [Fact]
    public void Clearing_the_player_data_drops_what_was_not_yet_written_so_the_cleared_player_never_comes_back()
    {
        var manager = Start();
        AddCoins(manager, 9);
        _loop.Tick(1f / 60f);
        // Leaves both kinds of state behind: 9 coins handed over at a frame end and 1 more still
        // waiting. After the clear, neither the next frame end nor Close may bring back the file
        // or its backup.
        AddCoins(manager, 1);

        manager.ClearPlayerData();
        _loop.Tick(1f / 60f);
        manager.Close();

        Assert.False(File.Exists(manager.File!.Path));
        Assert.False(File.Exists(manager.File.BackupPath));
    }
}
