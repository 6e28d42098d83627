namespace Reelfront.Engine.Logging;

/// <summary>
/// The engine's log. Every line goes to each registered sink; a sink that throws is removed
/// from the write so that logging can never take the game down.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
                _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>
    /// Whether any sink would keep a line of this level: a line that is costly to write (a long list, say) is
    /// written only then.
    /// </summary>
    public static bool Keeps(LogLevel level)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            if (sink.Keeps(level))
                return true;
        }
        return false;
    }

    /// <summary>A line only a developer should read; the console and file sinks drop it unless made to keep it.</summary>
    public static void Debug(string message) => Write(new LogEntry(LogLevel.Debug, message));

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    public static void Exception(Exception exception, string? context = null) =>
        Write(new LogEntry(LogLevel.Exception, context ?? $"{exception.GetType().Name}: {exception.Message}", exception));

    private static void Write(in LogEntry entry)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception sinkFailure)
            {
                System.Console.Error.WriteLine($"Log - sink {sink.GetType().Name} failed: {sinkFailure.Message}");
            }
        }
    }
}
