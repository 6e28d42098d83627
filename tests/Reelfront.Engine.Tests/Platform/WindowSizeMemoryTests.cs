/*
 * Checks how a window size chosen by the player is kept between runs. Each test feeds
 * WindowSizeMemory observations stamped with made-up times, then reads the result through
 * SavedOnDisk, which loads the preferences anew, so a size held only in memory does not count. The
 * temp folder and the log sink belong to one test and are let go in Dispose.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Platform;

public class WindowSizeMemoryTests : IDisposable
{
    private static readonly PixelSize Opened = new(369, 656);
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Log is shared by the whole process, so the sink added here has to be taken out again in
    /// Dispose or later tests would go on writing to it.
    /// </summary>
    public WindowSizeMemoryTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private PixelSize? SavedOnDisk() => WindowSizeMemory.Saved(Preferences.Load(_folder.Path));

    [Fact]
    public void A_drag_saves_the_size_it_ends_at_once_it_holds_still_and_the_next_start_reads_it()
    {
        var memory = new WindowSizeMemory(Preferences.Load(_folder.Path), Opened);

        memory.Observe(Opened, playerSized: true, now: 0.0);
        memory.Observe(new PixelSize(380, 660), playerSized: true, now: 0.1);
        memory.Observe(new PixelSize(400, 700), playerSized: true, now: 0.2);
        // The size last changed at 0.2, so 0.3 seconds of stillness must not yet be enough to save
        // it.
        memory.Observe(new PixelSize(400, 700), playerSized: true, now: 0.5);
        Assert.Null(SavedOnDisk()); // still moving as far as anyone can tell

        // Stillness counts from 0.2, which makes this 0.05 past the settle time. Had the repeat at
        // 0.5 restarted the wait, it would still be too early.
        memory.Observe(new PixelSize(400, 700), playerSized: true, now: 0.25 + WindowSizeMemory.SettleSeconds);

        Assert.Equal(new PixelSize(400, 700), SavedOnDisk());
    }

    [Fact]
    public void Full_screen_and_the_size_it_opened_at_are_not_the_players_choice()
    {
        var memory = new WindowSizeMemory(Preferences.Load(_folder.Path), Opened);

        memory.Observe(Opened, playerSized: true, now: 0.0);
        memory.Observe(new PixelSize(1366, 768), playerSized: false, now: 1.0);
        memory.Observe(new PixelSize(1366, 768), playerSized: false, now: 5.0);
        memory.Observe(Opened, playerSized: true, now: 6.0);
        memory.Observe(Opened, playerSized: true, now: 9.0);
        // Flush does not wait for a size to settle, so null after it shows that nothing was even
        // pending.
        memory.Flush();

        Assert.Null(SavedOnDisk());
    }

    [Fact]
    public void Closing_the_window_right_after_a_resize_still_keeps_it()
    {
        var memory = new WindowSizeMemory(Preferences.Load(_folder.Path), Opened);

        memory.Observe(new PixelSize(300, 600), playerSized: true, now: 1.0);
        memory.Flush();

        Assert.Equal(new PixelSize(300, 600), SavedOnDisk());
    }

    [Fact]
    public void Saving_the_size_keeps_the_other_preferences()
    {
        var preferences = Preferences.Load(_folder.Path);
        preferences.SetString("DeviceUniqueIdentifier", "abc");
        preferences.Save();
        var memory = new WindowSizeMemory(preferences, Opened);

        memory.Observe(new PixelSize(300, 600), playerSized: true, now: 1.0);
        memory.Flush();

        Assert.Equal("abc", Preferences.Load(_folder.Path).GetString("DeviceUniqueIdentifier"));
    }

    /// <summary>
    /// A kept size needs both keys, each a whole number above zero; each row breaks that rule in
    /// another way.
    /// </summary>
    [Theory]
    [InlineData("""{ "WindowWidth": "wide", "WindowHeight": 600 }""")]
    [InlineData("""{ "WindowWidth": 0, "WindowHeight": 600 }""")]
    [InlineData("""{ "WindowWidth": -400, "WindowHeight": -600 }""")]
    [InlineData("""{ "WindowWidth": 400 }""")]
    [InlineData("""{ "WindowWidth": 400.5, "WindowHeight": 600 }""")]
    public void A_kept_value_that_is_no_size_is_reported_naming_the_file_and_left_in_it(string json)
    {
        var file = _folder.File(Preferences.FileName);
        File.WriteAllText(file, json);

        Assert.Null(SavedOnDisk());

        Assert.True(_log.Contains(LogLevel.Warning, file), "the warning names the preferences file");
        // Compared as exact text: reading a bad value must not repair, reformat or drop it.
        Assert.Equal(json, File.ReadAllText(file));
    }

    [Fact]
    public void No_kept_size_is_no_warning()
    {
        Assert.Null(WindowSizeMemory.Saved(Preferences.InMemory()));
        Assert.False(_log.Contains(LogLevel.Warning, WindowSizeMemory.WidthKey));
    }
}
