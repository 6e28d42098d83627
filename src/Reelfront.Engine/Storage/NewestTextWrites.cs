namespace Reelfront.Engine.Storage;

/// <summary>
/// The saves of one file, written at once or on a file queue: each save takes a number when its text is made, and a
/// text older than one already on disk is skipped, so a save written at once that overtook one still queued is never
/// written over by it.
/// </summary>
public sealed class NewestTextWrites(string path)
{
    private long _saves;
    private long _newestWritten;
    private readonly object _writing = new();

    /// <summary>The number of the save whose text was just made (on the thread that makes the texts).</summary>
    public long Next() => ++_saves;

    /// <summary>Writes the save's text unless a newer one is on disk already (then null); throws as <see cref="AtomicFile.WriteAllText"/> does.</summary>
    public AtomicWriteOutcome? Write(long number, string text)
    {
        lock (_writing)
        {
            if (number <= _newestWritten)
                return null;
            var outcome = AtomicFile.WriteAllText(path, text);
            _newestWritten = number;
            return outcome;
        }
    }
}
