namespace Reelfront.Engine.Logging;

public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    public bool Keeps(LogLevel level) => level >= minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum)
            return;
        LogLine.WriteLine(entry.Level >= LogLevel.Error ? System.Console.Error : System.Console.Out, entry);
    }
}

/// <summary>Keeps every entry in memory: for tests and the debug console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
                return _entries.ToArray();
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries)
            _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_entries)
            _entries.Clear();
    }

    public bool Contains(LogLevel level, string fragment) =>
        Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>
/// Appends every entry to a text file, flushing each line so a crash keeps the tail, or, made with
/// <c>flushEachLine: false</c>, flushing the lines gathered when <see cref="Flush"/> is called (once a frame), at
/// once for an error, when the process goes down (an unhandled exception, its exit) or the sink closes, and at the
/// latest <see cref="LongestWait"/> after a line came, so a frame that never ends (a hang the player then kills) still
/// leaves the lines before it in the file. A file
/// that stops taking lines (a full disk, a removed drive) is given up: the sink says so once on the console and drops
/// the lines after it, and closing it never throws, so a failing log never ends the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly string _name;
    private readonly bool _flushEachLine;
    private Timer? _lateFlush;
    private bool _closed;
    private bool _broken;
    private bool _unflushed;

    /// <summary>The longest a line waits for a flush in a sink that is flushed once a frame.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(1);

    private readonly LogLevel _minimum;

    public FileLogSink(string path, LogLevel minimum = LogLevel.Info, bool flushEachLine = true)
        : this(OpenForAppend(path), path, minimum, flushEachLine)
    {
    }

    /// <summary>A sink over an open stream; <paramref name="name"/> names it in the console line when it fails.</summary>
    public FileLogSink(Stream stream, string name, LogLevel minimum = LogLevel.Info, bool flushEachLine = true)
    {
        _name = name;
        _minimum = minimum;
        _flushEachLine = flushEachLine;
        _writer = new StreamWriter(stream) { AutoFlush = flushEachLine };
        if (!flushEachLine)
        {
            AppDomain.CurrentDomain.UnhandledException += FlushOnTheWayDown;
            AppDomain.CurrentDomain.ProcessExit += FlushOnTheWayDown;
            // Made on the thread pool: a process's first timer takes milliseconds the start-up need not wait for.
            ThreadPool.UnsafeQueueUserWorkItem(static sink => sink.StartLateFlushes(), this, preferLocal: false);
        }
    }

    private void StartLateFlushes()
    {
        var timer = new Timer(static sink => ((FileLogSink)sink!).Flush(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        lock (_writer)
        {
            if (!_closed)
            {
                _lateFlush = timer;
                timer.Change(LongestWait, LongestWait);
                return;
            }
        }
        timer.Dispose();
    }

    public bool Keeps(LogLevel level) => level >= _minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < _minimum)
            return;
        lock (_writer)
        {
            if (_broken)
                return;
            try
            {
                LogLine.WriteLine(_writer, entry);
                _unflushed = true;
                // What went wrong is on disk at once, whatever follows it.
                if (!_flushEachLine && entry.Level >= LogLevel.Error)
                    FlushNow();
            }
            catch (Exception failure) when (failure is IOException or ObjectDisposedException or NotSupportedException)
            {
                GiveUp(failure);
            }
        }
    }

    /// <summary>Writes the lines gathered since the last flush to the file; nothing when there are none.</summary>
    public void Flush()
    {
        lock (_writer)
        {
            if (_broken || !_unflushed)
                return;
            try
            {
                FlushNow();
            }
            catch (Exception failure) when (failure is IOException or ObjectDisposedException or NotSupportedException)
            {
                GiveUp(failure);
            }
        }
    }

    private void FlushNow()
    {
        _unflushed = false;
        _writer.Flush();
    }

    private void FlushOnTheWayDown(object? sender, EventArgs e) => Flush();

    public void Dispose()
    {
        if (!_flushEachLine)
        {
            AppDomain.CurrentDomain.UnhandledException -= FlushOnTheWayDown;
            AppDomain.CurrentDomain.ProcessExit -= FlushOnTheWayDown;
        }
        lock (_writer)
        {
            _closed = true;
            _lateFlush?.Dispose();
            _unflushed = false;
            try
            {
                _writer.Dispose();
            }
            catch (Exception failure) when (failure is IOException or NotSupportedException)
            {
                // The writer closes its stream even when the last flush fails; only the unflushed tail is lost.
                GiveUp(failure);
            }
        }
    }

    private void GiveUp(Exception failure)
    {
        if (_broken)
            return;
        _broken = true;
        System.Console.Error.WriteLine($"FileLogSink - the log file {_name} cannot be written ({failure.Message}); its later lines go to the console only.");
    }

    private static FileStream OpenForAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Storage.SafePaths.RequireRegularOrMissing(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }
}
