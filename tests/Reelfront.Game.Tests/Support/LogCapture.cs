using Reelfront.Engine.Logging;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// Captures the log lines written on the creating thread only, so tests running in parallel on other
/// threads never show up in each other's logs.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ThreadSink _sink;

    public LogCapture()
    {
        _sink = new ThreadSink(Environment.CurrentManagedThreadId, Memory);
        Log.AddSink(_sink);
    }

    public MemoryLogSink Memory { get; } = new();

    public IReadOnlyList<LogEntry> Entries => Memory.Entries;

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public IEnumerable<LogEntry> Problems => Entries.Where(e => e.Level >= LogLevel.Warning);

    public void Dispose() => Log.RemoveSink(_sink);

    private sealed class ThreadSink(int threadId, MemoryLogSink inner) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (Environment.CurrentManagedThreadId == threadId)
                inner.Write(entry);
        }
    }
}
