/*
 * Pins how the log level setting is read: null or empty falls back to Info, letter case is
 * ignored, and a word that names no level gives null.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Tests.Diagnostics;

public class LogLevelSettingTests
{
    // REELFRONT_LOG_LEVEL → the lowest level kept ("refused" for a value naming no level).
    [Theory]
    [InlineData(null, "Info")]
    [InlineData("", "Info")]
    [InlineData("info", "Info")]
    [InlineData("DEBUG", "Debug")]
    [InlineData("verbose", "refused")]
    [InlineData("warning", "refused")]
    public void The_setting_names_the_lowest_level_kept(string? setting, string kept)
    {
        Assert.Equal(kept, LogLevelSetting.Minimum(setting)?.ToString() ?? "refused");
    }

    [Fact]
    public void Every_value_it_takes_names_a_level()
    {
        // A listed value that the parser does not understand fails here.
        Assert.All(LogLevelSetting.Values, value => Assert.NotNull(LogLevelSetting.Minimum(value)));
    }
}
