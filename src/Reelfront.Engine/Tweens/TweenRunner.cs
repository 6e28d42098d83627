using System.Threading.Tasks.Sources;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tweens;

public enum TweenClock : byte
{
    /// <summary>Game time: follows the time scale, stands still at 0.</summary>
    Scaled,
    /// <summary>Real time, whatever the time scale.</summary>
    Unscaled,
}

/// <summary>Advances the loop's running tweens once per frame; registered on the loop by the first tween.</summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenBase> _running = [];
    private readonly List<TweenBase> _started = [];
    private bool _stepping;

    public static TweenRunner Of(EngineLoop loop) => loop.GetOrAddSystem(static _ => new TweenRunner());

    public int RunningCount => _running.Count + _started.Count;

    internal void Add(TweenBase tween) => (_stepping ? _started : _running).Add(tween);

    public void Update(EngineLoop loop)
    {
        _stepping = true;
        try
        {
            var scaled = loop.Time.DeltaTime;
            var unscaled = loop.Time.UnscaledDeltaTime;
            var kept = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                var tween = _running[i];
                if (!tween.Step(tween.Clock == TweenClock.Unscaled ? unscaled : scaled))
                    _running[kept++] = tween;
                else
                    tween.LeaveRunner();
            }
            _running.RemoveRange(kept, _running.Count - kept);
        }
        finally
        {
            _stepping = false;
        }
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
    }
}

/// <summary>The clock, easing and ending of a tween; what it applies is up to the subclass.</summary>
internal abstract class TweenBase
{
    private CancellationTokenRegistration _registration;
    private MainLoopSynchronizationContext? _context;
    private bool _stopped;

    public GameObject? Target { get; private set; }
    public float Duration { get; private set; }
    public Ease Ease { get; private set; }
    public TweenClock Clock { get; private set; }
    public float Elapsed { get; private set; }
    protected bool IsStopped => _stopped;

    protected void Begin(GameObject? target, float duration, Ease ease, TweenClock clock)
    {
        Target = target;
        Duration = duration;
        Ease = ease;
        Clock = clock;
        Elapsed = 0f;
        _stopped = false;
        _context = null;
    }

    /// <summary>Ends the tween (false) when <paramref name="cancellation"/> fires; on the main loop of <paramref name="loop"/>.</summary>
    public void Listen(CancellationToken cancellation, EngineLoop loop)
    {
        if (!cancellation.CanBeCanceled)
            return;
        _context = loop.Context;
        _registration = cancellation.UnsafeRegister(static (state, _) => ((TweenBase)state!).OnTokenCanceled(), this);
    }

    /// <summary>Applies the value for the current progress; returns true once the tween is over.</summary>
    public bool Step(float delta)
    {
        if (_stopped)
            return true;
        if (Target is { IsDestroyed: true })
        {
            Finish(false);
            return true;
        }
        Elapsed += delta;
        var progress = Elapsed >= Duration ? 1f : Elapsed / Duration;
        if (!TryApply(progress))
            return true;
        if (progress < 1f)
            return false;
        Finish(true);
        return true;
    }

    public bool TryApply(float progress)
    {
        try
        {
            Apply(Easing.Evaluate(Ease, progress), progress >= 1f);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Tween - Applying a tween on '{Target?.Name}' failed: {e.Message}");
            Finish(false);
            return false;
        }
    }

    /// <summary>The runner has dropped it.</summary>
    public abstract void LeaveRunner();

    protected abstract void Apply(float easedProgress, bool atEnd);

    /// <summary>The outcome is known: true when the tween ran to its end.</summary>
    protected abstract void OnFinished(bool completed);

    /// <summary>Tells apart one run of a pooled tween from the next, so a late cancellation cannot end the wrong one.</summary>
    protected abstract short Run { get; }

    protected void Finish(bool completed)
    {
        if (_stopped)
            return;
        _stopped = true;
        _registration.Dispose();
        _registration = default;
        OnFinished(completed);
    }

    private void OnTokenCanceled()
    {
        if (_context is not { } context || context.IsMainThread)
        {
            Finish(false);
            return;
        }
        // A token cancelled on another thread stops the tween on the main loop, at its next pump.
        context.Post(static state =>
        {
            var (tween, run) = ((TweenBase, short))state!;
            if (tween.Run == run)
                tween.Finish(false);
        }, (this, Run));
    }
}

/// <summary>
/// A tween of <typeparamref name="TValue"/> that hands each value to a static apply with its state. Tweens are pooled
/// per thread: one goes back once the runner has dropped it and its outcome has been read (or nobody waits for it).
/// </summary>
internal sealed class PooledTween<TState, TValue> : TweenBase, IValueTaskSource<bool>
{
    [ThreadStatic] private static Stack<PooledTween<TState, TValue>>? _pool;

    private ManualResetValueTaskSourceCore<bool> _core;
    private TState _state = default!;
    private TValue _from = default!;
    private TValue _to = default!;
    private Action<TState, TValue> _apply = null!;
    private Func<TValue, TValue, float, TValue> _interpolate = null!;
    private bool _awaited;
    private bool _resultRead;
    private bool _inRunner;
    private bool _pooled;

    public static PooledTween<TState, TValue> Rent(GameObject? target, TState state, TValue from, TValue to, float duration,
        Ease ease, TweenClock clock, Action<TState, TValue> apply, Func<TValue, TValue, float, TValue> interpolate)
    {
        var tween = _pool is { Count: > 0 } pool ? pool.Pop() : new PooledTween<TState, TValue>();
        tween._pooled = false;
        tween.Begin(target, duration, ease, clock);
        tween._state = state;
        tween._from = from;
        tween._to = to;
        tween._apply = apply;
        tween._interpolate = interpolate;
        return tween;
    }

    protected override short Run => _core.Version;

    /// <summary>Hands the tween to the runner; the task answers its outcome (await it once), or nothing waits when <paramref name="awaited"/> is false.</summary>
    public ValueTask<bool> StartOn(TweenRunner runner, bool awaited)
    {
        _awaited = awaited;
        _inRunner = true;
        runner.Add(this);
        return awaited ? new ValueTask<bool>(this, _core.Version) : default;
    }

    /// <summary>Back to the pool at once: for a tween that was made but never handed to a runner.</summary>
    public void Discard()
    {
        _awaited = false;
        _inRunner = false;
        if (!IsStopped)
            Finish(false);
        else
            ReturnWhenDone();
    }

    public override void LeaveRunner()
    {
        _inRunner = false;
        ReturnWhenDone();
    }

    protected override void Apply(float easedProgress, bool atEnd) =>
        _apply(_state, atEnd ? _to : _interpolate(_from, _to, easedProgress));

    protected override void OnFinished(bool completed)
    {
        _core.SetResult(completed);
        ReturnWhenDone();
    }

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    // Tweens end on the main loop, so continuations run there inline, in the order the tweens end.
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
        _core.OnCompleted(continuation, state, token, flags & ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext);

    public bool GetResult(short token)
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

    private void ReturnWhenDone()
    {
        if (_pooled || !IsStopped || _inRunner || (_awaited && !_resultRead))
            return;
        _pooled = true;
        _core.Reset();
        _state = default!;
        _from = default!;
        _to = default!;
        _apply = null!;
        _interpolate = null!;
        _awaited = false;
        _resultRead = false;
        (_pool ??= new Stack<PooledTween<TState, TValue>>()).Push(this);
    }
}
