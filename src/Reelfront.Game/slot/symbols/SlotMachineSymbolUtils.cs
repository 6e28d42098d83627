/*
 * Answers questions about reel symbols by comparing their values, with no state.
 */
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot;

/// <summary>Questions about a shown spin result.</summary>
public static partial class SlotMachineUtils
{
    public static bool IsUnitTypeSymbol(SpinSymbol symbol) => symbol is >= SpinSymbol.UnitType1 and <= SpinSymbol.UnitType3;

    /// <summary>
    /// Compares only the first two reels: Coin, Coin, Spin passes here but fails IsJackpot.
    /// </summary>
    public static bool IsAnticipating(SpinResult result) => result.Symbols.Value1 == result.Symbols.Value2;

    public static bool IsJackpot(SpinResult result) =>
        result.Symbols.Value1 == result.Symbols.Value2 && result.Symbols.Value2 == result.Symbols.Value3;
}
