using Reelfront.Engine.Storage;
using System.Buffers;
using System.Text.Json;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Services.Analytics;

/// <summary>
/// One service's events as JSON lines in the data folder: appended one line per event, and moved aside to
/// "name.1.jsonl" (replacing the previous one) when the next line would take the file past the rotation size.
/// A line goes out in one write with its end; a line cut short by a crash is ended before the next one, so it
/// never runs into it. A file that cannot be written is reported once and the event is dropped: analytics
/// never stops the game. With a <see cref="FileWriteQueue"/> the lines are appended on the queue's thread, in
/// order, and a frame only copies its lines into a buffer the queue takes; there the file, once opened, stays open
/// for the lines that follow until the queue has run the writes already queued, so the lines of a frame's events
/// open it once.
/// </summary>
public sealed class JsonLinesSink
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, SkipValidation = true };

    private readonly Func<string> _dataFolder;
    private readonly long _rotateAtBytes;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private readonly Func<FileWriteQueue?> _offFrame;
    private readonly Action _appendWaitingLines;
    private readonly object _waitingGate = new();
    // Lines written but not yet appended, and the buffer the queue's thread appends from (the two swap).
    private ArrayBufferWriter<byte> _waiting = new(512);
    private ArrayBufferWriter<byte> _appending = new(512);
    private bool _appendQueued;
    private volatile bool _failureReported;
    // On the queue's thread: the file kept open between lines, and its path.
    private FileStream? _open;
    private string? _openPath;
    private readonly Action _closeOpen;

    /// <param name="offFrame">The queue that appends the lines off the frame; none (or null from it) appends at once.</param>
    public JsonLinesSink(Func<string> dataFolder, string fileName, long rotateAtBytes, Func<FileWriteQueue?>? offFrame = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rotateAtBytes, 64);
        _dataFolder = dataFolder;
        FileName = fileName;
        _rotateAtBytes = rotateAtBytes;
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        _offFrame = offFrame ?? (static () => null);
        _appendWaitingLines = AppendWaitingLines;
        _closeOpen = CloseOpen;
    }

    public string FileName { get; }

    public string FilePath => Path.Combine(_dataFolder(), FileName);

    public string RotatedFilePath => RotatedPathOf(FilePath);

    /// <summary>The queue the lines go through now; null when they are appended at once.</summary>
    public FileWriteQueue? OffFrame => _offFrame();

    /// <summary>Writes one line: the object that <paramref name="writeBody"/> fills, after a "time" member.</summary>
    public void Write<TState>(DateTimeOffset time, TState state, Action<Utf8JsonWriter, TState> writeBody)
        where TState : allows ref struct
    {
        FormatLine(time, state, writeBody);
        if (_offFrame() is { } queue)
            Hand(queue, _buffer.WrittenSpan);
        else
            Append(FilePath, _buffer.WrittenSpan);
    }

    /// <summary>As <see cref="Write{TState}"/>, appending at once whatever the queue: on the queue's thread, for lines made there.</summary>
    internal void WriteAtOnce<TState>(DateTimeOffset time, TState state, Action<Utf8JsonWriter, TState> writeBody)
        where TState : allows ref struct
    {
        FormatLine(time, state, writeBody);
        if (_offFrame() is { } queue)
            AppendKeepingOpen(queue, FilePath, _buffer.WrittenSpan);
        else
            Append(FilePath, _buffer.WrittenSpan);
    }

    private void FormatLine<TState>(DateTimeOffset time, TState state, Action<Utf8JsonWriter, TState> writeBody)
        where TState : allows ref struct
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", time);
        writeBody(_writer, state);
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write("\n"u8);
    }

    private void Hand(FileWriteQueue queue, ReadOnlySpan<byte> line)
    {
        lock (_waitingGate)
        {
            _waiting.Write(line);
            if (_appendQueued)
                return;
            _appendQueued = true;
        }
        queue.Enqueue(_appendWaitingLines);
    }

    // On the queue's thread: every line waiting, one append each, so each line is rotated as one written at once.
    private void AppendWaitingLines()
    {
        lock (_waitingGate)
        {
            (_waiting, _appending) = (_appending, _waiting);
            _appendQueued = false;
        }
        var path = FilePath;
        var queue = _offFrame();
        var lines = _appending.WrittenSpan;
        while (lines.Length > 0)
        {
            var end = lines.IndexOf((byte)'\n') + 1;
            if (queue is null)
                Append(path, lines[..end]);
            else
                AppendKeepingOpen(queue, path, lines[..end]);
            lines = lines[end..];
        }
        _appending.ResetWrittenCount();
    }

    // On the queue's thread: as AppendLine, the file opened (checked, rotated and a torn line ended as AppendLine does)
    // only when it is not open already, and moved aside when the line would take it past the rotation size. The
    // closing is queued once the line is written: with the queue closed it runs at once, as an append at once would.
    private void AppendKeepingOpen(FileWriteQueue queue, string path, ReadOnlySpan<byte> line)
    {
        try
        {
            if (_open is not null && (_openPath != path || _open.Length + line.Length > _rotateAtBytes))
                CloseOpen();
            var opened = _open is null;
            if (opened)
            {
                _open = OpenForLine(path, line.Length, _rotateAtBytes);
                _openPath = path;
            }
            _open!.Write(line);
            if (opened)
                queue.Enqueue(_closeOpen);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            CloseOpen();
            ReportFailure(path, failure);
        }
    }

    private void CloseOpen()
    {
        var open = _open;
        _open = null;
        _openPath = null;
        open?.Dispose();
    }

    private void Append(string path, ReadOnlySpan<byte> line)
    {
        try
        {
            AppendLine(path, line, _rotateAtBytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            ReportFailure(path, failure);
        }
    }

    private void ReportFailure(string path, Exception failure)
    {
        if (_failureReported)
            return;
        _failureReported = true;
        Log.Warning($"JsonLinesSink - {path} cannot be written ({failure.Message}); its events are dropped.");
    }

    /// <summary>Where a full file of <paramref name="path"/> is moved aside.</summary>
    public static string RotatedPathOf(string path) => Path.ChangeExtension(path, ".1.jsonl");

    /// <summary>
    /// Appends <paramref name="line"/> (ended by its '\n') to the file in one write, first moving a file that it would
    /// take past <paramref name="rotateAtBytes"/> aside. Throws what the file system throws.
    /// </summary>
    public static void AppendLine(string path, ReadOnlySpan<byte> line, long rotateAtBytes)
    {
        using var stream = OpenForLine(path, line.Length, rotateAtBytes);
        stream.Write(line);
    }

    // The file a line of lineLength bytes is appended to, positioned at its end, a torn last line ended.
    private static FileStream OpenForLine(string path, int lineLength, long rotateAtBytes)
    {
        // Only a regular file is appended to: a link (dangling or not) would write outside the folder, a FIFO would
        // hang, a device swallow the line.
        SafePaths.RequireRegularOrMissing(path);
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length + lineLength > rotateAtBytes)
            File.Move(path, RotatedPathOf(path), overwrite: true);
        SafePaths.RequireRegularOrMissing(path);
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1, FileOptions.None);
        try
        {
            stream.Seek(0, SeekOrigin.End);
            if (EndsInsideALine(stream))
                stream.WriteByte((byte)'\n');
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Whether the file, positioned at its end, stops part-way through a line.</summary>
    private static bool EndsInsideALine(FileStream stream)
    {
        if (stream.Length == 0)
            return false;
        stream.Seek(-1, SeekOrigin.End);
        var last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        return last != '\n';
    }
}
