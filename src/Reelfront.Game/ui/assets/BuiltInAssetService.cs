using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Assets;

/// <summary>
/// The asset service of the desktop game: assets are made by our own code and registered by key (window
/// templates, data assets). Every operation finishes at once; an unknown key or a wrong kind fails.
/// </summary>
public sealed class BuiltInAssetService(SceneGraph scene) : IAssetLoadingService
{
    private readonly Dictionary<object, Func<object>> _assets = [];

    public bool Contains(object key) => _assets.ContainsKey(key);

    /// <summary>Registers an asset made on its first load. A key registered again keeps its first asset.</summary>
    public bool Register(object key, Func<object> factory) => _assets.TryAdd(key, Memoize(factory));

    public bool Register(object key, object asset) => _assets.TryAdd(key, () => asset);

    public IAssetOperation<T> LoadAssetAsync<T>(object key) where T : class =>
        _assets.TryGetValue(key, out var factory) && factory() is T asset
            ? CompletedOperation<T>.Succeeded(asset)
            : CompletedOperation<T>.Failed();

    public IAssetOperation<GameObject> InstantiateAsync(object keyOrReference, Transform? parent, bool inWorldSpace)
    {
        if (!_assets.TryGetValue(keyOrReference, out var factory) || factory() is not Template template)
            return CompletedOperation<GameObject>.Failed();
        return CompletedOperation<GameObject>.Succeeded(scene.Instantiate(template, parent));
    }

    public void ReleaseInstance(GameObject instance) => scene.Destroy(instance);

    private static Func<object> Memoize(Func<object> factory)
    {
        object? made = null;
        return () => made ??= factory();
    }

    private sealed class CompletedOperation<T> : IAssetOperation<T> where T : class
    {
        private CompletedOperation(AssetStatus status, T? result)
        {
            Status = status;
            Result = result;
        }

        public static CompletedOperation<T> Succeeded(T result) => new(AssetStatus.Succeeded, result);

        public static CompletedOperation<T> Failed() => new(AssetStatus.Failed, null);

        public Task Completion => Task.CompletedTask;
        public AssetStatus Status { get; }
        public T? Result { get; }

        public void WaitForCompletion()
        {
        }
    }
}
