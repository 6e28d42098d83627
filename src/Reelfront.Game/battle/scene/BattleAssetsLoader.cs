using Reelfront.Engine.Scene;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data;

namespace Reelfront.Game.Battle.Scene;

/// <summary>
/// Queues the battle's assets for the asset manager's own loading, which waits for this loader, so that they are
/// cached when loading completes.
/// </summary>
public sealed class BattleAssetsLoader : IFeatureLoader
{
    public const string GameContentAssetsKey = "GameContentAssetsSO";

    public void GetDependencies(DependenciesBuilder dependencies) => dependencies.AddManager<DataManager>();

    public Task Load()
    {
        Game.AssetManager.EnqueueAssetLoading<Template>(BattlefieldPrefab.AssetKey);
        Game.AssetManager.EnqueueAssetLoading<Progression.Evolution.Content.GameContentAssetsSo>(GameContentAssetsKey);
        return Task.CompletedTask;
    }
}
