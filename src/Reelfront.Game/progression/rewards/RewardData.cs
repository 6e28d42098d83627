namespace Reelfront.Game.Progression.Rewards;

public enum RewardDisplayType
{
    Immediate = 0,
    Lobby = 1,
}

/// <summary>One reward: how it is shown, what it credits and how much. Saved as its three fields.</summary>
public record struct RewardData
{
    public RewardDisplayType DisplayType;
    public RewardType RewardType;
    public ulong Amount;

    public RewardData(RewardDisplayType displayType, RewardType rewardType, ulong amount)
    {
        DisplayType = displayType;
        RewardType = rewardType;
        Amount = amount;
    }
}
