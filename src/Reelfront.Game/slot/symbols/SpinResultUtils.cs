/*
 * Converts between what the reels show and what the pay table and scripts hold, and replaces units
 * the player has not unlocked. The wildcard NonStreakRandom stands for no definite reel symbol, so
 * conversions towards the reels can yield null. Pay-table rows are rebuilt through
 * PayTableResult.From to stay sorted, while scripted rows keep their reel order.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression;

namespace Reelfront.Game.Slot.Symbols;

public static class SpinResultUtils
{
    public static PayTableSymbol ToNonRandomPayTableSymbol(SpinSymbol symbol) => symbol.ToPayTableSymbol();

    /// <summary>The reel symbol of a pay-table symbol; none for the wildcard and for a value outside the enumeration.</summary>
    public static SpinSymbol? TryToNonRandomSpinSymbol(PayTableSymbol symbol) =>
        symbol is >= PayTableSymbol.Attack and <= PayTableSymbol.NonStreakRandom ? symbol.ToSpinSymbol() : null;

    public static SpinSymbol ToSpinSymbol(RewardType rewardType) => rewardType switch
    {
        RewardType.Spins => SpinSymbol.Spin,
        RewardType.Coins => SpinSymbol.Coin,
        RewardType.SpawnCurrency => SpinSymbol.SpawnCurrency,
        _ => throw new ArgumentOutOfRangeException(nameof(rewardType), rewardType, null),
    };

    /// <summary>
    /// Sorting drops the reel order, so Coin, Spin, Coin and Coin, Coin, Spin give the same row.
    /// </summary>
    public static PayTableResult ToNonRandomPayTableResult(SpinResult spinResult)
    {
        var symbols = spinResult.Symbols;
        return PayTableResult.From(
            ToNonRandomPayTableSymbol(symbols.Value1),
            ToNonRandomPayTableSymbol(symbols.Value2),
            ToNonRandomPayTableSymbol(symbols.Value3));
    }

    /// <summary>
    /// Keeps the reel order; a single wildcard makes the whole result null.
    /// </summary>
    public static SpinResult? TryToNonRandomSpinResult(StackArray3<PayTableSymbol> symbols)
    {
        if (TryToNonRandomSpinSymbol(symbols.Value1) is not { } reel0
            || TryToNonRandomSpinSymbol(symbols.Value2) is not { } reel1
            || TryToNonRandomSpinSymbol(symbols.Value3) is not { } reel2)
            return null;
        return new SpinResult(reel0, reel1, reel2);
    }

    public static bool ContainsImplicitSymbols(StackArray3<PayTableSymbol> symbols) =>
        symbols.Value1 == PayTableSymbol.NonStreakRandom
        || symbols.Value2 == PayTableSymbol.NonStreakRandom
        || symbols.Value3 == PayTableSymbol.NonStreakRandom;

    public static StackArray3<PayTableSymbol> FallbackLockedUnits(StackArray3<PayTableSymbol> symbols, UnitTypes unlockedUnits) =>
        new(FallbackLockedUnit(symbols.Value1, unlockedUnits),
            FallbackLockedUnit(symbols.Value2, unlockedUnits),
            FallbackLockedUnit(symbols.Value3, unlockedUnits));

    /// <summary>
    /// Sorted again because a replacement can break the ascending order: a UnitType1 turned into
    /// the wildcard now belongs last.
    /// </summary>
    public static PayTableResult FallbackLockedUnits(PayTableResult result, UnitTypes unlockedUnits) =>
        PayTableResult.From(FallbackLockedUnits(result.OrderedSymbols, unlockedUnits));

    /// <summary>
    /// Not sorted, since each position is a reel.
    /// </summary>
    public static ScriptedSpinResult FallbackLockedUnits(ScriptedSpinResult result, UnitTypes unlockedUnits) =>
        new(FallbackLockedUnits(result.Symbols, unlockedUnits));

    /// <summary>A unit symbol becomes the highest unlocked unit symbol not above it, or the wildcard.</summary>
    public static PayTableSymbol FallbackLockedUnit(PayTableSymbol symbol, UnitTypes unlockedUnits)
    {
        // Symbols that are not units, the wildcard included, pass through unchanged.
        if (symbol is < PayTableSymbol.UnitType1 or > PayTableSymbol.UnitType3)
            return symbol;
        if (symbol == PayTableSymbol.UnitType3 && UnitTypeUtils.Contains(unlockedUnits, UnitType.TypeC))
            return PayTableSymbol.UnitType3;
        // Each failed test falls to the next lower unit. With only TypeA unlocked, UnitType3 fails
        // the TypeC and TypeB tests and becomes UnitType1.
        if (symbol >= PayTableSymbol.UnitType2 && UnitTypeUtils.Contains(unlockedUnits, UnitType.TypeB))
            return PayTableSymbol.UnitType2;
        if (UnitTypeUtils.Contains(unlockedUnits, UnitType.TypeA))
            return PayTableSymbol.UnitType1;
        // The search never goes upwards: UnitType1 with only TypeC unlocked ends here.
        return PayTableSymbol.NonStreakRandom;
    }
}
