using System.Threading.Tasks.Sources;
using Reelfront.Engine.Time;

namespace Reelfront.Engine.Tasks;

/// <summary>
/// Frame waits and delays. Every waiter sits in one list in the order it began waiting, and is
/// resumed in that order once it is due, so two waits that end on the same frame resume first-come first-served.
/// Waiters are pooled: the <see cref="ValueTask"/> forms allocate nothing once the pool is warm, and the
/// <see cref="Task"/> forms allocate only their task.
/// </summary>
public sealed class FrameScheduler
{
    private enum WaitKind : byte { NextFrame, GameTime, RealTime }

    private List<Waiter> _waiting = [];
    private List<Waiter> _spare = [];
    private List<Waiter> _survivors = [];
    private readonly Stack<Waiter> _pool = new();
    private readonly EngineTime _time;
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;

    public FrameScheduler(EngineTime time) => _time = time;

    /// <summary>Where a wait cancelled on another thread is ended; the loop sets its own.</summary>
    internal MainLoopSynchronizationContext? Context { get; set; }

    public int WaitingCount => _waiting.Count;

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

    private ValueTask Add(WaitKind kind, double dueAt, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return ValueTask.FromCanceled(cancellation);

        var waiter = _pool.Count > 0 ? _pool.Pop() : new Waiter(this);
        var token = waiter.Begin(kind, dueAt, _time.FrameCount, cancellation);
        _waiting.Add(waiter);
        return new ValueTask(waiter, token);
    }

    /// <summary>Resumes every waiter that is due this frame, in the order they began waiting.</summary>
    internal void RunDue()
    {
        if (_waiting.Count == 0)
            return;

        // Waits that begin while we resume others land in the fresh list; they are looked at next frame.
        var batch = _waiting;
        _waiting = _spare;
        var survivors = _survivors;

        foreach (var waiter in batch)
        {
            if (waiter.IsFinished)
                waiter.LeaveList();
            else if (IsDue(waiter))
                waiter.Finish(canceled: false);
            else
                survivors.Add(waiter);
        }

        // Survivors began waiting before anything added during this pass, so they stay in front.
        survivors.AddRange(_waiting);
        _waiting.Clear();
        batch.Clear();
        _survivors = batch;
        _spare = _waiting;
        _waiting = survivors;
    }

    private bool IsDue(Waiter waiter) => waiter.Kind switch
    {
        WaitKind.NextFrame => _time.FrameCount > waiter.RegisteredFrame,
        WaitKind.GameTime => _time.Time >= waiter.DueAt && _time.FrameCount > waiter.RegisteredFrame,
        _ => _time.RealtimeSinceStartup >= waiter.DueAt && _time.FrameCount > waiter.RegisteredFrame,
    };

    /// <summary>
    /// One wait. It is resumed on the main loop, inline while the scheduler runs, so continuations keep the order the
    /// waits began in. It goes back to the pool once it has left the waiting list and its result has been read.
    /// </summary>
    private sealed class Waiter(FrameScheduler owner) : IValueTaskSource
    {
        private static readonly Action<object?, CancellationToken> CancelFromToken = static (state, _) => ((Waiter)state!).OnTokenCanceled();

        private ManualResetValueTaskSourceCore<bool> _core;
        private CancellationTokenRegistration _registration;
        private CancellationToken _cancellation;
        private bool _inList;
        private bool _resultRead;

        public WaitKind Kind { get; private set; }
        public long RegisteredFrame { get; private set; }
        public double DueAt { get; private set; }
        public bool IsFinished { get; private set; }

        public short Begin(WaitKind kind, double dueAt, long frame, CancellationToken cancellation)
        {
            Kind = kind;
            DueAt = dueAt;
            RegisteredFrame = frame;
            IsFinished = false;
            _inList = true;
            _resultRead = false;
            _cancellation = cancellation;
            if (cancellation.CanBeCanceled)
                _registration = cancellation.UnsafeRegister(CancelFromToken, this);
            return _core.Version;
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

        public void GetResult(short token)
        {
            try
            {
                _core.GetResult(token);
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
