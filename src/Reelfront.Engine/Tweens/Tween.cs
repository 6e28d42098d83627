using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tweens;

/// <summary>
/// Small tweens for views. Each applies <c>from</c> at once, then an eased value every frame for
/// <c>duration</c> seconds, ending exactly on <c>to</c>. The task answers true when the tween ran to its end and
/// false when it was cancelled or its target object was destroyed; it never throws, so awaiting a stopped tween
/// ends quietly. A stopped tween applies nothing more.
/// </summary>
public static class Tween
{
    public static Task<bool> To(GameObject? target, float from, float to, float duration, Action<float> apply,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, from, to, duration, apply, static (a, b, t) => a + (b - a) * t, ease, clock, cancellation);

    public static Task<bool> To(GameObject? target, Vector2 from, Vector2 to, float duration, Action<Vector2> apply,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, from, to, duration, apply, static (a, b, t) => a + (b - a) * t, ease, clock, cancellation);

    public static Task<bool> To(GameObject? target, Color from, Color to, float duration, Action<Color> apply,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        Start(target, from, to, duration, apply, static (a, b, t) => Color.Lerp(a, b, t), ease, clock, cancellation);

    /// <summary>Moves the transform's local position to <paramref name="to"/>.</summary>
    public static Task<bool> MoveLocal(Transform transform, Vector2 to, float duration,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        To(transform.GameObject, transform.LocalPosition, to, duration, v => transform.LocalPosition = v, ease, clock, cancellation);

    /// <summary>Scales the transform's local scale to <paramref name="to"/>.</summary>
    public static Task<bool> ScaleLocal(Transform transform, Vector2 to, float duration,
        Ease ease = Ease.Linear, TweenClock clock = TweenClock.Scaled, CancellationToken cancellation = default) =>
        To(transform.GameObject, transform.LocalScale, to, duration, v => transform.LocalScale = v, ease, clock, cancellation);

    public static int RunningCount(EngineLoop loop) => TweenRunner.Of(loop).RunningCount;

    private static Task<bool> Start<T>(GameObject? target, T from, T to, float duration, Action<T> apply,
        Func<T, T, float, T> interpolate, Ease ease, TweenClock clock, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(apply);
        if (cancellation.IsCancellationRequested || target is { IsDestroyed: true })
            return Task.FromResult(false);

        var tween = new ValueTween<T>(target, from, to, Math.Max(0f, duration), ease, clock, apply, interpolate);
        if (!(duration > 0f))
            return Task.FromResult(tween.TryApply(1f));
        if (!tween.TryApply(0f))
            return Task.FromResult(false);

        tween.Listen(cancellation);
        var loop = target?.Scene.Loop ?? EngineLoop.Current;
        TweenRunner.Of(loop).Add(tween);
        return tween.Task;
    }
}
