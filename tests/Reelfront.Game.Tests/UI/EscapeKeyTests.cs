/*
 * Checks that Esc closes a window only where its close button could be tapped. Both tests boot to
 * the lobby past the tutorial, open the upgrades window through the bottom bar, and press Esc
 * through the scripted input. One stacks a popup on the window and closes them from the top down,
 * and the other lays a pointer-blocking image over everything and then takes it away.
 */
using Reelfront.Engine.Input;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Progression.UnitStats;
using Reelfront.Game.Services;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class EscapeKeyTests
{
    /// <summary>
    /// Ticks three frames after the key goes down, so the press is read and the closing it causes
    /// has run before the caller asserts.
    /// </summary>
    private static void PressEscape(GameTestHost host)
    {
        ((ScriptedInput)host.Loop.Input).PressKey(Key.Escape);
        host.Tick(3);
    }

    [Version2Fact("the unit statistics popup opened from the upgrades window of levels")]
    public void Esc_closes_the_topmost_popup_only_as_its_close_button_would_then_the_screen_under_it()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        host.Tap(host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!.Find("UnitStats")!.GameObject);
        Assert.True(Game.WindowsManager.IsActive<UnitStatsPopup>());
        // Counting the popup's own close event shows that Esc goes the way of the button, and the
        // count of one that it does so once.
        var closes = 0;
        using var _ = host.Hub.Subscribe<UnitStatsCloseClickedEvent>(_ => closes++);

        PressEscape(host);

        Assert.False(Game.WindowsManager.IsActive<UnitStatsPopup>());
        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        Assert.Equal(1, closes);

        PressEscape(host);
        Assert.False(Game.WindowsManager.IsActive<UpgradesWindowV2>());

        // Nothing left to close: Esc in the lobby does nothing.
        PressEscape(host);
        Assert.Equal(GameVisualState.Lobby, Game.DataManager.SessionData.GameVisualState);
    }

    [Version2Fact("the close button of the upgrades window of levels")]
    public void Esc_leaves_a_popup_whose_close_button_something_covers()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        var cover = StandInOverlay.Create("Cover");
        UiKit.Image(cover, "Veil", UiArt.Button, Palette.Panel, blocksPointer: true).GameObject.Rect().Stretch();
        host.Tick(2);

        PressEscape(host);
        // The veil takes the pointer, so the close button cannot be reached and Esc must leave the
        // window open.
        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());

        StandInOverlay.Close(cover);
        host.Tick(2);
        // The same key now works, so the cover alone was what held it back.
        PressEscape(host);
        Assert.False(Game.WindowsManager.IsActive<UpgradesWindowV2>());
    }
}
