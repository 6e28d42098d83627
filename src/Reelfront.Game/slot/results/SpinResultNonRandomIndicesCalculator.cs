using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>Finds the reels that carry a row's explicit symbols: each claims the leftmost unclaimed reel showing it.</summary>
public sealed class SpinResultNonRandomIndicesCalculator
{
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
        var claimed = 0;
        var count = 0;
        var symbols = payTableResult.OrderedSymbols;
        for (var i = 0; i < 3; i++)
        {
            if (symbols[i] == PayTableSymbol.NonStreakRandom)
                continue;
            positions[count++] = TakeMatchingIndex(spinResult, symbols[i], ref claimed);
        }
        return count;
    }

    private static int TakeMatchingIndex(SpinResult spinResult, PayTableSymbol symbol, ref int claimed)
    {
        var wanted = SpinResultUtils.TryToNonRandomSpinSymbol(symbol);
        for (var reel = 0; reel < 3; reel++)
        {
            var bit = 1 << reel;
            if ((claimed & bit) != 0 || spinResult.Symbols[reel] != wanted)
                continue;
            claimed |= bit;
            return reel;
        }
        throw new ArgumentOutOfRangeException(nameof(spinResult), spinResult, "Provided SpinResult and PayTableResult don't match.");
    }
}
