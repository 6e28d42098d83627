using System.Runtime.InteropServices;
using System.Threading.Tasks.Sources;
using Reelfront.Engine.Time;

namespace Reelfront.Engine.Tasks;

/// <summary>
/// Frame waits and delays. Waiters are resumed in the order they began waiting once they are due, so two waits that
/// end on the same frame resume first-come first-served. Each frame looks only at the waits that can be due: the
/// frame waits (all due a frame after they began) and, of the game-time and real-time delays, kept in heaps by the
/// time they end, those whose time has come.
/// Waiters are pooled: the <see cref="ValueTask"/> forms allocate nothing once the pool is warm, and the
/// <see cref="Task"/> forms allocate only their task.
/// </summary>
public sealed class FrameScheduler
{
    private enum WaitKind : byte { NextFrame, GameTime, RealTime }

    // Frame waits in the order they began (so by the frame they began in); delays by the time they end.
    private List<Waiter> _nextFrame = [];
    private readonly DueHeap _gameTime = new();
    private readonly DueHeap _realTime = new();
    // This frame's due frame waits and delays while they are resumed, and delays whose time has come but began this frame.
    private List<Waiter> _frameBatch = [];
    private readonly List<Waiter> _dueDelays = [];
    private readonly List<Waiter> _notYet = [];
    private readonly Stack<Waiter> _pool = new();
    private readonly EngineTime _time;
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private long _sequence;

    private static readonly Comparison<Waiter> BySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    public FrameScheduler(EngineTime time) => _time = time;

    /// <summary>Where a wait cancelled on another thread is ended; the loop sets its own.</summary>
    internal MainLoopSynchronizationContext? Context { get; set; }

    /// <summary>Waits not yet ended, with frame waits cancelled since the last frame.</summary>
    public int WaitingCount => _nextFrame.Count + _gameTime.Count + _realTime.Count;

    /// <summary>Completes at the start of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellation = default) => WaitNextFrame(cancellation).AsTask();

    /// <summary>Completes once <paramref name="seconds"/> of game time (scaled) have passed.</summary>
    public Task Delay(float seconds, CancellationToken cancellation = default) => WaitDelay(seconds, cancellation).AsTask();

    /// <summary>Completes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public Task DelayRealtime(float seconds, CancellationToken cancellation = default) =>
        WaitDelayRealtime(seconds, cancellation).AsTask();

    /// <summary><see cref="NextFrame"/> without a task: await it once.</summary>
    public ValueTask WaitNextFrame(CancellationToken cancellation = default) =>
        Add(WaitKind.NextFrame, 0, cancellation);

    /// <summary><see cref="Delay"/> without a task: await it once.</summary>
    public ValueTask WaitDelay(float seconds, CancellationToken cancellation = default) =>
        Add(WaitKind.GameTime, _time.Time + Math.Max(0f, seconds), cancellation);

    /// <summary><see cref="DelayRealtime"/> without a task: await it once.</summary>
    public ValueTask WaitDelayRealtime(float seconds, CancellationToken cancellation = default) =>
        Add(WaitKind.RealTime, _time.RealtimeSinceStartup + Math.Max(0f, seconds), cancellation);

    /// <summary>
    /// <see cref="WaitDelay"/> that answers instead of throwing: true once the time has passed, false when
    /// <paramref name="cancellation"/> ends it first (a timer that is usually called off, such as a press's hold).
    /// Await it once.
    /// </summary>
    public ValueTask<bool> WaitDelayUnlessCanceled(float seconds, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return new ValueTask<bool>(false);
        var waiter = File(WaitKind.GameTime, _time.Time + Math.Max(0f, seconds), cancelAnswersFalse: true, out var token, cancellation);
        return new ValueTask<bool>(waiter, token);
    }

    private ValueTask Add(WaitKind kind, double dueAt, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return ValueTask.FromCanceled(cancellation);
        var waiter = File(kind, dueAt, cancelAnswersFalse: false, out var token, cancellation);
        return new ValueTask(waiter, token);
    }

    private Waiter File(WaitKind kind, double dueAt, bool cancelAnswersFalse, out short token, CancellationToken cancellation)
    {
        var waiter = _pool.Count > 0 ? _pool.Pop() : new Waiter(this);
        // A delay of no number never ends, as no time reaches it.
        token = waiter.Begin(kind, double.IsNaN(dueAt) ? double.PositiveInfinity : dueAt, _time.FrameCount, _sequence++, cancelAnswersFalse);
        switch (kind)
        {
            case WaitKind.NextFrame:
                _nextFrame.Add(waiter);
                break;
            case WaitKind.GameTime:
                _gameTime.Push(waiter);
                break;
            default:
                _realTime.Push(waiter);
                break;
        }
        // Registered once the waiter is filed: a token cancelled meanwhile ends it at once, filed or not.
        waiter.Register(cancellation);
        return waiter;
    }

