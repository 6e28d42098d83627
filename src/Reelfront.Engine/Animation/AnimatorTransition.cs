namespace Reelfront.Engine.Animation;

/// <summary>
/// A switch from one state (or from any state) to <see cref="Destination"/>, taken on the first update in which
/// all its conditions hold and, with an exit time, the source state has reached it. Switches are instant.
/// Triggers tested by a transition are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private AnimatorCondition[] _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state this leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off by default.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            _controller.Shape++;
        }
    }

    private bool _canTransitionToSelf;

    public ReadOnlySpan<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition WithExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = Math.Max(0f, normalizedTime);
        _controller.Shape++;
        return this;
    }

    public AnimatorTransition When(string boolParameter, bool value) =>
        Add(boolParameter, AnimatorParameterType.Bool, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0);

    public AnimatorTransition WhenTrigger(string triggerParameter) =>
        Add(triggerParameter, AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0);

    public AnimatorTransition When(string intParameter, AnimatorConditionMode mode, int threshold)
    {
        if (mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot)
            throw new ArgumentException("Integer conditions compare with Equals, NotEqual, Greater or Less.", nameof(mode));
        return Add(intParameter, AnimatorParameterType.Int, mode, threshold);
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorParameterType type, AnimatorConditionMode mode, int threshold)
    {
        var index = _controller.IndexOfParameter(parameter);
        if (index < 0)
            throw new ArgumentException($"AnimatorController '{_controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        var declared = _controller.Parameters[index].Type;
        if (declared != type)
            throw new ArgumentException($"AnimatorController '{_controller.Name}': parameter '{parameter}' is a {declared}, not a {type}.", nameof(parameter));
        _conditions = [.. _conditions, new AnimatorCondition(index, mode, threshold)];
        _controller.Shape++;
        return this;
    }
}
