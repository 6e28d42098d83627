using Reelfront.Engine.Logging;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>
/// Matches every triple of available reel symbols against every pay-table row. A spin that matches several rows
/// pays the single most explicit one; a spin whose explicit symbols do not stand on the leftmost reels pays nothing.
/// One instance per run. Each spin is settled as soon as its rows are matched: candidates, winner, positions and
/// the leftmost rule go through scratch buffers reused from spin to spin, and only the outcome is kept, so the
/// finished collections can be allocated once at their exact sizes.
/// </summary>
public sealed class SlotResultsMapper
{
    private const string ConfigName = "SpinSymbolConfig";
    private const int NoEntry = -1;

    private readonly List<PayTableResult> _payTableResults;
    private readonly List<SpinSymbol> _spinSymbols = [];
    private readonly HashSet<SpinSymbol>? _configuredSymbols;
    private readonly SpinResultNonRandomIndicesCalculator _indicesCalculator = new();

    // Rows by value: a row given twice is one key, as in the finished mapping.
    private readonly PayTableResult[] _keys;
    private readonly int[] _keyOfRow;

    // Each row's symbols as plain bytes, three a row, so matching a spin calls nothing.
    private readonly byte[] _rowSymbols;

    // Per-spin scratch, cleared for every spin.
    private readonly List<PayTableResult> _candidates;
    private readonly List<int> _candidateKeys;

    // Per-run state, sized once.
    private readonly int _fullRandomRowCount;
    private readonly int[] _keySpinCount;
    private readonly List<int> _keysInFirstMatchOrder;
    private readonly Dictionary<SpinResult, IReadOnlyList<PayTableResult>> _duplicates = [];
    private SpinOutcome[] _outcomes = [];
    private int _paidCount;
    private int _unmatchedCount;
    private int _leftmostFailedCount;

    private SlotResultsMapper(IEnumerable<PayTableResult> payTableResults, IEnumerable<SpinSymbol> availableSymbols, IEnumerable<SpinSymbol>? configuredSymbols)
    {
        _payTableResults = [.. payTableResults];
        _configuredSymbols = configuredSymbols is null ? null : [.. configuredSymbols];
        foreach (var symbol in availableSymbols)
        {
            if (!_spinSymbols.Contains(symbol))
                _spinSymbols.Add(symbol);
        }

        var rowCount = _payTableResults.Count;
        _keyOfRow = new int[rowCount];
        _rowSymbols = new byte[rowCount * 3];
        var keyIndex = new Dictionary<PayTableResult, int>(rowCount);
        for (var row = 0; row < rowCount; row++)
        {
            if (!keyIndex.TryGetValue(_payTableResults[row], out var key))
            {
                key = keyIndex.Count;
                keyIndex.Add(_payTableResults[row], key);
            }
            _keyOfRow[row] = key;
            var symbols = _payTableResults[row].OrderedSymbols;
            _rowSymbols[(row * 3) + 0] = (byte)symbols.Value1;
            _rowSymbols[(row * 3) + 1] = (byte)symbols.Value2;
            _rowSymbols[(row * 3) + 2] = (byte)symbols.Value3;
            if (_payTableResults[row] == PayTableResult.FullRandom)
                _fullRandomRowCount++;
        }
        _keys = new PayTableResult[keyIndex.Count];
        foreach (var (row, key) in keyIndex)
            _keys[key] = row;

        _candidates = new List<PayTableResult>(rowCount);
        _candidateKeys = new List<int>(rowCount);
        _keySpinCount = new int[_keys.Length];
        _keysInFirstMatchOrder = new List<int>(_keys.Length);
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
        SettleEverySpin();
        return BuildMapping();
    }

    private void CheckSymbols()
    {
        ICollection<SpinSymbol> configured = _configuredSymbols is null ? _spinSymbols : _configuredSymbols;
        foreach (var row in _payTableResults)
        {
            foreach (var symbol in row.OrderedSymbols)
            {
                if (Unconfigured(symbol, configured) is { } reelSymbol)
                    Log.Error($"SlotResultsMapper - PayTable uses unavailable symbols. ({ConfigName} doesn't contain {reelSymbol}).");
            }
        }
    }

