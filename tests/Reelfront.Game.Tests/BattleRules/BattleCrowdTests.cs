/*
 * Checks how BattleCrowd.Of turns an enemy timeline and the player's unlocked kinds into the
 * number of units to make room for. Each unlocked kind of the player gets a fixed number, while
 * the opponent's kinds get the sum of what the timeline sends, held between zero and a maximum.
 * The totals for units and shots are checked against the same figures.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Ids;

namespace Reelfront.Game.Tests.BattleRules;

public sealed class BattleCrowdTests
{
    private const int Each = BattleCrowd.UnitsPerKind;
    private const int Most = BattleCrowd.MostUnitsPerKind;

    /// <summary>
    /// The counts are halved by integer division and the rest goes into the second sub-wave: 9
    /// becomes 4 and 5, and -3 becomes -1 and -2. The sum has to be taken before the limits apply:
    /// 46 arrives as 23 and 23 and is cut to the maximum, and a negative sum gives zero.
    /// </summary>
    [Theory]
    // Unlocked kinds of the player; the opponent's kinds as its timeline sends them, never above the most.
    [InlineData(UnitTypes.Type1, 0, 0, 0, Each, 0, 0, 0, 0, 0)]
    [InlineData(UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3, 9, 0, 4, Each, Each, Each, 9, 0, 4)]
    [InlineData(UnitTypes.Type1 | UnitTypes.Type2, 46, 25, -3, Each, Each, 0, Most, 25, 0)]
    public void Room_is_made_for_each_kind_a_side_may_field(UnitTypes unlocked, int sentA, int sentB, int sentC,
        int playerA, int playerB, int playerC, int opponentA, int opponentB, int opponentC)
    {
        // The sends split over two sub-waves, as a timeline spreads them.
        var timeline = new EnemySpawnTimeline(
        [
            new EnemySpawnTimelineEvent(1f, new EnemySpawnWaveEvent()),
            new EnemySpawnTimelineEvent(1f, new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(sentA / 2, sentB / 2, sentC / 2))),
            new EnemySpawnTimelineEvent(5f, new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(sentA - sentA / 2, sentB - sentB / 2, sentC - sentC / 2))),
        ]);

        var crowd = BattleCrowd.Of(timeline, unlocked);

        Assert.Equal((playerA, playerB, playerC), (crowd.Player[UnitType.TypeA], crowd.Player[UnitType.TypeB], crowd.Player[UnitType.TypeC]));
        Assert.Equal((opponentA, opponentB, opponentC), (crowd.Opponent[UnitType.TypeA], crowd.Opponent[UnitType.TypeB], crowd.Opponent[UnitType.TypeC]));
        // Room for shots is made only for units of the second kind, one for each on both sides.
        Assert.Equal(playerB + opponentB, crowd.Shots);
        Assert.Equal(playerA + playerB + playerC + opponentA + opponentB + opponentC, crowd.Units);
    }

    [Fact]
    public void Sends_that_together_pass_an_ints_range_make_room_for_the_most_of_a_kind()
    {
        // Two sends of int.MaxValue wrap to -2 in plain int addition, which would then count as no
        // room at all instead of the maximum.
        var huge = new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(int.MaxValue, int.MaxValue, 0));
        var timeline = new EnemySpawnTimeline([new EnemySpawnTimelineEvent(1f, huge), new EnemySpawnTimelineEvent(2f, huge)]);

        var crowd = BattleCrowd.Of(timeline, UnitTypes.Type1);

        Assert.Equal((Most, Most, 0), (crowd.Opponent[UnitType.TypeA], crowd.Opponent[UnitType.TypeB], crowd.Opponent[UnitType.TypeC]));
        Assert.Equal(Each + 2 * Most, crowd.Units);
    }
}
