using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Time;

namespace Reelfront.Engine.Animation;

public enum AnimatorUpdateMode : byte
{
    /// <summary>Advances on the loop's scaled frame time.</summary>
    Normal,
    /// <summary>Advances on real frame time, whatever the time scale.</summary>
    UnscaledTime,
}

/// <summary>
/// Runs an <see cref="AnimatorController"/> for its object. Each update: time advances by frame time × <see cref="Speed"/>,
/// events whose time was passed fire, state behaviours and callbacks get the new normalized time, curves apply,
/// then at most one transition is taken (any-state transitions first). With a speed of 0 nothing happens at all:
/// time, callbacks and transitions wait (a trigger set meanwhile stays set). The animator only updates while its
/// object is active and it is enabled, and carries on from where it was when it becomes live again.
/// </summary>
public sealed class Animator : Component
{
    private const double EntryCursor = -1e-6;

    private AnimatorController? _controller;
    private int[] _values = [];
    private AnimatorState? _state;
    // Doubles, so a loop that runs for hours keeps its precision.
    private double _normalized;
    private double _eventCursor;
    private bool _enterPending;
    private int _stateChanges;
    private StateMachineBehaviour[][] _behaviours = [];
    private Action[]?[][] _eventCalls = [];
    private int _boundComponentCount = -1;
    private float _speed = 1f;
    private EngineTime? _time;
    // The object's components an alpha curve drives, found again only when its components change. Room for a few
    // is made with the animator, so the first fade of a pooled unit in a fight allocates nothing.
    private readonly List<AnimatedAlpha> _alphaTargets = new(4);
    private int _alphaTargetsVersion = -1;
    // Holding a finished state: until a parameter, the state, the controller or a value it writes changes, each update
    // only moves its time on, since everything else would come out as it did (see TryHold).
    private bool _held;
    private int _heldShape;
    private HeldWrites _heldWrites;
    private float[] _heldAlphas = new float[4];
    private Vector2 _heldPosition;
    private float _heldRotation;
    private Vector2 _heldScale;
    // The state in which the last look found no transition ready: until a parameter, the state or the controller
    // changes, or its time reaches the nearest exit time still ahead, none can become ready, so none is looked for.
    private AnimatorState? _quietState;
    private int _quietShape;
    private double _quietUntil;

    [Flags]
    private enum HeldWrites : byte
    {
        None = 0,
        Alpha = 1,
        Transform = 2,
    }

