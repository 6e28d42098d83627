using Reelfront.Game.Battle;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.Slot.Config;

/// <summary>
/// The spins mappings the start-up's warm-up built on a worker from the lists it parsed: building them costs the
/// loading's frame a few milliseconds, the first build there most. The frame takes them instead of building when its
/// behaviour lists are the very lists they were built from and its symbols are the same, in the same order; otherwise
/// it builds them itself. They are handed over once.
/// </summary>
internal static class WarmedSpinsMappings
{
    private sealed record Built(
        SpinSymbolConfig Symbols,
        IReadOnlyDictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> Rows,
        Dictionary<UnitTypes, SpinsMappedConfig> Mappings);

    private static Built? _built;

    public static void Keep(
        SpinSymbolConfig symbols,
        IReadOnlyDictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> rows,
        Dictionary<UnitTypes, SpinsMappedConfig> mappings) =>
        Volatile.Write(ref _built, new Built(symbols, rows, mappings));

    public static bool TryTake(
        SpinSymbolConfig symbols,
        IReadOnlyDictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> rows,
        out Dictionary<UnitTypes, SpinsMappedConfig> mappings)
    {
        mappings = null!;
        var built = Interlocked.Exchange(ref _built, null);
        if (built is null || !SameLists(built.Rows, rows) || !SameSymbols(built.Symbols, symbols))
            return false;
        mappings = built.Mappings;
        return true;
    }

    private static bool SameLists(
        IReadOnlyDictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> built,
        IReadOnlyDictionary<UnitTypes, IReadOnlyList<SpinsBehaviourRawConfig>> rows)
    {
        if (built.Count != rows.Count)
            return false;
        foreach (var (units, list) in rows)
        {
            if (!built.TryGetValue(units, out var builtList) || !ReferenceEquals(builtList, list))
                return false;
        }
        return true;
    }

    // The mapping follows the symbols' order (the reels' available symbols), so the order counts too.
    private static bool SameSymbols(SpinSymbolConfig built, SpinSymbolConfig symbols)
    {
        if (built.AreSymbolsStreakOnlyWinners.Count != symbols.AreSymbolsStreakOnlyWinners.Count)
            return false;
        using var expected = built.AreSymbolsStreakOnlyWinners.GetEnumerator();
        foreach (var (symbol, streakOnly) in symbols.AreSymbolsStreakOnlyWinners)
        {
            if (!expected.MoveNext() || expected.Current.Key != symbol || expected.Current.Value != streakOnly)
                return false;
        }
        return true;
    }
}
