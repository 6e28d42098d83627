using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Assets;

/// <summary>
/// The game's one door to the asset service: loads by key into a cache kept for the run, runs the loads
/// queued before start-up loading, makes instances and initialises fresh copies of templates.
/// </summary>
public sealed class AssetManager : IInitializableManager
{
    private readonly Dictionary<object, object> _cache = [];
    private readonly List<GameObject?> _instances = [];
    private readonly List<(object Key, Func<AssetManager, object, Task> Loader)> _requestedLoaders = [];
    private readonly Func<IAssetLoadingService> _service;
    private bool _didStartInitializing;

    public AssetManager(IAssetLoadingService service) : this(() => service)
    {
    }

    /// <param name="service">Read on every call, so the service can be set up after the manager is made.</param>
    public AssetManager(Func<IAssetLoadingService> service) => _service = service;

    private IAssetLoadingService Service => _service();

    public IReadOnlyList<GameObject?> Instances => _instances;

    /// <summary>Queues a load for <see cref="Initialize"/>; refused once it has begun.</summary>
    public void EnqueueAssetLoading<T>(object key) where T : class
    {
        if (_didStartInitializing)
        {
            Log.Error("AssetManager - Cannot enqueue asset loading. The initialization is already started.");
            return;
        }
        _requestedLoaders.Add((key, static (manager, k) => manager.LoadAssetOrGetCached<T>(k)));
    }

    /// <summary>Runs the queued loads one after the other, in the order they were queued.</summary>
    public async Task Initialize()
    {
        _didStartInitializing = true;
        foreach (var (key, loader) in _requestedLoaders.ToArray())
            await loader(this, key);
    }

    public bool TryGetCachedAsset<T>(object key, out T? asset) where T : class
    {
        asset = null;
        if (!_cache.TryGetValue(key, out var cached))
            return false;
        if (cached is T typed)
        {
            asset = typed;
            return true;
        }
        Log.Error($"Asset (key: {key}) exists but is accessed through invalid type. Cached type: {cached.GetType().Name}, Requested type: {typeof(T).Name}.");
        return false;
    }

    public T? GetCachedAsset<T>(object key) where T : class
    {
        if (TryGetCachedAsset<T>(key, out var asset))
            return asset;
        Log.Error($"There is no asset (key: {key}) cached.");
        return null;
    }

    public Task<T?> LoadAssetOrGetCached<T>(object key) where T : class
    {
        if (TryGetCachedAsset<T>(key, out var cached))
            return Task.FromResult(cached);
        return LoadAndCache<T>(key);
    }

    public T? LoadAssetOrGetCachedSync<T>(object key) where T : class
    {
        if (TryGetCachedAsset<T>(key, out var cached))
            return cached;
        return Cache(key, LoadAssetSync<T>(key));
    }

    /// <summary>Loads without touching the cache; a failure is logged with its key and status.</summary>
    public async Task<T?> LoadAssetAsync<T>(object key) where T : class
    {
        var operation = Service.LoadAssetAsync<T>(key);
        await operation.Completion;
        return ResultOfLoad(key, operation);
    }

    public T? LoadAssetSync<T>(object key) where T : class
    {
        var operation = Service.LoadAssetAsync<T>(key);
        operation.WaitForCompletion();
        return ResultOfLoad(key, operation);
    }

    /// <summary>Makes an instance through the asset service; every result is kept for <see cref="ReleaseAllInstances"/>.</summary>
    public async Task<GameObject?> InstantiateAssetAsync(object keyOrReference, Transform? root, bool inWorldSpace)
    {
        var operation = Service.InstantiateAsync(keyOrReference, root, inWorldSpace);
        await operation.Completion;
        var instance = operation.Result;
        _instances.Add(instance);
        if (operation.Status != AssetStatus.Succeeded)
            Log.Error($"AssetManager - Instantiating asset at path: {keyOrReference} failed. Status: {operation.Status}");
        return instance;
    }

    public void ReleaseInstance(GameObject? instance)
    {
        if (!SceneGraph.IsDestroyed(instance))
            Service.ReleaseInstance(instance!);
    }

    public void ReleaseAllInstances()
    {
        foreach (var instance in _instances.ToArray())
            ReleaseInstance(instance);
    }

    /// <summary>
    /// Makes a copy of <paramref name="template"/> whose root components receive <paramref name="parameters"/>
    /// before any of its activation callbacks run.
    /// </summary>
    public static GameObject InstantiateWithSelfInit(SceneGraph scene, Template template, ComponentInitializationParams parameters)
    {
        var instance = Instantiate(scene, template, parameters);
        InitializeInstantiated(instance, parameters);
        instance.SetActive(true);
        return instance;
    }

    /// <summary>A copy under the "Parent" parameter, built inactive.</summary>
    public static GameObject Instantiate(SceneGraph scene, Template template, ComponentInitializationParams parameters)
    {
        var parent = ParentOf(parameters);
        return scene.Instantiate(template, parent, active: false);
    }

    public static void InitializeInstantiated(GameObject instance, ComponentInitializationParams parameters)
    {
        if (parameters.TryGet<Vector2>(ComponentInitializationParams.Position, out var position))
            instance.Transform.Position = position;
        else if (parameters.TryGet<Vector3>(ComponentInitializationParams.Position, out var position3))
            instance.Transform.Position = new Vector2(position3.X, position3.Y);

        var initializables = new List<IInstantiateInitializableComponent>();
        instance.GetComponents(initializables);
        foreach (var component in initializables)
            component.Initialize(parameters);
    }

    private static Transform? ParentOf(ComponentInitializationParams parameters)
    {
        if (parameters.TryGet<Transform>(ComponentInitializationParams.Parent, out var transform))
            return transform;
        return parameters.TryGet<GameObject>(ComponentInitializationParams.Parent, out var parent) ? parent.Transform : null;
    }

    private async Task<T?> LoadAndCache<T>(object key) where T : class => Cache(key, await LoadAssetAsync<T>(key));

    private T? Cache<T>(object key, T? asset) where T : class
    {
        if (asset is not null)
            _cache.TryAdd(key, asset);
        return asset;
    }

    private static T? ResultOfLoad<T>(object key, IAssetOperation<T> operation) where T : class
    {
        if (operation.Status != AssetStatus.Succeeded)
            Log.Error($"AssetManager - Loading asset {key} failed. Status: {operation.Status}");
        return operation.Result;
    }
}
