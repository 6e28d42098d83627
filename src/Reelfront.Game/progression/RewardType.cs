namespace Reelfront.Game.Progression;

/// <summary>What a reward credits. There is no value 0.</summary>
public enum RewardType
{
    Spins = 1,
    Coins = 2,
    SpawnCurrency = 3,
}
