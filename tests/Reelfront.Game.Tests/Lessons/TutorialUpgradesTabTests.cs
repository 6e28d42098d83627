/*
 * Opens the upgrades window three times to see which tab it shows. The first visit leaves the
 * evolution tab selected, the second shows that this choice is kept while no lesson runs, and the
 * third starts the shield lesson beforehand and expects the upgrades page instead. The middle
 * visit matters: without it, a window that simply reset its tab on each opening would pass.
 */
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>A lesson that points at a row of the upgrades page finds that page open, whichever tab was left.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialUpgradesTabTests
{
    [Version2Fact("the tabs of the upgrades window of levels")]
    public void A_lesson_on_the_upgrades_page_opens_the_screen_there_though_the_evolve_tab_was_left_open()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        var tabs = host.Find<UpgradesTabsSwitchView>();
        host.Tap(tabs.EvolutionTabButton!.GameObject);
        Assert.True(tabs.WindowAnimator!.GetBool(UpgradesTabsSwitchView.ShowEvolution));
        host.Tap(host.Find<UpgradesWindowCloseButtonView>());
        // Closing may take some ticks, so the test waits for the window to be gone before it opens
        // it again.
        Assert.True(host.TickUntil(() => !Game.WindowsManager.IsActive<UpgradesWindowV2>()), "the upgrades did not close");

        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(tabs.WindowAnimator.GetBool(UpgradesTabsSwitchView.ShowEvolution), "with no lesson the screen keeps its tab");
        host.Tap(host.Find<UpgradesWindowCloseButtonView>());
        Assert.True(host.TickUntil(() => !Game.WindowsManager.IsActive<UpgradesWindowV2>()), "the upgrades did not close");

        // The host boots past the tutorial, and a finished phase cannot start again, so it is
        // taken out of the finished set first.
        TutorialDriver.Finished.Remove(TutorialPhaseType.UnlockShieldUpgrade);
        Assert.True(TutorialUtils.TryStartPhase(TutorialPhaseType.UnlockShieldUpgrade));
        host.Tap(host.Find<BottomBarUpgradesButton>());

        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        Assert.False(tabs.WindowAnimator.GetBool(UpgradesTabsSwitchView.ShowEvolution), "the lesson's page is shown");
    }
}
