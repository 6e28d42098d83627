/*
 * Checks that a new SpinsModel takes its refill times from the clock in GameHostSettings, which
 * the test replaces and Dispose resets.
 */
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Slot;

[Collection(GameCollection.Name)]
public sealed class SpinsModelTests : IDisposable
{
    public void Dispose() => GameHostSettings.ResetToEnvironment();

    [Fact]
    public void A_new_balance_anchors_its_refill_times_at_the_game_wall_clock()
    {
        // The +3 hour offset need not match the machine's zone, so the expected LocalDateTime may
        // differ from 18:45.
        var now = new DateTimeOffset(2031, 7, 2, 18, 45, 12, TimeSpan.FromHours(3));
        GameHostSettings.Current = GameHostSettings.FromEnvironment() with { Clock = new FixedClock(now) };

        var spins = new SpinsModel();

        Assert.Equal(now.LocalDateTime, spins.StartRefillTime);
        Assert.Equal(now.LocalDateTime, spins.PauseRefillTime);
    }
}
