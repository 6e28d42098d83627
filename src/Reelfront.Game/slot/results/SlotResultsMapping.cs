using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>The mapper's final state, handed to <see cref="SlotResultsMapping.Create"/>.</summary>
public sealed record SlotResultsMappingDescriptor(
    IEnumerable<PayTableResult> PayTableResults,
    IEnumerable<KeyValuePair<PayTableResult, List<SpinResult>>> ResultToSpinResults,
    IEnumerable<KeyValuePair<SpinResult, PayTableResult>> SpinToPayTableResults,
    IEnumerable<KeyValuePair<SpinResult, HashSet<int>>> NonRandomIndices,
    SlotResultsDebugInfo DebugInfo);

/// <summary>
/// The complete correspondence between the pay table and every spin of the available symbols.
/// Immutable once created; may be read from anywhere.
/// </summary>
public sealed class SlotResultsMapping
{
    /// <summary>Takes the collections as they are: only for collections that nobody else holds or changes.</summary>
    internal SlotResultsMapping(
        IReadOnlyList<PayTableResult> available,
        IReadOnlyDictionary<PayTableResult, IReadOnlyList<SpinResult>> resultToSpins,
        IReadOnlyDictionary<SpinResult, PayTableResult> spinToResult,
        IReadOnlyDictionary<SpinResult, IReadOnlySet<int>> nonRandomIndices,
        SlotResultsDebugInfo debugInfo)
    {
        AvailablePayTableResults = available;
        ResultToSpinResultMapping = resultToSpins;
        SpinToPayTableResult = spinToResult;
        NonRandomIndices = nonRandomIndices;
        DebugInfo = debugInfo;
    }

    public IReadOnlyList<PayTableResult> AvailablePayTableResults { get; }

    /// <summary>For every row that matched in the raw step, the spins that pay it (possibly none left).</summary>
    public IReadOnlyDictionary<PayTableResult, IReadOnlyList<SpinResult>> ResultToSpinResultMapping { get; }

    public IReadOnlyDictionary<SpinResult, PayTableResult> SpinToPayTableResult { get; }

    public IReadOnlyDictionary<SpinResult, IReadOnlySet<int>> NonRandomIndices { get; }

    public SlotResultsDebugInfo DebugInfo { get; }

    public static SlotResultsMapping Create(SlotResultsMappingDescriptor descriptor)
    {
        var resultToSpins = new Dictionary<PayTableResult, IReadOnlyList<SpinResult>>();
        foreach (var (row, spins) in descriptor.ResultToSpinResults)
            resultToSpins.Add(row, spins.ToArray());

        var indices = new Dictionary<SpinResult, IReadOnlySet<int>>();
        foreach (var (spin, set) in descriptor.NonRandomIndices)
            indices.Add(spin, new HashSet<int>(set));

        return new SlotResultsMapping(
            descriptor.PayTableResults.ToArray(),
            resultToSpins,
            new Dictionary<SpinResult, PayTableResult>(descriptor.SpinToPayTableResults),
            indices,
            descriptor.DebugInfo);
    }
}
