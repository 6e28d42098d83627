/*
 * Tests what FileLogSink writes, when its lines reach the disk, and how it behaves when writing
 * fails. Level filtering and exact text are checked on a MemoryStream, while the flushing tests
 * use a real file and read it through a second handle while the sink still has it open. With
 * flushEachLine off, a line may wait in the sink until Flush, an error, Dispose or a short delay
 * brings it out. Levels are also compared with ConsoleLogSink and with the shared Log, which keeps
 * a level as soon as one of its sinks does.
 */
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    /// <summary>A disk that is full: every write fails as the operating system reports it.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        /// <summary>
        /// Both overloads are overridden because a writer may use either; one left alone would
        /// quietly succeed in memory.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_file_on_a_full_disk_neither_fails_a_line_nor_its_closing()
    {
        // There are no assertions because the test passes if nothing throws: not the writes, not
        // the closing, and not the write after closing.
        var sink = new FileLogSink(new FullDiskStream(), "reelfront.log");

        sink.Write(new LogEntry(LogLevel.Info, "Game - first line"));
        sink.Write(new LogEntry(LogLevel.Error, "Game - second line"));
        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Info, "Game - a line after closing"));
    }

    /// <summary>
    /// The minimum is inclusive: Info keeps Info and Error but drops Debug. The Debug and Warning
    /// rows show that the limit moves with the argument.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, LogLevel.Info, true)]
    [InlineData(LogLevel.Info, LogLevel.Error, true)]
    [InlineData(LogLevel.Debug, LogLevel.Debug, true)]
    [InlineData(LogLevel.Warning, LogLevel.Info, false)]
    public void A_sink_keeps_exactly_the_levels_it_writes(LogLevel minimum, LogLevel level, bool kept)
    {
        var stream = new MemoryStream();
        using var sink = new FileLogSink(stream, "reelfront.log", minimum);

        sink.Write(new LogEntry(level, "Game - a line"));

        Assert.Equal(kept, stream.Length > 0);
        // Keeps must agree with what Write really does, since a caller may rely on it to skip
        // building a line.
        Assert.Equal(kept, sink.Keeps(level));
        Assert.Equal(kept, new ConsoleLogSink(minimum).Keeps(level));
    }

    [Fact]
    public void The_log_keeps_a_level_once_any_sink_keeps_it()
    {
        var warnings = new ConsoleLogSink(LogLevel.Warning);
        var everything = new MemoryLogSink();
        Log.AddSink(warnings);
        Log.AddSink(everything);
        // Log is shared by the whole process, so the sinks are removed even if the assertion
        // fails.
        try
        {
            // The warnings sink alone would refuse Debug, so the answer has to come from the
            // memory sink.
            Assert.True(Log.Keeps(LogLevel.Debug));
        }
        finally
        {
            Log.RemoveSink(warnings);
            Log.RemoveSink(everything);
        }
    }

    [Fact]
    public void Each_line_reaches_the_file_at_once()
    {
        using var folder = new TempFolder();
        var path = folder.File("reelfront.log");
        using var sink = new FileLogSink(path);

        sink.Write(new LogEntry(LogLevel.Info, "Game - first line"));

        // The sink still has the file open for writing, so the reader must allow that with
        // FileShare.ReadWrite or the open can fail. Reading before the sink is disposed proves
        // that the line did not wait for closing.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains("Game - first line", reader.ReadToEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sink_flushed_once_a_frame_keeps_lines_until_the_flush_an_error_or_its_closing()
    {
        using var folder = new TempFolder();
        var path = folder.File("reelfront.log");
        string OnDisk() => LinesOnDisk(path);
        var sink = new FileLogSink(path, flushEachLine: false);

        sink.Write(new LogEntry(LogLevel.Info, "Game - first line"));
        // Each state of the file is captured at its own moment, because later writes would hide
        // whether a line was there yet.
        var beforeTheFlush = OnDisk();
        sink.Flush();
        var afterTheFlush = OnDisk();
        sink.Write(new LogEntry(LogLevel.Info, "Game - second line"));
        // An error goes to disk at once and takes the waiting second line with it, so the lines
        // leading up to a failure are not lost.
        sink.Write(new LogEntry(LogLevel.Error, "Game - it broke"));
        var afterTheError = OnDisk();
        sink.Write(new LogEntry(LogLevel.Info, "Game - last line"));
        sink.Dispose();

        // Nothing at all may be on disk yet, which shows that the line was held back and not
        // merely written late. This relies on the first read coming soon after the write.
        Assert.Equal("", beforeTheFlush);
        Assert.Contains("Game - first line", afterTheFlush, StringComparison.Ordinal);
        Assert.Contains("Game - second line", afterTheError, StringComparison.Ordinal);
        Assert.Contains("Game - it broke", afterTheError, StringComparison.Ordinal);
        Assert.Contains("Game - last line", OnDisk(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sink_flushed_once_a_frame_still_writes_its_lines_soon_when_no_frame_ends()
    {
        using var folder = new TempFolder();
        var path = folder.File("reelfront.log");
        using var sink = new FileLogSink(path, flushEachLine: false);

        sink.Write(new LogEntry(LogLevel.Info, "Game - the last line before a hang"));

        // Flush is never called, so the sink has to write the line out by itself. Polling ends as
        // soon as the line appears; the ten seconds only limit how long a failure takes.
        Assert.True(SpinWait.SpinUntil(() => LinesOnDisk(path).Contains("Game - the last line before a hang", StringComparison.Ordinal), TimeSpan.FromSeconds(10)),
            "the line never reached the file");
    }

    private static string LinesOnDisk(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    [Theory]
    [InlineData(LogLevel.Info, "[Info] Game - a line\n")] // the default: developer lines stay out
    [InlineData(LogLevel.Debug, "[Debug] Game - the spins to come\n[Info] Game - a line\n")]
    public void Developer_lines_reach_the_file_only_when_asked_for(LogLevel minimum, string expected)
    {
        using var stream = new MemoryStream();
        var sink = new FileLogSink(stream, "reelfront.log", minimum);

        sink.Write(new LogEntry(LogLevel.Debug, "Game - the spins to come"));
        sink.Write(new LogEntry(LogLevel.Info, "Game - a line"));

        // The expected text uses \n and is converted to the platform's line ending. Comparing the
        // whole text also rules out a byte order mark or any other extra output.
        Assert.Equal(expected.Replace("\n", Environment.NewLine, StringComparison.Ordinal), System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    /// <summary>
    /// Includes the awkward entries: characters outside ASCII, an empty message, 5000 characters to
    /// outgrow a small buffer, an exception, an undefined level and a null message.
    /// </summary>
    public static TheoryData<LogEntry> EveryKindOfLine() => new()
    {
        new LogEntry(LogLevel.Info, "Game - a line"),
        new LogEntry(LogLevel.Warning, "Game - a warning: ünïcode ✓"),
        new LogEntry(LogLevel.Error, ""),
        new LogEntry(LogLevel.Info, new string('x', 5000)),
        new LogEntry(LogLevel.Exception, "Game - it threw", new InvalidOperationException("the reason")),
        new LogEntry((LogLevel)42, "Game - a level the game has no name for"),
        new LogEntry(LogLevel.Info, null!),
    };

    [Theory]
    [MemberData(nameof(EveryKindOfLine))]
    public void A_line_is_the_entry_as_it_reads_followed_by_a_new_line(LogEntry entry)
    {
        using var stream = new MemoryStream();
        // The minimum is Debug so that filtering does not drop the ordinary entries before their
        // text can be compared.
        var sink = new FileLogSink(stream, "reelfront.log", LogLevel.Debug);

        sink.Write(entry);
        // Written twice so that anything left over from the first line, such as a buffer not
        // reset, would spoil the second.
        sink.Write(entry);

        // The expected text comes from the entry's own ToString, so the sink's formatting has to
        // match it exactly, whatever the entry holds.
        var line = entry + Environment.NewLine;
        Assert.Equal(line + line, System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }
}
