/*
 * Checks that a raw sample taken with NextSample and turned later by RangeOf or ValueOf equals
 * what Range or Value gives at the same step. Two generators with one seed run side by side and
 * must stay in step to the end.
 */
using Reelfront.Engine.Randomness;

namespace Reelfront.Engine.Tests.Randomness;

public sealed class UniformRandomTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20261230)]
    public void Steps_drawn_raw_and_turned_later_give_what_the_same_steps_draw_directly(int seed)
    {
        var direct = new UniformRandom(seed);
        var raw = new UniformRandom(seed);
        // The last range is 2,147,483,647 wide, exactly int.MaxValue. Every third i is used, and
        // as 3 and 5 share no factor, all five ranges get their turn.
        var ranges = new[] { (0, 2), (0, 5), (-3, 7), (10, 1_000_000), (int.MinValue / 2, int.MaxValue / 2) };
        for (var i = 0; i < 20_000; i++)
        {
            if (i % 3 == 0)
            {
                var (min, max) = ranges[i % ranges.Length];
                Assert.Equal(direct.Range(min, max), UniformRandom.RangeOf(raw.NextSample(), min, max));
            }
            else
                Assert.Equal(direct.Value, UniformRandom.ValueOf(raw.NextSample()));
        }
        // Both generators still stand at the same step.
        Assert.Equal(direct.Value, raw.Value);
    }

    [Fact]
    public void An_empty_range_has_no_step_to_turn()
    {
        var random = new UniformRandom(1);
        Assert.Equal(4, random.Range(4, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => UniformRandom.RangeOf(0.5, 4, 4));
    }

    /// <summary>
    /// The second row is 2,147,483,648 wide, just one more than the widest range turned above.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1, int.MaxValue)]
    public void A_range_wider_than_one_step_spans_is_not_turned_from_one(int min, int max)
    {
        // Such a range takes two of the generator's steps, so one step turned would give another number.
        Assert.Throws<ArgumentOutOfRangeException>(() => UniformRandom.RangeOf(0.5, min, max));
    }
}
