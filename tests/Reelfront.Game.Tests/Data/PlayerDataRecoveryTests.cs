/*
 * Drives DataManager and PlayerDataFile through interrupted, damaged and refused file operations
 * and checks what a later start finds. Tests prepare the main file and its backup from fixtures or
 * by hand, run a start, often save, and then read the coins, the copies kept aside and the log. A
 * FileStepHook is called at the steps of a write, which lets a test record them, stop at one or
 * refuse them all. Two outcomes are kept apart throughout: a file that can be repaired is copied
 * as "malformed" and used, while an unreadable one is copied as "damaged" and the backup takes
 * over.
 */
using System.Text;
using System.Text.Json.Nodes;
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Store;

namespace Reelfront.Game.Tests.Data;

/// <summary>
/// The player file under kills, damage and failing disks: a player once saved is never lost. Kills are
/// simulated by stopping the file operations at each of their steps.
/// </summary>
public sealed class PlayerDataRecoveryTests : IDisposable
{
    private const string Version = PlayerFileFolder.Version;

    private readonly PlayerFileFolder _files = new();
    private readonly TempFolder _folder;
    private readonly LogCapture _log;

    public PlayerDataRecoveryTests()
    {
        // Shortcuts to objects owned by _files, so disposing _files is enough.
        _folder = _files.Folder;
        _log = _files.Log;
    }

    public void Dispose() => _files.Dispose();

    private string FilePath => _files.FilePath;

    private string BackupPath => _files.BackupPath;

    private DataManager Start(FileStepHook? steps = null) => _files.Start(steps);

