using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>What the mapper could not pay: ambiguous spins with their candidate rows, and spins that pay nothing.</summary>
public sealed class SlotResultsDebugInfo
{
    /// <summary>Takes the collections as they are: only for collections that nobody else holds or changes.</summary>
    internal SlotResultsDebugInfo(IReadOnlyDictionary<SpinResult, IReadOnlyList<PayTableResult>> duplicates, IReadOnlyList<SpinResult> unused)
    {
        Duplicates = duplicates;
        UnusedSpinResults = unused;
    }

    public IReadOnlyDictionary<SpinResult, IReadOnlyList<PayTableResult>> Duplicates { get; }

    public IReadOnlyList<SpinResult> UnusedSpinResults { get; }

    public static SlotResultsDebugInfo From(
        IEnumerable<KeyValuePair<SpinResult, List<PayTableResult>>> duplicates, IEnumerable<SpinResult> unusedSpinResults)
    {
        var copied = new Dictionary<SpinResult, IReadOnlyList<PayTableResult>>();
        foreach (var (spin, rows) in duplicates)
            copied.Add(spin, rows.ToArray());
        return new SlotResultsDebugInfo(copied, unusedSpinResults.ToArray());
    }
}
