using Reelfront.Engine.Logging;

namespace Reelfront.Game.Slot.Results;

/// <summary>
/// Matches every triple of available reel symbols against every pay-table row. A spin that matches several rows
/// pays the single most explicit one; a spin whose explicit symbols do not stand on the leftmost reels pays nothing.
/// One instance per run: the comparer and the positions calculator reuse their buffers within it.
/// </summary>
public sealed class SlotResultsMapper
{
    private const string ConfigName = "SpinSymbolConfig";

    private readonly List<PayTableResult> _payTableResults;
    private readonly List<SpinSymbol> _spinSymbols = [];
    private readonly Dictionary<PayTableResult, List<SpinResult>> _resultToSpinResultMapping = [];
    private readonly Dictionary<SpinResult, List<PayTableResult>> _spinResultToResultMultiMapping = [];
    private readonly Dictionary<SpinResult, PayTableResult> _spinResultToResultMapping = [];
    private readonly Dictionary<SpinResult, HashSet<int>> _nonRandomIndices = [];
    private readonly List<SpinResult> _unusedSpinResults = [];
    private readonly PayTableResultWithoutRandomEqualityComparer _comparer = new();
    private readonly SpinResultNonRandomIndicesCalculator _indicesCalculator = new();

    private readonly HashSet<SpinSymbol>? _configuredSymbols;

    private SlotResultsMapper(IEnumerable<PayTableResult> payTableResults, IEnumerable<SpinSymbol> availableSymbols, IEnumerable<SpinSymbol>? configuredSymbols)
    {
        _payTableResults = [.. payTableResults];
        _configuredSymbols = configuredSymbols is null ? null : [.. configuredSymbols];
        foreach (var symbol in availableSymbols)
        {
            if (!_spinSymbols.Contains(symbol))
                _spinSymbols.Add(symbol);
        }
    }

    /// <param name="configuredSymbols">
    /// Every symbol of the symbol configuration, when the available ones leave out the units the player has not
    /// unlocked: a row naming such a unit is expected and only a symbol missing from the configuration is reported.
    /// </param>
    public static SlotResultsMapping Map(
        IEnumerable<PayTableResult> payTableResults, IEnumerable<SpinSymbol> availableSymbols, IEnumerable<SpinSymbol>? configuredSymbols = null) =>
        new SlotResultsMapper(payTableResults, availableSymbols, configuredSymbols).MapInternal();

    private SlotResultsMapping MapInternal()
    {
        CheckSymbols();
        MapRaw();
        ResolveCandidates();
        CalculateNonRandomIndices();
        ApplyLeftmostRule();
        return SlotResultsMapping.Create(new SlotResultsMappingDescriptor(
            _payTableResults,
            _resultToSpinResultMapping,
            _spinResultToResultMapping,
            _nonRandomIndices,
            SlotResultsDebugInfo.From(_spinResultToResultMultiMapping, _unusedSpinResults)));
    }

    private void CheckSymbols()
    {
        foreach (var row in _payTableResults)
        {
            foreach (var symbol in row.OrderedSymbols)
            {
                if (SpinResultUtils.TryToNonRandomSpinSymbol(symbol) is { } reelSymbol
                    && !(_configuredSymbols?.Contains(reelSymbol) ?? _spinSymbols.Contains(reelSymbol)))
                    Log.Error($"SlotResultsMapper - PayTable uses unavailable symbols. ({ConfigName} doesn't contain {reelSymbol}).");
            }
        }
    }

    private void MapRaw()
    {
        foreach (var reel0 in _spinSymbols)
        {
            foreach (var reel1 in _spinSymbols)
            {
                foreach (var reel2 in _spinSymbols)
                {
                    var spin = new SpinResult(reel0, reel1, reel2);
                    var key = SpinResultUtils.ToNonRandomPayTableResult(spin);
                    foreach (var row in _payTableResults)
                    {
                        if (!_spinResultToResultMultiMapping.TryGetValue(spin, out var candidates))
                        {
                            candidates = [];
                            _spinResultToResultMultiMapping.Add(spin, candidates);
                        }
                        if (!_comparer.Equals(key, row))
                            continue;
                        if (!_resultToSpinResultMapping.TryGetValue(row, out var spins))
                        {
                            spins = [];
                            _resultToSpinResultMapping.Add(row, spins);
                        }
                        spins.Add(spin);
                        candidates.Add(row);
                    }
                }
            }
        }
    }

    private void ResolveCandidates()
    {
        foreach (var (spin, candidates) in _spinResultToResultMultiMapping.ToArray())
        {
            switch (candidates.Count)
            {
                case 0:
                    _spinResultToResultMultiMapping.Remove(spin);
                    _unusedSpinResults.Add(spin);
                    break;
                case 1:
                    _spinResultToResultMultiMapping.Remove(spin);
                    _spinResultToResultMapping[spin] = candidates[0];
                    break;
                default:
                    if (TryGetSingleMostExplicitResult(candidates) is { } winner)
                    {
                        _spinResultToResultMultiMapping.Remove(spin);
                        _spinResultToResultMapping[spin] = winner;
                        foreach (var candidate in candidates)
                        {
                            if (candidate != winner)
                                _resultToSpinResultMapping[candidate].Remove(spin);
                        }
                    }
                    else
                    {
                        foreach (var candidate in candidates)
                            _resultToSpinResultMapping[candidate].Remove(spin);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// The only candidate in the most explicit slot (0, 1 or 2 wildcards) that holds exactly one; a crowded slot
    /// does not stop the search. Else the full-random row when one is among the candidates.
    /// </summary>
    public static PayTableResult? TryGetSingleMostExplicitResult(IReadOnlyList<PayTableResult> candidates)
    {
        Span<int> counts = stackalloc int[3];
        Span<int> rows = stackalloc int[3];
        var hasFullRandom = false;
        for (var i = 0; i < candidates.Count; i++)
        {
            var wildcards = candidates[i].WildcardCount;
            if (wildcards == 3)
            {
                hasFullRandom = true;
                continue;
            }
            counts[wildcards]++;
            rows[wildcards] = counts[wildcards] == 1 ? i : -1;
        }
        for (var slot = 0; slot < 3; slot++)
        {
            if (counts[slot] == 1)
                return candidates[rows[slot]];
        }
        return hasFullRandom ? PayTableResult.FullRandom : null;
    }

    private void CalculateNonRandomIndices()
    {
        _nonRandomIndices.Clear();
        foreach (var (spin, row) in _spinResultToResultMapping)
            _nonRandomIndices[spin] = _indicesCalculator.GetNonRandomIndices(spin, row);
    }

    private void ApplyLeftmostRule()
    {
        var failing = new List<SpinResult>();
        foreach (var (spin, indices) in _nonRandomIndices)
        {
            if (!IsLeftmost(indices))
                failing.Add(spin);
        }
        foreach (var spin in failing)
        {
            _nonRandomIndices.Remove(spin);
            _spinResultToResultMapping.Remove(spin, out var row);
            _resultToSpinResultMapping[row].Remove(spin);
            _unusedSpinResults.Add(spin);
        }
    }

    private static bool IsLeftmost(HashSet<int> indices)
    {
        for (var i = 0; i < indices.Count; i++)
        {
            if (!indices.Contains(i))
                return false;
        }
        return true;
    }
}
