/*
 * Adapts the engine's asset service to the interface the game's UI loads through. Each load or
 * instantiation goes straight to the service, and the handle it returns is wrapped in an operation
 * that reads the handle on every access, so status and result follow the engine's.
 */
using Reelfront.Engine.Assets;
using Reelfront.Engine.Scene;
using EngineStatus = Reelfront.Engine.Assets.AssetStatus;

namespace Reelfront.Game.UI.Assets;

/// <summary>The asset manager's view of the engine's asset service: handles become operations with a status.</summary>
public sealed class EngineAssetLoadingService(AssetService service) : IAssetLoadingService
{
    public AssetService Service { get; } = service;

    public IAssetOperation<T> LoadAssetAsync<T>(object key) where T : class => new Operation<T>(Service.LoadAsync<T>(KeyText(key)));

    public IAssetOperation<GameObject> InstantiateAsync(object keyOrReference, Transform? parent, bool inWorldSpace) =>
        new Operation<GameObject>(keyOrReference is AssetReference reference
            ? Service.InstantiateAsync(reference, parent, inWorldSpace)
            : Service.InstantiateAsync(KeyText(keyOrReference), parent, inWorldSpace));

    public void ReleaseInstance(GameObject instance) => Service.ReleaseInstance(instance);

    /// <summary>
    /// A key that is not a string is looked up by its ToString text, so the number 42 loads "42"; a
    /// null key throws here.
    /// </summary>
    private static string KeyText(object key) => key as string ?? key.ToString() ?? "";

    private sealed class Operation<T>(AssetHandle<T> handle) : IAssetOperation<T> where T : class
    {
        public Task Completion => handle.Task;

        /// <summary>
        /// Any engine status besides success and failure reads as None.
        /// </summary>
        public AssetStatus Status => handle.Status switch
        {
            EngineStatus.Succeeded => AssetStatus.Succeeded,
            EngineStatus.Failed => AssetStatus.Failed,
            _ => AssetStatus.None,
        };

        public T? Result => handle.Result;

        public void WaitForCompletion() => handle.WaitForCompletion();
    }
}
