/*
 * Describes a reward by what it credits, how much, and whether it is Immediate or kept for the
 * Lobby.
 */
namespace Reelfront.Game.Progression.Rewards;

public enum RewardType
{
    Spins = 1,
    Coins = 2,
    SpawnCurrency = 3,
}

public enum RewardDisplayType
{
    Immediate = 0,
    Lobby = 1,
}

public readonly record struct RewardData(RewardDisplayType DisplayType, RewardType RewardType, ulong Amount);
