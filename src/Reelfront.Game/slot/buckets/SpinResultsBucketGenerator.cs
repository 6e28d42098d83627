using System.Text;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Randomness;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Buckets;

/// <summary>
/// Draws a whole bucket: weighted rows, then overrules, then the locked-unit fallback, then concrete spins.
/// Weighted draws come from <paramref name="uniform"/> (the engine's uniform source); every other random
/// choice (free overrule positions, the spin shown for a row) comes from <paramref name="picks"/>.
/// </summary>
public sealed class SpinResultsBucketGenerator(IRandomSource uniform, IRandomSource picks)
{
    private const string LogPrefix = "SpinResultsBucketGenerationController - ";

    // Scratch of one draw, kept for the next: only the bucket itself is new each time.
    private readonly List<PayTableResult> _rows = [];
    private readonly List<BaseSpinResultGenerationOverrule> _overrules = [];
    private SpinsGenerationConfigData? _overrulesPreparedFor;
    private readonly ApplyingOverrulesToBucketSpinResultsHistory _history = new();
    private readonly List<SpinResult> _spins = [];
    private readonly StringBuilder _logText = new();

    /// <summary>Whether this generator draws from exactly these sources, so that it may serve another draw.</summary>
    internal bool DrawsFrom(IRandomSource uniformSource, IRandomSource picksSource) =>
        ReferenceEquals(uniform, uniformSource) && ReferenceEquals(picks, picksSource);

    public SpinResultBucket Generate(SpinsMappedConfig mapping, UnitTypes unlockedUnits)
    {
        var generation = mapping.Generation;
        GenerateRandomSequenceOfSpinCombinations(generation, _rows);
        ApplyGenerationOverrules(generation, _rows);
        FallbackLockedUnits(mapping, unlockedUnits);
        CreateRandomSpinResultsFromCombinations(mapping, _spins);
        // The list of the spins to come is only ever read by a developer: it is written only for a sink that keeps it.
        if (Log.Keeps(LogLevel.Debug))
            LogBucket(_spins);
        return new SpinResultBucket(_spins);
    }

    private void GenerateRandomSequenceOfSpinCombinations(SpinsGenerationConfigData generation, List<PayTableResult> rows)
    {
        rows.Clear();
        if (generation.Rules.TotalWeight <= 0 && generation.Rules.BucketSize > 0)
            throw new InvalidOperationException("Weighted random is not in range of any SpinResultGenerationInfo. WeightedRandom: <0>");
        for (var i = 0; i < generation.Rules.BucketSize; i++)
        {
            var weightedRandom = uniform.Value * generation.Rules.TotalWeight;
            rows.Add(generation.Infos[IndexByWeight(weightedRandom, generation.Weights)].TargetPayTableResult);
        }
    }

    /// <summary>
    /// Walks the infos subtracting weights until the rest reaches 0. A draw of exactly 0 is the lowest end
    /// of the range, so it picks the first info with a positive weight instead of failing.
    /// </summary>
    public static SpinResultGenerationConfigData GetRandomSpinResultGenerationInfoUsingWeight(
        float weightedRandom, IReadOnlyList<SpinResultGenerationConfigData> infos) =>
        infos[IndexByWeight(weightedRandom, SpinsGenerationConfigData.WeightsOf(infos))];

    // The walk over the weights alone, laid out side by side, instead of over the infos that hold them.
    private static int IndexByWeight(float weightedRandom, ReadOnlySpan<float> weights)
    {
        var hasPositiveWeight = false;
        foreach (var weight in weights)
            hasPositiveWeight |= weight > 0;
        if (!hasPositiveWeight || float.IsNaN(weightedRandom) || weightedRandom < 0)
            throw new InvalidOperationException(
                $"Weighted random is not in range of any SpinResultGenerationInfo. WeightedRandom: <{weightedRandom}>");
        if (weightedRandom == 0)
            weightedRandom = float.Epsilon;

        for (var index = 0; ; index = (index + 1) % weights.Length)
        {
            weightedRandom -= weights[index];
            if (weightedRandom <= 0)
                return index;
        }
    }

    private void ApplyGenerationOverrules(SpinsGenerationConfigData generation, List<PayTableResult> bucket)
    {
        // The same configuration prepares the same list: it is prepared again only for another one.
        if (!ReferenceEquals(_overrulesPreparedFor, generation))
        {
            PrepareOverrulesForUsing(generation, _overrules);
            _overrulesPreparedFor = generation;
        }
        var history = _history;
        history.AppliedOverruleResults.Clear();
        foreach (var overrule in _overrules)
        {
            if (overrule.DoesBucketContentCompliesWithOverrule(bucket))
                continue;
            var result = overrule.TryApplyOverrule(history, bucket, picks);
            if (result.IsSuccess)
                history.AppliedOverruleResults.Add(result);
        }
        history.AppliedOverruleResults.Clear();
    }

    /// <summary>All overrules in info order; the prioritised default ones re-sorted by priority among their own places.</summary>
    public static void PrepareOverrulesForUsing(SpinsGenerationConfigData generation, List<BaseSpinResultGenerationOverrule> overrules)
    {
        overrules.Clear();
        var infos = generation.Infos;
        for (var i = 0; i < infos.Count; i++)
        {
            var infoOverrules = infos[i].Overrules;
            for (var j = 0; j < infoOverrules.Count; j++)
                overrules.Add(infoOverrules[j]);
        }
        SlotMachineUtils.SortSpecificImplementations(
            overrules, overrule => overrule is DefaultStackOverrule { Priority: not null }, overrule => ((DefaultStackOverrule)overrule).Priority!.Value);
    }

    private void FallbackLockedUnits(SpinsMappedConfig mapping, UnitTypes unlockedUnits)
    {
        var known = mapping.Results.ResultToSpinResultMapping;
        for (var i = 0; i < _rows.Count; i++)
        {
            var replacement = SpinResultUtils.FallbackLockedUnits(_rows[i], unlockedUnits);
            if (!known.ContainsKey(replacement))
                Log.Error($"{LogPrefix}UnitsFallback generated non-existent result: {replacement}.");
            _rows[i] = replacement;
        }
    }

    private void CreateRandomSpinResultsFromCombinations(SpinsMappedConfig mapping, List<SpinResult> spins)
    {
        spins.Clear();
        for (var i = 0; i < _rows.Count; i++)
        {
            var candidates = mapping.Results.ResultToSpinResultMapping[_rows[i]];
            spins.Add(candidates[picks.Range(0, candidates.Count)]);
        }
    }

    private void LogBucket(List<SpinResult> spins)
    {
        _logText.Clear().Append(LogPrefix).Append("Spin results bucket:\n");
        for (var i = 0; i < spins.Count; i++)
        {
            if (i > 0)
                _logText.Append('\n');
            // The text of SpinResult.ToString, written straight into the line instead of one string per spin.
            var symbols = spins[i].Symbols;
            _logText.Append($"[{symbols.Value1}, {symbols.Value2}, {symbols.Value3}]");
        }
        Log.Debug(_logText.ToString()); // the spins to come: never for a player's eyes
    }
}
