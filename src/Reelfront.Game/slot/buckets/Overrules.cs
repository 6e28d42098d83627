using Reelfront.Engine.Logging;
using Reelfront.Engine.Randomness;

namespace Reelfront.Game.Slot.Buckets;

public readonly record struct ApplyOverruleResult(bool IsSuccess, int[]? ChangedCombinationIndices)
{
    public static ApplyOverruleResult Success(int[] indices) => new(true, indices);

    public static ApplyOverruleResult Failure() => new(false, null);
}

/// <summary>The successful overrule results of one bucket draw: their positions are taken.</summary>
public sealed class ApplyingOverrulesToBucketSpinResultsHistory
{
    public ApplyingOverrulesToBucketSpinResultsHistory()
    {
    }

    private ApplyingOverrulesToBucketSpinResultsHistory(IEnumerable<ApplyOverruleResult> results) => AppliedOverruleResults.AddRange(results);

    public List<ApplyOverruleResult> AppliedOverruleResults { get; } = [];

    public ApplyingOverrulesToBucketSpinResultsHistory Copy() => new(AppliedOverruleResults);

    public bool IsTaken(int index)
    {
        foreach (var result in AppliedOverruleResults)
        {
            if (result.IsSuccess && result.ChangedCombinationIndices is { } indices && Array.IndexOf(indices, index) >= 0)
                return true;
        }
        return false;
    }
}

/// <summary>A rule that corrects a drawn bucket; the bucket is changed in place.</summary>
public abstract class BaseSpinResultGenerationOverrule
{
    public abstract bool DoesBucketContentCompliesWithOverrule(IReadOnlyList<PayTableResult> bucket);

    public abstract ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random);

    /// <summary>A uniformly chosen position in [start, end] that the history has not taken; the range is not clipped.</summary>
    public static int? GetRandomAvailableBucketCombinationIndex(
        int startIndex, int endIndex, ApplyingOverrulesToBucketSpinResultsHistory history, IRandomSource random)
    {
        var candidates = new List<int>();
        for (var index = startIndex; index <= endIndex; index++)
        {
            if (!history.IsTaken(index))
                candidates.Add(index);
        }
        return candidates.Count == 0 ? null : candidates[random.Range(0, candidates.Count)];
    }

    protected static List<int> GetMatchingIndexes(IReadOnlyList<PayTableResult> bucket, PayTableResult target, int minIndex, int maxIndex)
    {
        var matches = new List<int>();
        for (var i = Math.Max(minIndex, 0); i <= maxIndex && i < bucket.Count; i++)
        {
            if (bucket[i] == target)
                matches.Add(i);
        }
        return matches;
    }
}

/// <summary>The configured overrule: exactly <c>amount</c> copies of a row within positions min..max (from 1).</summary>
public sealed class DefaultStackOverrule(PayTableResult payTableResult, int min, int max, int amount, int? priority)
    : BaseSpinResultGenerationOverrule
{
    private readonly PayTableResult _payTableResult = payTableResult;
    private readonly int _min = min;
    private readonly int _max = max;
    private readonly int _amount = amount;

    public int? Priority { get; } = priority;

    public PayTableResult PayTableResult => _payTableResult;

    /// <summary>First bucket position of the range, counted from 1.</summary>
    public int Min => _min;

    /// <summary>Last bucket position of the range, counted from 1.</summary>
    public int Max => _max;

    public int Amount => _amount;

    public override bool DoesBucketContentCompliesWithOverrule(IReadOnlyList<PayTableResult> bucket) =>
        GetMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1).Count == _amount;

    public override ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random)
    {
        var matching = GetMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1);
        var changed = new List<int>(matching);
        var working = history.Copy();
        if (matching.Count > 0)
            working.AppliedOverruleResults.Add(ApplyOverruleResult.Success([.. matching]));

        for (var missing = _amount - matching.Count; missing > 0; missing--)
        {
            if (GetRandomAvailableBucketCombinationIndex(_min - 1, _max - 1, working, random) is not { } index)
                return ApplyOverruleResult.Failure();
            bucket[index] = _payTableResult;
            changed.Add(index);
            working.AppliedOverruleResults.Add(ApplyOverruleResult.Success([.. changed]));
        }

        if (changed.Count == 0)
            return ApplyOverruleResult.Failure();
        Log.Info("DefaultStackOverrule applied successfully. "
            + $"Overrule parameters: Range from {_min} to {_max} indices. Target result: {_payTableResult}. "
            + "Changed result indices: " + string.Join(", ", changed));
        return ApplyOverruleResult.Success([.. changed]);
    }
}

/// <summary>At least <c>amount</c> copies of a row anywhere in the bucket. Not created from the configuration.</summary>
public sealed class MustAppearInStackOverrule(PayTableResult payTableResult, int amount) : BaseSpinResultGenerationOverrule
{
    private readonly PayTableResult _payTableResult = payTableResult;
    private readonly int _amount = amount;

    public override bool DoesBucketContentCompliesWithOverrule(IReadOnlyList<PayTableResult> bucket) =>
        bucket.Count(entry => entry == _payTableResult) >= _amount;

    public override ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random)
    {
        var working = history.Copy();
        var written = new List<int>();
        for (var missing = _amount - bucket.Count(entry => entry == _payTableResult); missing > 0; missing--)
        {
            if (GetRandomAvailableBucketCombinationIndex(0, bucket.Count - 1, working, random) is not { } index)
                return ApplyOverruleResult.Failure();
            bucket[index] = _payTableResult;
            written.Add(index);
            working.AppliedOverruleResults.Add(ApplyOverruleResult.Success([.. written]));
        }
        Log.Info("MustAppearInStackOverrule - Overrule applied successfully. "
            + $"Overrule parameters: Required amount of appearance - {_amount}."
            + $" Target result: {_payTableResult}. "
            + "Changed result indices: " + string.Join(", ", written));
        return ApplyOverruleResult.Success([.. written]);
    }
}

/// <summary>A row somewhere within positions min..max (from 1). Not created from the configuration.</summary>
public sealed class RangePlacementInStackOverrule(PayTableResult payTableResult, int min, int max, int? priority)
    : BaseSpinResultGenerationOverrule
{
    private readonly PayTableResult _payTableResult = payTableResult;
    private readonly int _min = min;
    private readonly int _max = max;

    public int? Priority { get; } = priority;

    public override bool DoesBucketContentCompliesWithOverrule(IReadOnlyList<PayTableResult> bucket) =>
        GetMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1).Count > 0;

    public override ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random)
    {
        if (GetRandomAvailableBucketCombinationIndex(_min - 1, _max - 1, history, random) is not { } index)
            return ApplyOverruleResult.Failure();
        var first = bucket.IndexOf(_payTableResult);
        if (first >= 0)
            bucket[first] = bucket[index];
        bucket[index] = _payTableResult;
        Log.Info("RangePlacementInStackOverrule applied successfully. "
            + $"Overrule parameters: Range from {_min} to {_max} indices. Target result: {_payTableResult}. "
            + "Changed result indices: " + index);
        return ApplyOverruleResult.Success([index]);
    }
}
