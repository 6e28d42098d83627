/*
 * Plays two battles in a row on one booted host and looks at the Forfeit element of the settings
 * window in each. While the Battle tutorial phase is active the element is hidden; once that phase
 * is finished it shows, and a tap on it opens the leave confirmation. The second half depends on
 * the first, because ending the first battle is what finishes the phase.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The settings in battle: the first battle, which the tutorial leads, offers no forfeit; later battles do.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialSettingsTests
{
    /// <summary>
    /// The component search includes inactive objects, so the window is found whether or not it is
    /// open at that moment.
    /// </summary>
    private static GameObject Element<T>(string name) where T : BaseWindow =>
        PointerClicks.Find(UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<T>(includeInactive: true)!.GameObject, name);

    private static void OpenSettings(GameTestHost host)
    {
        host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!.GameObject);
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>()), "the settings did not open");
    }

    [Fact]
    public void The_first_battle_offers_no_forfeit_and_the_next_one_does()
    {
        using var battle = new BattleHost();
        var host = battle.Game;
        battle.StartBattle();
        OpenSettings(host);
        Assert.Contains(TutorialPhaseType.Battle, TutorialDriver.Session.ActivePhases);
        Assert.False(Element<SettingsNoAutoSpawnWindow>("Forfeit").ActiveInHierarchy);
        host.Tap(host.Find<CloseSettingsButton>().GameObject);
        Assert.False(Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>());

        // The battle is won with one huge hit instead of being played out; the wait then allows up
        // to 1,200 ticks for the state to return to NoBattle.
        battle.Hit(battle.Base(Team.Opponent), 1_000_000);
        Assert.True(host.TickUntil(() => battle.Battle.BattleState == BattleState.NoBattle, 60 * 20), "the first battle did not end");
        Assert.Contains(TutorialPhaseType.Battle, TutorialDriver.Finished);

        battle.StartBattle();
        OpenSettings(host);
        var forfeit = Element<SettingsNoAutoSpawnWindow>("Forfeit");
        Assert.True(forfeit.ActiveInHierarchy);
        host.Tap(forfeit);
        Assert.True(Game.WindowsManager.IsActive<LeaveBattleConfirmationPopup>());
    }
}
