namespace Reelfront.Game.Progression.Evolution.Content;

/// <summary>
/// The content catalogue: every world with its evolutions, each with a ready flag. Content that is listed but
/// not ready is skipped by every lookup, so flipping a flag withholds or releases it.
/// </summary>
public sealed class GameContentAssetsSo(IReadOnlyList<WorldAssetData> worlds)
{
    public const string AssetKey = "GameContentAssetsSO";

    public IReadOnlyList<WorldAssetData> Worlds { get; } = worlds;

    /// <summary>
    /// The first entry of the world when it is ready; otherwise false with the ready world of the smallest id
    /// (the first in list order among equal ids). A catalogue without a ready world fails.
    /// </summary>
    public bool TryGetWorldDataById(int worldId, out WorldAssetData? world)
    {
        // Looked up several times in a spin's landing frame: by index, without a closure or an enumerator.
        world = FirstOf(worldId);
        if (world is { IsReady: true })
            return true;
        world = null;
        foreach (var entry in Worlds)
        {
            if (entry.IsReady && (world is null || entry.WorldId < world.WorldId))
                world = entry;
        }
        _ = world ?? throw new InvalidOperationException("GameContentAssetsSo - The catalogue has no ready world.");
        return false;
    }

    private WorldAssetData? FirstOf(int worldId)
    {
        for (var i = 0; i < Worlds.Count; i++)
            if (Worlds[i].WorldId == worldId)
                return Worlds[i];
        return null;
    }

    /// <summary>
    /// The assets of a ready evolution of a ready world. A missing or withheld world answers false with none; a
    /// missing or withheld evolution answers false with the world's highest ready evolution.
    /// </summary>
    public bool TryGetEvolutionAsset(int worldId, int evolutionId, out EvolutionAssets? assets)
    {
        assets = null;
        if (!TryGetWorldDataById(worldId, out var world))
            return false;
        return world!.Data.TryGetEvolutionById(evolutionId, out assets);
    }

    /// <summary>Whether something follows the evolution: the next evolution of its world, or else the first of the next world.</summary>
    public bool IsNextEvolutionContentReady(int worldId, int evolutionId) =>
        TryGetEvolutionAsset(worldId, evolutionId + 1, out _) || TryGetEvolutionAsset(worldId + 1, 1, out _);
}

/// <summary>One world of the catalogue.</summary>
public sealed class WorldAssetData(int worldId, bool isReady, WorldAssetSo data)
{
    public int WorldId { get; } = worldId;
    /// <summary>Withholds (false) or releases (true) the whole world.</summary>
    public bool IsReady { get; set; } = isReady;
    public WorldAssetSo Data { get; } = data;
}

/// <summary>The evolutions of one world, and what the evolve tab shows once none follows.</summary>
public sealed class WorldAssetSo(IReadOnlyList<EvolutionAssetData> evolutions, Engine.Scene.Template? endOfContentEvolveAsset)
{
    public IReadOnlyList<EvolutionAssetData> Evolutions { get; } = evolutions;

    public Engine.Scene.Template? EndOfContentEvolveAsset { get; } = endOfContentEvolveAsset;

    public bool IsEvolutionExistAndReady(int evolutionId) => FirstOf(evolutionId) is { IsReady: true };

    private EvolutionAssetData? FirstOf(int evolutionId)
    {
        for (var i = 0; i < Evolutions.Count; i++)
            if (Evolutions[i].EvolutionId == evolutionId)
                return Evolutions[i];
        return null;
    }

    /// <summary>
    /// The evolution's assets when it exists and is ready; otherwise false with the assets of the ready evolution
    /// of the largest id (the last in list order among equal ids). A world without a ready evolution fails.
    /// </summary>
    public bool TryGetEvolutionById(int evolutionId, out EvolutionAssets? assets)
    {
        if (FirstOf(evolutionId) is { IsReady: true } ready)
        {
            assets = ready.EvolutionAsset.Asset;
            return true;
        }
        EvolutionAssetData? highest = null;
        foreach (var entry in Evolutions)
        {
            if (entry.IsReady && (highest is null || entry.EvolutionId >= highest.EvolutionId))
                highest = entry;
        }
        assets = (highest ?? throw new InvalidOperationException("WorldAssetSo - The world has no ready evolution.")).EvolutionAsset.Asset;
        return false;
    }
}

/// <summary>One evolution of a world in the catalogue.</summary>
public sealed class EvolutionAssetData(int evolutionId, bool isReady, EvolutionAssetSO evolutionAsset)
{
    public int EvolutionId { get; } = evolutionId;
    /// <summary>Withholds (false) or releases (true) the evolution.</summary>
    public bool IsReady { get; set; } = isReady;
    public EvolutionAssetSO EvolutionAsset { get; } = evolutionAsset;
}