    /// <summary>The engine's name-to-id function for parameters and states (32-bit FNV-1a of the name).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            Bind();
        }
    }

    /// <summary>Playback speed; 0 freezes the animator. Negative values are taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; }

    public bool HasController => _controller is not null;

    public AnimatorStateInfo CurrentStateInfo =>
        _state is null ? default : new AnimatorStateInfo(_state.Name, _state.NameHash, (float)_normalized, _state.Length, _state.Loop);

    public AnimatorStateInfo GetCurrentStateInfo() => CurrentStateInfo;

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(IndexOf(name, AnimatorParameterType.Bool), value ? 1 : 0);
    public void SetBool(int id, bool value) => Set(IndexOf(id, AnimatorParameterType.Bool), value ? 1 : 0);
    public bool GetBool(string name) => Get(IndexOf(name, AnimatorParameterType.Bool)) != 0;
    public bool GetBool(int id) => Get(IndexOf(id, AnimatorParameterType.Bool)) != 0;

    public void SetInteger(string name, int value) => Set(IndexOf(name, AnimatorParameterType.Int), value);
    public void SetInteger(int id, int value) => Set(IndexOf(id, AnimatorParameterType.Int), value);
    public int GetInteger(string name) => Get(IndexOf(name, AnimatorParameterType.Int));
    public int GetInteger(int id) => Get(IndexOf(id, AnimatorParameterType.Int));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(IndexOf(name, AnimatorParameterType.Trigger), 1);
    public void SetTrigger(int id) => Set(IndexOf(id, AnimatorParameterType.Trigger), 1);
    public void ResetTrigger(string name) => Set(IndexOf(name, AnimatorParameterType.Trigger), 0);
    public void ResetTrigger(int id) => Set(IndexOf(id, AnimatorParameterType.Trigger), 0);
    public bool GetTrigger(string name) => Get(IndexOf(name, AnimatorParameterType.Trigger)) != 0;
    public bool GetTrigger(int id) => Get(IndexOf(id, AnimatorParameterType.Trigger)) != 0;

    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    // ---- playback control ----

    /// <summary>Switches to the state at once; its enter callbacks run on the next update. An unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(StringToHash(stateName));
        if (state is null || state.Name != stateName)
        {
            Log.Warning($"Animator - State '{stateName}' not found on '{GameObject?.Name}'.");
            return;
        }
        SwitchTo(state, normalizedTime, enterNow: false);
    }

    /// <summary>Back to the default state at time 0 with every parameter at its default value (triggers cleared).</summary>
    public void Rebind()
    {
        if (_controller is null)
            return;
        ResetParameters();
        SwitchTo(_controller.DefaultState, 0f, enterNow: false);
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> made for this animator, in state order.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var perState in _behaviours)
            foreach (var behaviour in perState)
                if (behaviour is T match)
                    return match;
        return null;
    }

    protected internal override void Update()
    {
        // The object's loop, and so its clocks, never change: found once.
        var time = _time ??= GameObject.Scene.Loop.Time;
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    /// <summary>Advances the animator by <paramref name="deltaSeconds"/> (before speed); the component calls this every frame.</summary>
    public void Step(float deltaSeconds)
    {
        var state = _state;
        if (state is null)
            return;
        var delta = deltaSeconds * _speed * state.Speed;
        if (!(delta > 0f) || !float.IsFinite(delta))
            return;

        var changes = _stateChanges;
        if (_enterPending)
        {
            _enterPending = false;
            RunEnter(state);
            if (changes != _stateChanges)
                return;
        }

        if (_held)
        {
            if (StillHeld())
            {
                _normalized = Advanced(state, _normalized, delta);
                _eventCursor = _normalized;
                return;
            }
            _held = false;
        }

        var previous = _eventCursor;
        _normalized = Advanced(state, _normalized, delta);
        _eventCursor = _normalized;

        // Most states have no events, behaviours or callbacks: those are looked for here, sparing the calls.
        if (state.EventArray.Length != 0)
        {
            FireEvents(state, previous, _normalized);
            if (changes != _stateChanges)
                return;
        }
        if (_behaviours[state.Index].Length != 0 || state.Updated is not null)
        {
            RunUpdate(state);
            if (changes != _stateChanges)
                return;
        }
        if (state.CurveArray.Length != 0)
            ApplyCurves(state);

        var transition = ReferenceEquals(state, _quietState) && _quietShape == _controller!.Shape && _normalized < _quietUntil
            ? null
            : FindTransitionOrNoteQuiet(state, previous, _normalized);
        if (transition is not null)
            Take(transition);
        else if (changes == _stateChanges)
            TryHold(state);
    }

    private static double Advanced(AnimatorState state, double normalized, float delta) =>
        state.Length > 0f ? normalized + (double)delta / state.Length : (normalized < 1.0 ? 1.0 : normalized + 1.0);

    /// <summary>
    /// After an update that stayed in a state that does not loop: once it has run its length, with its events passed,
    /// nothing called per update, and every transition's exit time reached, the next updates can only repeat this
    /// one until something changes: its curves hold their end values and no transition becomes ready. The values it
    /// wrote are kept, to notice another component writing them.
    /// </summary>
    private void TryHold(AnimatorState state)
    {
        if (state.Loop || _enterPending || _behaviours[state.Index].Length != 0 || state.Updated is not null)
            return;
        var now = _normalized;
        if ((float)Math.Clamp(now, 0.0, 1.0) != 1f)
            return;
        foreach (var e in state.EventArray)
            if (!(e.NormalizedTime <= now))
                return;
        foreach (var t in _controller!.AnyStateTransitionArray)
            if (t.HasExitTime && !(t.ExitTime <= now))
                return;
        foreach (var t in state.TransitionArray)
            if (t.HasExitTime && !(t.ExitTime <= now))
                return;

        var writes = HeldWrites.None;
        float? alpha = null;
        foreach (var (property, curve) in state.CurveArray)
        {
            if (property != AnimatedProperty.Alpha)
            {
                writes |= HeldWrites.Transform;
                continue;
            }
            // Two fades ending apart would set the targets back and forth every update.
            var end = curve.Evaluate(1f);
            if (alpha is { } other && !(other == end))
                return;
            alpha = end;
            writes |= HeldWrites.Alpha;
        }
        if ((writes & HeldWrites.Alpha) != 0)
        {
            var targets = AlphaTargets();
            if (_heldAlphas.Length < targets.Count)
                _heldAlphas = new float[targets.Count];
            for (var i = 0; i < targets.Count; i++)
                _heldAlphas[i] = targets[i].Alpha;
        }
        if ((writes & HeldWrites.Transform) != 0)
        {
            var transform = Transform;
            _heldPosition = transform.LocalPosition;
            _heldRotation = transform.LocalRotation;
            _heldScale = transform.LocalScale;
        }
        _heldWrites = writes;
        _heldShape = _controller.Shape;
        _held = true;
    }

    /// <summary>Whether the held state's update would still change nothing but its time.</summary>
    private bool StillHeld()
    {
        if (_controller!.Shape != _heldShape)
            return false;
        var writes = _heldWrites;
        if (writes == HeldWrites.None)
            return true;
        if ((writes & HeldWrites.Alpha) != 0)
        {
            if (_alphaTargetsVersion != GameObject.ComponentsVersion)
                return false;
            var targets = _alphaTargets;
            for (var i = 0; i < targets.Count; i++)
                if (!Same(targets[i].Alpha, _heldAlphas[i]))
                    return false;
        }
        if ((writes & HeldWrites.Transform) != 0)
        {
            var transform = Transform;
            var position = transform.LocalPosition;
            var scale = transform.LocalScale;
            if (!(Same(position.X, _heldPosition.X) && Same(position.Y, _heldPosition.Y) && Same(transform.LocalRotation, _heldRotation)
                  && Same(scale.X, _heldScale.X) && Same(scale.Y, _heldScale.Y)))
                return false;
        }
        return true;
    }

    // Bit for bit, so a -0 written over a 0 is noticed; a NaN never reads back the same, as its setter would not skip it.
    private static bool Same(float now, float kept) =>
        BitConverter.SingleToInt32Bits(now) == BitConverter.SingleToInt32Bits(kept) && !float.IsNaN(now);

    // ---- internals ----

    private void Bind()
    {
        _held = false;
        _quietState = null;
        _state = null;
        _enterPending = false;
        _boundComponentCount = -1;
        var controller = _controller;
        if (controller is null)
        {
            _values = [];
            _behaviours = [];
            _eventCalls = [];
            return;
        }
        _values = new int[controller.Parameters.Count];
        ResetParameters();
        var states = controller.States;
        _behaviours = new StateMachineBehaviour[states.Count][];
        _eventCalls = new Action[]?[states.Count][];
        for (var i = 0; i < states.Count; i++)
        {
            var factories = states[i].BehaviourFactories;
            var made = new StateMachineBehaviour[factories.Length];
            for (var b = 0; b < factories.Length; b++)
                made[b] = factories[b]();
            _behaviours[i] = made;
            _eventCalls[i] = new Action[]?[states[i].EventArray.Length];
        }
        if (states.Count > 0)
            SwitchTo(controller.DefaultState, 0f, enterNow: false);
    }

    private void ResetParameters()
    {
        _quietState = null;
        var parameters = _controller!.Parameters;
        for (var i = 0; i < _values.Length && i < parameters.Count; i++)
            _values[i] = parameters[i].DefaultValue;
    }

    private void SwitchTo(AnimatorState state, float normalizedTime, bool enterNow)
    {
        _held = false;
        _quietState = null;
        var left = _state;
        if (left is not null && !_enterPending)
            RunExit(left);
        _stateChanges++;
        _state = state;
        _normalized = Math.Max(0f, normalizedTime);
        _eventCursor = _normalized + EntryCursor;
        _enterPending = !enterNow;
        if (enterNow)
            RunEnter(state);
    }

    private AnimatorTransition? FindTransitionOrNoteQuiet(AnimatorState state, double previous, double current)
    {
        var transition = FindTransition(state, previous, current);
        if (transition is null)
        {
            _quietState = state;
            _quietShape = _controller!.Shape;
            _quietUntil = Math.Min(QuietUntil(_controller.AnyStateTransitionArray, state, current), QuietUntil(state.TransitionArray, state, current));
        }
        return transition;
    }

    /// <summary>
    /// Until when (in normalized time) the transitions' exit times keep them from becoming ready by time alone: the
    /// nearest exit time still ahead; none in a looping state whose exit time comes round again each loop.
    /// </summary>
    private static double QuietUntil(AnimatorTransition[] transitions, AnimatorState state, double current)
    {
        var until = double.PositiveInfinity;
        foreach (var t in transitions)
        {
            if (!t.HasExitTime)
                continue;
            if (state.Loop && t.ExitTime < 1f)
                return double.NegativeInfinity;
            if (current < t.ExitTime)
                until = Math.Min(until, t.ExitTime);
        }
        return until;
    }

    private AnimatorTransition? FindTransition(AnimatorState state, double previous, double current)
    {
        foreach (var t in _controller!.AnyStateTransitionArray)
            if ((t.CanTransitionToSelf || t.Destination != state) && IsReady(t, state, previous, current))
                return t;
        foreach (var t in state.TransitionArray)
            if (IsReady(t, state, previous, current))
                return t;
        return null;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool IsReady(AnimatorTransition transition, AnimatorState state, double previous, double current)
    {
        if (transition.HasExitTime)
        {
            var exit = transition.ExitTime;
            var reached = state.Loop && exit < 1f ? Passed(previous, current, exit, loop: true) : current >= exit;
            if (!reached)
                return false;
        }
        foreach (var condition in transition.Conditions)
            if (!condition.Holds(_values[condition.ParameterIndex]))
                return false;
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        var parameters = _controller!.Parameters;
        foreach (var condition in transition.Conditions)
            if (parameters[condition.ParameterIndex].Type == AnimatorParameterType.Trigger)
                _values[condition.ParameterIndex] = 0;
        SwitchTo(transition.Destination, 0f, enterNow: true);
    }

    /// <summary>Whether time moving from <paramref name="previous"/> to <paramref name="current"/> passed <paramref name="mark"/> (in any loop for looping states).</summary>
    private static bool Passed(double previous, double current, double mark, bool loop)
    {
        if (!loop)
            return previous < mark && mark <= current;
        return current >= mark && Math.Floor(current - mark) > Math.Floor(previous - mark);
    }

    private void FireEvents(AnimatorState state, double previous, double current)
    {
        var events = state.EventArray;
        if (events.Length == 0)
            return;
        var changes = _stateChanges;
        for (var i = 0; i < events.Length; i++)
        {
            if (!Passed(previous, current, events[i].NormalizedTime, state.Loop))
                continue;
            foreach (var call in ResolveEvent(state, i))
            {
                try
                {
                    call();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Animator - The animation event '{events[i].FunctionName}' on '{GameObject.Name}' failed: {e.Message}");
                }
            }
            if (changes != _stateChanges)
                return;
        }
    }

    private Action[] ResolveEvent(AnimatorState state, int eventIndex)
    {
        var components = GameObject.Components.Count;
        if (components != _boundComponentCount)
        {
            // A component came or went: bind events again on their next firing.
            foreach (var perState in _eventCalls)
                Array.Clear(perState);
            _boundComponentCount = components;
        }
        var calls = _eventCalls[state.Index][eventIndex];
        if (calls is null)
        {
            var animationEvent = state.EventArray[eventIndex];
            calls = AnimationEventBinder.Bind(GameObject, animationEvent);
            if (calls.Length == 0)
                Log.Warning($"Animator - The animation event '{animationEvent.FunctionName}' of state '{state.Name}' on '{GameObject.Name}' has no receiver.");
            _eventCalls[state.Index][eventIndex] = calls;
        }
        return calls;
    }

    private void RunEnter(AnimatorState state)
    {
        var info = CurrentStateInfo;
        foreach (var behaviour in _behaviours[state.Index])
            Guard(behaviour, info, static (b, a, i) => b.OnStateEnter(a, i));
        Guard(state.Entered, info);
    }

    private void RunUpdate(AnimatorState state)
    {
        var behaviours = _behaviours[state.Index];
        if (behaviours.Length == 0 && state.Updated is null)
            return;
        var info = CurrentStateInfo;
        foreach (var behaviour in behaviours)
            Guard(behaviour, info, static (b, a, i) => b.OnStateUpdate(a, i));
        Guard(state.Updated, info);
    }

    private void RunExit(AnimatorState state)
    {
        var info = CurrentStateInfo;
        foreach (var behaviour in _behaviours[state.Index])
            Guard(behaviour, info, static (b, a, i) => b.OnStateExit(a, i));
        Guard(state.Exited, info);
    }

    private void Guard(StateMachineBehaviour behaviour, AnimatorStateInfo info, Action<StateMachineBehaviour, Animator, AnimatorStateInfo> call)
    {
        try
        {
            call(behaviour, this, info);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Animator - {behaviour.GetType().Name} in state '{info.Name}' on '{GameObject?.Name}' failed: {e.Message}");
        }
    }

    private void Guard(Action<Animator, AnimatorStateInfo>? callback, AnimatorStateInfo info)
    {
        if (callback is null)
            return;
        try
        {
            callback(this, info);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Animator - A callback of state '{info.Name}' on '{GameObject?.Name}' failed: {e.Message}");
        }
    }

    private void ApplyCurves(AnimatorState state)
    {
        var curves = state.CurveArray;
        if (curves.Length == 0)
            return;
        var t = (float)(state.Loop ? _normalized - Math.Floor(_normalized) : Math.Clamp(_normalized, 0.0, 1.0));
        if (!state.CurvesMoveTransform)
        {
            // Alpha alone (a fade, or a bar holding its fade's end): the transform is left alone.
            var targets = AlphaTargets();
            foreach (var (_, curve) in curves)
            {
                var v = curve.Evaluate(t);
                for (var i = 0; i < targets.Count; i++)
                    targets[i].Alpha = v;
            }
            return;
        }
        var transform = Transform;
        // Gathered and set once: a unit's march moves and turns it every frame, and each change of a transform
        // walks its children.
        var position = transform.LocalPosition;
        var rotation = transform.LocalRotation;
        var scale = transform.LocalScale;
        foreach (var (property, curve) in curves)
        {
            var v = curve.Evaluate(t);
            switch (property)
            {
                case AnimatedProperty.Scale: scale = new Vector2(v, v); break;
                case AnimatedProperty.ScaleX: scale.X = v; break;
                case AnimatedProperty.ScaleY: scale.Y = v; break;
                case AnimatedProperty.PositionX: position.X = v; break;
                case AnimatedProperty.PositionY: position.Y = v; break;
                case AnimatedProperty.Rotation: rotation = v; break;
                case AnimatedProperty.Alpha:
                    var targets = AlphaTargets();
                    for (var i = 0; i < targets.Count; i++)
                        targets[i].Alpha = v;
                    break;
            }
        }
        transform.SetLocal(position, rotation, scale);
    }

    private List<AnimatedAlpha> AlphaTargets()
    {
        var obj = GameObject;
        if (_alphaTargetsVersion != obj.ComponentsVersion)
        {
            _alphaTargets.Clear();
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is AnimatedAlpha alpha)
                    _alphaTargets.Add(alpha);
            _alphaTargetsVersion = obj.ComponentsVersion;
        }
        return _alphaTargets;
    }

    private int IndexOf(string name, AnimatorParameterType type) => Check(_controller?.IndexOfParameter(name) ?? -1, type, name, 0);

    private int IndexOf(int id, AnimatorParameterType type) => Check(_controller?.IndexOfParameter(id) ?? -1, type, null, id);

    private int Check(int index, AnimatorParameterType type, string? name, int id)
    {
        if (index >= 0 && _controller!.Parameters[index].Type == type)
            return index;
        var label = name is null ? $"with id {id}" : $"'{name}'";
        if (_controller is null)
            Log.Warning($"Animator - Parameter {label} set on '{GameObject?.Name}', which has no controller.");
        else if (index < 0)
            Log.Warning($"Animator - Parameter {label} does not exist in '{_controller.Name}' on '{GameObject?.Name}'.");
        else
            Log.Warning($"Animator - Parameter {label} of '{_controller.Name}' is a {_controller.Parameters[index].Type}, not a {type}.");
        return -1;
    }

    private void Set(int index, int value)
    {
        if (index >= 0)
        {
            _values[index] = value;
            _held = false;
            _quietState = null;
        }
    }

    private int Get(int index) => index >= 0 ? _values[index] : 0;
}
