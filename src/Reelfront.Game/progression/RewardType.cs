namespace Reelfront.Game.Progression;

/// <summary>What a reward credits. There is no value 0.</summary>
public enum RewardType
{
    Spins = 1,
    Coins = 2,
    SpawnCurrency = 3,
}

public static class RewardTypeNames
{
    /// <summary>The reward's name in lower case, as a purchase's report gives it, made without the runtime's enum lookup.</summary>
    public static string LowerCaseName(this RewardType reward) => reward switch
    {
        RewardType.Spins => "spins",
        RewardType.Coins => "coins",
        RewardType.SpawnCurrency => "spawncurrency",
        _ => reward.ToString().ToLowerInvariant(),
    };
}
