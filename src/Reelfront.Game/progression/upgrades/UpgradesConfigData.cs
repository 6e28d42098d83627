/*
 * Holds the mapped version 2 configuration as nested lookups: world id, then evolution id, then
 * upgrade type. The world and evolution levels index themselves from the sequences given to their
 * constructors and are exposed read-only, so a configuration change means building a new tree.
 */
namespace Reelfront.Game.Progression.Upgrades;

public sealed class UpgradesConfigDataV2
{
    public UpgradesConfigDataV2(IEnumerable<WorldUpgradesConfigDataV2> worlds)
    {
        var map = new Dictionary<int, WorldUpgradesConfigDataV2>();
        // Add, unlike the indexer, throws ArgumentException on a repeated world id instead of
        // silently keeping the last one.
        foreach (var world in worlds)
            map.Add(world.WorldID, world);
        WorldUpgradesConfigData = map;
    }

    public IReadOnlyDictionary<int, WorldUpgradesConfigDataV2> WorldUpgradesConfigData { get; }
}

public sealed class WorldUpgradesConfigDataV2
{
    public WorldUpgradesConfigDataV2(int worldId, IEnumerable<EvolutionUpgradesConfigDataV2> evolutions)
    {
        WorldID = worldId;
        var map = new Dictionary<int, EvolutionUpgradesConfigDataV2>();
        foreach (var evolution in evolutions)
            map.Add(evolution.EvolutionID, evolution);
        EvolutionConfigData = map;
    }

    public int WorldID { get; }

    public IReadOnlyDictionary<int, EvolutionUpgradesConfigDataV2> EvolutionConfigData { get; }
}

public sealed class EvolutionUpgradesConfigDataV2(int evolutionId, ulong evolveCost, IReadOnlyDictionary<UpgradeType, UpgradeItemConfigDataV2> upgrades)
{
    public int EvolutionID { get; } = evolutionId;
    public ulong EvolveCost { get; } = evolveCost;
    public IReadOnlyDictionary<UpgradeType, UpgradeItemConfigDataV2> UpgradesConfigData { get; } = upgrades;
}

/// <summary>
/// With BaseCost 100 and CostMultiplier 1.5, the price is 100 at level 1, 150 at level 2 and 225 at
/// level 3.
/// </summary>
public sealed record UpgradeItemConfigDataV2(
    UpgradeType UpgradeType,
    int BaseCost,
    int Cap,
    float ValueMultiplier,
    float CostMultiplier,
    ulong UnlockCost,
    bool IsLockedByDefault);
