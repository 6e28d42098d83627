using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Progression.SpawnCurrency;

namespace Reelfront.Game.Progression.Evolution;

public static partial class EvolutionUtils
{
    private const string SpawnCurrencyLogPrefix = "EvolutionUtils - ";

    public static WorldSpawnCurrencyPricesConfig? GetCurrentWorldSpawnCurrencyPrices() =>
        GetWorldSpawnCurrencyPrices(MappedSpawnCurrencyPrices(), Game.DataManager.PersistentData!.Evolution);

    /// <summary>The prices found last, with what they were found from.</summary>
    private sealed record CurrentPrices(MappedConfigModel Configs, int ConfigsVersion, int WorldId, int EvolutionId, EvolutionSpawnCurrencyPricesConfig Prices);

    private static CurrentPrices? _currentPrices;

    /// <summary>
    /// The prices of the player's own evolution. The cards and the spawn requests ask every frame, so the prices
    /// found are kept while the mapped configuration and the player's world and evolution stay the same; missing
    /// prices are looked for (and logged) on every call.
    /// </summary>
    public static EvolutionSpawnCurrencyPricesConfig? GetCurrentEvolutionSpawnCurrencyPrices()
    {
        var configs = Game.DataManager.SessionData.MappedConfig;
        var position = Game.DataManager.PersistentData!.Evolution;
        if (_currentPrices is { } known && ReferenceEquals(known.Configs, configs) && known.ConfigsVersion == configs.Version
            && known.WorldId == position.CurrentWorldID && known.EvolutionId == position.CurrentEvolutionID)
            return known.Prices;
        var prices = GetEvolutionSpawnCurrencyPrices(MappedSpawnCurrencyPrices(), position);
        if (prices is not null)
            _currentPrices = new CurrentPrices(configs, configs.Version, position.CurrentWorldID, position.CurrentEvolutionID, prices);
        return prices;
    }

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
        if (GetWorldSpawnCurrencyPrices(config, position) is not { } world)
            return null;
        if (world.EvolutionSpawnCurrencyPrices.TryGetValue(position.CurrentEvolutionID, out var evolution))
            return evolution;
        Log.Error($"{SpawnCurrencyLogPrefix}Couldn't get evolution id of {position.CurrentEvolutionID} in spawn currency prices configs.");
        return null;
    }

    private static SpawnCurrencyPricesConfig? MappedSpawnCurrencyPrices() =>
        Game.DataManager.SessionData.MappedConfig.TryGet<SpawnCurrencyPricesConfig>(out var config) ? config : null;
}
