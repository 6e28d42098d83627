using Reelfront.Engine.Logging;

namespace Reelfront.Desktop;

/// <summary>The log of a run goes to the console and to "reelfront.log" in the data folder; the previous run's log is kept beside it.</summary>
internal static class LogFiles
{
    public const string FileName = "reelfront.log";
    public const string PreviousFileName = "reelfront.previous.log";

    public static FileLogSink? Start(string dataDirectory)
    {
        // A setting that names no level is refused before the run starts (EnvironmentCheck).
        var minimum = LogLevelSetting.Minimum(Environment.GetEnvironmentVariable(LogLevelSetting.Variable)) ?? LogLevel.Info;
        Log.AddSink(new ConsoleLogSink(minimum));
        // The console's writer takes a few milliseconds to set up, and a windowed run logs its first line just after
        // the window opens, which the first frame then waits for: a worker sets it up meanwhile.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Console.Out, null);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
                File.Move(path, Path.Combine(dataDirectory, PreviousFileName), overwrite: true);
            // Flushed once a frame (GameApp), not once a line: a frame that logs pays for one write to the file.
            var sink = new FileLogSink(path, minimum, flushEachLine: false);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"LogFiles - cannot write the log file {path}: {e.Message}; logging to the console only");
            return null;
        }
    }
}
