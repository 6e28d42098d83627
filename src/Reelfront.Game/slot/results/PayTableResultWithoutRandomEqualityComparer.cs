using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Results;

/// <summary>
/// The matching rule between a spin's symbols and a pay-table row: every explicit symbol must find its own
/// partner, wildcards cover the rest. Only ever called pairwise: its hash ignores wildcards on purpose and
/// does not agree with <see cref="Equals(PayTableResult, PayTableResult)"/> across them.
/// </summary>
public sealed class PayTableResultWithoutRandomEqualityComparer : IEqualityComparer<PayTableResult>
{
    private readonly object _locker = new();
    private readonly List<PayTableSymbol> _lhs = new(3);
    private readonly List<PayTableSymbol> _rhs = new(3);

    public bool Equals(PayTableResult lhs, PayTableResult rhs)
    {
        lock (_locker)
        {
            var explicitCount = 3 - CopyExplicit(lhs, _lhs) - CopyExplicit(rhs, _rhs);
            if (explicitCount <= 0)
                return true;
            for (var removal = 0; removal < explicitCount; removal++)
            {
                if (!TryRemoveFirstPair())
                    return false;
            }
            return true;
        }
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

    private static int CopyExplicit(PayTableResult result, List<PayTableSymbol> buffer)
    {
        buffer.Clear();
        var wildcards = 0;
        var symbols = result.OrderedSymbols;
        for (var i = 0; i < 3; i++)
        {
            if (symbols[i] == PayTableSymbol.NonStreakRandom)
                wildcards++;
            else
                buffer.Add(symbols[i]);
        }
        return wildcards;
    }

    private bool TryRemoveFirstPair()
    {
        for (var i = 0; i < _lhs.Count; i++)
        {
            var partner = _rhs.IndexOf(_lhs[i]);
            if (partner < 0)
                continue;
            _lhs.RemoveAt(i);
            _rhs.RemoveAt(partner);
            return true;
        }
        return false;
    }
}
