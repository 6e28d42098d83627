using System.Collections.Frozen;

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
    // Made once from the enum itself, so a member added or renamed later is named as its ToString reads.
    private static readonly FrozenDictionary<RewardType, string> LowerCaseNames =
        Enum.GetValues<RewardType>().ToFrozenDictionary(reward => reward, reward => reward.ToString().ToLowerInvariant());

    /// <summary>The reward's name in lower case, as a purchase's report gives it, made without a new string each time.</summary>
    public static string LowerCaseName(this RewardType reward) =>
        LowerCaseNames.TryGetValue(reward, out var name) ? name : reward.ToString().ToLowerInvariant();
}
