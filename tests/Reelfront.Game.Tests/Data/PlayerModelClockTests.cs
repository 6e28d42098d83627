/*
 * Models are built directly or through PlayerDataJson on a TestClock fixed at a known time, so a
 * stamp taken from the machine's own clock would fail the equality checks.
 */
using Reelfront.Game.Data.Player;
using Reelfront.Game.Slot.Offers;
using Reelfront.Game.Tests.Store;

namespace Reelfront.Game.Tests.Data;

/// <summary>The models that stamp times take the wall clock they are given, also when the player file is read.</summary>
public class PlayerModelClockTests
{
    /// <summary>
    /// Whole seconds matter: the ladder's time is stored as Unix seconds, so a fraction could not
    /// survive the round trip below.
    /// </summary>
    private static readonly DateTime Creation = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void A_new_player_stamps_the_offer_ladder_and_the_blast_cycle_on_the_given_clock()
    {
        var player = new PlayerDataModel(new TestClock(Creation));

        Assert.Equal(Creation, player.OutOfSpins.LastTimeRvShown);
        Assert.Equal(Creation, player.DragonBlast.CurrentCycleStartTime);
    }

    [Fact]
    public void A_file_lacking_those_sections_makes_them_on_the_readers_clock_and_one_holding_them_keeps_its_times()
    {
        var lacking = PlayerDataJson.Deserialize<PlayerDataModel>("{}", new TestClock(Creation));
        Assert.Equal(Creation, lacking.OutOfSpins.LastTimeRvShown);
        Assert.Equal(Creation, lacking.DragonBlast.CurrentCycleStartTime);

        // This clock reads 6 May, so a section stamped anew instead of read from the text would
        // miss the expected 4 May.
        var holding = PlayerDataJson.Deserialize<PlayerDataModel>(PlayerDataJson.Serialize(lacking), new TestClock(Creation.AddDays(2)));
        Assert.Equal(Creation, holding.OutOfSpins.LastTimeRvShown);
        Assert.Equal(Creation, holding.DragonBlast.CurrentCycleStartTime);
    }

    [Fact]
    public void The_ladder_is_written_as_its_two_members_only()
    {
        // Starting from Unix seconds and converting to local time makes the expected number hold
        // in any time zone.
        var ladder = new OutOfSpinsModel(new TestClock(DateTimeOffset.FromUnixTimeSeconds(1777888800).LocalDateTime));

        // Member names, order and indentation are compared literally; only line endings are evened
        // out on both sides.
        Assert.Equal("""
            {
              "_currentPriority": 0,
              "_lastTimeRvShown": {
                "_unixStoredTime": 1777888800
              }
            }
            """.ReplaceLineEndings("\n"), PlayerDataJson.Serialize(ladder).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_model_made_on_a_clock_is_not_read_without_one()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => PlayerDataJson.Deserialize<PlayerDataModel>("{}"));

        Assert.Contains("PlayerDataModel is made on a clock", failure.Message);
    }
}
