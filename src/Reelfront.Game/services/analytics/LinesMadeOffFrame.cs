using System.Text.Json;
using Reelfront.Engine.Storage;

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
    // Lines handed over and not yet appended.
    private readonly HandedOverItems<(DateTimeOffset Time, TState State)> _handedOver;

    public LinesMadeOffFrame(JsonLinesSink sink, Action<Utf8JsonWriter, TState> writeBody)
    {
        _sink = sink;
        _writeBody = writeBody;
        // A line that cannot be written (a real that is not a number) is dropped alone, as it was when the frame
        // made it.
        _handedOver = new(line => _sink.WriteAtOnce(line.Time, line.State, _writeBody), (_, failure) =>
            Engine.Logging.Log.Exception(failure, $"{_sink.FileName} - an event's line could not be written: {failure.Message}"));
    }

    public void Write(DateTimeOffset time, TState state)
    {
        if (_sink.OffFrame is not { } queue)
        {
            _sink.Write(time, state, _writeBody);
            return;
        }
        _handedOver.Hand(queue, (time, state));
    }
}
