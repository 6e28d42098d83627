namespace Reelfront.Game.Slot.Results;

/// <summary>Finds the reels that carry a row's explicit symbols: each claims the leftmost unclaimed reel showing it.</summary>
public sealed class SpinResultNonRandomIndicesCalculator
{
    private readonly object _locker = new();
    private readonly List<(SpinSymbol Symbol, int Index)> _symbolsWithIndicesBuffer = new(3);

    public HashSet<int> GetNonRandomIndices(SpinResult spinResult, PayTableResult payTableResult)
    {
        lock (_locker)
        {
            _symbolsWithIndicesBuffer.Clear();
            for (var reel = 0; reel < 3; reel++)
                _symbolsWithIndicesBuffer.Add((spinResult.Symbols[reel], reel));

            var indices = new HashSet<int>();
            foreach (var symbol in payTableResult.OrderedSymbols)
            {
                if (symbol == PayTableSymbol.NonStreakRandom)
                    continue;
                indices.Add(TakeMatchingIndex(spinResult, symbol));
            }
            return indices;
        }
    }

    private int TakeMatchingIndex(SpinResult spinResult, PayTableSymbol symbol)
    {
        for (var i = 0; i < _symbolsWithIndicesBuffer.Count; i++)
        {
            var (reelSymbol, index) = _symbolsWithIndicesBuffer[i];
            if ((byte)reelSymbol != (byte)symbol)
                continue;
            _symbolsWithIndicesBuffer.RemoveAt(i);
            return index;
        }
        throw new ArgumentOutOfRangeException(nameof(spinResult), spinResult, "Provided SpinResult and PayTableResult don't match.");
    }
}
