/*
 * Tests when the badge on the store button shows. Each test boots the lobby, sets the evolution
 * and the store's items, and reads the badge's animator. The first covers the combinations of
 * evolution and freebie; the second follows one freebie through claim, store closing and the end
 * of its wait, on a clock that moves only by hand.
 */
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Store;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;
using static Reelfront.Game.Tests.Store.StoreTestSupport;

namespace Reelfront.Game.Tests.Store;

/// <summary>The store button's badge: shown exactly while a freebie can be taken, from the second evolution.</summary>
[Collection(GameCollection.Name)]
public sealed class StoreNotificationIconTests
{
    private readonly TestClock _clock = new(TenInTheMorning);

    private static bool BadgeShown(GameTestHost host) => host.Find<StoreNotificationIconView>().GetComponent<NotificationAnimatorView>()!.IsShown;

    [Theory]
    [InlineData(1, true, true, false)]    // first evolution: the event comes, the badge stays hidden
    [InlineData(2, true, true, true)]
    [InlineData(2, false, false, false)]  // only purchasable items
    public void The_badge_follows_freebies_and_the_evolution(int evolution, bool withFreebie, bool eventExpected, bool badge)
    {
        using var host = Boot(_clock);
        var events = 0;
        using var _ = host.Hub.Subscribe<NewFreebieAvailableEvent>(_ => events++);
        UseItems(withFreebie
            ? [Item("paid", ItemClaimTypes.Purchase), Item("free", ItemClaimTypes.Free, cooldown: 60), Item("video", ItemClaimTypes.Reward)]
            : [Item("paid", ItemClaimTypes.Purchase)]);

        // The id is written straight into the saved data and the change event is sent by hand,
        // after the items, so the badge is judged with both in place.
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = evolution;
        host.Hub.Notify(new EvolutionDataChangedEvent());

        Assert.Equal(eventExpected, events > 0);
        Assert.Equal(badge, BadgeShown(host));
    }

    [Fact]
    public void Taking_the_last_freebie_hides_the_badge_when_the_store_closes_and_its_wait_ending_shows_it_again()
    {
        using var host = Boot(_clock);
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        UseItems(Item("paid", ItemClaimTypes.Purchase), Item("free", ItemClaimTypes.Free, cooldown: 0.2));
        Assert.True(BadgeShown(host));

        Game.WindowsManager.Open<StoreWindow>();
        host.Hub.Notify(new StartPurchaseEvent("free", ItemClaimTypes.Free));
        // The claim alone does not change the badge: it still shows while the store is open and
        // goes when the window closes.
        Assert.True(BadgeShown(host));
        Game.WindowsManager.Close<StoreWindow>();
        Assert.False(BadgeShown(host));

        // One second is well past the 0.2 second cooldown; the ticks then give the game frames in
        // which to notice it.
        _clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(host.TickUntil(() => BadgeShown(host), 60), "the badge did not come back when the wait ended");
    }
}
