using System.Text.Json;

namespace Reelfront.Game.Services.Analytics;

/// <summary>
/// Lines of a <see cref="JsonLinesSink"/> whose text is made on its queue's thread rather than on the frame: the
/// frame only keeps the time and the state of each line, which nothing may change once handed over, and the
/// queue's thread writes and appends the lines in the order they came. With no queue a line is written at once.
/// All the lines of the sink go through here while it has a queue (its line buffer is then the queue thread's).
/// </summary>
public sealed class LinesMadeOffFrame<TState>
{
    private readonly JsonLinesSink _sink;
    private readonly Action<Utf8JsonWriter, TState> _writeBody;
    private readonly Action _appendWaiting;
    private readonly object _gate = new();
    // Lines handed over and not yet appended, and the list the queue's thread appends from (the two swap).
    private List<(DateTimeOffset Time, TState State)> _waiting = [];
    private List<(DateTimeOffset Time, TState State)> _appending = [];
    private bool _appendQueued;

    public LinesMadeOffFrame(JsonLinesSink sink, Action<Utf8JsonWriter, TState> writeBody)
    {
        _sink = sink;
        _writeBody = writeBody;
        _appendWaiting = AppendWaiting;
    }

    public void Write(DateTimeOffset time, TState state)
    {
        if (_sink.OffFrame is not { } queue)
        {
            _sink.Write(time, state, _writeBody);
            return;
        }
        lock (_gate)
        {
            _waiting.Add((time, state));
            if (_appendQueued)
                return;
            _appendQueued = true;
        }
        queue.Enqueue(_appendWaiting);
    }

    private void AppendWaiting()
    {
        lock (_gate)
        {
            (_waiting, _appending) = (_appending, _waiting);
            _appendQueued = false;
        }
        // A line that cannot be written (a real that is not a number) is dropped alone, as it was when the frame made
        // it: the lines beside it still go out, and none of this round is kept to go out again with the next.
        try
        {
            foreach (var (time, state) in _appending)
            {
                try
                {
                    _sink.WriteAtOnce(time, state, _writeBody);
                }
                catch (Exception failure) when (failure is ArgumentException or InvalidOperationException)
                {
                    Engine.Logging.Log.Exception(failure, $"{_sink.FileName} - an event's line could not be written: {failure.Message}");
                }
            }
        }
        finally
        {
            _appending.Clear();
        }
    }
}
