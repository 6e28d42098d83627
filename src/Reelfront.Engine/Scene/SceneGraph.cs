namespace Reelfront.Engine.Scene;

/// <summary>
/// The objects of the running scene: roots in order, the live components, templates and destruction.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<GameObject> _roots = [];
    // Live components that start or update, in the order they became live (the others have nothing to do in a
    // frame). One that stops being live leaves a hole, closed at the next update, so enabling and disabling never
    // shift the list.
    private readonly SlotList<Component, Component.FrameSlotOf> _frameCalled = new();
    private int _liveCount;
    // Set when a component that has not started yet joins the walk: only then does a frame look for starts.
    private bool _startsPending;
    private readonly List<GameObjectPool> _pools = [];
    // Use: the pooled use a delayed release belongs to; -1 for a destroy.
    private readonly List<(GameObject Target, double DueAt, int Use)> _delayedDestroys = [];
    private readonly EngineLoop _loop;

    internal SceneGraph(EngineLoop loop) => _loop = loop;

    /// <summary>The loop this scene runs in (clocks, random source, backends).</summary>
    internal EngineLoop Loop => _loop;

    public IReadOnlyList<GameObject> Roots => _roots;

    public int LiveComponentCount => _liveCount;

    /// <summary>The pools made for this scene, in the order they were made (the statistics overlay lists them).</summary>
    public IReadOnlyList<GameObjectPool> Pools => _pools;

    /// <summary>
    /// Bumped whenever an object of a UI tree changes in a way its layout sees (placement, activation, components,
    /// children), so the UI lays out again only then.
    /// </summary>
    public int UiVersion { get; private set; }

    internal void NoteUiChange() => UiVersion++;

    /// <summary>
    /// Bumped whenever an object gets another parent or a component comes or goes, so what is found by walking up
    /// the objects and through their components (a body's body above it) can be kept until then.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void NoteHierarchyChange()
    {
        HierarchyVersion++;
        UiReachVersion++;
    }

    /// <summary>Bumped whenever an object may have gained or lost a parent in a UI tree: a parent changed, or an object joined one.</summary>
    internal int UiReachVersion { get; private set; }

    internal void NoteUiTreeJoined() => UiReachVersion++;

    private readonly List<GameObject> _uiMoves = [];

    /// <summary>UI objects whose transform alone changed since the last layout, in the order they first moved.</summary>
    internal List<GameObject> UiMoves => _uiMoves;

    internal void NoteUiMove(GameObject obj)
    {
        if (obj.UiMoveQueued)
            return;
        obj.UiMoveQueued = true;
        _uiMoves.Add(obj);
    }

    internal void ClearUiMoves()
    {
        for (var i = 0; i < _uiMoves.Count; i++)
            _uiMoves[i].UiMoveQueued = false;
        _uiMoves.Clear();
    }

    /// <summary>Copies of components and children that activation walks over (see <see cref="GameObject.RefreshHierarchy"/>).</summary>
    internal CopyStack<Component> ComponentCopies { get; } = new();

    internal CopyStack<Transform> TransformCopies { get; } = new();

    private readonly List<GameObject> _uiActivations = [];

    /// <summary>UI objects shown or hidden since the last layout (by their own switch), in the order they first were.</summary>
    internal List<GameObject> UiActivations => _uiActivations;

    /// <summary>The object being shown or hidden in a UI tree right now, while its subtree's components come and go.</summary>
    internal GameObject? UiActivating { get; set; }

    internal void NoteUiActivation(GameObject obj)
    {
        if (obj.UiActivationQueued)
            return;
        obj.UiActivationQueued = true;
        _uiActivations.Add(obj);
    }

    internal void ClearUiActivations()
    {
        for (var i = 0; i < _uiActivations.Count; i++)
            _uiActivations[i].UiActivationQueued = false;
        _uiActivations.Clear();
    }

    public GameObject Create(string name, Transform? parent = null, bool active = true)
    {
        var obj = new GameObject(this, name, active);
        if (parent is null)
        {
            _roots.Add(obj);
            obj.RefreshHierarchy();
        }
        else
        {
            obj.Transform.SetParent(parent);
        }
        return obj;
    }

    /// <summary>
    /// Makes an object from a template under <paramref name="parent"/>. With <paramref name="active"/>
    /// false, the object is built and stays inactive, so the caller can initialise it before
    /// <see cref="GameObject.SetActive"/> wakes it.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent = null, bool active = true)
    {
        var obj = new GameObject(this, template.Name, active: false);
        if (parent is null)
            _roots.Add(obj);
        else
            obj.Transform.SetParent(parent);
        template.Build(obj);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>Destroys the object and its children now, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed)
            return;
        if (delaySeconds > 0f)
            _delayedDestroys.Add((obj, _loop.Time.Time + delaySeconds, -1));
        else
            obj.DestroyNow();
    }

    /// <summary>
    /// Ends the object's part in the scene, now or after <paramref name="delaySeconds"/> of game time, as
    /// <see cref="Destroy"/> does: one from a pool goes back to it instead. A pooled object already back in its pool,
    /// or spawned again before the delay ran out, is left alone.
    /// </summary>
    public void Recycle(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.Pool is null)
        {
            Destroy(obj, delaySeconds);
            return;
        }
        if (obj.IsDestroyed || obj.InPool)
            return;
        if (delaySeconds > 0f)
            _delayedDestroys.Add((obj, _loop.Time.Time + delaySeconds, obj.Uses));
        else
            obj.Pool.Release(obj);
    }

    /// <summary>True for null and for destroyed objects.</summary>
    public static bool IsDestroyed(GameObject? obj) => obj is null || obj.IsDestroyed;

    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys every root not marked persistent, as a scene change does.</summary>
    public void ChangeScene() => DestroyAll(includePersistent: false);

    internal void DestroyAll(bool includePersistent)
    {
        foreach (var root in _roots.ToArray())
            if (includePersistent || !root.IsPersistent)
                root.DestroyNow();
    }

    internal void Update()
    {
        _frameCalled.Compact();
        // Compacted, so the walk has no holes. It sees the list as the frame began: one made live meanwhile waits for
        // the next frame, and one that leaves and comes back keeps its place. The list is copied only if a callback
        // changes it.
        var count = _frameCalled.BeginWalk();
        try
        {
            if (_startsPending)
            {
                // Cleared first: one that becomes live during these starts is not in this frame's walk, and starts next frame.
                _startsPending = false;
                for (var i = 0; i < count; i++)
                {
                    var c = _frameCalled.Walked[i]!;
                    if (!c.Live || c.Started)
                        continue;
                    c.Started = true;
                    GameObject.Invoke(c, static x => x.Start());
                }
            }
            for (var i = 0; i < count; i++)
            {
                var c = _frameCalled.Walked[i]!;
                if (!c.Live || !c.Started)
                    continue;
                // Called here rather than through GameObject.Invoke: the walk's hottest call, spared a delegate.
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    GameObject.LogFailure(c, e);
                }
            }
        }
        finally
        {
            _frameCalled.EndWalk();
        }
    }

    internal void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
            return;
        var now = _loop.Time.Time;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, dueAt, use) = _delayedDestroys[i];
            if (dueAt > now && !target.IsDestroyed)
                continue;
            _delayedDestroys.RemoveAt(i--);
            if (use < 0)
                target.DestroyNow();
            else if (target is { Pool: { } pool, InPool: false, IsDestroyed: false } && target.Uses == use)
                pool.Release(target);
        }
    }

    internal void RegisterLive(Component component)
    {
        _liveCount++;
        if (!FrameCallbacks.RunsEachFrame(component))
            return;
        _frameCalled.Add(component);
        if (!component.Started)
            _startsPending = true;
    }

    internal void UnregisterLive(Component component)
    {
        _liveCount--;
        _frameCalled.Remove(component);
    }

    internal void AddPool(GameObjectPool pool) => _pools.Add(pool);

    internal void RemovePool(GameObjectPool pool) => _pools.Remove(pool);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal void AddRoot(GameObject obj, int index)
    {
        if (index < 0 || index >= _roots.Count)
            _roots.Add(obj);
        else
            _roots.Insert(index, obj);
    }

    internal void MoveRoot(GameObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
