using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;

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

internal abstract class TweenBase
{
    private readonly TaskCompletionSource<bool> _done = new();
    private CancellationTokenRegistration _registration;
    private volatile bool _stopped;

    protected TweenBase(GameObject? target, float duration, Ease ease, TweenClock clock)
    {
        Target = target;
        Duration = duration;
        Ease = ease;
        Clock = clock;
    }

    public GameObject? Target { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public TweenClock Clock { get; }
    public float Elapsed { get; private set; }
    public Task<bool> Task => _done.Task;

    public void Listen(CancellationToken cancellation)
    {
        if (cancellation.CanBeCanceled)
            _registration = cancellation.Register(static t => ((TweenBase)t!).Finish(false), this);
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

    protected abstract void Apply(float easedProgress, bool atEnd);

    private void Finish(bool completed)
    {
        if (_stopped)
            return;
        _stopped = true;
        _registration.Dispose();
        _done.TrySetResult(completed);
    }
}

internal sealed class ValueTween<T>(
    GameObject? target, T from, T to, float duration, Ease ease, TweenClock clock,
    Action<T> apply, Func<T, T, float, T> interpolate) : TweenBase(target, duration, ease, clock)
{
    protected override void Apply(float easedProgress, bool atEnd) =>
        apply(atEnd ? to : interpolate(from, to, easedProgress));
}
