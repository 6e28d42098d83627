namespace Reelfront.Engine.Animation;

/// <summary>
/// A state of a controller: how long one run of it lasts, whether it loops, the transitions leaving it,
/// its animation events, curves and the behaviours and callbacks attached to it.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    internal AnimatorTransition[] TransitionArray = [];
    internal AnimationEvent[] EventArray = [];
    internal Func<StateMachineBehaviour>[] BehaviourFactories = [];
    internal StateCurve[] CurveArray = [];

    /// <summary>Whether a curve drives the transform (scale, position or rotation), not only alpha.</summary>
    internal bool CurvesMoveTransform;

    internal AnimatorState(AnimatorController controller, int index, string name, float length, bool loop)
    {
        _controller = controller;
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public int NameHash { get; }
    internal int Index { get; }

    /// <summary>Seconds of one run at speed 1; 0 makes the state end on its first update.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;

    public ReadOnlySpan<AnimatorTransition> Transitions => TransitionArray;
    public ReadOnlySpan<AnimationEvent> Events => EventArray;

    /// <summary>Called with the animator on entering, per update and on leaving, for every animator of the controller.</summary>
    public Action<Animator, AnimatorStateInfo>? Entered { get; set; }
    public Action<Animator, AnimatorStateInfo>? Updated
    {
        get => _updated;
        set
        {
            _updated = value;
            _controller.Shape++;
        }
    }

    private Action<Animator, AnimatorStateInfo>? _updated;

    public Action<Animator, AnimatorStateInfo>? Exited { get; set; }

    /// <summary>A transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition(_controller, this, _controller.GetState(destination));
        TransitionArray = [.. TransitionArray, transition];
        _controller.Shape++;
        return transition;
    }

    /// <summary>Calls <paramref name="functionName"/> when the normalized time passes <paramref name="normalizedTime"/> (every loop for looping states).</summary>
    public AnimatorState AddEvent(float normalizedTime, string functionName) =>
        AddEvent(new AnimationEvent(normalizedTime, functionName));

    public AnimatorState AddEvent(AnimationEvent animationEvent)
    {
        EventArray = [.. EventArray, animationEvent];
        _controller.Shape++;
        return this;
    }

    /// <summary>Attaches a behaviour; each animator bound to the controller gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> create)
    {
        BehaviourFactories = [.. BehaviourFactories, create];
        _controller.Shape++;
        return this;
    }

    /// <summary>Drives a property of the object from a curve over one run of the state (normalized time 0..1).</summary>
    public AnimatorState AddCurve(AnimatedProperty property, AnimationCurve curve)
    {
        CurveArray = [.. CurveArray, new StateCurve(property, curve)];
        CurvesMoveTransform |= property != AnimatedProperty.Alpha;
        _controller.Shape++;
        return this;
    }

    public override string ToString() => Name;
}
