using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tweens;

/// <summary>
/// Small tweens for views. Each applies <c>from</c> at once, then an eased value every frame for
/// <c>duration</c> seconds, ending exactly on <c>to</c>. The task answers true when the tween ran to its end and
/// false when it was cancelled or its target object was destroyed; it never throws, so awaiting a stopped tween
/// ends quietly. A stopped tween applies nothing more.
/// <para>
/// <c>Run</c> and <c>Play</c> are the allocation-free forms: the value goes to a static apply together with a state
/// (nothing is captured), and the tween itself is pooled. <c>Run</c> answers a <see cref="ValueTask{TResult}"/>, to be
/// awaited once; <c>Play</c> answers nothing, for a tween nobody waits for.
/// </para>
/// </summary>
public static class Tween
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.Lerp(a, b, t);

    public static Task<bool> To(GameObject? target, float from, float to, float duration, Action<float> apply,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, apply, from, to, duration, CallAction, LerpFloat, ease, clock, cancellation, awaited: true).AsTask();

    public static Task<bool> To(GameObject? target, Vector2 from, Vector2 to, float duration, Action<Vector2> apply,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, apply, from, to, duration, CallAction, LerpVector, ease, clock, cancellation, awaited: true).AsTask();

    public static Task<bool> To(GameObject? target, Color from, Color to, float duration, Action<Color> apply,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, apply, from, to, duration, CallAction, LerpColor, ease, clock, cancellation, awaited: true).AsTask();

    /// <summary>Moves the transform's local position to <paramref name="to"/>.</summary>
    public static Task<bool> MoveLocal(Transform transform, Vector2 to, float duration,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        RunMoveLocal(transform, to, duration, ease, clock, cancellation).AsTask();

    /// <summary>Scales the transform's local scale to <paramref name="to"/>.</summary>
    public static Task<bool> ScaleLocal(Transform transform, Vector2 to, float duration,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        RunScaleLocal(transform, to, duration, ease, clock, cancellation).AsTask();

    public static ValueTask<bool> Run<TState>(TState state, GameObject? target, float from, float to, float duration,
        Action<TState, float> apply, Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, state, from, to, duration, apply, LerpFloat, ease, clock, cancellation, awaited: true);

    public static ValueTask<bool> Run<TState>(TState state, GameObject? target, Vector2 from, Vector2 to, float duration,
        Action<TState, Vector2> apply, Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, state, from, to, duration, apply, LerpVector, ease, clock, cancellation, awaited: true);

    public static ValueTask<bool> Run<TState>(TState state, GameObject? target, Color from, Color to, float duration,
        Action<TState, Color> apply, Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, state, from, to, duration, apply, LerpColor, ease, clock, cancellation, awaited: true);

    public static void Play<TState>(TState state, GameObject? target, float from, float to, float duration,
        Action<TState, float> apply, Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, state, from, to, duration, apply, LerpFloat, ease, clock, cancellation, awaited: false);

    public static void Play<TState>(TState state, GameObject? target, Vector2 from, Vector2 to, float duration,
        Action<TState, Vector2> apply, Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, state, from, to, duration, apply, LerpVector, ease, clock, cancellation, awaited: false);

    public static void Play<TState>(TState state, GameObject? target, Color from, Color to, float duration,
        Action<TState, Color> apply, Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, state, from, to, duration, apply, LerpColor, ease, clock, cancellation, awaited: false);

    /// <summary><see cref="MoveLocal"/> without allocating; await it once.</summary>
    public static ValueTask<bool> RunMoveLocal(Transform transform, Vector2 to, float duration,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Run(transform, transform.GameObject, transform.LocalPosition, to, duration, SetLocalPosition, ease, clock, cancellation);

    /// <summary><see cref="ScaleLocal"/> without allocating; await it once.</summary>
    public static ValueTask<bool> RunScaleLocal(Transform transform, Vector2 to, float duration,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Run(transform, transform.GameObject, transform.LocalScale, to, duration, SetLocalScale, ease, clock, cancellation);

    public static int RunningCount(EngineLoop loop) => TweenRunner.Of(loop).RunningCount;

    private static readonly Action<Transform, Vector2> SetLocalPosition = static (t, v) => t.LocalPosition = v;
    private static readonly Action<Transform, Vector2> SetLocalScale = static (t, v) => t.LocalScale = v;

    private static void CallAction<T>(Action<T> apply, T value) => apply(value);

    private static ValueTask<bool> Start<TState, TValue>(GameObject? target, TState state, TValue from, TValue to, float duration,
        Action<TState, TValue> apply, Func<TValue, TValue, float, TValue> interpolate, Ease ease, TweenClock clock,
        CancellationToken cancellation, bool awaited)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (cancellation.IsCancellationRequested || target is { IsDestroyed: true })
            return new ValueTask<bool>(false);

        var tween = PooledTween<TState, TValue>.Rent(target, state, from, to, Math.Max(0f, duration), ease, clock, apply, interpolate);
        if (!(duration > 0f))
        {
            var applied = tween.TryApply(1f);
            tween.Discard();
            return new ValueTask<bool>(applied);
        }
        if (!tween.TryApply(0f))
        {
            tween.Discard();
            return new ValueTask<bool>(false);
        }

        var loop = target?.Scene.Loop ?? EngineLoop.Current;
        tween.Listen(cancellation, loop);
        return tween.StartOn(TweenRunner.Of(loop), awaited);
    }
}
