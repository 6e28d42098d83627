namespace Reelfront.Engine.Logging;

public enum LogLevel
{
    /// <summary>Lines for a developer (what the game has drawn for later, say): kept out of the console and the log file unless asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the engine's log. <see cref="Exception"/> is set for exception entries.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception = null)
{
    public override string ToString() => Exception is null
        ? $"[{Level}] {Message}"
        : $"[{Level}] {Message}{Environment.NewLine}{Exception}";
}

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Whether a line of this level would be kept: a sink that drops some levels says so, so that their text need not be built.</summary>
    bool Keeps(LogLevel level) => true;
}