    /// <summary>The reel symbol a row names that <paramref name="configured"/> lacks, which the mapping reports.</summary>
    internal static SpinSymbol? Unconfigured(PayTableSymbol symbol, ICollection<SpinSymbol> configured) =>
        SpinResultUtils.TryToNonRandomSpinSymbol(symbol) is { } reelSymbol && !configured.Contains(reelSymbol)
            ? reelSymbol
            : null;

    private void SettleEverySpin()
    {
        // A loop, not Array.Fill: its vectorised code is compiled on first use even in the precompiled build, on the
        // loading's frame that maps the spins.
        for (var i = 0; i < _keySpinCount.Length; i++)
            _keySpinCount[i] = NoEntry;
        if (_payTableResults.Count == 0)
            return;
        var symbolCount = _spinSymbols.Count;
        _outcomes = new SpinOutcome[symbolCount * symbolCount * symbolCount];
        for (var index = 0; index < _outcomes.Length; index++)
            _outcomes[index] = Settle(SpinAt(index));
    }

    /// <summary>The spins in enumeration order: reel 0 changing slowest, reel 2 fastest. This order fixes every list.</summary>
    private SpinResult SpinAt(int index)
    {
        var symbolCount = _spinSymbols.Count;
        return new SpinResult(
            _spinSymbols[index / (symbolCount * symbolCount)],
            _spinSymbols[index / symbolCount % symbolCount],
            _spinSymbols[index % symbolCount]);
    }

    private SpinOutcome Settle(SpinResult spin)
    {
        CollectCandidates(spin);
        switch (_candidates.Count)
        {
            case 0:
                _unmatchedCount++;
                return new SpinOutcome(SpinOutcomeKind.Unmatched, 0, NoEntry);
            case 1:
                return Pay(spin, _candidates[0], _candidateKeys[0]);
            default:
                if (TryGetSingleMostExplicitResult(_candidates) is not { } winner)
                {
                    // Every candidate loses the spin; it stays reported with all of them.
                    _duplicates.Add(spin, _candidates.ToArray());
                    return new SpinOutcome(SpinOutcomeKind.Duplicate, 0, NoEntry);
                }
                // The losers give the spin up; the winner keeps it.
                return Pay(spin, winner, _candidateKeys[_candidates.IndexOf(winner)]);
        }
    }

    private void CollectCandidates(SpinResult spin)
    {
        _candidates.Clear();
        _candidateKeys.Clear();
        var reels = spin.Symbols;
        var reel0 = (byte)SpinResultUtils.ToNonRandomPayTableSymbol(reels.Value1);
        var reel1 = (byte)SpinResultUtils.ToNonRandomPayTableSymbol(reels.Value2);
        var reel2 = (byte)SpinResultUtils.ToNonRandomPayTableSymbol(reels.Value3);
        for (var row = 0; row < _payTableResults.Count; row++)
        {
            if (!RowMatches(row, reel0, reel1, reel2))
                continue;
            var rowKey = _keyOfRow[row];
            if (_keySpinCount[rowKey] == NoEntry)
            {
                _keySpinCount[rowKey] = 0;
                _keysInFirstMatchOrder.Add(rowKey);
            }
            _candidates.Add(_payTableResults[row]);
            _candidateKeys.Add(rowKey);
        }
    }

    /// <summary>
    /// The pay-table rule (<see cref="PayTableResultWithoutRandomEqualityComparer"/>) for a spin, which has no
    /// wildcards: each explicit symbol of the row claims a reel of its own showing it.
    /// </summary>
    private bool RowMatches(int row, byte reel0, byte reel1, byte reel2)
    {
        const byte wildcard = (byte)PayTableSymbol.NonStreakRandom;
        var claimed = 0;
        for (var i = row * 3; i < (row * 3) + 3; i++)
        {
            var symbol = _rowSymbols[i];
            if (symbol == wildcard)
                continue;
            if ((claimed & 1) == 0 && reel0 == symbol)
                claimed |= 1;
            else if ((claimed & 2) == 0 && reel1 == symbol)
                claimed |= 2;
            else if ((claimed & 4) == 0 && reel2 == symbol)
                claimed |= 4;
            else
                return false;
        }
        return true;
    }

