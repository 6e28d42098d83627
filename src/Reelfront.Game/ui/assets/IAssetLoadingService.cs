using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Assets;

public enum AssetStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>A load or instantiation under way: awaitable, or waited for on the spot.</summary>
public interface IAssetOperation<out T> where T : class
{
    Task Completion { get; }
    AssetStatus Status { get; }
    T? Result { get; }

    /// <summary>Blocks until the operation is done (the built-in catalogue finishes at once).</summary>
    void WaitForCompletion();
}

/// <summary>What the asset manager needs of the asset service: loads by key, instances and their release.</summary>
public interface IAssetLoadingService
{
    IAssetOperation<T> LoadAssetAsync<T>(object key) where T : class;

    IAssetOperation<GameObject> InstantiateAsync(object keyOrReference, Transform? parent, bool inWorldSpace);

    void ReleaseInstance(GameObject instance);
}
