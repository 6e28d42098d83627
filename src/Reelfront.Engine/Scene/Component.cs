namespace Reelfront.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Callbacks: <see cref="Awake"/> once, when the object
/// is first active; <see cref="OnEnable"/> / <see cref="OnDisable"/> each time it becomes live or stops being
/// live; <see cref="Start"/> once before its first update; <see cref="Update"/> every frame while live;
/// <see cref="OnDestroy"/> once, when destroyed after having awoken.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool Destroyed;

    /// <summary>
    /// What the scene asks of its kind each time it comes or goes (a pooled object's parts come and go with every
    /// spawn), answered once: see <see cref="FrameCallbacks"/>.
    /// </summary>
    internal KindFacts Kind;

    /// <summary>Its place in the scene's list of components called each frame, -1 while it is not there.</summary>
    internal int FrameSlot = -1;

    internal readonly struct FrameSlotOf : ISlotOf<Component>
    {
        public static ref int Slot(Component item) => ref item.FrameSlot;
    }

    /// <summary>Whether this component runs when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObject?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool IsDestroyed => Destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Its object moved to another <see cref="GameObject.Layer"/>.</summary>
    protected internal virtual void OnLayerChanged() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}

/// <summary>What a component's kind does that the scene asks about, worked out the first time it is asked.</summary>
[Flags]
internal enum KindFacts : byte
{
    None = 0,
    Known = 1,
    RunsEachFrame = 2,
    ReadByLayout = 4,
    HearsFromItsPool = 8,
    OverridesAwake = 16,
    OverridesOnEnable = 32,
    OverridesOnDisable = 64,
}
