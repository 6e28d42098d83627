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
    // Made once from the enum itself, so a member added or renamed later is named as its ToString reads; by value, as
    // the values are small: a frozen dictionary's making cost the session's first purchase milliseconds of compiling.
    private static readonly string?[] LowerCaseNames = NamesByValue();

    /// <summary>The reward's name in lower case, as a purchase's report gives it, made without a new string each time.</summary>
    public static string LowerCaseName(this RewardType reward) =>
        (uint)reward < (uint)LowerCaseNames.Length && LowerCaseNames[(int)reward] is { } name ? name : reward.ToString().ToLowerInvariant();

    private static string?[] NamesByValue()
    {
        var rewards = Enum.GetValues<RewardType>();
        var highest = 0;
        foreach (var reward in rewards)
            highest = Math.Max(highest, (int)reward);
        var names = new string?[highest + 1];
        // A member below 0 has no place here and is named as it is asked for.
        foreach (var reward in rewards)
        {
            if (reward >= 0)
                names[(int)reward] ??= reward.ToString().ToLowerInvariant();
        }
        return names;
    }
}
