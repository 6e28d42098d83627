/*
 * Exercises the life of one player file on disk: first start, load, repair, damage, backup, save
 * and clear. Most tests write a file by hand, call Start, which loads it through a DataManager and
 * writes it back, and then compare the data in memory, the files left in the folder and the
 * captured log. The folder, event hub and log belong to one PlayerFileFolder per test, so content
 * has to be in place before Start is called. A few tests go through PlayerDataFile or an
 * uninitialized manager instead.
 */
using System.Text.Json.Nodes;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Data;

public sealed class PlayerDataFileTests : IDisposable
{
    private const string Version = PlayerFileFolder.Version;

    private readonly PlayerFileFolder _files = new();
    private readonly LogCapture _log;
    private int _loadedEvents;

    public PlayerDataFileTests()
    {
        _log = _files.Log;
        // Subscribed before any start, because the event is raised while the data loads and a
        // later subscriber would miss it.
        _files.Hub.Subscribe<PersistentDataLoadedEvent>(_ => _loadedEvents++);
    }

    public void Dispose() => _files.Dispose();

    private string FilePath => _files.FilePath;

    private DataManager Start(FileStepHook? steps = null) => _files.Start(steps);

    private IEnumerable<string> DamagedCopies() => _files.Aside("damaged");

    [Fact]
    public void A_first_start_creates_stamps_and_writes_a_new_player_and_announces_it()
    {
        var data = Start().PersistentData!;

        Assert.Equal(Version, data.DataVersion);
        // The auto-spawn setting has no value on a new player, which is a different state from a
        // saved false.
        Assert.Equal((true, true, true, false), (data.Settings.IsSFXOn, data.Settings.IsBGMusicOn, data.Settings.IsVibrationOn, data.Settings.IsAutoSpawnOn.HasValue));
        Assert.Equal((1, 0UL, 0), (data.CurrentSegmentId, data.Wallet.Coins, data.PlayerInfo.Sessions));
        Assert.Equal(1, _loadedEvents);
        Assert.True(File.Exists(FilePath));
        Assert.Empty(_log.Problems);
    }

