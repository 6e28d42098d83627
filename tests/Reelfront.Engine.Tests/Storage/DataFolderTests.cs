/*
 * Checks how the data folder is chosen and locked, which leftover temporary files are removed, and
 * which screenshot targets are accepted. Environment variables are passed in as a lookup function,
 * so the tests need not change those of the process. Tests that rely on Linux paths return early
 * elsewhere and so pass there without checking anything.
 */
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, so it reads as
    /// unset rather than empty.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// An absolute XDG value wins even with an empty HOME; a relative or an empty one gives way to
    /// the folder under HOME.
    /// </summary>
    [Theory]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Reelfront")]
    [InlineData("/xdg", "", "/xdg/Reelfront")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Reelfront")]
    public void A_relative_xdg_data_home_is_ignored(string xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.True(DataFolder.TryResolve(null, Environment(("XDG_DATA_HOME", xdg), ("HOME", home)), out var folder, out _));
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_a_home_nor_an_xdg_data_home_no_folder_is_made_up(string home)
    {
        if (!OperatingSystem.IsLinux())
            return;
        Assert.False(DataFolder.TryResolve(null, Environment(("HOME", home)), out _, out var problem));
        Assert.Contains("HOME", problem, StringComparison.Ordinal);
        // A folder named outright needs no home.
        Assert.True(DataFolder.TryResolve("/given", Environment(("HOME", home)), out var folder, out _));
        Assert.Equal("/given", folder);
    }

    [Theory]
    [InlineData("/home/ann/.local/share/Reelfront", "/home/ann", true)]
    [InlineData("/given", "/home/ann", false)]
    [InlineData("/given", "", false)]
    [InlineData("/given", "relative/home", false)]
    public void A_named_folder_is_the_players_own_only_when_it_is_the_one_the_home_gives(string folder, string home, bool own)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The variable names /given in every row, yet that does not make it the player's own: the
        // folder has to match the one worked out from HOME, and without a usable home none does.
        Assert.Equal(own, DataFolder.IsPlayersOwn(folder, Environment(("HOME", home), (DataFolder.EnvironmentVariable, "/given"))));
    }

    [Fact]
    public void A_second_hold_on_a_data_folder_is_refused_until_the_first_lets_go()
    {
        using var folder = new TempFolder();

        // The block disposes the first lock at its end, which is what lets the last attempt
        // succeed.
        using (var first = DataFolderLock.TryTake(folder.Path, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryTake(folder.Path, out var problem));
            Assert.Equal($"another copy of the game is using the data folder {folder.Path}", problem);
        }

        using var again = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void Temporary_names_are_never_shared_and_stale_ones_of_other_runs_are_removed()
    {
        using var folder = new TempFolder();
        var path = folder.File("save.json");
        Assert.NotEqual(AtomicFile.TemporaryName(path), AtomicFile.TemporaryName(path));
        var stale = $"{path}.999999-{new string('a', 32)}.tmp";
        File.WriteAllText(stale, "half");
        File.WriteAllText(path + ".tmp", "half");
        File.WriteAllText(path + ".notes", "the player's own");
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("kept.txt"), "outside");
        // The link's name fits the stale pattern, but its target lies outside the folder and has
        // to survive; whether the link itself goes is not checked.
        File.CreateSymbolicLink($"{path}.999998-{new string('b', 32)}.tmp", outside.File("kept.txt"));

        AtomicFile.RemoveStaleTemporaries(path);

        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.True(File.Exists(path + ".notes"));
        Assert.True(File.Exists(outside.File("kept.txt")));
    }

    [Theory]
    [InlineData("/dev/null", true)]
    [InlineData("/dev/full", true)]
    [InlineData("/tmp", true)]
    [InlineData("new.png", false)]
    [InlineData("regular.png", false)]
    public void A_screenshot_writes_only_a_new_or_a_regular_file(string target, bool refused)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("regular.png"), "old");
        // Absolute targets are used as they are; the others land in the folder, where only
        // regular.png exists beforehand.
        var path = target.StartsWith('/') ? target : folder.File(target);

        Assert.Equal(refused, Screenshots.TargetProblem(path) is not null);
    }
}
