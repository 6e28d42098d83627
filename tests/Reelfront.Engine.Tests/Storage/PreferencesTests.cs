/*
 * Checks how Preferences keeps its values in one JSON file per folder: loading, saving at once or
 * through a FileWriteQueue, and recovering when the file is damaged, half written or not a regular
 * file. Each test works in its own temporary folder, usually changes values on one instance,
 * saves, and loads a second one to see what really reached the disk. Log lines are gathered by a
 * sink that is registered for the length of the test.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// Given to Load as its clock, so the name of a moved-aside file is known beforehand: it ends
    /// in 20250304-050607.
    /// </summary>
    private static readonly DateTimeOffset Stamp = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The log is process-wide, so the sink may also receive lines from tests running beside this
    /// one; Dispose has to take it out again, and several checks filter by this folder's path.
    /// </summary>
    public PreferencesTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private string MainFile => _folder.File(Preferences.FileName);

    private Preferences Load() => Preferences.Load(_folder.Path, () => Stamp);

    [Fact]
    public void Every_user_of_one_folder_shares_one_instance_so_no_save_drops_anothers_keys()
    {
        var deviceId = Preferences.Shared(_folder.Path);
        // The same folder spelled with a trailing separator must lead to the same instance; two
        // instances would each save only the keys they knew.
        var analytics = Preferences.Shared(_folder.Path + Path.DirectorySeparatorChar);
        Assert.Same(deviceId, analytics);

        deviceId.SetString("DeviceUniqueIdentifier", "abc");
        deviceId.Save();
        analytics.SetInt("MixPanelSessionCount", 2);
        analytics.Save();

        // Loaded afresh rather than through Shared, which would hand back the values in memory and
        // prove nothing about the file.
        var onDisk = Load();
        Assert.Equal("abc", onDisk.GetString("DeviceUniqueIdentifier"));
        Assert.Equal(2, onDisk.GetInt("MixPanelSessionCount"));
    }

    [Fact]
    public void A_save_handed_to_a_file_queue_never_lands_over_a_later_save_written_at_once()
    {
        using var atOnceFolder = new TempFolder();
        // A reference file with the final values, its keys set in the same order, so that the two
        // files can be compared byte for byte.
        var atOnce = Preferences.Load(atOnceFolder.Path);
        atOnce.SetString("MixPanelUserID", "abc");
        atOnce.SetInt("MixPanelSessionCount", 4);
        Assert.True(atOnce.Save());
        var queue = new FileWriteQueue();
        using var release = new ManualResetEventSlim();
        // Blocks the queue so that the save handed to it is still waiting when the later one is
        // written.
        queue.Enqueue(() => release.Wait(TimeSpan.FromSeconds(10)));
        var prefs = Load();

        prefs.SetString("MixPanelUserID", "abc");
        prefs.SetInt("MixPanelSessionCount", 3);
        Assert.True(prefs.Save(queue));
        prefs.SetInt("MixPanelSessionCount", 4);
        Assert.True(prefs.Save());
        // Must be read before the queue is released, because afterwards the file could just as
        // well come from the queued save.
        var writtenBeforeTheQueueRan = File.Exists(MainFile);
        release.Set();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.True(writtenBeforeTheQueueRan);
        // Had the queued save written its older state last, the session count would be 3 here
        // instead of 4.
        Assert.Equal(File.ReadAllBytes(atOnceFolder.File(Preferences.FileName)), File.ReadAllBytes(MainFile));
    }

    [Fact]
    public async Task A_save_at_once_after_one_on_a_file_queue_still_says_when_it_could_not_be_written()
    {
        // A caller acts on the answer: a tester's "clear the player" is only carried out once its removal is on disk.
        var prefs = Load();
        var queue = new FileWriteQueue();
        prefs.SetInt("ClearPersistentData", 1);
        Assert.True(prefs.Save(queue));
        await queue.WhenDone();
        // A directory under the file's own name makes the next write fail. The queue is drained
        // first, so the failure can only belong to the save at once.
        File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);

        prefs.DeleteKey("ClearPersistentData");
        var saved = prefs.Save();
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.False(saved);
        Assert.True(_log.Contains(LogLevel.Error, "Preferences - Saving"));
    }

    [Fact]
    public void A_save_that_fails_on_the_file_queue_is_logged_there_and_the_next_save_writes_again()
    {
        var prefs = Load();
        var queue = new FileWriteQueue();
        Directory.CreateDirectory(MainFile);

        prefs.SetInt("MixPanelSessionCount", 1);
        // True although this write is bound to fail: with a queue the answer comes before the
        // outcome, which shows up only in the log.
        Assert.True(prefs.Save(queue));
        // The directory may be removed only after the failure is logged; removed earlier, the
        // queued write could still succeed and the test would show nothing.
        Assert.True(SpinWait.SpinUntil(() => _log.Contains(LogLevel.Error, "Preferences - Saving"), TimeSpan.FromSeconds(10)), "the failure was never logged");
        Directory.Delete(MainFile);
        // No value has changed since the failed save, so this writes the file only if the failure
        // left the changes counted as unsaved.
        Assert.True(prefs.Save());
        Assert.True(queue.Close(TimeSpan.FromSeconds(10)));

        Assert.Equal(1, Load().GetInt("MixPanelSessionCount"));
    }

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        var prefs = Load();
        prefs.SetString("MixPanelUserID", "abc");
        prefs.SetInt("MixPanelSessionCount", 3);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        Assert.True(prefs.Save());

        var again = Load();

        Assert.Equal("abc", again.GetString("MixPanelUserID"));
        Assert.Equal(3, again.GetInt("MixPanelSessionCount"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(0, again.GetInt("MixPanelUserID")); // a text is not an integer
        Assert.Equal("fallback", again.GetString("missing", "fallback"));
    }

    [Fact]
    public void A_crash_mid_write_leaves_the_previous_file_in_force()
    {
        var prefs = Load();
        prefs.SetInt("launches", 1);
        prefs.Save();
        // The crash: a half-written temporary file next to the intact main file.
        File.WriteAllText(MainFile + AtomicFile.TempSuffix, "{ \"launches\": 2, \"trunc");

        var again = Load();

        Assert.Equal(1, again.GetInt("launches"));
        // The leftover temporary file is no damage, so no Preferences line may name this folder.
        // The path filter keeps out lines from other tests.
        Assert.DoesNotContain(_log.Entries, e => e.Message.StartsWith("Preferences - ", StringComparison.Ordinal) && e.Message.Contains(_folder.Path, StringComparison.Ordinal));

        again.SetInt("launches", 2);
        Assert.True(again.Save());
        Assert.Equal(2, Load().GetInt("launches"));
        Assert.False(File.Exists(MainFile + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// The cases are JSON cut short, valid JSON whose root is an array instead of an object, and
    /// text that is no JSON at all, the last with a backup to fall back on.
    /// </summary>
    [Theory]
    [InlineData("{ \"launches\": 4, ", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("\u0000\u0001garbage", true)]
    public void A_damaged_file_is_logged_with_its_path_and_moved_aside_untouched(string damaged, bool withBackup)
    {
        if (withBackup)
            File.WriteAllText(MainFile + AtomicFile.BackupSuffix, "{ \"launches\": 9 }");
        File.WriteAllText(MainFile, damaged);

        var prefs = Load();

        var aside = MainFile + ".damaged-20250304-050607";
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.False(File.Exists(MainFile));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(MainFile, StringComparison.Ordinal));
        Assert.Contains(_log.Entries, e => e.Message.Contains(aside, StringComparison.Ordinal));
        // With a backup its value 9 is taken over; without one the key is missing and GetInt gives
        // 0.
        Assert.Equal(withBackup ? 9 : 0, prefs.GetInt("launches"));

        prefs.SetInt("launches", 10);
        Assert.True(prefs.Save());
        Assert.Equal(10, Load().GetInt("launches"));
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void Values_of_other_kinds_are_kept_as_found()
    {
        // Neither the fraction nor the nested object can be read through GetInt or GetString, yet
        // saving a change to n must write both back.
        File.WriteAllText(MainFile, "{ \"volume\": 0.5, \"nested\": { \"a\": [true] }, \"n\": 1 }");
        var prefs = Load();
        prefs.SetInt("n", 2);
        prefs.Save();

        var text = File.ReadAllText(MainFile);
        Assert.Contains("0.5", text, StringComparison.Ordinal);
        Assert.Contains("\"a\": [", text, StringComparison.Ordinal);
        Assert.Equal(2, Load().GetInt("n"));
    }

    [Theory]
    [InlineData("null", false, "null, not a whole number")]
    [InlineData("0.5", false, "0.5, not a whole number")]
    [InlineData("\"12\"", false, "\"12\", not a whole number")]
    [InlineData("12", true, "12, not a text")]
    [InlineData("[ \"id\" ]", true, "[ \"id\" ], not a text")]
    public void A_value_of_another_kind_gives_the_default_and_is_named_once_with_what_the_file_holds(string value, bool asText, string named)
    {
        // With two dollar signs single braces are plain JSON and only the doubled ones insert the
        // value.
        File.WriteAllText(MainFile, $$"""{ "asked": {{value}}, "other": "kept" }""");
        var prefs = Load();

        // Asked twice so that the single log line below proves the warning is not repeated. The
        // cast to object lets one expression yield either a text or a number.
        for (var i = 0; i < 2; i++)
            Assert.Equal(asText ? (object)"default" : 7, asText ? prefs.GetString("asked", "default") : prefs.GetInt("asked", 7));

        var line = Assert.Single(_log.Entries, e => e.Message.Contains(MainFile, StringComparison.Ordinal));
        Assert.Equal((LogLevel.Warning, $"Preferences - asked in {MainFile} holds {named}; the default is used until the game sets it."), (line.Level, line.Message));
        Assert.Equal("kept", prefs.GetString("other"));
    }

    [Fact]
    public void In_memory_preferences_never_touch_the_disk()
    {
        var prefs = Preferences.InMemory();
        prefs.SetString("k", "v");
        Assert.True(prefs.Save());
        Assert.Null(prefs.FilePath);
        Assert.Equal("v", prefs.GetString("k"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("outside")]
    public void A_fifo_a_device_or_a_link_in_place_of_the_file_is_moved_aside_and_never_followed(string what)
    {
        // Elsewhere the test passes without checking anything, as it needs mkfifo and /dev/zero.
        if (!OperatingSystem.IsLinux())
            return;
        using var outside = new TempFolder();
        var target = outside.File("theirs.json");
        File.WriteAllText(target, "{\"launches\": 9}");
        // Opening a fifo that nobody writes to would block and reading /dev/zero would never end,
        // so following either would hang Load. The link to a real file shows instead whether its
        // content is read or overwritten.
        if (what == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", MainFile);
            mkfifo.WaitForExit(5000);
        }
        else
            File.CreateSymbolicLink(MainFile, what == "outside" ? target : what);

        var prefs = Load();
        prefs.SetInt("launches", 1);

        Assert.True(prefs.Save());
        Assert.Equal(1, Load().GetInt("launches"));
        // The save must have replaced the link itself; written through it, this file would now
        // hold 1.
        Assert.Equal("{\"launches\": 9}", File.ReadAllText(target));
        // Exactly one entry, since the second Load already finds the regular file written by the
        // save.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, Preferences.FileName + ".damaged-*"));
    }
}
