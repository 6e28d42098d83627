using Reelfront.Game.Core.Collections;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>
/// The matching rule between a spin's symbols and a pay-table row: every explicit symbol must find its own
/// partner, wildcards cover the rest. Only ever called pairwise: its hash ignores wildcards on purpose and
/// does not agree with <see cref="Equals(PayTableResult, PayTableResult)"/> across them.
/// </summary>
public sealed class PayTableResultWithoutRandomEqualityComparer : IEqualityComparer<PayTableResult>
{
    /// <summary>
    /// As many explicit pairs as the explicit symbols left over once the wildcards of both sides are spent. Pairing
    /// equal symbols greedily finds the largest pairing there is, so counting pairs decides it.
    /// </summary>
    public bool Equals(PayTableResult lhs, PayTableResult rhs)
    {
        var left = lhs.OrderedSymbols;
        var right = rhs.OrderedSymbols;
        var explicitCount = 3 - WildcardCount(left) - WildcardCount(right);
        if (explicitCount <= 0)
            return true;
        var pairs = 0;
        var claimed = 0;
        for (var i = 0; i < 3; i++)
        {
            if (left[i] == PayTableSymbol.NonStreakRandom)
                continue;
            for (var j = 0; j < 3; j++)
            {
                var bit = 1 << j;
                if ((claimed & bit) != 0 || right[j] != left[i])
                    continue;
                claimed |= bit;
                pairs++;
                break;
            }
        }
        return pairs >= explicitCount;
    }

    public int GetHashCode(PayTableResult obj)
    {
        var hash = new HashCode();
        foreach (var symbol in obj.OrderedSymbols)
        {
            if (symbol != PayTableSymbol.NonStreakRandom)
                hash.Add(symbol);
        }
        return hash.ToHashCode();
    }

    private static int WildcardCount(StackArray3<PayTableSymbol> symbols)
    {
        var wildcards = 0;
        for (var i = 0; i < 3; i++)
        {
            if (symbols[i] == PayTableSymbol.NonStreakRandom)
                wildcards++;
        }
        return wildcards;
    }
}
