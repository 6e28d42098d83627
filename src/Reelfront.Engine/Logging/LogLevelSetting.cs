namespace Reelfront.Engine.Logging;

/// <summary>
/// REELFRONT_LOG_LEVEL: "info" (the default) keeps the developer's lines (what the slot machine has drawn for later
/// spins) out of the console and the log file, "debug" keeps them too.
/// </summary>
public static class LogLevelSetting
{
    public const string Variable = "REELFRONT_LOG_LEVEL";

    /// <summary>The values the setting takes, in any case; unset is "info".</summary>
    public static readonly string[] Values = ["info", "debug"];

    /// <summary>The lowest level kept, or null when the setting names no level.</summary>
    public static LogLevel? Minimum(string? setting) => setting?.ToLowerInvariant() switch
    {
        null or "" or "info" => LogLevel.Info,
        "debug" => LogLevel.Debug,
        _ => null,
    };
}
