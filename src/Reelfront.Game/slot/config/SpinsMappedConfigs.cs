/*
 * Holds the mapped spins configuration that the parsers build and the bucket generator and slot
 * code read. SpinsByUnlockedUnitsMappedConfig leads from a set of unlocked units to a
 * SpinsMappedConfig, which joins the rewards, the results and the generation data of that set. The
 * properties have no setters, and derived data such as the streak-only winners and the weights is
 * worked out once, in construction.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Results;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Config;

/// <summary>Every configured reel symbol in row order with its streak-only-winner flag.</summary>
public sealed class SpinSymbolConfig
{
    public SpinSymbolConfig(IEnumerable<KeyValuePair<SpinSymbol, bool>> symbols)
    {
        var flags = new Dictionary<SpinSymbol, bool>();
        // Add, not the indexer, so a repeated symbol throws instead of overwriting the earlier
        // flag.
        foreach (var (symbol, streakOnly) in symbols)
            flags.Add(symbol, streakOnly);
        AreSymbolsStreakOnlyWinners = flags;
        var winners = new List<SpinSymbol>(flags.Count);
        foreach (var (symbol, streakOnly) in flags)
        {
            if (streakOnly)
                winners.Add(symbol);
        }
        _streakOnlyWinners = [.. winners];
        // A read-only view over the same array, so callers cannot change what IsStreakOnlyWinner
        // searches.
        StreakOnlyWinners = Array.AsReadOnly(_streakOnlyWinners);
    }

    private readonly SpinSymbol[] _streakOnlyWinners;

    public IReadOnlyDictionary<SpinSymbol, bool> AreSymbolsStreakOnlyWinners { get; }

    public IReadOnlyList<SpinSymbol> StreakOnlyWinners { get; }

    /// <summary>
    /// Gives false for a symbol that is not configured, where the dictionary's indexer would throw.
    /// </summary>
    public bool IsStreakOnlyWinner(SpinSymbol symbol) => _streakOnlyWinners.AsSpan().Contains(symbol);
}

/// <summary>One spins mapping per set of unlocked unit types.</summary>
public sealed class SpinsByUnlockedUnitsMappedConfig(IReadOnlyDictionary<UnitTypes, SpinsMappedConfig> mappings)
{
    /// <summary>
    /// Keyed by the whole set of units, not by single types: a set without its own entry has no
    /// mapping.
    /// </summary>
    public IReadOnlyDictionary<UnitTypes, SpinsMappedConfig> Mappings { get; } = mappings;
}

/// <summary>Everything a spin needs for one set of unlocked unit types.</summary>
public sealed class SpinsMappedConfig(SpinRewardsMapping rewards, SlotResultsMapping results, SpinsGenerationConfigData generation)
{
    public SpinRewardsMapping Rewards { get; } = rewards;
    public SlotResultsMapping Results { get; } = results;
    public SpinsGenerationConfigData Generation { get; } = generation;
}

public sealed class SpinRewardsMapping
{
    /// <summary>
    /// Private, so Create and its duplicate check are the only way in.
    /// </summary>
    private SpinRewardsMapping(IReadOnlyDictionary<PayTableResult, IReadOnlyList<SpinReward>> mapping) => Mapping = mapping;

    public IReadOnlyDictionary<PayTableResult, IReadOnlyList<SpinReward>> Mapping { get; }

    /// <summary>A second row with the same pay-table result fails with a duplicate-key error.</summary>
    public static SpinRewardsMapping Create(IEnumerable<(PayTableResult Row, IReadOnlyList<SpinReward> Rewards)> pairs)
    {
        var mapping = new Dictionary<PayTableResult, IReadOnlyList<SpinReward>>();
        foreach (var (row, rewards) in pairs)
            mapping.Add(row, rewards);
        return new SpinRewardsMapping(mapping);
    }
}

/// <summary>
/// BucketSize is the number of rows drawn for one bucket; TotalWeight is the upper end of the range
/// each draw is scaled to.
/// </summary>
public readonly record struct SpinResultBucketGenerationRules(int BucketSize, int TotalWeight);

/// <summary>One pay-table row as the bucket generator sees it.</summary>
public sealed class SpinResultGenerationConfigData(
    PayTableResult targetPayTableResult, float weight, BaseSpinResultGenerationOverrule[] overrules)
{
    public PayTableResult TargetPayTableResult { get; } = targetPayTableResult;
    public float Weight { get; } = weight;
    public IReadOnlyList<BaseSpinResultGenerationOverrule> Overrules { get; } = overrules;
}

/// <summary>
/// The infos are kept by reference and their weights copied out once, so the list must not change
/// afterwards. The generator also reuses its prepared overrules as long as it is given this same
/// instance.
/// </summary>
public sealed class SpinsGenerationConfigData(SpinResultBucketGenerationRules rules, IReadOnlyList<SpinResultGenerationConfigData> infos)
{
    public SpinResultBucketGenerationRules Rules { get; } = rules;
    public IReadOnlyList<SpinResultGenerationConfigData> Infos { get; } = infos;

    /// <summary>The infos' weights in their order, for the bucket's weighted draws.</summary>
    internal float[] Weights { get; } = WeightsOf(infos);

    /// <summary>
    /// Allocates a new array per call; bucket draws avoid that by reading the Weights property.
    /// </summary>
    internal static float[] WeightsOf(IReadOnlyList<SpinResultGenerationConfigData> infos)
    {
        var weights = new float[infos.Count];
        for (var i = 0; i < weights.Length; i++)
            weights[i] = infos[i].Weight;
        return weights;
    }
}