    private SpinOutcome Pay(SpinResult spin, PayTableResult winner, int winnerKey)
    {
        Span<int> positions = stackalloc int[3];
        positions = positions[.._indicesCalculator.GetNonRandomIndices(spin, winner, positions)];
        if (!IsLeftmost(positions))
        {
            // The winner gives the spin up as well, and no less explicit row takes its place.
            _leftmostFailedCount++;
            return new SpinOutcome(SpinOutcomeKind.LeftmostFailed, 0, NoEntry);
        }
        _paidCount++;
        _keySpinCount[winnerKey] += CopiesInWinnerList(winner);
        return new SpinOutcome(SpinOutcomeKind.Paid, SharedReelPositions.Code(positions), winnerKey);
    }

    /// <summary>
    /// How often a spin stands in the list of the row it pays. Once, except for the full-random row: it matches
    /// every spin, so each full-random row of the table appended the spin, and none of them lost it. (Any other
    /// winner is the only candidate with its number of wildcards, and a full-random winner never fails the
    /// leftmost rule, having no positions.)
    /// </summary>
    private int CopiesInWinnerList(PayTableResult winner) => winner == PayTableResult.FullRandom ? _fullRandomRowCount : 1;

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

    /// <summary>The positions are distinct reels; they pass when they are exactly reels 0 to k-1.</summary>
    private static bool IsLeftmost(ReadOnlySpan<int> positions)
    {
        foreach (var position in positions)
        {
            if (position >= positions.Length)
                return false;
        }
        return true;
    }

    private SlotResultsMapping BuildMapping()
    {
        var resultToSpins = new Dictionary<PayTableResult, IReadOnlyList<SpinResult>>(_keysInFirstMatchOrder.Count);
        var spinLists = new SpinResult[_keys.Length][];
        var filled = new int[_keys.Length];
        foreach (var key in _keysInFirstMatchOrder)
        {
            spinLists[key] = _keySpinCount[key] == 0 ? [] : new SpinResult[_keySpinCount[key]];
            resultToSpins.Add(_keys[key], spinLists[key]);
        }

        var spinToResult = new Dictionary<SpinResult, PayTableResult>(_paidCount);
        var nonRandomIndices = new Dictionary<SpinResult, IReadOnlySet<int>>(_paidCount);
        var unused = _unmatchedCount + _leftmostFailedCount == 0 ? [] : new SpinResult[_unmatchedCount + _leftmostFailedCount];
        var nextUnmatched = 0;
        var nextLeftmostFailed = _unmatchedCount;
        for (var index = 0; index < _outcomes.Length; index++)
        {
            var outcome = _outcomes[index];
            var spin = SpinAt(index);
            switch (outcome.Kind)
            {
                case SpinOutcomeKind.Paid:
                    var winner = _keys[outcome.Key];
                    var list = spinLists[outcome.Key];
                    for (var copy = CopiesInWinnerList(winner); copy > 0; copy--)
                        list[filled[outcome.Key]++] = spin;
                    spinToResult.Add(spin, winner);
                    nonRandomIndices.Add(spin, SharedReelPositions.Get(outcome.PositionsCode));
                    break;
                case SpinOutcomeKind.Unmatched:
                    unused[nextUnmatched++] = spin;
                    break;
                case SpinOutcomeKind.LeftmostFailed:
                    // Reported after every spin that matched nothing, as the leftmost rule runs last.
                    unused[nextLeftmostFailed++] = spin;
                    break;
            }
        }

        return new SlotResultsMapping(
            _payTableResults.ToArray(), resultToSpins, spinToResult, nonRandomIndices, new SlotResultsDebugInfo(_duplicates, unused));
    }

    private enum SpinOutcomeKind : byte
    {
        Paid,
        Unmatched,
        LeftmostFailed,
        Duplicate,
    }

    /// <summary>How the spin at one enumeration index settled: for a paid spin, its positions and its row's key.</summary>
    private readonly record struct SpinOutcome(SpinOutcomeKind Kind, byte PositionsCode, int Key);
}
