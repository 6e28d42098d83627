using Reelfront.Game.Battle;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>Spawn-currency prices by world, in the order the worlds first appear in the list.</summary>
public sealed class SpawnCurrencyPricesConfig(IEnumerable<KeyValuePair<int, WorldSpawnCurrencyPricesConfig>> worlds)
{
    public IReadOnlyDictionary<int, WorldSpawnCurrencyPricesConfig> WorldSpawnCurrencyPrices { get; } =
        new Dictionary<int, WorldSpawnCurrencyPricesConfig>(worlds);
}

/// <summary>The prices of one world, by the player's evolution.</summary>
public sealed class WorldSpawnCurrencyPricesConfig(IEnumerable<KeyValuePair<int, EvolutionSpawnCurrencyPricesConfig>> evolutions)
{
    public IReadOnlyDictionary<int, EvolutionSpawnCurrencyPricesConfig> EvolutionSpawnCurrencyPrices { get; } =
        new Dictionary<int, EvolutionSpawnCurrencyPricesConfig>(evolutions);
}

/// <summary>The price of one spawn request of each unit type.</summary>
public sealed class EvolutionSpawnCurrencyPricesConfig(IEnumerable<KeyValuePair<UnitType, int>> prices)
{
    public IReadOnlyDictionary<UnitType, int> SpawnCurrencyPrices { get; } = new Dictionary<UnitType, int>(prices);
}
