/*
 * Follows the bottom bar for a new player and for one whose tutorial is done, tapping the buttons
 * and checking both their CanvasGroup alpha and the windows that open. The new player's test wins
 * the first battle by force to bring the buttons back. The returning player's test boots twice on
 * one data folder, so the finished phases reach the second boot only through the saved file.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Lobby;
using Reelfront.Testing;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Store.Views;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>
/// A new player's bottom bar: the store and the upgrades stay out of sight and out of reach until the first
/// battle's lesson is over, then fade in and open their screens.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TutorialBottomBarTests
{
    /// <summary>
    /// Reads the CanvasGroup on the button's own object, not a parent's.
    /// </summary>
    private static float Alpha(Button button) => button.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void A_new_players_store_and_upgrades_take_no_press_until_the_first_battle_is_over()
    {
        using var battle = new BattleHost();
        var host = battle.Game;
        var store = host.Find<BottomBarStoreButton>().OpenStoreWindowButton!;
        var upgrades = host.Find<BottomBarUpgradesButton>().Button!;
        // Gives a fade that wrongly started time to show before the alphas are compared with
        // exactly 0.
        host.Tick(30);
        Assert.DoesNotContain(TutorialPhaseType.Battle, TutorialDriver.Finished);
        Assert.Equal(0f, Alpha(store));
        Assert.Equal(0f, Alpha(upgrades));

        host.Tap(store);
        host.Tap(upgrades);
        Assert.False(Game.WindowsManager.IsActive<StoreWindow>());
        Assert.False(UpgradesWindowOfBuild.IsActive);

        battle.StartBattle();
        // A hit this large is meant to end the battle at once; the wait allows up to 1,200 ticks
        // for it to close.
        battle.Hit(battle.Base(Team.Opponent), 1_000_000);
        Assert.True(host.TickUntil(() => battle.Battle.BattleState == BattleState.NoBattle, 60 * 20), "the first battle did not end");
        Assert.Contains(TutorialPhaseType.Battle, TutorialDriver.Finished);
        Assert.True(host.TickUntil(() => Alpha(store) >= 1f && Alpha(upgrades) >= 1f, 120), "the bottom bar's buttons did not come back");

        host.Tap(upgrades);
        Assert.True(UpgradesWindowOfBuild.IsActive);
    }

    [Fact]
    public void A_returning_player_past_the_tutorial_finds_the_upgrades_at_once()
    {
        // The folder outlives both hosts, and the first host is disposed before the second boots.
        using var folder = new TempFolder();
        using (LobbyDriver.BootToLobby(dataFolder: folder.Path))
            TutorialUtils.SkipAllTutorialPhases();

        using var host = LobbyDriver.BootToLobby(dataFolder: folder.Path);
        Assert.True(host.TickUntil(LobbyDriver.BottomBarButtonsShown, 120), "the bottom bar's buttons did not show");
        host.Tap(host.Find<BottomBarUpgradesButton>().Button!);
        Assert.True(UpgradesWindowOfBuild.IsActive);
    }
}
