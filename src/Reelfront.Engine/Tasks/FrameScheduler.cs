using Reelfront.Engine.Time;

namespace Reelfront.Engine.Tasks;

/// <summary>
/// Frame waits and delays. Every waiter sits in one list in the order it began waiting, and is
/// resumed in that order once it is due, so two waits that end on the same frame resume first-come first-served.
/// </summary>
public sealed class FrameScheduler
{
    private enum WaitKind : byte { NextFrame, GameTime, RealTime }

    private sealed class Waiter : TaskCompletionSource
    {
        public WaitKind Kind;
        public long RegisteredFrame;
        public double DueAt;
        public CancellationTokenRegistration Registration;
    }

    private List<Waiter> _waiting = [];
    private List<Waiter> _spare = [];
    private List<Waiter> _survivors = [];
    private readonly EngineTime _time;

    public FrameScheduler(EngineTime time) => _time = time;

    public int WaitingCount => _waiting.Count;

    /// <summary>Completes at the start of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellation = default) =>
        Add(WaitKind.NextFrame, 0, cancellation);

    /// <summary>Completes once <paramref name="seconds"/> of game time (scaled) have passed.</summary>
    public Task Delay(float seconds, CancellationToken cancellation = default) =>
        Add(WaitKind.GameTime, _time.Time + Math.Max(0f, seconds), cancellation);

    /// <summary>Completes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public Task DelayRealtime(float seconds, CancellationToken cancellation = default) =>
        Add(WaitKind.RealTime, _time.RealtimeSinceStartup + Math.Max(0f, seconds), cancellation);

    private Task Add(WaitKind kind, double dueAt, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);

        var waiter = new Waiter { Kind = kind, DueAt = dueAt, RegisteredFrame = _time.FrameCount };
        if (cancellation.CanBeCanceled)
            waiter.Registration = cancellation.Register(static state =>
            {
                var (w, token) = ((Waiter, CancellationToken))state!;
                w.TrySetCanceled(token);
            }, (waiter, cancellation));
        _waiting.Add(waiter);
        return waiter.Task;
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
            if (waiter.Task.IsCompleted)
            {
                waiter.Registration.Dispose();
            }
            else if (IsDue(waiter))
            {
                waiter.Registration.Dispose();
                waiter.TrySetResult();
            }
            else
            {
                survivors.Add(waiter);
            }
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
}
