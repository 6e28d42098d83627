using System.Buffers;

namespace Reelfront.Engine.Logging;

/// <summary>
/// Writes an entry's line, as <see cref="LogEntry.ToString"/> gives it, in one write and without making the line a
/// string: a sink writes every line the game logs, so a line costs its message and no second copy of it.
/// </summary>
internal static class LogLine
{
    private static readonly string?[] LevelNames = LevelNamesByValue();

    public static void WriteLine(TextWriter writer, in LogEntry entry)
    {
        var level = (int)entry.Level;
        if (entry.Exception is not null || (uint)level >= (uint)LevelNames.Length || LevelNames[level] is not { } name)
        {
            writer.WriteLine(entry.ToString());
            return;
        }
        // A caller that ignores the annotations may still hand in no message: the line then reads as ToString gives it.
        var message = entry.Message ?? "";
        var length = name.Length + 3 + message.Length;
        var buffer = ArrayPool<char>.Shared.Rent(length);
        try
        {
            var line = buffer.AsSpan(0, length);
            line[0] = '[';
            name.CopyTo(line[1..]);
            line[name.Length + 1] = ']';
            line[name.Length + 2] = ' ';
            message.CopyTo(line[(name.Length + 3)..]);
            writer.WriteLine(line);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    // The names the line has always shown: the levels' own, indexed by value (null where no level has the value).
    private static string?[] LevelNamesByValue()
    {
        var levels = Enum.GetValues<LogLevel>();
        var names = new string?[levels.Max(l => (int)l) + 1];
        foreach (var level in levels)
            names[(int)level] = level.ToString();
        return names;
    }
}
