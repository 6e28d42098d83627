/*
 * Finds the spawn-currency prices for the player's saved position, first by world and then by
 * evolution inside that world. The two GetCurrent methods pass the session's mapped configuration
 * and the saved position to the lookups that take both as arguments. The evolution lookup starts
 * with the world lookup, so a failure is logged once per query, at the step where it happened.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Progression.SpawnCurrency;

namespace Reelfront.Game.Progression.Evolution;

public static partial class EvolutionUtils
{
    private const string SpawnCurrencyLogPrefix = "EvolutionUtils - ";

    /// <summary>
    /// PersistentData is taken as present, so the player's data must be loaded before this is
    /// called.
    /// </summary>
    public static WorldSpawnCurrencyPricesConfig? GetCurrentWorldSpawnCurrencyPrices() =>
        GetWorldSpawnCurrencyPrices(MappedSpawnCurrencyPrices(), Game.DataManager.PersistentData!.Evolution);

    public static EvolutionSpawnCurrencyPricesConfig? GetCurrentEvolutionSpawnCurrencyPrices() =>
        GetEvolutionSpawnCurrencyPrices(MappedSpawnCurrencyPrices(), Game.DataManager.PersistentData!.Evolution);

    /// <summary>The prices of the player's world; a missing configuration or world is logged and answers none.</summary>
    public static WorldSpawnCurrencyPricesConfig? GetWorldSpawnCurrencyPrices(SpawnCurrencyPricesConfig? config, EvolutionPersistentModel position)
    {
        if (config is null)
        {
            Log.Error($"{SpawnCurrencyLogPrefix}Couldn't get spawn currency prices configs.");
            return null;
        }
        if (config.WorldSpawnCurrencyPrices.TryGetValue(position.CurrentWorldID, out var world))
            return world;
        Log.Error($"{SpawnCurrencyLogPrefix}Couldn't get world id of {position.CurrentWorldID} in spawn currency prices configs.");
        return null;
    }

    /// <summary>The prices of the player's own evolution (not the opponent's); missing entries are logged and answer none.</summary>
    public static EvolutionSpawnCurrencyPricesConfig? GetEvolutionSpawnCurrencyPrices(SpawnCurrencyPricesConfig? config, EvolutionPersistentModel position)
    {
        // The world lookup has already logged why it answered none, so nothing is logged again
        // here.
        if (GetWorldSpawnCurrencyPrices(config, position) is not { } world)
            return null;
        if (world.EvolutionSpawnCurrencyPrices.TryGetValue(position.CurrentEvolutionID, out var evolution))
            return evolution;
        Log.Error($"{SpawnCurrencyLogPrefix}Couldn't get evolution id of {position.CurrentEvolutionID} in spawn currency prices configs.");
        return null;
    }

    /// <summary>
    /// Answers null until a price configuration has been mapped; the world lookup turns that null
    /// into an error entry.
    /// </summary>
    private static SpawnCurrencyPricesConfig? MappedSpawnCurrencyPrices() =>
        Game.DataManager.SessionData.MappedConfig.TryGet<SpawnCurrencyPricesConfig>(out var config) ? config : null;
}
