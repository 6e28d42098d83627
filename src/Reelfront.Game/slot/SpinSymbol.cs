/*
 * Shares values 1 to 9 with PayTableSymbol; the default 0 names none.
 */
namespace Reelfront.Game.Slot;

/// <summary>The reel symbols.</summary>
public enum SpinSymbol : byte
{
    Attack = 1,
    Shield = 2,
    Coin = 3,
    CoinBag = 4,
    Spin = 5,
    UnitType1 = 6,
    UnitType2 = 7,
    UnitType3 = 8,
    SpawnCurrency = 9,
}
