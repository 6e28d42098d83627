/*
 * Keeps a reference-counted cache of loaded assets and turns templates into scene objects.
 * Registration only stores a loader; LoadAsync counts a reference, then completes its handle from
 * the cached value, by running the loader at once, or by awaiting a task shared with other
 * handles. InstantiateAsync goes through LoadAsync for the template, then Place creates the object
 * and records which template handle pays for it. Release and ReleaseInstance undo these steps.
 * Failures end up in the handle and the log instead of being thrown, except for bad registrations,
 * which throw.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Assets;

/// <summary>
/// Assets by key: loaders registered in code (templates, sprites, data objects), loaded on demand and kept while
/// some handle holds them. Loads of one key share one result; releasing the last handle forgets it. Templates can
/// be instantiated by key or reference under a parent, and such instances are given back with
/// <see cref="ReleaseInstance"/>. Unknown keys, loaders that throw and results of another kind fail the handle with
/// a log line naming the key.
/// </summary>
public sealed class AssetService
{
    /// <summary>
    /// Load state of one key. Idle has neither Loaded nor Pending, and the registration outlives
    /// both, so a forgotten asset can be loaded again.
    /// </summary>
    private sealed class Entry(Func<CancellationToken, Task<object>> load, bool synchronous, Func<object>? loadNow)
    {
        public Func<CancellationToken, Task<object>> Load { get; } = load;
        public Func<object>? LoadNow { get; } = loadNow;
        public bool Synchronous { get; } = synchronous;
        public object? Loaded;
        /// <summary>
        /// The running load that later handles join. It also identifies the current load, so a
        /// result arriving after a release can be told apart.
        /// </summary>
        public Task<object>? Pending;
        public int References;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps an instance to the template handle whose reference it holds. Destroying the object
    /// elsewhere does not remove it from here; the template stays referenced until ReleaseInstance.
    /// </summary>
    private readonly Dictionary<GameObject, AssetHandle<Template>> _instances = [];
    private readonly SceneGraph _scene;

    public AssetService(SceneGraph scene) => _scene = scene;

    public IEnumerable<string> Keys => _entries.Keys;

    public bool IsRegistered(string key) => _entries.ContainsKey(key);

    /// <summary>A loader that answers at once; its loads are done as soon as they start.</summary>
    public void Register<T>(string key, Func<T> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        Add(key, new Entry(_ => Task.FromResult<object>(load()), synchronous: true, () => load()));
    }

    /// <summary>A loader that answers later, on the main loop.</summary>
    public void RegisterAsync<T>(string key, Func<CancellationToken, Task<T>> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        // The async wrapper turns a Task of T into a Task of object, which has no direct
        // conversion. It also captures an exception thrown before the loader's first await, so
        // LoadAsync gets a faulted task and not a throw.
        Add(key, new Entry(async ct => await load(ct).ConfigureAwait(true), synchronous: false, null));
    }

    public void RegisterTemplate(string key, Template template) => Register(key, () => template);

    public AssetHandle<T> LoadAsync<T>(AssetReference reference) where T : class => LoadAsync<T>(reference.Key);

    public AssetHandle<T> LoadAsync<T>(string key) where T : class
    {
        var handle = new AssetHandle<T>(key, this);
        if (!_entries.TryGetValue(key, out var entry))
        {
            Log.Error($"AssetService - No asset is registered under the key '{key}'.");
            handle.Fail(new KeyNotFoundException($"No asset is registered under the key '{key}'."));
            return handle;
        }

        // Counted before the outcome is known. Complete and FailLoad take it back on failure, so a
        // failed handle holds no reference.
        entry.References++;
        if (entry.Loaded is not null)
        {
            Complete(handle, entry, entry.Loaded);
            return handle;
        }
        if (entry.Synchronous)
        {
            try
            {
                entry.Loaded = entry.LoadNow!() ?? throw new InvalidOperationException("The loader answered nothing.");
            }
            catch (Exception e)
            {
                FailLoad(handle, entry, e);
                return handle;
            }
            Complete(handle, entry, entry.Loaded);
            return handle;
        }

        // A second request during the load reuses the task, so the loader runs once for both. The
        // token can't be cancelled: releasing handles does not stop a running load.
        entry.Pending ??= entry.Load(CancellationToken.None);
        FinishAsync(handle, entry, entry.Pending).Forget("AssetService");
        return handle;
    }

    /// <summary>Makes an instance of the template registered under <paramref name="key"/> under <paramref name="parent"/>.</summary>
    public AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null, bool inWorldSpace = false)
    {
        var result = new AssetHandle<GameObject>(key, this);
        var template = LoadAsync<Template>(key);
        // A synchronous, cached or failed template is already done here, so the returned handle is
        // done too and needs no await.
        if (template.IsDone)
            Place(result, template, parent, inWorldSpace);
        else
            PlaceLaterAsync(result, template, parent, inWorldSpace).Forget("AssetService");
        return result;
    }

    public AssetHandle<GameObject> InstantiateAsync(AssetReference reference, Transform? parent = null, bool inWorldSpace = false) =>
        InstantiateAsync(reference.Key, parent, inWorldSpace);

    /// <summary>An instance of an already loaded template; null (logged) when the handle holds none.</summary>
    public GameObject? Instantiate(AssetHandle<Template> handle, Transform? parent = null)
    {
        if (handle.Status != AssetStatus.Succeeded || handle.Result is null)
        {
            Log.Error($"AssetService - Cannot instantiate '{handle.Key}': its load status is {handle.Status}.");
            return null;
        }
        // This instance is not recorded, so ReleaseInstance refuses it. The template reference
        // stays with the caller's handle.
        return _scene.Instantiate(handle.Result, parent);
    }

    /// <summary>Destroys an instance made by this service and gives back its template. False for other objects.</summary>
    public bool ReleaseInstance(GameObject instance)
    {
        if (!_instances.Remove(instance, out var template))
        {
            Log.Warning($"AssetService - '{instance.Name}' was not made by the asset service; it is left alone.");
            return false;
        }
        // The object may have been destroyed already, for example with its parent; its template
        // must still be given back.
        if (!instance.IsDestroyed)
            _scene.Destroy(instance);
        Release(template);
        return true;
    }

    /// <summary>Gives a handle back; the asset is forgotten when no handle holds it any more.</summary>
    public void Release(AssetHandle handle)
    {
        // A handle counts once, so giving it back again changes nothing.
        if (!handle.IsValid)
            return;
        // The reference behind a live instance belongs to its template handle, so release goes
        // through ReleaseInstance, which destroys the object and then releases that handle.
        if (handle is AssetHandle<GameObject> { Result: { } instance } && _instances.ContainsKey(instance))
        {
            handle.IsValid = false;
            ReleaseInstance(instance);
            return;
        }
        handle.IsValid = false;
        // A failed handle already returned its reference; lowering the count again would take one
        // from another holder.
        if (handle.Status == AssetStatus.Failed || !_entries.TryGetValue(handle.Key, out var entry))
            return;
        // With two handles the count goes 2, 1, 0, and only the last step clears the cache, so the
        // next LoadAsync runs the loader again.
        if (--entry.References <= 0)
        {
            entry.References = 0;
            entry.Loaded = null;
            entry.Pending = null;
        }
    }

    internal void ReportBlockedWait(AssetHandle handle) =>
        Log.Error($"AssetService - WaitForCompletion on '{handle.Key}' cannot block the main loop while its asynchronous load runs; answering nothing. Await the handle instead.");

    private void Add(string key, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!_entries.TryAdd(key, entry))
            throw new ArgumentException($"An asset is already registered under the key '{key}'.", nameof(key));
    }

    private static void Complete<T>(AssetHandle<T> handle, Entry entry, object loaded) where T : class
    {
        if (loaded is T)
        {
            handle.Succeed(loaded);
            return;
        }
        // Only this handle fails. The cached value stays for handles that ask for the right type.
        entry.References--;
        var message = $"AssetService - Asset '{handle.Key}' is a {loaded.GetType().Name}, not a {typeof(T).Name}.";
        Log.Error(message);
        handle.Fail(new InvalidCastException(message));
    }

    private static void FailLoad<T>(AssetHandle<T> handle, Entry entry, Exception e) where T : class
    {
        entry.References--;
        // Dropping the faulted task lets a later LoadAsync try the loader again instead of joining
        // the old failure.
        entry.Pending = null;
        Log.Exception(e, $"AssetService - Loading asset '{handle.Key}' failed: {e.Message}");
        handle.Fail(e);
    }

    private static async Task FinishAsync<T>(AssetHandle<T> handle, Entry entry, Task<object> pending) where T : class
    {
        object loaded;
        try
        {
            loaded = await pending.ConfigureAwait(true) ?? throw new InvalidOperationException("The loader answered nothing.");
        }
        catch (Exception e)
        {
            FailLoad(handle, entry, e);
            return;
        }
        // If the last handle was released meanwhile, Pending is null or a newer task, and this
        // late result must not enter the cache. The waiting handle still completes with it.
        if (ReferenceEquals(entry.Pending, pending))
            entry.Loaded = loaded;
        Complete(handle, entry, loaded);
    }

    private async Task PlaceLaterAsync(AssetHandle<GameObject> result, AssetHandle<Template> template, Transform? parent, bool inWorldSpace)
    {
        // Awaiting a failed handle yields null without throwing, so Place checks the status
        // itself.
        await template;
        Place(result, template, parent, inWorldSpace);
    }

    private void Place(AssetHandle<GameObject> result, AssetHandle<Template> template, Transform? parent, bool inWorldSpace)
    {
        if (template.Status != AssetStatus.Succeeded)
        {
            result.Fail(template.OperationException);
            return;
        }
        if (parent is { GameObject.IsDestroyed: true })
        {
            Log.Error($"AssetService - Instantiating '{result.Key}' failed: its parent was destroyed while it loaded.");
            // No instance will carry the template's reference, so it is returned here; the catch
            // below does the same.
            Release(template);
            result.Fail(new InvalidOperationException("The parent was destroyed."));
            return;
        }
        GameObject instance;
        try
        {
            instance = _scene.Instantiate(template.Result!, parent);
            // Takes the template's local position as a world position: a template at x = 1 under a
            // parent at x = 10 ends at world x = 1.
            if (inWorldSpace && parent is not null)
                instance.Transform.Position = instance.Transform.LocalPosition;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"AssetService - Instantiating '{result.Key}' failed: {e.Message}");
            Release(template);
            result.Fail(e);
            return;
        }
        // Recorded before Succeed, since code awaiting the handle may run inside that call and
        // release the instance straight away.
        _instances[instance] = template;
        result.Succeed(instance);
    }
}
