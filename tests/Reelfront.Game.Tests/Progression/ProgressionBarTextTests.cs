/*
 * Checks the arithmetic and wording behind the progression bar: reward text, the mapping between a
 * normalised position and an item index in both directions, and the eased glide towards a target.
 * Each test calls a static method with plain values, so no game host is started.
 */
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Tests.Progression;

public sealed class ProgressionBarTextTests
{
    [Theory]
    [InlineData(UpgradesRewardTypeV4.Attack, 1.25f, "+25%")]
    [InlineData(UpgradesRewardTypeV4.Spins, 3f, "+3")]
    [InlineData(UpgradesRewardTypeV4.UnlockUnitC, 0f, "Unlock")]
    public void A_reward_reads_as_its_gain(UpgradesRewardTypeV4 type, float value, string expected) =>
        Assert.Equal(expected, ProgressionBarItemView.GetText(new UpgradesRewardDataV4(type, value)));

    // position, items, then the item the bar points at: halves go to the even index.
    [Theory]
    [InlineData(0.6f, 5, 2)]
    [InlineData(0.625f, 5, 2)]
    [InlineData(0.875f, 5, 4)]
    [InlineData(-0.2f, 5, 0)]
    [InlineData(1.4f, 5, 4)]
    [InlineData(0.7f, 1, 0)]
    public void The_bar_points_at_the_item_nearest_its_position(float position, int items, int index) =>
        Assert.Equal(index, ProgressionBarView.GetSelectedIndex(position, items));

    /// <summary>
    /// Positions follow index / (items - 1), so item 2 of 5 gives 2 / 4 = 0.5. A lone item must
    /// give 0, where that division would be 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0f)]
    [InlineData(2, 5, 0.5f)]
    [InlineData(4, 5, 1f)]
    [InlineData(0, 1, 0f)]
    public void Each_item_has_the_position_that_centres_it(int index, int items, float position) =>
        Assert.Equal(position, ProgressionBarView.IndexToNormalizedPosition(index, items));

    [Fact]
    public void The_glide_reaches_its_target_without_overshooting()
    {
        var position = 0f;
        var velocity = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            // Velocity carries over between frames through the ref argument; 120 frames make 2
            // seconds.
            position = ProgressionBarView.SmoothDamp(position, 0.5f, ref velocity, 0.15f, 1 / 60f);
            Assert.InRange(position, 0f, 0.5f);
        }
        Assert.Equal(0.5f, position, 3);
    }
}
