using System.Text.Json;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services.Analytics;

/// <summary>
/// Lines of a <see cref="JsonLinesSink"/> whose text is made on its queue's thread rather than on the frame: the
/// frame only keeps the time and the state of each line, which nothing may change once handed over, with a copy of
/// its items (so the caller may fill the same array again at once), and the queue's thread writes and appends the
/// lines in the order they came. With no queue a line is written at once.
/// All the lines of the sink go through here while it has a queue (its line buffer is then the queue thread's).
/// The lines and the items waiting, and those being written, are two pairs of buffers that swap: once they have
/// grown, handing a line over allocates nothing.
/// </summary>
public sealed class LinesMadeOffFrame<TState, TItem>
{
    public delegate void WriteBody(Utf8JsonWriter writer, TState state, ReadOnlySpan<TItem> items);

    private readonly JsonLinesSink _sink;
    private readonly WriteBody _writeBody;
    private readonly Action _writeWaiting;
    private readonly object _gate = new();
    private Waiting _waiting = new();
    private Waiting _writing = new();
    private bool _roundQueued;

    public LinesMadeOffFrame(JsonLinesSink sink, WriteBody writeBody)
    {
        _sink = sink;
        _writeBody = writeBody;
        _writeWaiting = WriteWaiting;
    }

    public void Write(DateTimeOffset time, TState state, ReadOnlySpan<TItem> items)
    {
        if (_sink.OffFrame is not { } queue)
        {
            _sink.Write(time, new LineBody(_writeBody, state, items), WriteLine);
            return;
        }
        lock (_gate)
        {
            _waiting.Add(time, state, items);
            if (_roundQueued)
                return;
            _roundQueued = true;
        }
        queue.Enqueue(_writeWaiting);
    }

    private static readonly Action<Utf8JsonWriter, LineBody> WriteLine = static (writer, line) => line.Write(writer);

    // On the queue's thread. A line that cannot be written (a real that is not a number) is dropped alone, as it was
    // when the frame made it.
    private void WriteWaiting()
    {
        lock (_gate)
        {
            (_waiting, _writing) = (_writing, _waiting);
            _roundQueued = false;
        }
        try
        {
            for (var i = 0; i < _writing.Count; i++)
            {
                ref readonly var line = ref _writing.Line(i);
                try
                {
                    _sink.WriteAtOnce(line.Time, new LineBody(_writeBody, line.State, _writing.ItemsOf(line)), WriteLine);
                }
                catch (Exception failure)
                {
                    Engine.Logging.Log.Exception(failure, $"{_sink.FileName} - an event's line could not be written: {failure.Message}");
                }
            }
        }
        finally
        {
            _writing.Clear();
        }
    }

    private readonly record struct Line(DateTimeOffset Time, TState State, int First, int Count);

    private readonly ref struct LineBody(WriteBody body, TState state, ReadOnlySpan<TItem> items)
    {
        private readonly WriteBody _body = body;
        private readonly TState _state = state;
        private readonly ReadOnlySpan<TItem> _items = items;

        public void Write(Utf8JsonWriter writer) => _body(writer, _state, _items);
    }

    private sealed class Waiting
    {
        private Line[] _lines = new Line[16];
        private TItem[] _items = new TItem[64];
        private int _itemCount;

        public int Count { get; private set; }

        public void Add(DateTimeOffset time, TState state, ReadOnlySpan<TItem> items)
        {
            if (Count == _lines.Length)
                Array.Resize(ref _lines, _lines.Length * 2);
            if (_itemCount + items.Length > _items.Length)
                Array.Resize(ref _items, Math.Max(_items.Length * 2, _itemCount + items.Length));
            items.CopyTo(_items.AsSpan(_itemCount));
            _lines[Count++] = new Line(time, state, _itemCount, items.Length);
            _itemCount += items.Length;
        }

        public ref readonly Line Line(int index) => ref _lines[index];

        public ReadOnlySpan<TItem> ItemsOf(in Line line) => _items.AsSpan(line.First, line.Count);

        public void Clear()
        {
            // Drop the references the lines and items hold, so a burst's texts are not kept alive.
            Array.Clear(_lines, 0, Count);
            Array.Clear(_items, 0, _itemCount);
            Count = 0;
            _itemCount = 0;
        }
    }
}
