#if UPGRADES_V4
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The milestone screen of the version-4 build, driven through the pointer.</summary>
[Collection(GameCollection.Name)]
public sealed class UpgradesWindowV4Tests
{
    [Fact]
    public void The_purchase_button_buys_the_active_milestone_and_the_bar_moves_on()
    {
        using var host = LobbyDriver.BootToLobby();
        var player = Game.DataManager.PersistentData!;
        var price = GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution().ByMilestoneId[1].MilestonePrice;
        player.Wallet.Change(new BalanceChangedContext(default, (long)price - (long)player.Wallet.Coins, "test", "test"));

        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<UpgradesWindowV4>() && host.FindOrNull<UpgradePurchaseButtonViewV4>() is not null));
        var button = host.Find<UpgradePurchaseButtonViewV4>();
        var bar = host.Find<ProgressionBarView>();
        Assert.Equal("#1", bar.Items[0].Id.Value);

        host.Tap(button);
        Assert.Equal((2, 0UL), (player.UpgradesV4.CurrentAvailableMilestoneId, player.Wallet.Coins));
        Assert.Contains("\"CurrentAvailableMilestoneId\": 2", File.ReadAllText(Game.DataManager.File!.Path));
        Assert.False(button.Button.Interactable, button.Label.Value + " coins " + player.Wallet.Coins);

        // Short of the next price, a press buys nothing.
        host.Tap(button);
        Assert.Equal(2, player.UpgradesV4.CurrentAvailableMilestoneId);
    }
}
#endif
