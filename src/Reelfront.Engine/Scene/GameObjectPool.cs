using System.Numerics;

namespace Reelfront.Engine.Scene;

/// <summary>
/// Told when its object leaves or goes back to a <see cref="GameObjectPool"/>: a pooled object is woken and started
/// once, so what a fresh one would set up in <c>Start</c> is reset here instead.
/// </summary>
public interface IPooledComponent
{
    /// <summary>The object was taken from its pool and is active.</summary>
    void OnSpawned();

    /// <summary>The object is going back to its pool; it is still active while this runs.</summary>
    void OnReleased();
}

/// <summary>
/// Objects of one template kept for reuse, for what the game makes and ends in numbers (units, projectiles, effects,
/// floating texts). <see cref="Spawn()"/> wakes an idle object or makes one; <see cref="Release"/> puts it to sleep
/// where it is, ready for the next spawn, so in steady state neither allocates nor reshuffles the scene. An object
/// destroyed outright (a scene change) simply leaves the pool.
/// </summary>
public sealed class GameObjectPool : IDisposable
{
    private readonly SceneGraph _scene;
    private readonly Stack<GameObject> _idle = new();
    private bool _disposed;

    public GameObjectPool(SceneGraph scene, Template template, Transform? parent = null)
    {
        _scene = scene;
        Template = template;
        Parent = parent;
        scene.AddPool(this);
    }

    public Template Template { get; }

    /// <summary>Where new objects go unless a spawn names another parent; null: the scene's roots.</summary>
    public Transform? Parent { get; }

    public string Name => Template.Name;

    /// <summary>Objects spawned and not yet released.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Objects asleep in the pool, ready to spawn.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>Objects this pool has made so far.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Makes objects up front, asleep, until <paramref name="count"/> are idle.</summary>
    public void Prewarm(int count)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (_idle.Count < count)
            _idle.Push(Make(Parent));
    }

    /// <summary>
    /// Makes objects up front under <paramref name="parent"/> (null: a scene root), each woken once and put to sleep,
    /// until the pool holds <paramref name="count"/> in all, out or asleep: a pool sized so before a crowd arrives makes
    /// nothing while it plays. The objects wake outside a spawn: their parts are not told they were spawned.
    /// </summary>
    public void EnsureHeld(int count, Transform? parent)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (ActiveCount + _idle.Count < count)
        {
            var obj = Make(parent);
            // Woken once and put back to sleep, so what its parts set up when they first wake is done now.
            obj.SetActive(true);
            obj.SetActive(false);
            _idle.Push(obj);
        }
    }

    public GameObject Spawn() => SpawnCore(Parent, null);

    /// <summary>Spawns under <paramref name="parent"/> (null: a scene root) at <paramref name="localPosition"/>.</summary>
    public GameObject Spawn(Vector2 localPosition, Transform? parent) => SpawnCore(parent, localPosition);

    public GameObject Spawn(Transform? parent) => SpawnCore(parent, null);

    /// <summary>
    /// Spawns under <paramref name="parent"/> after <paramref name="prepare"/> has set the object up while it still
    /// sleeps, so its components see what it was given (an id, a place, a layer) when they wake. A cached delegate
    /// keeps the spawn free of allocations.
    /// </summary>
    public GameObject Spawn(Transform? parent, Action<GameObject> prepare) => SpawnCore(parent, null, prepare);

    /// <summary>
    /// Puts a spawned object back. It is deactivated where it stands (its components are disabled, its children
    /// with it) and waits for the next spawn; one that comes back after the pool was disposed, with no next spawn to
    /// wait for, is destroyed. Releasing an object twice, or one of another pool, is refused.
    /// </summary>
    public void Release(GameObject obj)
    {
        if (obj.Pool != this)
            throw new ArgumentException($"'{obj.Name}' does not come from the pool '{Name}'.", nameof(obj));
        if (obj.IsDestroyed)
            return;
        if (obj.InPool)
            throw new InvalidOperationException($"'{obj.Name}' is already back in the pool '{Name}'.");
        if (_disposed)
        {
            _scene.Destroy(obj);
            return;
        }
        Notify(obj, spawned: false);
        obj.InPool = true;
        ActiveCount--;
        obj.SetActive(false);
        _idle.Push(obj);
    }

    /// <summary>Destroys the idle objects and leaves the scene's list of pools; spawned objects stay as they are.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _scene.RemovePool(this);
        while (_idle.TryPop(out var obj))
        {
            obj.Pool = null;
            _scene.Destroy(obj);
        }
    }

    internal void Forget(GameObject obj)
    {
        obj.Pool = null;
        if (!obj.InPool)
        {
            ActiveCount--;
            return;
        }
        obj.InPool = false;
        var kept = _idle.ToArray();
        _idle.Clear();
        for (var i = kept.Length - 1; i >= 0; i--)
            if (!ReferenceEquals(kept[i], obj))
                _idle.Push(kept[i]);
    }

    private GameObject SpawnCore(Transform? parent, Vector2? localPosition, Action<GameObject>? prepare = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var obj = _idle.Count > 0 ? _idle.Pop() : Make(parent);
        if (obj.Transform.Parent != parent)
            obj.Transform.SetParent(parent);
        if (localPosition is { } position)
            obj.Transform.LocalPosition = position;
        obj.InPool = false;
        obj.Uses++;
        ActiveCount++;
        prepare?.Invoke(obj);
        obj.SetActive(true);
        Notify(obj, spawned: true);
        return obj;
    }

    private GameObject Make(Transform? parent)
    {
        var obj = _scene.Instantiate(Template, parent, active: false);
        obj.Pool = this;
        obj.InPool = true;
        CreatedCount++;
        return obj;
    }

    private static readonly Action<Component> TellSpawned = static c => ((IPooledComponent)c).OnSpawned();
    private static readonly Action<Component> TellReleased = static c => ((IPooledComponent)c).OnReleased();

    /// <summary>Tells the pooled components of the object and of everything below it.</summary>
    private static void Notify(GameObject obj, bool spawned)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (FrameCallbacks.HearsFromItsPool(components[i]))
                GameObject.Invoke(components[i], spawned ? TellSpawned : TellReleased);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Notify(children[i].GameObject, spawned);
    }
}
