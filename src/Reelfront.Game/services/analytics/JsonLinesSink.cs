using System.Buffers;
using System.Text.Json;
using Reelfront.Engine.Logging;

namespace Reelfront.Game.Services.Analytics;

/// <summary>
/// One service's events as JSON lines in the data folder: appended one line per event, and moved aside to
/// "name.1.jsonl" (replacing the previous one) when the next line would take the file past the rotation size.
/// A file that cannot be written is reported once and the event is dropped: analytics never stops the game.
/// </summary>
public sealed class JsonLinesSink
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, SkipValidation = true };

    private readonly Func<string> _dataFolder;
    private readonly long _rotateAtBytes;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private bool _failureReported;

    public JsonLinesSink(Func<string> dataFolder, string fileName, long rotateAtBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rotateAtBytes, 64);
        _dataFolder = dataFolder;
        FileName = fileName;
        _rotateAtBytes = rotateAtBytes;
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
    }

    public string FileName { get; }

    public string FilePath => Path.Combine(_dataFolder(), FileName);

    public string RotatedFilePath => Path.ChangeExtension(FilePath, ".1.jsonl");

    /// <summary>Writes one line: the object that <paramref name="writeBody"/> fills, after a "time" member.</summary>
    public void Write<TState>(DateTimeOffset time, TState state, Action<Utf8JsonWriter, TState> writeBody)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", time);
        writeBody(_writer, state);
        _writer.WriteEndObject();
        _writer.Flush();
        Append(_buffer.WrittenSpan);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        var path = FilePath;
        try
        {
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length + line.Length + 1 > _rotateAtBytes)
                File.Move(path, RotatedFilePath, overwrite: true);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 1, FileOptions.None);
            stream.Write(line);
            stream.WriteByte((byte)'\n');
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            Log.Warning($"JsonLinesSink - {path} cannot be written ({failure.Message}); its events are dropped.");
        }
    }
}
