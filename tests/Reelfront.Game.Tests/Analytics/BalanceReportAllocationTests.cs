/*
 * Compares the thread's allocated-byte counter before and after single balance changes on a lobby
 * booted past the tutorial. One unmeasured gain warms the path, fifty measured changes follow, and
 * the cheapest must cost zero bytes.
 */
using Reelfront.Game.Data.Player;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Analytics;

[Collection(GameCollection.Name)]
public sealed class BalanceReportAllocationTests
{
    /// <summary>With its lines written off the frame, a balance change and its report allocate nothing once warmed.</summary>
    [Theory]
    [InlineData("spins")]
    [InlineData("coins")]
    public void A_balance_change_with_its_report_allocates_nothing(string currency)
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial(configure: settings => settings with { SavesAtFrameEnd = true });
        var player = Game.DataManager.PersistentData!;
        Action<BalanceChangedContext> change = currency == "spins" ? player.Spins.Change : context => player.Wallet.Change(context);
        var gained = new BalanceChangedContext(default, 1, "test", "test");
        var spent = new BalanceChangedContext(default, -1, "test", "test");
        change(gained);
        var allocated = long.MaxValue;
        for (var round = 0; round < 50; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Even rounds spend and odd rounds gain, so after the warming gain the balance only
            // steps down by one and back up.
            change(round % 2 == 0 ? spent : gained);
            // Keeping the minimum lets a stray allocation in some rounds pass, while a cost paid
            // in each round still fails.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        if (allocated != 0)
            Assert.Fail($"A {currency} change allocated {allocated} B: " + ThreadAllocations.Sampled(() => { change(spent); change(gained); }, 2000));
    }
}
