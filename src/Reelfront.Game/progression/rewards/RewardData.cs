namespace Reelfront.Game.Progression.Rewards;

public enum RewardDisplayType
{
    Immediate = 0,
    Lobby = 1,
}

public readonly record struct RewardData(RewardDisplayType DisplayType, RewardType RewardType, ulong Amount);