    /// <summary>Resumes every waiter that is due this frame, in the order they began waiting.</summary>
    internal void RunDue()
    {
        var frame = _time.FrameCount;
        var frameWaits = CountDueFrameWaits(frame);
        TakeDue(_gameTime, _time.Time, frame);
        TakeDue(_realTime, _time.RealtimeSinceStartup, frame);
        if (frameWaits == 0 && _dueDelays.Count == 0)
            return;

        // Waits that begin while we resume others are filed as usual; they are looked at next frame.
        var frames = TakeFrameWaits(frameWaits);
        var delays = _dueDelays;
        SortBySequence(delays);
        try
        {
            // Both runs are in the order their waits began: resumed as one.
            for (int f = 0, d = 0; f < frames.Count || d < delays.Count;)
            {
                var waiter = d == delays.Count || (f < frames.Count && frames[f].Sequence < delays[d].Sequence) ? frames[f++] : delays[d++];
                // One resumed before it may have cancelled it.
                if (waiter.IsFinished)
                    waiter.LeaveList();
                else
                    waiter.Finish(canceled: false);
            }
        }
        finally
        {
            frames.Clear();
            _frameBatch = frames;
            delays.Clear();
        }
    }

    /// <summary>The delays that ended together are few: an insertion sort, unless many ended at once.</summary>
    private static void SortBySequence(List<Waiter> delays)
    {
        var span = CollectionsMarshal.AsSpan(delays);
        if (span.Length > 16)
        {
            span.Sort(BySequence);
            return;
        }
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            for (; j >= 0 && span[j].Sequence > item.Sequence; j--)
                span[j + 1] = span[j];
            span[j + 1] = item;
        }
    }

    /// <summary>How many frame waits, from the front of their list, began before this frame (cancelled ones among them).</summary>
    private int CountDueFrameWaits(long frame)
    {
        var count = 0;
        while (count < _nextFrame.Count && _nextFrame[count].RegisteredFrame < frame)
            count++;
        return count;
    }

    /// <summary>The first <paramref name="count"/> frame waits, taken out of the list: usually the whole list, swapped for an empty one.</summary>
    private List<Waiter> TakeFrameWaits(int count)
    {
        var batch = _frameBatch;
        if (count == _nextFrame.Count)
        {
            _frameBatch = _nextFrame;
            _nextFrame = batch;
            return _frameBatch;
        }
        for (var i = 0; i < count; i++)
            batch.Add(_nextFrame[i]);
        _nextFrame.RemoveRange(0, count);
        return batch;
    }

    /// <summary>The delays ended by <paramref name="now"/>; one begun this very frame waits for the next, as a frame wait does.</summary>
    private void TakeDue(DueHeap heap, double now, long frame)
    {
        if (!heap.HasDue(now))
            return;
        while (heap.HasDue(now))
        {
            var waiter = heap.Pop();
            (waiter.RegisteredFrame < frame ? _dueDelays : _notYet).Add(waiter);
        }
        foreach (var waiter in _notYet)
            heap.Push(waiter);
        _notYet.Clear();
    }

    /// <summary>A delay cancelled leaves its heap at once: it is never looked at again.</summary>
    private void Drop(Waiter waiter)
    {
        if (waiter.HeapIndex < 0)
            return;
        (waiter.Kind == WaitKind.GameTime ? _gameTime : _realTime).Remove(waiter);
        waiter.LeaveList();
    }

    /// <summary>Waiters in a binary min-heap by the time they end, then by the order they began.</summary>
    private sealed class DueHeap
    {
        private readonly List<Waiter> _items = [];

        public int Count => _items.Count;

        public bool HasDue(double now) => _items.Count > 0 && _items[0].DueAt <= now;

        public void Push(Waiter waiter)
        {
            _items.Add(waiter);
            waiter.HeapIndex = _items.Count - 1;
            Up(_items.Count - 1);
        }

        public Waiter Pop()
        {
            var top = _items[0];
            RemoveAt(0);
            return top;
        }

        public void Remove(Waiter waiter) => RemoveAt(waiter.HeapIndex);

        private void RemoveAt(int index)
        {
            var removed = _items[index];
            var last = _items.Count - 1;
            if (index != last)
            {
                Place(_items[last], index);
                _items.RemoveAt(last);
                if (!Up(index))
                    Down(index);
            }
            else
            {
                _items.RemoveAt(last);
            }
            removed.HeapIndex = -1;
        }

        private static bool Before(Waiter a, Waiter b) => a.DueAt < b.DueAt || (a.DueAt == b.DueAt && a.Sequence < b.Sequence);

        private void Place(Waiter waiter, int index)
        {
            _items[index] = waiter;
            waiter.HeapIndex = index;
        }

        private bool Up(int index)
        {
            var waiter = _items[index];
            var moved = false;
            while (index > 0)
            {
                var parent = (index - 1) / 2;
                if (!Before(waiter, _items[parent]))
                    break;
                Place(_items[parent], index);
                index = parent;
                moved = true;
            }
            Place(waiter, index);
            return moved;
        }

        private void Down(int index)
        {
            var waiter = _items[index];
            var count = _items.Count;
            while (true)
            {
                var child = 2 * index + 1;
                if (child >= count)
                    break;
                if (child + 1 < count && Before(_items[child + 1], _items[child]))
                    child++;
                if (!Before(_items[child], waiter))
                    break;
                Place(_items[child], index);
                index = child;
            }
            Place(waiter, index);
        }
    }

    /// <summary>
    /// One wait. It is resumed on the main loop, inline while the scheduler runs, so continuations keep the order the
    /// waits began in. It goes back to the pool once it has left the waiting list and its result has been read.
    /// </summary>
    private sealed class Waiter(FrameScheduler owner) : IValueTaskSource, IValueTaskSource<bool>
    {
        private static readonly Action<object?, CancellationToken> CancelFromToken = static (state, _) => ((Waiter)state!).OnTokenCanceled();

        private ManualResetValueTaskSourceCore<bool> _core;
        private CancellationTokenRegistration _registration;
        private CancellationToken _cancellation;
        private bool _inList;
        private bool _resultRead;
        private bool _cancelAnswersFalse;

        public WaitKind Kind { get; private set; }
        public long RegisteredFrame { get; private set; }
        public double DueAt { get; private set; }
        public long Sequence { get; private set; }
        public bool IsFinished { get; private set; }

        /// <summary>Its place in its delay heap; -1 when in none.</summary>
        public int HeapIndex { get; set; } = -1;

        public short Begin(WaitKind kind, double dueAt, long frame, long sequence, bool cancelAnswersFalse)
        {
            _cancelAnswersFalse = cancelAnswersFalse;
            Kind = kind;
            DueAt = dueAt;
            RegisteredFrame = frame;
            Sequence = sequence;
            IsFinished = false;
            _inList = true;
            _resultRead = false;
            return _core.Version;
        }

        public void Register(CancellationToken cancellation)
        {
            _cancellation = cancellation;
            if (cancellation.CanBeCanceled)
                _registration = cancellation.UnsafeRegister(CancelFromToken, this);
        }

        /// <summary>Ends the wait; called on the main loop only.</summary>
        public void Finish(bool canceled)
        {
            if (IsFinished)
                return;
            IsFinished = true;
            _registration.Dispose();
            _registration = default;
            if (canceled)
            {
                owner.Drop(this);
                if (_cancelAnswersFalse)
                    _core.SetResult(false);
                else
                    _core.SetException(new OperationCanceledException(_cancellation));
                return;
            }
            LeaveList();
            _core.SetResult(true);
        }

        /// <summary>The scheduler has dropped it from its list.</summary>
        public void LeaveList()
        {
            _inList = false;
            ReturnWhenDone();
        }

        public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

        // The scheduler resumes continuations on the main loop itself, so the awaiter's context is not captured:
        // capturing it would post each continuation once more and give up the order the waits began in.
        public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
            _core.OnCompleted(continuation, state, token, flags & ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext);

        public void GetResult(short token) => ((IValueTaskSource<bool>)this).GetResult(token);

        bool IValueTaskSource<bool>.GetResult(short token)
        {
            try
            {
                return _core.GetResult(token);
            }
            finally
            {
                _resultRead = true;
                ReturnWhenDone();
            }
        }

        private void OnTokenCanceled()
        {
            if (Environment.CurrentManagedThreadId == owner._mainThreadId || owner.Context is not { } context)
            {
                Finish(canceled: true);
                return;
            }
            // A token cancelled on another thread ends the wait on the main loop, at its next pump, unless the wait
            // has ended (and the waiter begun another) by then.
            context.Post(static state =>
            {
                var (waiter, version) = ((Waiter, short))state!;
                if (waiter._core.Version == version)
                    waiter.Finish(canceled: true);
            }, (this, _core.Version));
        }

        private void ReturnWhenDone()
        {
            if (_inList || !_resultRead)
                return;
            _core.Reset();
            _cancellation = default;
            owner._pool.Push(this);
        }
    }
}
