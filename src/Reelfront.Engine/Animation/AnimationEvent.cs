namespace Reelfront.Engine.Animation;

/// <summary>
/// A call made when a state's normalized time passes <see cref="NormalizedTime"/>: the method named
/// <see cref="FunctionName"/> on the animator's object's components, with no argument or with the one argument given.
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName)
{
    public string? StringParameter { get; init; }
    public int? IntParameter { get; init; }
    public float? FloatParameter { get; init; }
}

/// <summary>
/// A component that takes animation events itself instead of having methods found by name. It receives every
/// event of its object's animator and picks by <see cref="AnimationEvent.FunctionName"/>.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
