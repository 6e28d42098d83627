/*
 * Feeds argument lists to the command line parser and checks the one result it returns, which
 * carries an action, an error text, the run options and the path of a file to check. Bad input
 * comes back as a Refuse action with a message, not as an exception. The tests write most command
 * lines as a single string and cut it at the spaces.
 */
using Reelfront.Engine.Hosting;

namespace Reelfront.Engine.Tests.Hosting;

public class CommandLineTests
{
    [Theory]
    [InlineData("", false, null, null, null, null)]
    [InlineData("--headless", true, null, null, null, null)]
    [InlineData("--frames 240 --seed 1", false, 240, 1, null, null)]
    [InlineData("--seed -3 --headless --frames 1", true, 1, -3, null, null)]
    [InlineData("--data-dir /tmp/rf --screenshot out/shot.png", false, null, null, "/tmp/rf", "out/shot.png")]
    public void Flags_fill_the_options(string line, bool headless, int? frames, int? seed, string? dataDir, string? screenshot)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Equal(CommandLineAction.Run, result.Action);
        Assert.Null(result.Error);
        // Comparing the options as a whole also catches a flag that sets an option it should leave
        // alone; flags that were not given must stay null, or false for headless.
        Assert.Equal(new HostOptions { Headless = headless, Frames = frames, Seed = seed, DataDirectory = dataDir, ScreenshotPath = screenshot }, result.Options);
    }

    /// <summary>
    /// A flag is not taken as the value of the one before it, so "--frames --headless" reports a
    /// missing value. A leading dash alone does not make a flag, though: "-5" reaches the range
    /// check, and "-3" is a valid seed. 99999999999 does not fit an int and gets the same message
    /// as a word.
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown flag '--fast'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames -5", "--frames needs a whole number of at least 1, not '-5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of at least 1, not '99999999999'")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; a --headless run draws nothing")]
    [InlineData("play", "unknown flag 'play'")]
    [InlineData("--frames 10 --frames 20", "--frames is given more than once")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--tap 5:1081,100", "--tap needs FRAME:X,Y with a whole frame of at least 1 and a point of the 1080x1920 layout (X 0 to 1080, Y 0 to 1920), not '5:1081,100'")]
    [InlineData("--tap 5:100,-1", "--tap needs FRAME:X,Y with a whole frame of at least 1 and a point of the 1080x1920 layout (X 0 to 1080, Y 0 to 1920), not '5:100,-1'")]
    public void A_wrong_flag_or_value_is_refused_with_a_line_naming_it(string line, string error)
    {
        var result = CommandLine.Parse(Split(line));

        Assert.Equal(CommandLineAction.Refuse, result.Action);
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// In the second case the help flag comes after a valid run option and still decides the
    /// action.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--frames 3 -h")]
    public void Help_wins_over_a_run(string line) =>
        Assert.Equal(CommandLineAction.ShowHelp, CommandLine.Parse(Split(line)).Action);

    [Theory]
    [InlineData("--check-screenshot", CommandLineAction.CheckScreenshot)]
    [InlineData("--check-bars", CommandLineAction.CheckBars)]
    public void Checks_name_their_file(string flag, CommandLineAction action)
    {
        // The action and the path are both checked, because the two check flags share one path
        // property and differ only in the action.
        var result = CommandLine.Parse([flag, "artifacts/shot.png"]);
        Assert.Equal(action, result.Action);
        Assert.Equal("artifacts/shot.png", result.CheckScreenshotPath);
    }

    [Fact]
    public void The_usage_lists_every_flag()
    {
        // Flags are matched together with their value placeholders. The list is kept by hand, so a
        // new flag is covered only once it is added here.
        foreach (var flag in new[] { "--headless", "--frames N", "--seed N", "--data-dir DIR", "--screenshot FILE", "--check-screenshot FILE", "--check-bars FILE", "--help" })
            Assert.Contains(flag, CommandLine.Usage);
    }

    /// <summary>
    /// Removing empty entries turns "" into no arguments at all instead of one empty argument.
    /// Values with spaces cannot be written this way.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
