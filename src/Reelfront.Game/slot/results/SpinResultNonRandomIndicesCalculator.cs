using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>Finds the reels that carry a row's explicit symbols: each claims the leftmost unclaimed reel showing it.</summary>
public sealed class SpinResultNonRandomIndicesCalculator
{
    private readonly object _locker = new();
    private readonly List<(SpinSymbol Symbol, int Index)> _symbolsWithIndicesBuffer = new(3);

    public HashSet<int> GetNonRandomIndices(SpinResult spinResult, PayTableResult payTableResult)
    {
        Span<int> positions = stackalloc int[3];
        var count = GetNonRandomIndices(spinResult, payTableResult, positions);
        var indices = new HashSet<int>();
        foreach (var position in positions[..count])
            indices.Add(position);
        return indices;
    }

    /// <summary>
    /// Writes the claimed reels into <paramref name="positions"/> (room for three) in the order the row's explicit
    /// symbols claim them, and returns how many there are. The reels are distinct.
    /// </summary>
    public int GetNonRandomIndices(SpinResult spinResult, PayTableResult payTableResult, Span<int> positions)
    {
        lock (_locker)
        {
            _symbolsWithIndicesBuffer.Clear();
            for (var reel = 0; reel < 3; reel++)
                _symbolsWithIndicesBuffer.Add((spinResult.Symbols[reel], reel));

            var count = 0;
            var symbols = payTableResult.OrderedSymbols;
            for (var i = 0; i < 3; i++)
            {
                if (symbols[i] == PayTableSymbol.NonStreakRandom)
                    continue;
                positions[count++] = TakeMatchingIndex(spinResult, symbols[i]);
            }
            return count;
        }
    }

    private int TakeMatchingIndex(SpinResult spinResult, PayTableSymbol symbol)
    {
        var wanted = SpinResultUtils.TryToNonRandomSpinSymbol(symbol);
        for (var i = 0; i < _symbolsWithIndicesBuffer.Count; i++)
        {
            var (reelSymbol, index) = _symbolsWithIndicesBuffer[i];
            if (reelSymbol != wanted)
                continue;
            _symbolsWithIndicesBuffer.RemoveAt(i);
            return index;
        }
        throw new ArgumentOutOfRangeException(nameof(spinResult), spinResult, "Provided SpinResult and PayTableResult don't match.");
    }
}