    [Fact]
    public void The_file_is_pretty_printed_persisted_fields_in_declaration_order_under_their_own_names()
    {
        Start();
        var text = File.ReadAllText(FilePath);
        var root = JsonNode.Parse(text)!.AsObject();

        // Line endings are normalized first, so the check on the two-space indentation does not
        // depend on the platform.
        Assert.Contains("\n  \"Wallet\": {\n    \"_coins\": 0\n  }", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // The comparison is on sequence, not on set: moving a persisted field in the model changes
        // the file and fails here.
        Assert.Equal(["DataVersion", "PlayerInfo", "Wallet", "Settings", "PurchaseHistory", "Spins", "OutOfSpins", "Evolution", "Upgrades", "UpgradesV2", "UpgradesV4", "Rewards", "DragonBlast", "Statistics", "PendingUserState", "Tutorial", "InBattleRv", "_currentSegmentId"], root.Select(p => p.Key));
        Assert.Equal(["Id", "Sessions"], root["PlayerInfo"]!.AsObject().Select(p => p.Key));
        Assert.Equal(["IsSFXOn", "IsBGMusicOn", "IsVibrationOn", "IsAutoSpawnOn"], root["Settings"]!.AsObject().Select(p => p.Key));
        Assert.Equal(1, (int)root["_currentSegmentId"]!);
        Assert.DoesNotContain("\"Coins\"", text, StringComparison.Ordinal);
        // The comparison is case-sensitive, so the persisted field _currentSegmentId, with its
        // small c, does not match; only the name of the property would.
        Assert.DoesNotContain("CurrentSegmentId", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_an_older_version_loads_unchanged_is_stamped_and_the_version_line_is_logged_once()
    {
        // IsBGMusicOn is left out of this file on purpose. It must come back as true, its value on
        // a new player, while the settings that are present keep what was saved.
        File.WriteAllText(FilePath, """
            { "DataVersion": "1.0.0", "PlayerInfo": { "Id": "device-1", "Sessions": 7 }, "Wallet": { "_coins": 1234 },
              "Settings": { "IsSFXOn": false, "IsAutoSpawnOn": { "_hasValue": true, "_value": true } }, "_currentSegmentId": 3 }
            """);

        var data = Start().PersistentData!;

        Assert.Equal(("device-1", 7, 1234UL, 3), (data.PlayerInfo.Id, data.PlayerInfo.Sessions, data.Wallet.Coins, data.CurrentSegmentId));
        Assert.Equal((false, true, true), (data.Settings.IsSFXOn, data.Settings.IsBGMusicOn, data.Settings.IsAutoSpawnOn.Value));
        Assert.Equal(1, _log.Count("DataManager - Load => versions are NOT equal. Repairing PlayerDataModel"));
        // An update of the game is routine: the line is information, not a problem.
        Assert.Contains("DataManager - Load => versions are NOT equal. Repairing PlayerDataModel", _log.Messages(LogLevel.Info));
        Assert.Empty(_log.Problems);
        // The start itself writes the stamped file; no Save is called here.
        Assert.Equal(Version, (string?)JsonNode.Parse(File.ReadAllText(FilePath))!["DataVersion"]);
    }

    [Fact]
    public void A_file_without_a_wallet_and_with_unknown_or_null_members_loads_at_creation_values()
    {
        // Three departures at once: a null section, a missing one and unknown members at two
        // levels. With the version current, the repair line must stay out of the log.
        File.WriteAllText(FilePath, $$"""
            { "DataVersion": "{{Version}}", "PlayerInfo": null, "Settings": { "IsBGMusicOn": false, "Volume": 3 },
              "FutureFeature": { "Level": 9 }, "_currentSegmentId": 2 }
            """);

        var data = Start().PersistentData!;

        Assert.Equal((0UL, 2, false, true), (data.Wallet.Coins, data.CurrentSegmentId, data.Settings.IsBGMusicOn, data.Settings.IsSFXOn));
        Assert.NotNull(data.PlayerInfo);
        Assert.Equal(0, _log.Count("versions are NOT equal"));
    }

    /// <summary>
    /// The rows fail in different ways: JSON cut off in the middle, no text at all, a negative
    /// number for the unsigned coins, and two roots that are valid JSON but not an object. The
    /// last, null, parses without an error and yet gives no player.
    /// </summary>
    [Theory]
    [InlineData("{ \"DataVersion\": \"2.0.0\", \"Wallet\": { \"_coins\": 12")]
    [InlineData("")]
    [InlineData("{ \"Wallet\": { \"_coins\": -5 } }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    public void A_damaged_file_is_moved_aside_kept_on_disk_logged_and_a_new_player_starts(string damaged)
    {
        File.WriteAllText(FilePath, damaged);

        var data = Start().PersistentData!;

        Assert.Equal(0UL, data.Wallet.Coins);
        var copy = Assert.Single(DamagedCopies());
        Assert.Equal(damaged, File.ReadAllText(copy));
        // The copy's name carries the label and the time of the start. The exact match works only
        // because the start runs on a fixed clock.
        Assert.EndsWith(".damaged-20250314-092653", copy, StringComparison.Ordinal);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("DataManager - Attempt to load player data failed. Error: ", StringComparison.Ordinal));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains(copy, StringComparison.Ordinal));
        // The new player has already been written to the main path, so the next start does not
        // meet the damage again.
        Assert.Equal(Version, PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(FilePath), SystemWallClock.Instance).DataVersion);
    }

    private sealed class ModelWithHooks
    {
        public SerializableDictionary<string, int> Levels = new();
#pragma warning disable CS0649 // only the reader sets it
        public SerializableDateTime LastRefill;
#pragma warning restore CS0649
    }

    /// <summary>
    /// Both rows are well-formed JSON that fails only when the containers rebuild their values: a
    /// map cannot hold the key BaseHp twice, and the largest long, taken as seconds, lies far
    /// beyond the range of DateTime. TryParse has to turn that into false plus a failure, not let
    /// the exception out.
    /// </summary>
    [Theory]
    [InlineData("""{ "Levels": { "_keys": ["BaseHp", "BaseHp"], "_values": [1, 2] } }""")]
    [InlineData("""{ "LastRefill": { "_unixStoredTime": 9223372036854775807 } }""")]
    public void A_file_whose_models_refuse_what_they_read_counts_as_damaged(string saved)
    {
        File.WriteAllText(FilePath, saved);

        Assert.False(PlayerDataFile.TryParse<ModelWithHooks>(FilePath, SystemWallClock.Instance, out var data, out var failure));
        Assert.Null(data);
        Assert.NotNull(failure);
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_falls_back_to_the_backup_and_keeps_the_damaged_copy()
    {
        // The 500 coins exist only in the backup, so finding them after the start proves where the
        // player came from.
        File.WriteAllText(FilePath + ".bak", $$"""{ "DataVersion": "{{Version}}", "Wallet": { "_coins": 500 } }""");
        File.WriteAllText(FilePath, "{ \"Wallet\": ");

        var data = Start().PersistentData!;

        Assert.Equal(500UL, data.Wallet.Coins);
        Assert.Single(DamagedCopies());
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.StartsWith("DataManager - Player data restored from the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too_rather_than_replaced_by_the_next_saves()
    {
        // With both files cut short there is nothing to restore, so a new player starts. Its saves
        // would rotate over the backup, which is why the backup's text must be moved aside as
        // well.
        File.WriteAllText(FilePath + ".bak", "{ \"Wallet\": { \"_coins\": 7");
        File.WriteAllText(FilePath, "{ \"Wallet\": ");

        var manager = Start();
        Assert.True(manager.Save());

        Assert.Equal(0UL, manager.PersistentData!.Wallet.Coins);
        Assert.Contains(Directory.GetFiles(_files.Folder.Path, "PlayerDataModel.json.bak.damaged-*"), copy => File.ReadAllText(copy) == "{ \"Wallet\": { \"_coins\": 7");
        // Picks the copy by its content, so that other copies in the list do not matter.
        Assert.Single(DamagedCopies(), copy => File.ReadAllText(copy) == "{ \"Wallet\": ");
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_previous_file_whole()
    {
        var manager = Start();
        manager.PersistentData!.PlayerInfo.Sessions = 4;
        Assert.True(manager.Save());
        var previous = File.ReadAllText(FilePath);

        // A crash after the temporary file was (partly) written and before it was renamed.
        File.WriteAllText(FilePath + AtomicFile.TempSuffix, "{ \"PlayerInfo\": { \"Sess");
        Assert.Equal(previous, File.ReadAllText(FilePath));
        var restarted = Start();

        // The restart loads the whole main file, ignores the partial temporary one and saves. That
        // save turns the previous main file into the backup, hence the equal text.
        Assert.Equal(previous, File.ReadAllText(FilePath + AtomicFile.BackupSuffix));
        Assert.Equal(4, restarted.PersistentData!.PlayerInfo.Sessions);
        Assert.Empty(DamagedCopies());
    }

    [Fact]
    public void A_save_that_fails_while_writing_aside_leaves_the_previous_file_untouched_and_reports_false()
    {
        // The hook captures this variable. It stays false during the start, so that a good file
        // exists, and is switched on just before the save under test.
        var failing = false;
        var manager = Start((step, _) =>
        {
            // The save's own temporary file cannot be created, as when the disk fails half-way.
            if (failing && step == FileStep.CreateTemporary)
                throw new IOException("the disk failed");
        });
        var previous = File.ReadAllText(FilePath);
        failing = true;
        manager.PersistentData!.PlayerInfo.Sessions = 9;

        Assert.False(manager.Save());

        Assert.Equal(previous, File.ReadAllText(FilePath));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("DataManager - Attempt to write file. Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_without_data_fails_with_its_line_and_clearing_removes_the_file_but_not_the_data()
    {
        // Manager, unlike Start, does not load anything, so there is no player data to save yet.
        var manager = _files.Manager();

        Assert.False(manager.Save());
        Assert.Contains("DataManager - Attempt to store null player data failed.", _log.Messages(LogLevel.Error));

        manager.Initialize();
        // Clearing deletes only what is on disk. The player in memory stays usable by code that
        // still holds it.
        manager.ClearPlayerData();
        Assert.False(File.Exists(FilePath));
        Assert.NotNull(manager.PersistentData);
    }
}
