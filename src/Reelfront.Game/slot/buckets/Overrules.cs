using Reelfront.Engine.Logging;
using Reelfront.Engine.Randomness;
using Reelfront.Game.Slot.Symbols;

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
    /// <summary>Positions an overrule holds while it places its copies stay on the stack up to this many.</summary>
    private protected const int StackPositions = 64;

    public abstract bool DoesBucketContentCompliesWithOverrule(IReadOnlyList<PayTableResult> bucket);

    public abstract ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random);

    /// <summary>A uniformly chosen position in [start, end] that the history has not taken; the range is not clipped.</summary>
    public static int? GetRandomAvailableBucketCombinationIndex(
        int startIndex, int endIndex, ApplyingOverrulesToBucketSpinResultsHistory history, IRandomSource random) =>
        GetRandomAvailableBucketCombinationIndex(startIndex, endIndex, history, [], random);

    /// <summary>
    /// As the public form, with <paramref name="alsoTaken"/> counted as taken too: the positions an overrule has
    /// claimed so far in its own attempt, which it would otherwise record on a copy of the history.
    /// </summary>
    private protected static int? GetRandomAvailableBucketCombinationIndex(
        int startIndex, int endIndex, ApplyingOverrulesToBucketSpinResultsHistory history, ReadOnlySpan<int> alsoTaken, IRandomSource random)
    {
        var free = 0;
        for (var index = startIndex; index <= endIndex; index++)
        {
            if (IsFree(index, history, alsoTaken))
                free++;
        }
        if (free == 0)
            return null;

        // The same pick as drawing from the ascending list of free positions.
        var chosen = random.Range(0, free);
        for (var index = startIndex; ; index++)
        {
            if (IsFree(index, history, alsoTaken) && chosen-- == 0)
                return index;
        }
    }

    private static bool IsFree(int index, ApplyingOverrulesToBucketSpinResultsHistory history, ReadOnlySpan<int> alsoTaken) =>
        !alsoTaken.Contains(index) && !history.IsTaken(index);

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

    /// <summary>How many of the positions that <see cref="GetMatchingIndexes"/> lists, without listing them.</summary>
    private protected static int CountMatchingIndexes(IReadOnlyList<PayTableResult> bucket, PayTableResult target, int minIndex, int maxIndex)
    {
        var count = 0;
        for (var i = Math.Max(minIndex, 0); i <= maxIndex && i < bucket.Count; i++)
        {
            if (bucket[i] == target)
                count++;
        }
        return count;
    }

    /// <summary>Writes the positions that <see cref="GetMatchingIndexes"/> lists into <paramref name="matches"/>.</summary>
    private protected static void FillMatchingIndexes(IReadOnlyList<PayTableResult> bucket, PayTableResult target, int minIndex, int maxIndex, Span<int> matches)
    {
        var next = 0;
        for (var i = Math.Max(minIndex, 0); i <= maxIndex && i < bucket.Count; i++)
        {
            if (bucket[i] == target)
                matches[next++] = i;
        }
    }

    /// <summary>Room for an overrule's own positions: on the stack when few, else on the heap.</summary>
    private protected static Span<int> PositionsBuffer(int count, Span<int> stackBuffer) =>
        count <= stackBuffer.Length ? stackBuffer[..count] : new int[count];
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
        CountMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1) == _amount;

    /// <summary>
    /// The positions that already match are claimed first, then each written copy; together they are the
    /// success's positions and, while the copies are placed, taken on top of the history.
    /// </summary>
    public override ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random)
    {
        var matching = CountMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1);
        var missing = Math.Max(_amount - matching, 0);
        var changed = PositionsBuffer(matching + missing, stackalloc int[StackPositions]);
        FillMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1, changed);

        for (var written = matching; written < changed.Length; written++)
        {
            if (GetRandomAvailableBucketCombinationIndex(_min - 1, _max - 1, history, changed[..written], random) is not { } index)
                return ApplyOverruleResult.Failure();
            bucket[index] = _payTableResult;
            changed[written] = index;
        }

        if (changed.IsEmpty)
            return ApplyOverruleResult.Failure();
        var indices = changed.ToArray();
        if (Log.Keeps(LogLevel.Debug))
            Log.Debug($"DefaultStackOverrule applied successfully. Overrule parameters: Range from {_min} to {_max} indices. Target result: {_payTableResult}. Changed result indices: {new JoinedIndices(indices)}");
        return ApplyOverruleResult.Success(indices);
    }
}

/// <summary>At least <c>amount</c> copies of a row anywhere in the bucket. Not created from the configuration.</summary>
public sealed class MustAppearInStackOverrule(PayTableResult payTableResult, int amount) : BaseSpinResultGenerationOverrule
{
    private readonly PayTableResult _payTableResult = payTableResult;
    private readonly int _amount = amount;

    public override bool DoesBucketContentCompliesWithOverrule(IReadOnlyList<PayTableResult> bucket) =>
        CountMatchingIndexes(bucket, _payTableResult, 0, bucket.Count - 1) >= _amount;

    public override ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random)
    {
        var missing = Math.Max(_amount - CountMatchingIndexes(bucket, _payTableResult, 0, bucket.Count - 1), 0);
        var written = PositionsBuffer(missing, stackalloc int[StackPositions]);
        for (var count = 0; count < written.Length; count++)
        {
            if (GetRandomAvailableBucketCombinationIndex(0, bucket.Count - 1, history, written[..count], random) is not { } index)
                return ApplyOverruleResult.Failure();
            bucket[index] = _payTableResult;
            written[count] = index;
        }
        var indices = written.ToArray();
        if (Log.Keeps(LogLevel.Debug))
            Log.Debug($"MustAppearInStackOverrule - Overrule applied successfully. Overrule parameters: Required amount of appearance - {_amount}. Target result: {_payTableResult}. Changed result indices: {new JoinedIndices(indices)}");
        return ApplyOverruleResult.Success(indices);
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
        CountMatchingIndexes(bucket, _payTableResult, _min - 1, _max - 1) > 0;

    public override ApplyOverruleResult TryApplyOverrule(
        ApplyingOverrulesToBucketSpinResultsHistory history, List<PayTableResult> bucket, IRandomSource random)
    {
        if (GetRandomAvailableBucketCombinationIndex(_min - 1, _max - 1, history, random) is not { } index)
            return ApplyOverruleResult.Failure();
        var first = bucket.IndexOf(_payTableResult);
        if (first >= 0)
            bucket[first] = bucket[index];
        bucket[index] = _payTableResult;
        if (Log.Keeps(LogLevel.Debug))
            Log.Debug($"RangePlacementInStackOverrule applied successfully. Overrule parameters: Range from {_min} to {_max} indices. Target result: {_payTableResult}. Changed result indices: {index}");
        return ApplyOverruleResult.Success([index]);
    }
}

/// <summary>Bucket positions as a log text, "0, 2", formatted straight into the line that shows them.</summary>
internal readonly struct JoinedIndices(int[] indices) : ISpanFormattable
{
    public string ToString(string? format, IFormatProvider? formatProvider) => string.Join(", ", indices);

    public override string ToString() => string.Join(", ", indices);

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        charsWritten = 0;
        for (var i = 0; i < indices.Length; i++)
        {
            if (i > 0)
            {
                if (!", ".TryCopyTo(destination[charsWritten..]))
                    return false;
                charsWritten += 2;
            }
            if (!indices[i].TryFormat(destination[charsWritten..], out var written, default, provider))
                return false;
            charsWritten += written;
        }
        return true;
    }
}
