using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Tests.Progression;

public sealed class ProgressionBarTextTests
{
    [Theory]
    [InlineData(UpgradesRewardTypeV4.Attack, 1.25f, "+25%")]
    [InlineData(UpgradesRewardTypeV4.Spins, 3f, "+3")]
    [InlineData(UpgradesRewardTypeV4.UnlockUnitC, 0f, "Unlock")]
    public void A_reward_reads_as_its_gain(UpgradesRewardTypeV4 type, float value, string expected) =>
        Assert.Equal(expected, ProgressionBarView.GetText(new UpgradesRewardDataV4(type, value)));

    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(5, 10, 3)]
    [InlineData(10, 10, 6)]
    [InlineData(2, 3, 1)]
    public void The_bar_centres_the_active_milestone_where_the_track_allows(int active, int last, int first) =>
        Assert.Equal(first, ProgressionBarView.FirstShownId(active, last));
}
