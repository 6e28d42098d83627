using Reelfront.Engine.Logging;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>Version 2 upgrade rules over explicit models; the game-facing facade supplies the player's state.</summary>
public static class UpgradeUtilsV2
{
    public static void RecalculateCurrentUpgradeValues(UpgradeItemV2 item, UpgradesModel upgrades)
    {
        var config = item.ConfigData;
        upgrades.UpgradedMultipliers[config.UpgradeType] = UpgradeFormulas.Multiplier(item.Level, config.ValueMultiplier);
        item.Cost = UpgradeFormulas.Cost(item.Level, config.BaseCost, config.CostMultiplier);
    }

    public static float CalculateCurrentMultiplier(UpgradeItemV2 item, float valueMultiplier) =>
        UpgradeFormulas.Multiplier(item.Level, valueMultiplier);

    /// <summary>One level up unless at the maximum. Neither checks nor spends coins.</summary>
    public static void Upgrade(UpgradeItemV2 item, UpgradesModel upgrades)
    {
        if (item.IsMaxLevel)
            return;
        item.Level++;
        RecalculateCurrentUpgradeValues(item, upgrades);
    }

    public static bool CanBeUpgraded(UpgradeItemV2 item, int currentEvolutionId, ulong coins)
    {
        var locked = UpgradeUtils.IsUpgradeLocked(item.ConfigData.UpgradeType, currentEvolutionId);
        var maxed = item.IsMaxLevel;
        var affordable = coins >= item.Cost;
        return !locked & !maxed & affordable;
    }

    /// <summary>
    /// The evolution configuration for a world and evolution. A world above the largest configured one falls
    /// back to the smallest; the evolution id is never replaced.
    /// </summary>
    public static bool TryGetTargetEvolutionUpgradesConfig(
        UpgradesConfigDataV2? config, int worldId, int evolutionId, out EvolutionUpgradesConfigDataV2? target)
    {
        target = null;
        if (config is null || config.WorldUpgradesConfigData.Count == 0)
            return false;
        var lookupWorld = worldId > LargestWorld(config) ? SmallestWorld(config) : worldId;
        return config.WorldUpgradesConfigData.TryGetValue(lookupWorld, out var world)
            && world.EvolutionConfigData.TryGetValue(evolutionId, out target);
    }

    // Loops, not Enumerable.Max and Min: their vectorised code over a key collection is compiled on first use even in
    // the precompiled build, for milliseconds on the loading's frame.
    private static int LargestWorld(UpgradesConfigDataV2 config)
    {
        var largest = int.MinValue;
        foreach (var world in config.WorldUpgradesConfigData.Keys)
            largest = Math.Max(largest, world);
        return largest;
    }

    private static int SmallestWorld(UpgradesConfigDataV2 config)
    {
        var smallest = int.MaxValue;
        foreach (var world in config.WorldUpgradesConfigData.Keys)
            smallest = Math.Min(smallest, world);
        return smallest;
    }

    public static Dictionary<UpgradeType, UpgradeItemV2> CreateUpgradesProgress(
        IReadOnlyDictionary<UpgradeType, int> levels, EvolutionUpgradesConfigDataV2 config, UpgradesModel upgrades)
    {
        var progress = new Dictionary<UpgradeType, UpgradeItemV2>();
        foreach (var (type, level) in levels)
        {
            if (!config.UpgradesConfigData.TryGetValue(type, out var itemConfig))
            {
                Log.Warning($"UpgradeUtilsV2 - The saved upgrade {type} has no configuration; it is left out.");
                continue;
            }
            progress[type] = new UpgradeItemV2(AtMostMaximum(type, level, itemConfig.Cap), itemConfig, upgrades);
        }
        return progress;
    }

    // A saved level above the maximum stays at the maximum; read as it is, its price would not fit a coin amount.
    private static int AtMostMaximum(UpgradeType type, int level, int cap)
    {
        var maximum = cap < int.MaxValue ? cap + 1 : cap;
        if (level <= maximum)
            return level;
        Log.Warning($"UpgradeUtilsV2 - The saved level {level} of the upgrade {type} is above its maximum {maximum}; it is read as {maximum}.");
        return maximum;
    }
}

/// <summary>Upgrade rules shared by every version.</summary>
public static partial class UpgradeUtils
{
    public static bool IsUpgradeLocked(UpgradeType upgradeType, int currentEvolutionId) => upgradeType switch
    {
        UpgradeType.BaseHp or UpgradeType.UnitA or UpgradeType.UnitB or UpgradeType.UnitC => false,
        UpgradeType.Attack => currentEvolutionId < UpgradesConsts.MIN_TRANSFORMATION_TO_UNLOCK_ATTACK,
        UpgradeType.Shield => currentEvolutionId < UpgradesConsts.MIN_TRANSFORMATION_TO_UNLOCK_SHIELD,
        _ => throw new ArgumentOutOfRangeException(nameof(upgradeType), upgradeType, null),
    };

    public static ArgumentOutOfRangeException CreateInvalidVersionException() =>
        new(nameof(UpgradesConsts.VERSION), UpgradesConsts.VERSION, null);
}
