namespace Reelfront.Game.Slot;

/// <summary>A pay-table symbol: the reel symbols plus the wildcard, which sorts after every reel symbol.</summary>
public enum PayTableSymbol : byte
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
    NonStreakRandom = 10,
}
