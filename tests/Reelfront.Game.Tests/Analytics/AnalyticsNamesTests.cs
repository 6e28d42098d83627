/*
 * Checks that the name lookups for screens and rewards agree with ToString, for the enum members
 * and for extra numbers such as -1, whose text is the number itself.
 */
using Reelfront.Game.Progression;
using Reelfront.Game.UI;

namespace Reelfront.Game.Tests.Analytics;

public sealed class AnalyticsNamesTests
{
    [Fact]
    public void Every_screen_and_reward_is_named_as_its_enum_member_reads()
    {
        foreach (var state in Enum.GetValues<GameVisualState>().Append((GameVisualState)99))
            Assert.Equal(state.ToString(), state.Name());
        foreach (var reward in Enum.GetValues<RewardType>().Concat([(RewardType)0, (RewardType)4, (RewardType)(-1), (RewardType)int.MaxValue]))
            Assert.Equal(reward.ToString().ToLowerInvariant(), reward.LowerCaseName());
    }
}
