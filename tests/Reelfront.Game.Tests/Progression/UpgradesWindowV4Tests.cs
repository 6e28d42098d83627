#if UPGRADES_V4
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Analytics;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Haptics;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The milestone screen of the version-4 build, driven through the pointer.</summary>
[Collection(GameCollection.Name)]
public sealed class UpgradesWindowV4Tests
{
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    private static UpgradesProgressionOrchestrator Progression => Game.Orchestrators!.UpgradesProgression!;

    private static UpgradesRewardsEvolutionConfigDataV4 Track => GameUpgradeUtilsV4.GetAllMilestoneUpgradesForCurrentEvolution();

    private static void SetCoins(ulong coins) =>
        Player.Wallet.Change(new BalanceChangedContext(default, (long)coins - (long)Player.Wallet.Coins, "test", "test"));

    /// <summary>Boots to the lobby, gives the coins the track asks for and opens the screen through its lobby button.</summary>
    private static GameTestHost OpenScreen(Func<UpgradesRewardsEvolutionConfigDataV4, ulong> coins, int currentMilestone = 1)
        => LobbyDriver.BootToLobbyPastTheTutorial().Then(host =>
        {
            SetCoins(coins(Track));
            Player.UpgradesV4.CurrentAvailableMilestoneId = currentMilestone;
            host.Tap(host.Find<BottomBarUpgradesButton>());
            Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<UpgradesWindowV4>() && host.FindOrNull<UpgradePurchaseButtonViewV4>() is not null));
            host.Tick(2);
        });

    private static GameObject Item(GameTestHost host, int milestone) =>
        host.Find<ProgressionBarContentFillerView>().ItemsContainer.Transform.Find("Milestone" + milestone)!.GameObject;

    private static string ItemState(GameTestHost host, int milestone)
    {
        var animator = Item(host, milestone).GetComponent<Engine.Animation.Animator>()!;
        return animator.CurrentStateInfo.IsName(ProgressionBarItemTemplate.Current) ? "current"
            : animator.CurrentStateInfo.IsName(ProgressionBarItemTemplate.Future) ? "future" : "claimed";
    }

    private static void WaitOutTheClaim(GameTestHost host) => Assert.True(host.TickUntil(() => !Progression.IsClaiming, 120));

    // The milestone to buy next, counted from the end of the track (0 is the last, -1 means every one is bought).
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_screen_opens_on_the_active_milestone_centred_in_the_bar(int fromEnd)
    {
        var last = UpgradeUtilsV4.GetMaxMilestoneId(Track);
        var current = fromEnd == int.MaxValue ? 1 : last - fromEnd;
        var active = Math.Min(current, last);
        using var host = OpenScreen(_ => 0, current);

        var viewport = host.Find<ProgressionBarView>().GameObject.Rect().WorldRect;
        var item = Item(host, active).Rect().WorldRect;
        Assert.Equal((active, active), (Progression.SelectedMilestoneId, Progression.VisibleMilestoneId));
        Assert.Equal(viewport.X + viewport.Width / 2f, item.X + item.Width / 2f, 1f);
        Assert.Equal(current > last ? "claimed" : "current", ItemState(host, active));
    }

    [Fact]
    public void The_purchase_button_buys_the_active_milestone_and_the_bar_moves_on()
    {
        using var host = OpenScreen(track => track.ByMilestoneId[1].MilestonePrice);
        var button = host.Find<UpgradePurchaseButtonViewV4>();
        Assert.Equal(Track.Ordered.Count, host.Find<ProgressionBarContentFillerView>().ItemsContainer.Transform.ChildCount);
        Assert.Equal(("current", "future"), (ItemState(host, 1), ItemState(host, 2)));

        host.Tap(button);
        Assert.Equal((2, 0UL), (Player.UpgradesV4.CurrentAvailableMilestoneId, Player.Wallet.Coins));
        Assert.Contains("\"CurrentAvailableMilestoneId\": 2", File.ReadAllText(Game.DataManager.File!.Path));
        // The bought item is claimed at once; the next one waits for the claim pause to end.
        Assert.True(Progression.IsClaiming);
        Assert.Equal(("claimed", "future", 1), (ItemState(host, 1), ItemState(host, 2), Progression.SelectedMilestoneId));

        WaitOutTheClaim(host);
        host.Tick(40);
        Assert.Equal(("current", 2), (ItemState(host, 2), Progression.VisibleMilestoneId));
        Assert.False(button.Button.Interactable);
        Assert.EndsWith(Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(Track.ByMilestoneId[2].MilestonePrice), button.Texts[0].Value);

        // Short of the next price, a press buys nothing.
        host.Tap(button);
        Assert.Equal(2, Player.UpgradesV4.CurrentAvailableMilestoneId);
    }

    [Fact]
    public void Scrolled_away_the_marker_shows_and_the_first_press_only_returns_to_the_active_milestone()
    {
        using var host = OpenScreen(track => track.ByMilestoneId[1].MilestonePrice * 10);
        var button = host.Find<UpgradePurchaseButtonViewV4>();
        var markers = host.Find<LocationMarkersView>();
        Assert.False(markers.LeftMarker.ActiveSelf || markers.RightMarker.ActiveSelf, "no marker while the active milestone shows");

        host.Drag(host.Find<ProgressionBarView>().GameObject, new Vector2(-2 * UpgradesWindowV4.ItemStep, 0));
        host.Tick(40);
        Assert.True(Progression.SelectedMilestoneId > 1, "the drag moved the bar on");
        Assert.True(markers.LeftMarker.ActiveSelf, "the left marker points back to the active milestone");
        Assert.Equal(UpgradePurchaseButtonViewV4.ReturnToActiveStepText, button.Texts[0].Value);

        host.Tap(button);
        host.Tick(40);
        Assert.Equal((1, 1), (Player.UpgradesV4.CurrentAvailableMilestoneId, Progression.SelectedMilestoneId));
        Assert.False(markers.LeftMarker.ActiveSelf);

        host.Tap(button);
        Assert.Equal(2, Player.UpgradesV4.CurrentAvailableMilestoneId);
    }

    [Fact]
    public void A_press_during_the_claim_pause_never_buys_a_second_milestone()
    {
        using var host = OpenScreen(track => track.Ordered.Take(3).Aggregate(0UL, (sum, m) => sum + m.MilestonePrice));
        var button = host.Find<UpgradePurchaseButtonViewV4>();
        Progression.AnimationDelaySeconds = 5f;
        try
        {
            host.Tap(button);
            Assert.True(Progression.IsClaiming);
            host.Tap(button);
            Assert.Equal(2, Player.UpgradesV4.CurrentAvailableMilestoneId);
        }
        finally
        {
            Progression.AnimationDelaySeconds = 0.5f;
        }
    }

    [Fact]
    public void After_the_last_milestone_the_button_is_complete_and_no_marker_shows()
    {
        using var host = OpenScreen(track => track.Ordered.Aggregate(0UL, (sum, m) => sum + m.MilestonePrice));
        var button = host.Find<UpgradePurchaseButtonViewV4>();
        foreach (var _ in Track.Ordered)
        {
            host.Tap(button);
            WaitOutTheClaim(host);
            host.Tick(30);
        }

        Assert.Equal(UpgradeUtilsV4.GetMaxMilestoneId(Track) + 1, Player.UpgradesV4.CurrentAvailableMilestoneId);
        Assert.False(button.Button.Interactable);
        Assert.Equal(UpgradePurchaseButtonViewV4.CompleteText, button.Texts[0].Value);
        var markers = host.Find<LocationMarkersView>();
        Assert.False(markers.LeftMarker.ActiveSelf || markers.RightMarker.ActiveSelf);
        Assert.Equal(UpgradeUtilsV4.GetMaxMilestoneId(Track), Progression.SelectedMilestoneId);
    }

    [Fact]
    public void A_milestone_purchase_is_reported_the_unlock_vibrates_and_the_badge_lights_when_one_is_affordable()
    {
        using var host = LobbyDriver.BootToLobby();
        Player.Tutorial.FinishedPhases.Add(global::Reelfront.Game.Tutorial.Core.TutorialPhaseType.Battle);
        var badge = host.Find<global::Reelfront.Game.Tutorial.Views.UpgradesNotificationTutorialIconView>().AnimatorView!;
        SetCoins(0);
        Assert.False(badge.Badge!.ActiveSelf);
        var unlocking = Track.Ordered.TakeWhile(m => m.Rewards.All(r => r.RewardType is not (UpgradesRewardTypeV4.UnlockUnitB or UpgradesRewardTypeV4.UnlockUnitC))).Count() + 1;
        SetCoins(Track.Ordered.Take(unlocking).Aggregate(0UL, (sum, m) => sum + m.MilestonePrice));
        Assert.True(badge.Badge.ActiveSelf, "the coins cover the next milestone");

        var reports = new List<AnalyticsEvent>();
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(e =>
        {
            if (e.EventName == "upgrade")
                reports.Add(e);
        });
        for (var bought = 0; bought < unlocking; bought++)
            host.Hub.Notify(new UpgradesMilestoneRewardPurchaseButtonClickedEvent());

        Assert.Equal(unlocking, reports.Count);
        var first = reports[0].Parameters.ToDictionary(p => p.Name);
        Assert.Equal((1L, Track.ByMilestoneId[1].Rewards[0].RewardType.ToString(), (double)Track.ByMilestoneId[1].MilestonePrice),
            (first["milestone_id"].Integer, first["upgraded_element"].Text, first["upgrade_cost"].Real));
        Assert.Contains(VibrationType.QuivelPop, host.Haptics.Played);
        Assert.False(badge.Badge.ActiveSelf, "every coin is spent");
    }

    [Fact]
    public void A_purchase_of_a_milestone_the_evolution_lacks_is_logged_and_not_reported()
    {
        using var host = LobbyDriver.BootToLobby();
        var reports = 0;
        using var _ = host.Hub.Subscribe<AnalyticsEvent>(e => reports += e.EventName == "upgrade" ? 1 : 0);

        host.Hub.Notify(new UpgradesMilestoneRewardPurchasedEvent(99, 10));

        Assert.Equal(0, reports);
        Assert.Contains("Current milestone data does not exist for ID 99", host.Capture.Messages(Engine.Logging.LogLevel.Error));
    }
}
#endif
