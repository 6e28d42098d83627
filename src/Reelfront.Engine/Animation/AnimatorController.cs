namespace Reelfront.Engine.Animation;

/// <summary>
/// The definition of a state machine, built in code and shared by any number of animators: parameters with
/// defaults, states (the first added is the default state unless <see cref="DefaultState"/> is set) and
/// transitions. Build it completely before giving it to an animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, int> _parameterByHash = [];
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<int, AnimatorState> _stateByHash = [];
    internal AnimatorTransition[] AnyStateTransitionArray = [];
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => Name = name;

    /// <summary>
    /// Bumped whenever something an animator holding a finished state relies on is added or changed (a transition, a
    /// condition, an event, a curve, a per-update callback), so that animator looks again.
    /// </summary>
    internal int Shape;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public ReadOnlySpan<AnimatorTransition> AnyStateTransitions => AnyStateTransitionArray;

    public AnimatorState DefaultState
    {
        get => _defaultState ?? throw new InvalidOperationException($"AnimatorController '{Name}' has no states.");
        set => _defaultState = value;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddTrigger(string name) =>
        AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorState AddState(string name, float lengthSeconds = 1f, bool loop = false)
    {
        var hash = Animator.StringToHash(name);
        if (_stateByHash.ContainsKey(hash))
            throw new ArgumentException($"AnimatorController '{Name}' already has a state named '{name}' (or one with the same hash).", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, Math.Max(0f, lengthSeconds), loop);
        _states.Add(state);
        _stateByHash.Add(hash, state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>A transition from any state to <paramref name="destination"/>; these are looked at before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition(this, null, GetState(destination));
        AnyStateTransitionArray = [.. AnyStateTransitionArray, transition];
        Shape++;
        return transition;
    }

    public AnimatorState GetState(string name) =>
        FindState(Animator.StringToHash(name)) is { } state && state.Name == name
            ? state
            : throw new ArgumentException($"AnimatorController '{Name}' has no state named '{name}'.", nameof(name));

    public AnimatorState? FindState(int nameHash) => _stateByHash.GetValueOrDefault(nameHash);

    public int IndexOfParameter(string name) => IndexOfParameter(Animator.StringToHash(name));

    public int IndexOfParameter(int nameHash) => _parameterByHash.TryGetValue(nameHash, out var index) ? index : -1;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, int defaultValue)
    {
        var hash = Animator.StringToHash(name);
        if (_parameterByHash.ContainsKey(hash))
            throw new ArgumentException($"AnimatorController '{Name}' already has a parameter named '{name}' (or one with the same hash).", nameof(name));
        _parameterByHash.Add(hash, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, hash, type, defaultValue));
        return this;
    }
}
