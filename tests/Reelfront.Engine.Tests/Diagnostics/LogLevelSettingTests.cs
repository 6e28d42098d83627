using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Tests.Diagnostics;

public class LogLevelSettingTests
{
    // REELFRONT_LOG_LEVEL → the lowest level kept ("refused" for a value naming no level).
    [Theory]
    [InlineData(null, "Info")]
    [InlineData("", "Info")]
    [InlineData("info", "Info")]
    [InlineData(" DEBUG ", "Debug")]
    [InlineData("verbose", "refused")]
    [InlineData("warning", "refused")]
    public void The_setting_names_the_lowest_level_kept(string? setting, string kept)
    {
        Assert.Equal(kept, LogLevelSetting.Minimum(setting)?.ToString() ?? "refused");
        Assert.Equal(kept == "refused", LogLevelSetting.Refusal(setting) is not null);
    }

    [Fact]
    public void A_refused_setting_is_named_with_the_values_it_may_take()
    {
        Assert.Equal("REELFRONT_LOG_LEVEL is \"verbose\": it must be \"info\" or \"debug\"", LogLevelSetting.Refusal("verbose"));
    }
}
