/*
 * Checks how the lobby's bars and windows follow the game's state: which bar opens first, what is
 * requested after a battle, and when the store and upgrades may open. Control enters through taps
 * or through events put on the hub, and the results are read from the window manager, the
 * session's visual state and the recorded events. The order of events is part of what is checked,
 * so recording starts or is cleared just before the step under test.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Tests.UI.Lobby;

[Collection(GameCollection.Name)]
public class LobbyNavigationTests
{
    [Fact]
    public void After_loading_the_top_bar_opens_before_the_bottom_bar_and_is_laid_out_twice()
    {
        using var host = new GameTestHost();
        var opened = new List<Type>();
        host.Hub.Subscribe<WindowOpenEvent>(e => opened.Add(e.WindowType));
        host.Start();
        host.TickUntil(() => Game.IsLoadingComplete);

        // IndexOf gives -1 for a window that never opened, which would also count as earlier; the
        // counts of exactly one below rule that out.
        Assert.True(opened.IndexOf(typeof(TopBarWindow)) < opened.IndexOf(typeof(BottomBarWindow)));
        Assert.Equal(2, host.Find<TopBarWindow>().LayoutCount);

        // Showing the lobby a second time must reuse the open bars, so the counts stay at one.
        LobbyNavigationController.ShowLobby();
        Assert.Equal(1, opened.Count(t => t == typeof(TopBarWindow)));
        Assert.Equal(1, opened.Count(t => t == typeof(BottomBarWindow)));
    }

    [Fact]
    public void After_a_battle_the_lobby_is_shown_again_without_opening_a_bar_twice()
    {
        using var host = new BattleHost();
        Reelfront.Game.Tutorial.Core.TutorialUtils.SkipAllTutorialPhases();
        var topBar = host.Game.Find<TopBarWindow>();
        var layoutsBefore = topBar.LayoutCount;
        host.StartBattle();
        // An opened window is recorded as "open" and its name, so a bar opened anew would add an
        // entry and break the exact list below.
        host.Record<OnShowTopBarRequestEvent>().Record<OnUpdateTopBarRequestEvent>()
            .Record<OnShowBottomBarRequestEvent>().Record<OnUpdateBottomBarRequestEvent>()
            .Record<WindowOpenEvent>(e => $"open {e.WindowType.Name}");
        // More damage than the base can take ends the battle. The two disappear events are then
        // sent by hand to move the ending on to its popup.
        host.Hit(host.Base(Team.Player), 1_000_000);
        host.Hub.Notify(new UnitsDisappearStartRequestEvent());
        host.Hub.Notify(new UnitsDisappearEndRequestEvent());
        Assert.True(host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>()), "the end popup did not open");
        // Drops what the battle and the popup caused, leaving only what closing the popup sends.
        host.Events.Clear();

        host.Hub.Notify(new CloseBattleEndPopupClickedEvent());

        Assert.Equal(BattleState.NoBattle, host.Battle.BattleState);
        Assert.Equal(
            [nameof(OnShowTopBarRequestEvent), nameof(OnUpdateTopBarRequestEvent), nameof(OnShowBottomBarRequestEvent), nameof(OnUpdateBottomBarRequestEvent)],
            host.Events);
        Assert.True(topBar.LayoutCount > layoutsBefore);
    }

    [Fact]
    public void The_bottom_bar_opens_the_store_and_the_upgrades_from_the_lobby_and_their_close_buttons_come_back()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        var store = host.Find<BottomBarStoreButton>();
        Assert.True(store.IsLocked);

        // The lock does not stop the tap: the button is locked here and still opens the store.
        host.Tap(store);
        Assert.True(Game.WindowsManager.IsActive<StoreWindow>());
        Assert.Equal(GameVisualState.Store, Game.DataManager.SessionData.GameVisualState);
        host.Tap(host.Find<StoreWindow>().Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);
        Assert.False(Game.WindowsManager.IsActive<StoreWindow>());
        Assert.Equal(GameVisualState.Lobby, Game.DataManager.SessionData.GameVisualState);

        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(UpgradesWindowOfBuild.IsActive);
        host.Tap(UpgradesWindowOfBuild.Find(host).Container!.Transform.Find("Panel")!.Find("Close")!.GameObject);
        Assert.False(UpgradesWindowOfBuild.IsActive);
    }

    [Fact]
    public void Requests_outside_the_lobby_open_nothing_and_the_store_lock_follows_the_evolution()
    {
        using var host = LobbyDriver.BootToLobby();
        // The open upgrades window takes the game out of the lobby state, so the store request
        // sent straight to the hub must be ignored.
        Game.WindowsManager.Open<UpgradesWindowV2>();
        host.Hub.Notify(new StoreButtonClickedEvent());
        Assert.False(Game.WindowsManager.IsActive<StoreWindow>());
        Game.WindowsManager.Close<UpgradesWindowV2>();

        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        // Changing the stored id alone leaves the lock as it was; the button looks again only when
        // the event arrives.
        Assert.True(host.Find<BottomBarStoreButton>().IsLocked);
        host.Hub.Notify(new EvolutionDataChangedEvent());
        Assert.False(host.Find<BottomBarStoreButton>().IsLocked);
    }
}
