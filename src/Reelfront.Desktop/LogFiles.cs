using Reelfront.Engine.Logging;

namespace Reelfront.Desktop;

/// <summary>The log of a run goes to the console and to "reelfront.log" in the data folder; the previous run's log is kept beside it.</summary>
internal static class LogFiles
{
    public const string FileName = "reelfront.log";
    public const string PreviousFileName = "reelfront.previous.log";

    /// <summary>Set to "debug" to keep the developer's lines too (what the slot machine has drawn for later spins).</summary>
    public const string LevelVariable = "REELFRONT_LOG_LEVEL";

    public static FileLogSink? Start(string dataDirectory)
    {
        var minimum = MinimumLevel(Environment.GetEnvironmentVariable(LevelVariable));
        Log.AddSink(new ConsoleLogSink(minimum));
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
                File.Move(path, Path.Combine(dataDirectory, PreviousFileName), overwrite: true);
            var sink = new FileLogSink(path, minimum);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"LogFiles - cannot write the log file {path}: {e.Message}; logging to the console only");
            return null;
        }
    }

    internal static LogLevel MinimumLevel(string? setting) =>
        string.Equals(setting?.Trim(), "debug", StringComparison.OrdinalIgnoreCase) ? LogLevel.Debug : LogLevel.Info;
}
