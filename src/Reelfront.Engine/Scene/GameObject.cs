using System.Buffers;
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Scene;

/// <summary>
/// A named scene object with a transform and components. It is active in the hierarchy when it and
/// every ancestor are active; only then do its enabled components live.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf;
    private bool _destroying;
    private int _layer;

    internal GameObject(SceneGraph scene, string name, bool active)
    {
        Scene = scene;
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneGraph Scene { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when the scene changes (<see cref="SceneGraph.ChangeScene"/>).</summary>
    public bool IsPersistent { get; set; }

    public IReadOnlyList<Component> Components => _components;
    /// <summary>The components as their list, for the engine's walks: indexed without an interface call.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Bumped whenever a component is added or removed, so what is found among them can be kept until then.</summary>
    public int ComponentsVersion { get; private set; }

    private void NoteComponentsChanged()
    {
        ComponentsVersion++;
        Scene.NoteHierarchyChange();
    }

    /// <summary>The pool this object came from, if any; it goes back there with <see cref="GameObjectPool.Release"/>.</summary>
    public GameObjectPool? Pool { get; internal set; }

    /// <summary>Asleep in its pool, waiting to be spawned.</summary>
    internal bool InPool { get; set; }

    /// <summary>How many times its pool has spawned it: a release scheduled for one use must not end the next.</summary>
    internal int Uses { get; set; }

    /// <summary>Layer 0..31, used by physics queries and cameras.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31.");
            if (_layer == value)
                return;
            _layer = value;
            Transform.NoteCollidersMoved();
            for (var i = 0; i < _components.Count; i++)
                if (!_components[i].Destroyed)
                    Invoke(_components[i], static c => c.OnLayerChanged());
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set once the UI has laid the object out: its changes from then on tell the UI to lay out again.</summary>
    internal bool InUiTree
    {
        get => _inUiTree;
        set
        {
            if (_inUiTree == value)
                return;
            _inUiTree = value;
            Scene.NoteUiTreeJoined();
        }
    }

    private bool _inUiTree;

    // Whether the parent is in a UI tree, as of the scene's UiReachVersion kept beside it: a moved object's parent is
    // not looked at again until a parent changes or an object joins a UI tree (a unit's march moves it every frame).
    private bool _parentInUiTree;
    private int _parentInUiTreeVersion = -1;

    private bool ParentInUiTree()
    {
        var version = Scene.UiReachVersion;
        if (_parentInUiTreeVersion != version)
        {
            _parentInUiTree = Transform.Parent is { GameObject.InUiTree: true };
            _parentInUiTreeVersion = version;
        }
        return _parentInUiTree;
    }

    /// <summary>
    /// Tells the UI to lay out again when this object is in a UI tree, or is a child the UI skipped so far
    /// (inactive when it was last laid out) of one that is.
    /// </summary>
    internal void NoteUiChange()
    {
        if (InUiTree || Transform.Parent is { GameObject.InUiTree: true })
            Scene.NoteUiChange();
    }

    /// <summary>Where the last layout placed the object, for laying out its subtree alone after a move.</summary>
    internal UI.UiPlacement? UiPlacement;

    /// <summary>Waiting in the scene's list of moved UI objects.</summary>
    internal bool UiMoveQueued;

    /// <summary>Waiting in the scene's list of UI objects shown or hidden.</summary>
    internal bool UiActivationQueued;

    /// <summary>
    /// Tells the UI that only this object's placement changed: its subtree alone is laid out again, unless the
    /// object is new to the tree (then the whole layout is, unless it was just shown: it is laid out as it is put
    /// in). An inactive object is not laid out: nothing to do.
    /// </summary>
    internal void NoteUiMove()
    {
        if (!ActiveInHierarchy)
            return;
        if (InUiTree)
            Scene.NoteUiMove(this);
        else if (ParentInUiTree() && !UiActivationQueued)
            Scene.NoteUiChange();
    }

    /// <summary>
    /// A component the layout reads came or went: its parent's subtree is laid out again, so a picture swapped for a
    /// sibling's (one off, the other on) shows without laying out the whole tree. Other components change nothing there.
    /// </summary>
    private void NoteLiveChange(Component component)
    {
        if (!FrameCallbacks.ReadByLayout(component))
            return;
        // Coming or going with an object shown or hidden: that object's own subtree goes in or out of the layout.
        if (Scene.UiActivating is { } shown && (shown == _refreshedWith || shown == this || Transform.IsChildOf(shown.Transform)))
            return;
        if (Transform.Parent is { GameObject: { UiPlacement: not null } parent })
            parent.NoteUiMove();
        else
            NoteUiChange();
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed || _destroying)
            return;
        _activeSelf = active;
        if (!InUiTree && Transform.Parent is not { GameObject.InUiTree: true })
        {
            RefreshHierarchy();
            return;
        }
        // Shown or hidden in a UI tree: the UI puts its subtree into its layout or cuts it out.
        Scene.NoteUiActivation(this);
        var outer = Scene.UiActivating;
        Scene.UiActivating = this;
        RefreshHierarchy(this);
        Scene.UiActivating = outer;
        // A layout asked for by a callback on the way (LayoutNow) took the subtree half shown and emptied the list.
        Scene.NoteUiActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed || _destroying)
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        if (component.GameObject is not null)
            throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        NoteComponentsChanged();
        RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && (!c.Destroyed || _destroying))
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && (!c.Destroyed || _destroying))
                results.Add(match);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
                return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
            GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the component alone: it is disabled, then told it is destroyed.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.GameObject != this || component.Destroyed)
            return;
        component.Destroyed = true;
        SetLive(component, false);
        if (component.Awoken)
            Invoke(component, static c => c.OnDestroy());
        _components.Remove(component);
        NoteComponentsChanged();
    }

    public override string ToString() => Name;

    internal void RefreshHierarchy() => RefreshHierarchy(null);

    // The object shown or hidden whose walk is refreshing this one's components, if any: they need not look for it
    // among their ancestors.
    private GameObject? _refreshedWith;

    private void RefreshHierarchy(GameObject? shown)
    {
        var active = !IsDestroyed && _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
        var changed = active != ActiveInHierarchy;
        ActiveInHierarchy = active;
        if (changed || active)
        {
            var outer = _refreshedWith;
            _refreshedWith = shown;
            if (CallsBackOnRefresh())
            {
                // Iterate a copy: callbacks may add or remove components.
                var components = Scene.ComponentCopies;
                var first = components.Push(_components);
                var end = first + _components.Count;
                for (var i = first; i < end; i++)
                    RefreshComponent(components[i]);
                components.Pop(first);
            }
            else
            {
                // No code of the components runs, so the list stays as it is.
                for (var i = 0; i < _components.Count; i++)
                    RefreshComponent(_components[i]);
            }
            _refreshedWith = outer;
        }
        if (Transform.ChildCount == 0)
            return;
        var children = Scene.TransformCopies;
        var firstChild = children.Push(Transform.ChildList);
        var endChild = firstChild + Transform.ChildCount;
        for (var i = firstChild; i < endChild; i++)
            children[i].GameObject.RefreshHierarchy(shown);
        children.Pop(firstChild);
    }

    /// <summary>
    /// Whether making the components live or not may call their own code (an awakening, an enable or a disable of
    /// their kind's): most of a window's parts (rectangles, images, texts) have none.
    /// </summary>
    private bool CallsBackOnRefresh()
    {
        for (var i = 0; i < _components.Count; i++)
            if (FrameCallbacks.CallsBackWhenLiveChanges(_components[i]))
                return true;
        return false;
    }

    /// <summary>A copy of <paramref name="list"/> in a rented array, so destroying allocates nothing.</summary>
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0)
            return [];
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private static void Return<T>(T[] copy, int count)
    {
        if (copy.Length == 0)
            return;
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }

    internal void RefreshComponent(Component component)
    {
        if (component.Destroyed || _destroying)
            return;
        if (ActiveInHierarchy && !component.Awoken)
        {
            component.Awoken = true;
            if (FrameCallbacks.AwakeDoesSomething(component))
                Invoke(component, static c => c.Awake());
            if (component.Destroyed || IsDestroyed)
                return;
        }
        SetLive(component, ActiveInHierarchy && component.Enabled);
    }

    private void SetLive(Component component, bool live)
    {
        if (component.Live == live)
            return;
        component.Live = live;
        NoteLiveChange(component);
        if (live)
        {
            Scene.RegisterLive(component);
            if (FrameCallbacks.OnEnableDoesSomething(component))
                Invoke(component, static c => c.OnEnable());
        }
        else
        {
            Scene.UnregisterLive(component);
            if (FrameCallbacks.OnDisableDoesSomething(component))
                Invoke(component, static c => c.OnDisable());
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed || _destroying)
            return;
        _destroying = true;
        Pool?.Forget(this);
        var children = Snapshot(Transform.ChildList, out var childCount);
        for (var i = 0; i < childCount; i++)
            children[i].GameObject.DestroyNow();
        Return(children, childCount);

        // Every component is disabled, then each is told it is destroyed. Until the object is gone its
        // components are still found by their siblings' callbacks, so these can unsubscribe through them.
        var components = Snapshot(_components, out var count);
        for (var i = 0; i < count; i++)
            SetLive(components[i], false);
        Return(components, count);
        components = Snapshot(_components, out count);
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Destroyed)
                continue;
            component.Destroyed = true;
            if (component.Awoken)
                Invoke(component, static c => c.OnDestroy());
        }
        Return(components, count);

        IsDestroyed = true;
        ActiveInHierarchy = false;
        _components.Clear();
        NoteComponentsChanged();
        Transform.DetachForDestroy();
    }

    internal static void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            LogFailure(component, e);
        }
    }

    internal static void LogFailure(Component component, Exception e) =>
        Log.Exception(e, $"{component.GetType().Name} on '{component.GameObject?.Name}' - {e.GetType().Name}: {e.Message}");
}
