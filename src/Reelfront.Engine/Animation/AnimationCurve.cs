using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Animation;

/// <summary>What a state curve drives. Scale and position are the transform's local values; alpha goes to <see cref="AnimatedAlpha"/> components.</summary>
public enum AnimatedProperty : byte
{
    Scale,
    ScaleX,
    ScaleY,
    PositionX,
    PositionY,
    Rotation,
    Alpha,
}

/// <summary>
/// A component whose opacity a state curve may drive (an image, a canvas group). Setting the value it already reads
/// back must change nothing: an animator holding a finished fade stops setting it while it reads back the same.
/// A base class rather than an interface: every unit's animators read and set it each frame, and a virtual call
/// costs less than an interface call whose site meets several kinds.
/// </summary>
public abstract class AnimatedAlpha : Component
{
    public abstract float Alpha { get; set; }
}

/// <summary>Keys (time, value) joined by straight lines; constant before the first and after the last key.</summary>
public sealed class AnimationCurve
{
    private readonly (float Time, float Value)[] _keys;
    // A state that has run its length holds its curves at time 1 every frame until it is left: worked out once.
    private readonly float _atOne;

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        _atOne = Interpolate(1f);
    }

    public static AnimationCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float time) => time == 1f ? _atOne : Interpolate(time);

    private float Interpolate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time)
                continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return t1 <= t0 ? v1 : v0 + (v1 - v0) * ((time - t0) / (t1 - t0));
        }
        return keys[^1].Value;
    }
}

internal readonly record struct StateCurve(AnimatedProperty Property, AnimationCurve Curve);
