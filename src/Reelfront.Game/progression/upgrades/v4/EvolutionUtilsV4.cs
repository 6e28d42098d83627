/*
 * Answers questions about the player's present place in the game: upgrade costs, the price of
 * evolving, names, assets and unit information. Queries about the current place read the world and
 * evolution ids from the persistent data when called, so a result kept by a caller goes stale once
 * GameUpgradeUtilsV4.SetProgress moves the player. The plain cost lookups go through
 * GameUpgradeUtilsV4.Costs and throw when an entry is missing, while the asset and unit
 * information lookups log an error and return null.
 */
using System.Globalization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Content;

namespace Reelfront.Game.Progression.Upgrades.V4;

/// <summary>Version 4's evolution queries over the player's current world and evolution.</summary>
public static class EvolutionUtilsV4
{
    public static int CurrentWorldID => Game.DataManager.PersistentData!.Evolution.CurrentWorldID;

    public static int CurrentEvolutionID => Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID;

    /// <summary>The evolution's costs and default units; a missing world or evolution is a key-not-found failure.</summary>
    public static EvolutionConfigDataV4 GetEvolutionUpgradesConfig(int worldId, int evolutionId) =>
        GameUpgradeUtilsV4.Costs.ByWorld[worldId].ByEvolution[evolutionId];

    public static EvolutionConfigDataV4 GetCurrenEvolutionUpgradesConfig() => GetEvolutionUpgradesConfig(CurrentWorldID, CurrentEvolutionID);

    /// <summary>
    /// Returns false for an unknown world or evolution, but still throws when the costs themselves
    /// are not mapped, because Costs does. The config is usable only after true.
    /// </summary>
    public static bool TryGetEvolutionUpgradesConfig(int worldId, int evolutionId, out EvolutionConfigDataV4 config)
    {
        // The && skips the second lookup when the world is missing, so config needs a value
        // beforehand.
        config = null!;
        return GameUpgradeUtilsV4.Costs.ByWorld.TryGetValue(worldId, out var world) && world.ByEvolution.TryGetValue(evolutionId, out config!);
    }

    public static ulong GetEvolvePrice() => GetCurrenEvolutionUpgradesConfig().EvolveCost;

    /// <summary>
    /// Holding exactly the price is enough: at a price of 500, 500 coins pass and 499 do not.
    /// </summary>
    public static bool IsSufficientFundsForEvolving() => Game.DataManager.PersistentData!.Wallet.Coins >= GetEvolvePrice();

    public static bool ShouldTimeTravel() => GameUpgradeUtilsV4.ShouldTimeTravel();

    public static int GetLastEvolutionIdInCurrentWorld() => GameUpgradeUtilsV4.GetLastEvolutionIdInCurrentWorld();

    public static string GetEvolutionName(int evolutionId) => EvolutionUtils.GetEvolutionName(CurrentWorldID, evolutionId);

    public static string GetEvolutionName(int worldId, int evolutionId) => EvolutionUtils.GetEvolutionName(worldId, evolutionId);

    /// <summary>The current evolution's assets; none, with an error, when the catalogue has none.</summary>
    public static EvolutionAssets? GetCurrentEvolution()
    {
        if (EvolutionUtils.GetCurrentEvolutionAssets() is { } assets)
            return assets;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"There is no evolution for currentWorldId = {CurrentWorldID} :: currentEvolutionID = {CurrentEvolutionID}"));
        return null;
    }

    public static WorldUnitsInfoConfigData? GetCurrentWorldUnitsInfoConfig()
    {
        if (!Game.DataManager.SessionData.MappedConfig.TryGet<UnitsInfoConfigData>(out var table))
        {
            Log.Error("EvolveUtils - couldn't get units info configs");
            return null;
        }
        if (!table.WorldUnitsInfoConfigData.TryGetValue(CurrentWorldID, out var world))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"EvolveUtils - couldn't get world id of {CurrentWorldID} in units info configs"));
            return null;
        }
        return world;
    }

    public static EvolutionUnitsInfoConfigData? GetCurrentEvolutionUnitsInfoConfig()
    {
        // Table, world and evolution are tried in turn and the first miss ends the search. The
        // three misses share one message, so the log does not tell which level was absent.
        if (!Game.DataManager.SessionData.MappedConfig.TryGet<UnitsInfoConfigData>(out var table)
            || !table.WorldUnitsInfoConfigData.TryGetValue(CurrentWorldID, out var world)
            || !world.EvolutionUnitsInfoConfigData.TryGetValue(CurrentEvolutionID, out var evolution))
        {
            Log.Error("EvolveUtils - couldn't get units info configs");
            return null;
        }
        return evolution;
    }
}
