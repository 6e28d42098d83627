/*
 * Answers content questions from the catalogue in the asset manager's cache, passing each lookup
 * on to it and answering false when none is cached.
 */
namespace Reelfront.Game.Progression.Evolution.Content;

/// <summary>The content catalogue as the asset manager caches it, and the player's place in it.</summary>
public static class GameContentUtils
{
    public static bool TryGetGameContentAsset(out GameContentAssetsSo? catalogue) =>
        Game.AssetManager.TryGetCachedAsset(GameContentAssetsSo.AssetKey, out catalogue);

    public static bool TryGetWorldAsset(int worldId, out WorldAssetData? world)
    {
        world = null;
        // On false, world is null without a cached catalogue, but holds a ready fallback world
        // when the requested one is missing or withheld.
        return TryGetGameContentAsset(out var catalogue) && catalogue!.TryGetWorldDataById(worldId, out world);
    }

    public static bool TryGetEvolutionAsset(int worldId, int evolutionId, out EvolutionAssets? assets)
    {
        assets = null;
        return TryGetGameContentAsset(out var catalogue) && catalogue!.TryGetEvolutionAsset(worldId, evolutionId, out assets);
    }

    public static bool IsNextEvolutionContentReady() => IsNextEvolutionContentReady(Game.DataManager.PersistentData!.Evolution);

    /// <summary>
    /// For world 1, evolution 5 it asks for evolution 6, then for world 2, evolution 1.
    /// </summary>
    public static bool IsNextEvolutionContentReady(EvolutionPersistentModel position) =>
        TryGetGameContentAsset(out var catalogue)
        && catalogue!.IsNextEvolutionContentReady(position.CurrentWorldID, position.CurrentEvolutionID);
}