    /// <summary>
    /// Starts under the kill switch; a kill during loading ends the start as it ends the process. Saving at the frame's
    /// end, the load's write and the save go to the writer thread together when the frame ends.
    /// </summary>
    private void StartAndSave(KillSwitch kill, ulong coinsToAdd, bool savesAtFrameEnd = false)
    {
        // The loop exists only in frame-end mode; using accepts the null of the other mode.
        using var loop = savesAtFrameEnd ? new EngineLoop(seed: 1) : null;
        try
        {
            var manager = _files.Manager(kill.Hook, savesAtFrameEnd);
            // Loading must have finished when Initialize returns, since the next line changes the
            // wallet without waiting.
            Assert.True(manager.Initialize().IsCompletedSuccessfully);
            manager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, (long)coinsToAdd, "test", "test"));
            manager.Save();
            // Without a loop the save has already reached the disk, so there is no frame to
            // finish.
            if (loop is null)
                return;
            // One tick ends the frame, and only then are the load's write and this save handed
            // over as a single write.
            loop.Tick(1f / 60f);
            manager.Close();
        }
        catch (SimulatedKill)
        {
        }
    }

    /// <summary>
    /// Reads the file directly, without a DataManager, so that looking at it cannot repair, rotate
    /// or rewrite anything.
    /// </summary>
    private static ulong CoinsIn(string path) => PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(path), SystemWallClock.Instance).Wallet.Coins;

    private string[] Aside(string label) => _files.Aside(label);

    private void ResetFolder()
    {
        foreach (var file in Directory.GetFiles(_folder.Path))
            File.Delete(file);
    }

    /// <summary>
    /// Every kill point of a start and a save, on a player with a file and its backup, or a damaged file and a good
    /// backup; written at once or, at the frame's end, by the writer thread.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_kill_at_any_step_of_a_start_or_a_save_never_loses_the_player(bool mainDamaged, bool savesAtFrameEnd)
    {
        // Runs before each kill point, because the previous round leaves temporary files, copies
        // and a changed wallet behind. The backup is good in all rows; only the main file differs.
        void Prepare()
        {
            ResetFolder();
            SaveFixtures.Put("player.json", BackupPath);
            if (mainDamaged)
                File.WriteAllText(FilePath, "{ \"Wallet\": { \"_co");
            else
                SaveFixtures.Put("player.json", FilePath);
        }

        Prepare();
        // A switch without a step lets the run finish and records its steps. Their count sets how
        // many kills follow, and the log gives each one its name in the failure messages.
        var counting = new KillSwitch();
        StartAndSave(counting, 100, savesAtFrameEnd);
        // At the frame's end the load's write and the save are one write.
        Assert.True(counting.Steps > (savesAtFrameEnd ? 3 : 6), string.Join(", ", counting.Log));

        // Every recorded step gets a run of its own. This relies on the steps coming in the same
        // order each time, as the log of the counting run is indexed by the step of the kill.
        for (var step = 0; step < counting.Steps; step++)
        {
            Prepare();
            StartAndSave(new KillSwitch(step), 100, savesAtFrameEnd);

            // Whatever the kill left, the backup is whole (never a half copy), the main file is whole or still
            // the damaged one, and the player comes back.
            var what = $"kill at step {step} ({counting.Log[step]})";
            // Checked before the restart below, which writes the files again and would hide a
            // half-written backup.
            Assert.True(PlayerDataFile.TryParse<PlayerDataModel>(BackupPath, SystemWallClock.Instance, out _, out var failure), $"{what}: the backup is damaged: {failure?.Message}");
            // The main file may be missing after a kill, and in the damaged rows it may still hold
            // exactly the cut-off text. Anything else found there has to parse.
            if (File.Exists(FilePath) && !(mainDamaged && File.ReadAllText(FilePath) == "{ \"Wallet\": { \"_co"))
                Assert.True(PlayerDataFile.TryParse<PlayerDataModel>(FilePath, SystemWallClock.Instance, out _, out failure), $"{what}: the main file is damaged: {failure?.Message}");
            var restarted = Start();
            // The kill falls either before or after the new wallet reached the disk, so both the
            // old amount and the old amount plus 100 are right. Zero would mean a new player had
            // started.
            Assert.True(restarted.PersistentData!.Wallet.Coins is SaveFixtures.Coins or SaveFixtures.Coins + 100, what);
            // Two more saves would have replaced a good backup with a new player.
            Assert.True(restarted.Save() && restarted.Save());
            // Another start must read the same coins, which shows that the recovered player was
            // saved and not just held in memory.
            Assert.Equal(restarted.PersistentData.Wallet.Coins, Start().PersistentData!.Wallet.Coins);
        }
    }

    [Fact]
    public void A_missing_main_file_next_to_a_good_backup_is_restored_from_it_and_said_so()
    {
        SaveFixtures.Put("player.json", BackupPath);

        var manager = Start();
        // This save comes on top of the one the start makes, so the files have been rotated again
        // before the backup is checked.
        Assert.True(manager.Save());

        Assert.Equal(SaveFixtures.Coins, manager.PersistentData!.Wallet.Coins);
        Assert.Equal(SaveFixtures.Coins, CoinsIn(BackupPath));
        Assert.Equal(SaveFixtures.Coins, CoinsIn(FilePath));
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.StartsWith($"DataManager - The player data file {FilePath} was missing; the player was restored from the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_main_file_is_kept_aside_only_once_the_backup_stands_in_its_place()
    {
        SaveFixtures.Put("player.json", BackupPath);
        File.WriteAllText(FilePath, "{ \"Wallet\": ");
        // Given no step to stop at, the switch only records.
        var kill = new KillSwitch();

        var manager = Start(kill.Hook);

        Assert.Equal(SaveFixtures.Coins, manager.PersistentData!.Wallet.Coins);
        // The damaged text survives in exactly one copy, while the main path already holds the
        // restored player.
        Assert.Equal("{ \"Wallet\": ", File.ReadAllText(Assert.Single(Aside("damaged"))));
        // The copy aside is made first; the damaged file leaves only when the restored one is renamed over it.
        Assert.Equal(
            ["CreateBackupTemporary PlayerDataModel.json.damaged-20250314-092653.tmp", "WriteBackupTemporary PlayerDataModel.json.damaged-20250314-092653.tmp",
             "RenameBackup PlayerDataModel.json.damaged-20250314-092653", "CreateBackupTemporary PlayerDataModel.json.tmp",
             "WriteBackupTemporary PlayerDataModel.json.tmp", "RenameBackup PlayerDataModel.json"],
            kill.Log.Take(6));
    }

    [Fact]
    public void A_directory_in_place_of_the_backup_is_logged_once_and_the_saves_still_happen()
    {
        var manager = Start();
        // A file cannot be renamed over a directory, so each backup fails from here on while the
        // main file can still be written.
        Directory.CreateDirectory(BackupPath);

        manager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, 40, "test", "test"));
        Assert.True(manager.Save());
        manager.PersistentData.Wallet.Change(new BalanceChangedContext(default, 2, "test", "test"));
        Assert.True(manager.Save());

        Assert.Equal(42UL, CoinsIn(FilePath));
        // Two saves met the same obstacle, yet the line appears once.
        Assert.Equal(1, _log.Count($"DataManager - The backup {BackupPath} cannot be written ("));
        Assert.DoesNotContain(_log.Messages(LogLevel.Error), m => m.Contains("Attempt to write file", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_data_folder_is_said_once_plainly_and_the_game_goes_on_in_memory()
    {
        // Throws at every step, so neither the start's own write nor the later saves can succeed.
        void Refuse(FileStep step, string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

        var manager = Start(Refuse);
        manager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, 5, "test", "test"));

        Assert.False(manager.Save());
        Assert.False(manager.Save());
        Assert.Equal(5UL, manager.PersistentData.Wallet.Coins);
        // Three writes have failed by now, one in the start and two in the saves, and each of the
        // two messages is still logged a single time.
        Assert.Equal(1, _log.Count($"DataManager - This session's progress will not be kept: the player data cannot be saved in {_folder.Path} (Access to the path"));
        Assert.Equal(1, _log.Count("DataManager - Attempt to write file. Error: "));
    }

    [Fact]
    public void A_save_that_fails_in_any_way_returns_false_and_never_throws()
    {
        var manager = Start();
        // Not a number JSON can hold: the writer refuses it with an argument error.
        manager.PersistentData!.Upgrades.UpgradedMultipliers[UpgradeType.BaseHp] = float.PositiveInfinity;

        Assert.False(manager.Save());
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("DataManager - Attempt to write file. Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_removes_the_file_and_its_backup_so_the_cleared_player_never_comes_back()
    {
        var manager = Start();
        manager.PersistentData!.Wallet.Change(new BalanceChangedContext(default, 70, "test", "test"));
        // The first save writes the 70 coins to the main file and the second moves them into the
        // backup as well. Both files then hold the player, and a clear that left the backup would
        // bring the 70 coins back at the next start.
        Assert.True(manager.Save());
        Assert.True(manager.Save());

        manager.ClearPlayerData();
        Assert.False(File.Exists(FilePath));
        Assert.False(File.Exists(BackupPath));

        Assert.Equal(0UL, Start().PersistentData!.Wallet.Coins);
    }

    /// <summary>
    /// Pairs a fixture with the list of departures the log must name, in the order it names them.
    /// Each entry is the path of a member and what was done with it: a null or absent member takes
    /// its creation value, an unknown one is ignored, a repeated one is read once and a bad value
    /// is repaired. The misspelt wallet therefore gives two entries, one for the unknown name and
    /// one for the absent section.
    /// </summary>
    public static TheoryData<string, string> MalformedFiles => new()
    {
        { "wallet-null.json", "Wallet (null, took its creation value)" },
        { "wallet-empty.json", "Wallet._coins (absent, took its creation value)" },
        { "wallet-misspelt.json", "Walet (unknown, ignored), Wallet (absent, took its creation value)" },
        { "wallet-twice.json", "Wallet._coins (repaired), Wallet (repeated, one of them was read)" },
        { "levels-out-of-range.json", "UpgradesV2._upgradeItemLevels._keys (repaired), UpgradesV2._upgradeItemLevels._values (repaired)" },
        { "defeated-null.json", "Evolution._defeatedEnemiesProgression._defeatedEvolutions (repaired)" },
        { "granted-null.json", "PurchaseHistory._grantedTransactions (repaired)" },
        { "dates-null.json", "PurchaseHistory._itemsPurchaseHistory._values (repaired)" },
        { "history-null.json", "PurchaseHistory._itemsPurchaseHistory._keys (repaired), PurchaseHistory._itemsPurchaseHistory._values (repaired)" },
        { "reward-key-null.json", "Rewards.PendingRewards._keys (repaired), Rewards.PendingRewards._values (repaired)" },
        { "reward-id-null.json", "Rewards.PendingRewards._values (repaired)" },
        { "refill-time-null.json", "Spins._startRefillTime (null, took its creation value)" },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void A_file_that_changes_on_reading_is_kept_as_found_before_it_is_first_written_over(string fixture, string named)
    {
        SaveFixtures.Put(fixture, FilePath);
        // Kept as bytes, since the copy must equal the file exactly and not just hold the same
        // JSON.
        var found = File.ReadAllBytes(FilePath);

        var manager = Start();
        Assert.True(manager.Save());

        var copy = Assert.Single(Aside("malformed"));
        Assert.EndsWith(".malformed-20250314-092653", copy, StringComparison.Ordinal);
        Assert.Equal(found, File.ReadAllBytes(copy));
        // The entries are joined whatever their level, so this checks the wording and the path but
        // not the severity.
        Assert.Contains($"was not read as written: {named}; the file as found was kept as {copy}.", string.Join("\n", _log.Entries.Select(e => e.Message)), StringComparison.Ordinal);
        Assert.Empty(Aside("damaged"));
        // The rest of the player is read as saved, and the file written back reads as written.
        Assert.Equal(("player-1", 37), (manager.PersistentData!.PlayerInfo.Id, manager.PersistentData.Spins.Amount));
        // The saved file no longer departs from the model, so another start must not add a second
        // copy.
        Start();
        Assert.Single(Aside("malformed"));
    }

    /// <summary>
    /// Covers a clean file, two that a load repairs, two that it treats as damage, and null for a
    /// folder without a player file. The warm-up must stay silent on all of them; reporting and
    /// keeping copies is left to the load.
    /// </summary>
    [Theory]
    [InlineData("player.json")]
    [InlineData("wallet-misspelt.json")]
    [InlineData("levels-out-of-range.json")]
    [InlineData("levels-uneven.json")]
    [InlineData("multiplier-beyond-float.json")]
    [InlineData(null)]
    public void The_start_up_warm_up_reads_any_file_without_touching_the_folder_or_the_log(string? fixture)
    {
        if (fixture is not null)
            SaveFixtures.Put(fixture, FilePath);
        var before = Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        // The clock the load reads on: the file's tree is also parsed for the load.
        PlayerDataFile.WarmUp(_folder.Path, FixedClock.At2025);

        var after = Directory.GetFiles(_folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        // Sorted before comparing, because a directory listing has no guaranteed order.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, file => Assert.Equal(file.Value, after[file.Key]));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The warm-up's tree stands in for the load's parse only while the file holds the text it parsed: a file written
    /// over or damaged after the warm-up is read, or restored from its backup, as it is now; a tree the load repairs
    /// keeps the file as found; and a second load parses again.
    /// </summary>
    [Theory]
    [InlineData("unchanged", SaveFixtures.Coins, 0, 0)]
    [InlineData("other coins", 77ul, 0, 0)]
    [InlineData("damaged", SaveFixtures.Coins, 1, 0)]
    [InlineData("a level below 1", SaveFixtures.Coins, 0, 1)]
    public void A_load_after_the_warm_up_reads_the_file_as_it_is_then(string change, ulong coins, int keptAsDamaged, int keptAsFound)
    {
        SaveFixtures.Put("player.json", FilePath);
        // Written by the game, the file reads as the very text each load writes again.
        var saved = PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(FilePath), FixedClock.At2025);
        // Set directly on the stored map, so that the file really holds a 0 for the load to
        // repair.
        if (change == "a level below 1")
            saved.UpgradesV2._upgradeItemLevels.Dict[UpgradeType.UnitA] = 0;
        // Replaces the fixture through the game's own writer. No backup is put in place by hand,
        // so the damaged case can get its coins back only from the copy that this write leaves
        // behind.
        new PlayerDataFile(_folder.Path, FixedClock.At2025).Write(saved);
        PlayerDataFile.WarmUp(_folder.Path, FixedClock.At2025);
        // From here the file differs from what the warm-up parsed. A load that trusted the earlier
        // tree would return the fixture's coins where 77 is expected, and would miss the damage in
        // the other case.
        if (change == "other coins")
            File.WriteAllText(FilePath, File.ReadAllText(FilePath).Replace($"\"_coins\": {SaveFixtures.Coins}", "\"_coins\": 77", StringComparison.Ordinal));
        else if (change == "damaged")
            File.WriteAllText(FilePath, "{ \"Wallet\": ");

        var first = Start().PersistentData!;
        var second = Start().PersistentData!;

        Assert.Equal((coins, coins), (first.Wallet.Coins, second.Wallet.Coins));
        // In the repair case the 0 was raised to 1; the other cases show that the fixture itself
        // holds 1.
        Assert.Equal(1, first.UpgradesV2._upgradeItemLevels.Dict[UpgradeType.UnitA]);
        // The second start must build its own objects. Sharing the first start's wallet would
        // carry changes from one manager to the other.
        Assert.NotSame(first.Wallet, second.Wallet);
        Assert.Equal((keptAsDamaged, keptAsFound), (Aside("damaged").Length, Aside("malformed").Length));
    }

    /// <summary>
    /// A file from before the blast holds no progress for it: the load makes a new one that starts when the load reads
    /// the file, however long before the warm-up read it.
    /// </summary>
    [Fact]
    public void A_model_the_file_lacks_is_made_at_the_loads_time_not_the_warm_ups()
    {
        SaveFixtures.Put("player.json", FilePath);
        var file = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        file.Remove("DragonBlast");
        File.WriteAllText(FilePath, file.ToJsonString());
        // The warm-up runs at 10:00 and the load at 10:05, so the start of the cycle tells which
        // of them made the missing section. It must be 10:05.
        var clock = new TestClock(new DateTime(2026, 5, 4, 10, 0, 0, DateTimeKind.Local));
        PlayerDataFile.WarmUp(_folder.Path, clock);
        clock.Advance(TimeSpan.FromMinutes(5));

        var loaded = new PlayerDataFile(_folder.Path, clock).Read()!;

        Assert.Equal(clock.Local, loaded.DragonBlast.CurrentCycleStartTime);
    }

    [Fact]
    public void The_games_own_file_reads_back_as_written_with_nothing_kept_aside()
    {
        SaveFixtures.Put("player.json", FilePath);

        var manager = Start();
        // A pending reward fills a map that is stored as two lists, so the check covers more than
        // the fixture's content.
        manager.PersistentData!.Rewards.PendingRewards.Dict["r-1"] = new PendingReward("r-1", new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 5));
        Assert.True(manager.Save());
        Start();

        Assert.Empty(Aside("malformed"));
        Assert.Empty(_log.Problems);
    }

    /// <summary>
    /// Unlike the malformed fixtures, these are not repaired. The whole file is given up, and the
    /// 500 coins found afterwards can come only from the backup written below.
    /// </summary>
    [Theory]
    [InlineData("levels-uneven.json")]
    [InlineData("id-invalid-utf8.json")]
    [InlineData("multiplier-beyond-float.json")]
    public void Uneven_map_lists_text_that_is_not_utf8_and_numbers_beyond_their_type_are_damage_the_good_backup_stands_in(string fixture)
    {
        SaveFixtures.Put(fixture, FilePath);
        var found = File.ReadAllBytes(FilePath);
        File.WriteAllText(BackupPath, $$"""{ "DataVersion": "{{Version}}", "PlayerInfo": { "Id": "player-1" }, "Wallet": { "_coins": 500 } }""");

        var manager = Start();

        Assert.Equal(500UL, manager.PersistentData!.Wallet.Coins);
        Assert.Equal(found, File.ReadAllBytes(Assert.Single(Aside("damaged"))));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("DataManager - Attempt to load player data failed. Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_upgrade_types_are_dropped_and_levels_below_one_read_as_one()
    {
        // Keys and values pair up by position: 0 with 4, 1 with -3 and 77 with 2. The first pair
        // is kept, the level of the second becomes 1, and the third is dropped together with its
        // value. In the other map, 99 goes the same way.
        File.WriteAllText(FilePath, $$"""
            { "DataVersion": "{{Version}}", "UpgradesV2": { "_upgradeItemLevels": { "_keys": [0, 1, 77], "_values": [4, -3, 2] } },
              "Upgrades": { "_upgradedMultipliers": { "_keys": [0, 99], "_values": [1.5, 2] } } }
            """);

        var data = Start().PersistentData!;

        Assert.Equal(new Dictionary<UpgradeType, int> { [UpgradeType.BaseHp] = 4, [UpgradeType.UnitA] = 1 }, data.UpgradesV2.UpgradeItemLevels);
        Assert.Equal([UpgradeType.BaseHp], data.Upgrades.UpgradedMultipliers.Keys);
        Assert.Contains("DataManager - UpgradesV2._upgradeItemLevels holds the unknown upgrade type 77; it is dropped.", _log.Messages(LogLevel.Warning));
        Assert.Contains("DataManager - The saved level -3 of the upgrade UnitA is below 1; it is read as 1.", _log.Messages(LogLevel.Warning));
        var saved = JsonNode.Parse(File.ReadAllText(FilePath))!;
        // The start has already written the cleaned map back, so the unknown key is gone from the
        // disk too.
        Assert.Equal("[0,1]", saved["UpgradesV2"]!["_upgradeItemLevels"]!["_keys"]!.ToJsonString());
    }

    /// <summary>Main files that parse but hold no progress, next to a backup that holds the player.</summary>
    public static TheoryData<string> MainFilesWithoutProgress => new()
    {
        "{}",
        "{\"a\": \"" + new string('x', 4096) + "\"}",
        "wallet-null",
        "oversized",
    };

    [Theory]
    [MemberData(nameof(MainFilesWithoutProgress))]
    public void A_main_file_that_reads_but_lacks_the_progress_the_backup_holds_never_costs_the_player(string main)
    {
        // The backup has to be placed first, because WithWalletNull builds its text from it.
        SaveFixtures.Put("player.json", BackupPath);
        // The two bare names select content that is built here; other rows are the content itself.
        // The oversized text is nine bytes longer than MaxFileBytes, from the JSON around the
        // filler.
        var found = main switch
        {
            "wallet-null" => WithWalletNull(),
            "oversized" => "{\"a\": \"" + new string('x', (int)PlayerDataFile.MaxFileBytes) + "\"}",
            _ => main,
        };
        File.WriteAllText(FilePath, found);

        var manager = Start();
        // The start's own save and two more: none may rotate the empty file over the good backup.
        Assert.True(manager.Save() && manager.Save());

        Assert.Equal(SaveFixtures.Coins, manager.PersistentData!.Wallet.Coins);
        Assert.Equal(SaveFixtures.Coins, CoinsIn(FilePath));
        Assert.Equal(SaveFixtures.Coins, Start().PersistentData!.Wallet.Coins);
        // Either label is accepted, since some of these files read with departures and others do
        // not read at all. What counts is that the text found is still on disk.
        Assert.Contains(Aside("malformed").Concat(Aside("damaged")), copy => File.ReadAllText(copy) == found);
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("restored from the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_main_file_that_did_not_read_as_written_is_never_rotated_over_the_backup()
    {
        SaveFixtures.Put("player.json", BackupPath);
        var main = JsonNode.Parse(File.ReadAllText(BackupPath))!;
        main["Wallet"]!["_coins"] = 5;
        // The unknown member makes the file differ from what the game would write, while the 5
        // coins tell it apart from the backup.
        main["Unknown"] = 1;
        File.WriteAllText(FilePath, main.ToJsonString());

        var manager = Start();

        // The main file holds every section, so it is the player; the backup it did not replace still holds the other.
        Assert.Equal(5UL, manager.PersistentData!.Wallet.Coins);
        // The start has written the main file anew but left the backup alone, as the file it
        // replaced had not read as written.
        Assert.Equal(SaveFixtures.Coins, CoinsIn(BackupPath));
        // The file being replaced is now one the game wrote itself, so the rotation takes place
        // and the 5 coins reach the backup.
        Assert.True(manager.Save());
        Assert.Equal(5UL, CoinsIn(BackupPath));
    }

    [Fact]
    public void Special_files_and_links_in_place_of_the_player_file_are_damage_kept_aside_and_the_backup_stands_in()
    {
        SaveFixtures.Put("player.json", BackupPath);
        // Reading from this device never ends, so the link has to be refused before its content is
        // read.
        File.CreateSymbolicLink(FilePath, "/dev/zero");

        var manager = Start();

        Assert.Equal(SaveFixtures.Coins, manager.PersistentData!.Wallet.Coins);
        Assert.Equal(SaveFixtures.Coins, CoinsIn(FilePath));
        // The link itself was moved, not a copy of what it points to.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Aside("damaged"))).LinkTarget);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("is a symbolic link", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fifo_in_place_of_the_player_file_does_not_hang_the_start()
    {
        // The test depends on the mkfifo command and passes without checking anything on other
        // systems.
        if (!OperatingSystem.IsLinux())
            return;
        SaveFixtures.Put("player.json", BackupPath);
        // Opening a FIFO for reading blocks until something opens it for writing, and nothing here
        // does. The start therefore has to recognise the file type before it opens it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
            mkfifo.WaitForExit(5000);

        var manager = Start();

        Assert.Equal(SaveFixtures.Coins, manager.PersistentData!.Wallet.Coins);
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("not a regular file", StringComparison.Ordinal));
    }

    /// <summary>
    /// World and evolution are moved separately, each to the closest value with content: 77 and 99
    /// become 2 and 5, while -4 and 3 become 1 and 3, keeping the evolution. The last row is valid
    /// and must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(77, 99, 2, 5)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(-4, 3, 1, 3)]
    [InlineData(2, 6, 2, 5)]
    [InlineData(2, 3, 2, 3)]
    public void A_world_or_evolution_without_content_is_moved_to_the_nearest_there_is_with_one_warning(int world, int evolution, int expectedWorld, int expectedEvolution)
    {
        var node = JsonNode.Parse(Encoding.UTF8.GetString(SaveFixtures.Bytes("player.json")))!;
        node["Evolution"]!["_worldId"] = world;
        node["Evolution"]!["_evolutionId"] = evolution;
        File.WriteAllText(FilePath, node.ToJsonString());

        var read = Start().PersistentData!.Evolution;

        Assert.Equal((expectedWorld, expectedEvolution), (read.CurrentWorldID, read.CurrentEvolutionID));
        // One warning covers the pair even when both numbers move, and it quotes the values as
        // saved. A pair that was valid gives no warning.
        var moved = world != expectedWorld || evolution != expectedEvolution;
        Assert.Equal(moved ? 1 : 0, _log.Count($"DataManager - The saved world {world}, evolution {evolution} has no content"));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    private string WithWalletNull()
    {
        var node = JsonNode.Parse(File.ReadAllText(BackupPath))!;
        // The member stays in the file with a null value, which is not the same as an absent
        // wallet.
        node["Wallet"] = null;
        return node.ToJsonString();
    }
}
