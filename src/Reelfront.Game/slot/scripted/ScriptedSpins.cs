/*
 * Plays a configured list of spin results in place of generated ones. The config controller builds
 * the list once its tables are loaded and stores it in MappedConfig; this must happen before the
 * first scripted spin, which throws without it. When a spin needs a scripted result, the result
 * controller takes the row at the player's ScriptedSpinIndex, moves the index on and writes a
 * concrete spin to CurrentSpinResult. Both controllers share that persistent index, and null in it
 * means that the script is over.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Keys;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Events;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Scripted;

/// <summary>The scripted rows in play order, reel order kept.</summary>
public sealed class ScriptedSpinsConfig(IReadOnlyList<ScriptedSpinResult> payTableResults)
{
    public IReadOnlyList<ScriptedSpinResult> PayTableResults { get; } = payTableResults;
}

public readonly record struct ScriptedSpinsConfigUpdatedEvent : IEvent;

/// <summary>Maps the scripted-spin variant that the one-row index configuration selects.</summary>
public sealed class ScriptedSpinsConfigController : BaseController
{
    public static readonly IReadOnlyList<string> ConfigKeys =
        [.. ConfigUtils.GetScriptedSpinsConfigKeys().Values, ConfigUtils.GetScriptedSpinsIndexConfigKey()];

    public ScriptedSpinsConfigController() => Subscribe<ConfigLoadedEvent>(e => TryMapAndStoreConfigFromRaw(e.Key));

    private static void TryMapAndStoreConfigFromRaw(string key)
    {
        var config = Game.DataManager.SessionData.Config;
        // Any one of these keys triggers the check, but mapping waits until all of them are
        // present. Loading one again later maps the script again.
        if (ConfigKeys.Contains(key) && ConfigKeys.All(config.Contains))
            MapAndStoreConfig();
    }

    private static void MapAndStoreConfig()
    {
        var data = Game.DataManager;
        var script = GetScriptedSpins(data.SessionData.Config);
        data.SessionData.MappedConfig.Set(new ScriptedSpinsConfig(script));
        var spins = data.PersistentData!.Spins;
        // The saved index may come from a longer script: index 20 against 12 rows starts again at
        // 0. A null index does not match the pattern, so an ended script stays ended.
        if (spins.ScriptedSpinIndex is { } index && index >= script.Count)
            spins.ScriptedSpinIndex = 0;
        Game.EventHub.Notify(new ScriptedSpinsConfigUpdatedEvent());
    }

    /// <summary>
    /// Returns an empty script when there is no single index row, when its SpinsConfigIndex has no
    /// variant key, or when the variant's table is absent.
    /// </summary>
    public static IReadOnlyList<ScriptedSpinResult> GetScriptedSpins(ConfigModel config)
    {
        var indexRows = config.Get<ScriptedSpinsIndexRawConfig>(ConfigUtils.GetScriptedSpinsIndexConfigKey()) ?? [];
        var index = CollectionUtils.ExactlyOneOrDefault(indexRows);
        if (index is null || !ConfigUtils.GetScriptedSpinsConfigKeys().TryGetValue(index.SpinsConfigIndex, out var key))
            return [];
        var rows = config.Get<ScriptedSpinsRawConfig>(key) ?? [];
        return ToScriptedSpinResults(InPlayOrder(rows));
    }

    /// <summary>
    /// By spin index; rows with the same index keep their table order. A plain insertion sort: the script is a few
    /// dozen rows, and OrderBy's sorter is compiled on first use even in the precompiled build.
    /// </summary>
    private static ScriptedSpinsRawConfig[] InPlayOrder(IReadOnlyList<ScriptedSpinsRawConfig> rows)
    {
        var ordered = new ScriptedSpinsRawConfig[rows.Count];
        for (var i = 0; i < ordered.Length; i++)
        {
            var row = rows[i];
            var at = i;
            // The strict comparison keeps equal rows in table order. With spin indices 3, 1, 3, 2,
            // the 1 moves before the first 3, the second 3 stays behind it, and the 2 passes both,
            // giving 1, 2, 3, 3.
            for (; at > 0 && ordered[at - 1].SpinIndex > row.SpinIndex; at--)
                ordered[at] = ordered[at - 1];
            ordered[at] = row;
        }
        return ordered;
    }

    private static ScriptedSpinResult[] ToScriptedSpinResults(ScriptedSpinsRawConfig[] rows)
    {
        var results = new ScriptedSpinResult[rows.Length];
        for (var i = 0; i < rows.Length; i++)
            results[i] = ToScriptedSpinResult(rows[i]);
        return results;
    }

    /// <summary>
    /// SpinIndex is not carried over; from here on a row is known by its list position, so indices
    /// 1, 5, 9 become positions 0, 1, 2.
    /// </summary>
    private static ScriptedSpinResult ToScriptedSpinResult(ScriptedSpinsRawConfig row) => new(
        ConfigParseUtils.ParsePayTableSymbol(row.SymbolType1),
        ConfigParseUtils.ParsePayTableSymbol(row.SymbolType2),
        ConfigParseUtils.ParsePayTableSymbol(row.SymbolType3));
}

/// <summary>Turns the next scripted row into the spin's result; also applies results forced by the tutorial.</summary>
public sealed class SlotMachineScriptedResultController : BaseController
{
    public SlotMachineScriptedResultController()
    {
        Subscribe<NewScriptedSpinResultNeededEvent>(_ => SetScriptedResult());
        Subscribe<SpecificSpinResultNeededEvent>(e => Game.DataManager.SessionData.SlotMachine.CurrentSpinResult = e.SpinResult);
    }

    private static void SetScriptedResult()
    {
        var data = Game.DataManager;
        var player = data.PersistentData!;
        if (player.Spins.ScriptedSpinIndex is not { } index)
        {
            // CurrentSpinResult keeps its previous value on this path.
            Log.Error("SlotMachineScriptedResultController - Cannot set scripted result. Out of scripted results.");
            return;
        }
        var script = data.SessionData.MappedConfig.Get<ScriptedSpinsConfig>()
            ?? throw new InvalidOperationException("SlotMachineScriptedResultController - The scripted spins are not mapped yet.");
        var row = script.PayTableResults[index];
        // With 12 rows, index 10 moves to 11; from 11 the next would be 12, so the script restarts
        // at 0 or the index becomes null, after which the router asks for generated spins.
        player.Spins.ScriptedSpinIndex = index + 1 < script.PayTableResults.Count
            ? index + 1
            : GetScriptedIndexOutOfBounds(player.Evolution.CurrentEvolutionID);

        // Must come before the conversion, so that the pay-table lookup sees the symbols left
        // after the fallback.
        var fallen = SpinResultUtils.FallbackLockedUnits(row, player.Upgrades.UnlockedUnits);
        data.SessionData.SlotMachine.CurrentSpinResult = ToSpinResult(fallen, SlotMachineUtils.GetCurrentSpinsMapping(),
            data.SessionData.MappedConfig.Get<SpinSymbolConfig>());
    }

    /// <summary>The script starts again while the player is in the first evolution, and ends for good afterwards.</summary>
    public static int? GetScriptedIndexOutOfBounds(int currentEvolutionId) => currentEvolutionId > 1 ? null : 0;

    /// <summary>
    /// Tries three sources in order: a random pick among the spins that pay the row, the exact
    /// symbols as a spin, and last a spin built reel by reel, where each symbol without a fixed
    /// counterpart is drawn separately from StreakOnlyWinners.
    /// </summary>
    public static SpinResult ToSpinResult(ScriptedSpinResult row, SpinsMappedConfig mapping, SpinSymbolConfig? symbols)
    {
        var results = mapping.Results;
        if (results.ResultToSpinResultMapping.TryGetValue(PayTableResult.From(row.Symbols), out var spins))
            return SlotRandom.Pick(spins);
        // The exact spin is accepted only if it pays some row, because the reward controller looks
        // it up in this same table.
        if (SpinResultUtils.TryToNonRandomSpinResult(row.Symbols) is { } exact && results.SpinToPayTableResult.ContainsKey(exact))
            return exact;
        var winners = symbols?.StreakOnlyWinners ?? [];
        return new SpinResult(row.Symbols.Map(symbol => SpinResultUtils.TryToNonRandomSpinSymbol(symbol) ?? SlotRandom.Pick(winners)));
    }
}
