/*
 * Turns the raw price list into nested lookups whenever its configuration is loaded.
 * OnConfigLoaded picks out its own key, reads the raw records, has Map group them by world and
 * evolution, stores the result in the session's MappedConfig and then announces it. EvolutionUtils
 * reads the prices from there.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>Maps the spawn-currency price list into prices by world, evolution and unit type.</summary>
public sealed class SpawnCurrencyPricesConfigController : BaseController
{
    public const string Key = Consts.Config.SC_PRICE_PER_EVOLUTION_KEY;

    public SpawnCurrencyPricesConfigController() => Subscribe<ConfigLoadedEvent>(e => OnConfigLoaded(e.Key));

    private static void OnConfigLoaded(string key)
    {
        // The event is raised with the key of the configuration that was loaded, so other keys are
        // passed over.
        if (key != Key)
            return;
        var data = Game.DataManager.SessionData;
        if (!data.Config.TryGet<SpawnCurrencyPricesRawConfig>(Key, out var records))
            return;
        // Map finishes before Set is called, so a list it rejects leaves the earlier prices in
        // place. The event comes last so that its handlers read the new prices.
        data.MappedConfig.Set(Map(records));
        Game.EventHub.Notify(new SpawnCurrencyPricesConfigUpdatedEvent());
    }

    /// <summary>Worlds and evolutions in list order; a repeated world and evolution fails the whole mapping.</summary>
    public static SpawnCurrencyPricesConfig Map(IReadOnlyList<SpawnCurrencyPricesRawConfig> records)
    {
        // Rows of one world need not be adjacent: (world 1, evolution 1), (2, 1), (1, 2) gives
        // world 1 evolutions 1 and 2, and world 2 evolution 1. worldOrder takes each world ID
        // once, at its first row.
        var worlds = new Dictionary<int, List<KeyValuePair<int, EvolutionSpawnCurrencyPricesConfig>>>();
        var worldOrder = new List<int>();
        for (var row = 0; row < records.Count; row++)
        {
            var record = records[row];
            if (!worlds.TryGetValue(record.WorldID, out var evolutions))
            {
                worlds[record.WorldID] = evolutions = [];
                worldOrder.Add(record.WorldID);
            }
            // Only evolutions of the same world are compared, so worlds 1 and 2 may both have an
            // evolution 1. The row number in the message counts from 0.
            if (evolutions.Exists(evolution => evolution.Key == record.EvolutionID))
                throw new ArgumentException(string.Format(
                    "SpawnCurrencyPricesConfigController - {0}: row {1} repeats world {2}, evolution {3}; the prices are not replaced.",
                    Key, row, record.WorldID, record.EvolutionID), nameof(records));
            WarnOfNegativePrices(record, row);
            evolutions.Add(new(record.EvolutionID, new EvolutionSpawnCurrencyPricesConfig([
                new(UnitType.TypeA, record.UnitType1Cost),
                new(UnitType.TypeB, record.UnitType2Cost),
                new(UnitType.TypeC, record.UnitType3Cost),
            ])));
        }
        return new SpawnCurrencyPricesConfig(worldOrder.Select(world =>
            new KeyValuePair<int, WorldSpawnCurrencyPricesConfig>(world, new WorldSpawnCurrencyPricesConfig(worlds[world]))));
    }

    // Kept as configured, so the list reads as written; a spend of such a price stops at the balance's largest value.
    private static void WarnOfNegativePrices(SpawnCurrencyPricesRawConfig record, int row)
    {
        // Each cost is checked by itself: 0 passes without a warning, while -5 is reported with
        // its field name and still mapped.
        foreach (var (field, cost) in new[] { ("UnitType1Cost", record.UnitType1Cost), ("UnitType2Cost", record.UnitType2Cost), ("UnitType3Cost", record.UnitType3Cost) })
            if (cost < 0)
                Core.Limits.LimitsLog.Current.WarnOnce(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"SpawnCurrencyPricesConfigController - {Key}: row {row} (world {record.WorldID}, evolution {record.EvolutionID}) has {field} {cost}; a price must not be below 0."));
    }
}
