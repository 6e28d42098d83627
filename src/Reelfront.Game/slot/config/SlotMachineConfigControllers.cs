using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;

namespace Reelfront.Game.Slot.Config;

public readonly record struct SpinsSymbolsConfigUpdatedEvent : IEvent;

public readonly record struct SpinsBehaviourConfigUpdatedEvent : IEvent;

/// <summary>Maps the spin symbol list into <see cref="SpinSymbolConfig"/>.</summary>
public sealed class SlotMachineSymbolConfigController : BaseController
{
    public const string SymbolConfigKey = "SpinSymbolConfig";
    public const string SymbolScConfigKey = "SpinSymbolsSc";

    public SlotMachineSymbolConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key is SymbolConfigKey or SymbolScConfigKey)
            UpdateConfigData(e.Key);
    }

    private static void UpdateConfigData(string key)
    {
        var session = Game.DataManager.SessionData;
        if (!session.Config.TryGet<SpinSymbolRawConfig>(key, out var rows))
            return;
        session.MappedConfig.Set(ProcessDataFromRawConfigs(rows));
        Game.EventHub.Notify(new SpinsSymbolsConfigUpdatedEvent());
    }

    /// <summary>A repeated symbol fails with a duplicate-key error.</summary>
    public static SpinSymbolConfig ProcessDataFromRawConfigs(IEnumerable<SpinSymbolRawConfig> rows) => new(Parsed(rows));

    // Lazy, so a row is parsed only once the rows before it are in: a list broken twice reports its first fault.
    private static IEnumerable<KeyValuePair<SpinSymbol, bool>> Parsed(IEnumerable<SpinSymbolRawConfig> rows)
    {
        foreach (var row in rows)
            yield return new KeyValuePair<SpinSymbol, bool>(ConfigParseUtils.ParseSpinSymbol(row.SymbolName), row.StreakOnlyWinner);
    }
}

/// <summary>Builds one spins mapping per set of unlocked units once both the symbols and the behaviour table are there.</summary>
public sealed class SlotMachineResultsConfigController : BaseController
{
    public SlotMachineResultsConfigController()
    {
        Subscribe<ConfigLoadedEvent>(e => TryMapAndStoreConfigFromRaw(e.Key));
        Subscribe<SpinsSymbolsConfigUpdatedEvent>(_ => TryMapAndStoreConfig());
    }

    private static void TryMapAndStoreConfigFromRaw(string key)
    {
        foreach (var behaviourKey in ConfigUtils.GetSpinBehaviorConfigKeys().Values)
        {
            if (behaviourKey == key)
            {
                TryMapAndStoreConfig();
                return;
            }
        }
    }

    private static void TryMapAndStoreConfig()
    {
        var session = Game.DataManager.SessionData;
        if (!session.MappedConfig.TryGet<SpinSymbolConfig>(out var symbols))
            return;
        var keys = ConfigUtils.GetSpinBehaviorConfigKeys();
        foreach (var key in keys.Values)
        {
            if (!session.Config.Contains(key))
                return;
        }

        var rows = new Dictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>>(keys.Count);
        foreach (var (units, key) in keys)
            rows.Add(units, session.Config.Get<SpinsBehaviourRawConfig>(key) ?? []);
        if (!WarmedSpinsMappings.TryTake(symbols, rows, out var mappings))
            mappings = Build(rows, symbols);
        session.MappedConfig.Set(new SpinsByUnlockedUnitsMappedConfig(mappings));
        Game.EventHub.Notify(new SpinsBehaviourConfigUpdatedEvent());
    }

    private static Dictionary<UnitTypes, SpinsMappedConfig> Build(
        IReadOnlyDictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> rows, SpinSymbolConfig symbols)
    {
        var mappings = new Dictionary<UnitTypes, SpinsMappedConfig>(rows.Count);
        foreach (var (units, unitRows) in rows)
            mappings.Add(units, SpinsMappedConfigBuilder.ToSpinsMappedConfig(unitRows, symbols, units));
        return mappings;
    }

    /// <summary>
    /// Builds the mappings from the lists the configuration's warm-up parsed, for the loading to take (see
    /// <see cref="WarmedSpinsMappings"/>). Meant for the warm-up's worker, after the configuration's: it touches no
    /// session, event or log, and a list missing, failing to map or mapped with a report leaves the building to the
    /// loading.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            if (!WarmedConfigLists.TryPeek<SpinSymbolRawConfig>(ManualKinoaConfigLoader.ResourcePath(SlotMachineSymbolConfigController.SymbolScConfigKey), out var symbolRows))
                return;
            var keys = ConfigUtils.GetSpinBehaviorConfigKeys();
            var rows = new Dictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>>(keys.Count);
            foreach (var (units, key) in keys)
            {
                if (!WarmedConfigLists.TryPeek<SpinsBehaviourRawConfig>(ManualKinoaConfigLoader.ResourcePath(key), out var list))
                    return;
                rows.Add(units, list);
            }
            var symbols = SlotMachineSymbolConfigController.ProcessDataFromRawConfigs(symbolRows);
            // A table naming a symbol the list lacks is reported as it is mapped: the loading maps it, so the report
            // is written there, once.
            foreach (var list in rows.Values)
            {
                if (!SpinsMappedConfigBuilder.NamesOnlyConfiguredSymbols(list, symbols))
                    return;
            }
            WarmedSpinsMappings.Keep(symbols, rows, Build(rows, symbols));
        }
        catch (Exception)
        {
            // The loading builds them and reports what is wrong.
        }
    }
}
