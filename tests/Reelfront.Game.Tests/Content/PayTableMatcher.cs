using Reelfront.Game.Battle;
using Reelfront.Game.Slot;

namespace Reelfront.Game.Tests.Content;

/// <summary>
/// Which reel triples pay which pay-table row, by the slot machine's rules: a row matches a spin when
/// its explicit symbols occur on the reels; of several matches the single most explicit row wins; the
/// winner pays only when its explicit symbols stand on the leftmost reels. Rows are sorted triples.
/// </summary>
internal static class PayTableMatcher
{
    private const PayTableSymbol Wild = PayTableSymbol.NonStreakRandom;

    public static PayTableSymbol[] Sorted(IEnumerable<PayTableSymbol> symbols) => symbols.OrderBy(s => (byte)s).ToArray();

    public static string Text(IReadOnlyList<PayTableSymbol> row) => "[" + string.Join(", ", row) + "]";

    /// <summary>For every row that matches some spin, the spins that pay it (possibly none).</summary>
    public static Dictionary<string, List<PayTableSymbol[]>> PayingSpins(
        IReadOnlyList<PayTableSymbol[]> rows, IReadOnlyList<PayTableSymbol> reelSymbols)
    {
        var result = new Dictionary<string, List<PayTableSymbol[]>>(StringComparer.Ordinal);
        foreach (var a in reelSymbols)
            foreach (var b in reelSymbols)
                foreach (var c in reelSymbols)
                {
                    PayTableSymbol[] spin = [a, b, c];
                    var candidates = rows.Where(r => Matches(spin, r)).ToList();
                    foreach (var candidate in candidates)
                        result.TryAdd(Text(candidate), []);
                    var winner = candidates.Count == 1 ? candidates[0] : MostExplicit(candidates);
                    if (winner is null)
                        continue;
                    var taken = Positions(spin, winner);
                    if (taken.Count == 0 || taken.Max() == taken.Count - 1)
                        result[Text(winner)].Add(spin);
                }
        return result;
    }

    /// <summary>The row a locked unit symbol falls back to: the highest unlocked unit not above it.</summary>
    public static PayTableSymbol[] FallbackLockedUnits(IEnumerable<PayTableSymbol> row, UnitTypes unlocked) =>
        Sorted(row.Select(s => Fallback(s, unlocked)));

    public static PayTableSymbol Fallback(PayTableSymbol symbol, UnitTypes unlocked)
    {
        if (symbol is < PayTableSymbol.UnitType1 or > PayTableSymbol.UnitType3)
            return symbol;
        for (var unit = symbol; unit >= PayTableSymbol.UnitType1; unit--)
            if (unlocked.HasFlag(UnitFlag(unit)))
                return unit;
        return Wild;
    }

    public static UnitTypes UnitFlag(PayTableSymbol unit) => unit switch
    {
        PayTableSymbol.UnitType1 => UnitTypes.Type1,
        PayTableSymbol.UnitType2 => UnitTypes.Type2,
        _ => UnitTypes.Type3,
    };

    private static bool Matches(PayTableSymbol[] spin, PayTableSymbol[] row)
    {
        var rest = spin.ToList();
        foreach (var symbol in row.Where(s => s != Wild))
            if (!rest.Remove(symbol))
                return false;
        return true;
    }

    private static PayTableSymbol[]? MostExplicit(List<PayTableSymbol[]> candidates)
    {
        var full = false;
        var slots = new List<PayTableSymbol[]>[] { [], [], [] };
        foreach (var candidate in candidates)
        {
            var wild = candidate.Count(s => s == Wild);
            if (wild == 3)
                full = true;
            else
                slots[wild].Add(candidate);
        }
        foreach (var slot in slots)
            if (slot.Count == 1)
                return slot[0];
        return full ? [Wild, Wild, Wild] : null;
    }

    private static List<int> Positions(PayTableSymbol[] spin, PayTableSymbol[] row)
    {
        var free = spin.Select((s, i) => (Symbol: s, Index: i)).ToList();
        var taken = new List<int>();
        foreach (var symbol in row.Where(s => s != Wild))
        {
            var at = free.FindIndex(p => p.Symbol == symbol);
            taken.Add(free[at].Index);
            free.RemoveAt(at);
        }
        return taken;
    }
}
