/*
 * Opens the evolve tab and the auto-evolve popup on a booted lobby and reads the notes the player
 * sees: that upgrades start again at level 1 and, when the evolve leaves the world, which world
 * comes next. Shown finds each text by its object's name and requires it to be visible, so a
 * hidden note fails before its wording is compared.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views.End;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The player is told before and when an evolution sets the upgrades back to level 1.</summary>
[Collection(GameCollection.Name)]
public sealed class EvolveResetNoticeTests
{
    /// <summary>
    /// The window must be open, since its container is searched. Single throws when no text or more
    /// than one has the name.
    /// </summary>
    private static Text Shown(GameTestHost host, BaseWindow window, string name)
    {
        var texts = new List<Text>();
        window.Container!.GetComponentsInChildren(texts);
        var text = texts.Single(t => t.GameObject.Name == name);
        Assert.True(text.IsActiveAndEnabled, $"{name} is hidden");
        return text;
    }

    [Version2Fact("the evolve tab of the upgrades window of levels")]
    public void The_evolve_tab_says_upgrades_start_again_and_the_auto_evolve_popup_says_it_as_it_happens()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        var upgrades = host.Find<UpgradesWindowV2>();
        host.Tap(upgrades.Container!.Transform.Find("Panel")!.Find("Tabs")!.Find("EvolveTab")!.GameObject);
        // The tab does not have to switch on the frame of the tap; ten frames are allowed.
        Assert.True(host.TickUntil(() => host.Find<UpgradesTabPages>().ShowsEvolution, 10));
        Assert.Contains("level 1", Shown(host, upgrades, "Default").Value, StringComparison.Ordinal);
        Game.WindowsManager.Close<UpgradesWindowV2>();

        Game.WindowsManager.Open<BattleEndAutoEvolvePopup>();
        // Thirty frames let the popup settle before its texts and rectangles are read.
        host.Tick(30);
        var popup = host.Find<BattleEndAutoEvolvePopup>();
        var note = Shown(host, popup, "UpgradesResetNote");

        Assert.Equal(BattleEndAutoEvolvePopup.UpgradesResetNote, note.Value);
        // Readable: inside the panel and clear of the buttons below it.
        var noteRect = note.GameObject.Rect().WorldRect;
        var collect = popup.CloseButton!.GameObject.Rect().WorldRect;
        // Y grows downwards, so the note's lower edge may not pass the button's top: a note at 100
        // with height 40 needs the button at 140 or more.
        Assert.True(noteRect.Y + noteRect.Height <= collect.Y, $"the note {noteRect} runs into the buttons at {collect}");
    }

    // The world's last era leaves it: the popup names the world the player is entering; any other era says nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_auto_evolve_popup_names_the_new_world_when_the_evolve_leaves_the_current_one(bool lastEra)
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        var last = Reelfront.Game.Progression.Evolution.EvolutionUtils.GetLastEvolutionIdInCurrentWorld();
        // From the last evolution of world 1 the next step is world 2, hence NewWorldNote(2); from
        // evolution 1 the evolve stays in the world.
        UpgradeUtils.SetProgress(1, lastEra ? last : 1);

        Game.WindowsManager.Open<BattleEndAutoEvolvePopup>();
        host.Tick(30);
        var popup = host.Find<BattleEndAutoEvolvePopup>();
        var note = Shown(host, popup, "WorldNote");

        // Shown has already required an active text, so an era that stays in its world has a
        // visible but empty note.
        Assert.Equal(lastEra ? BattleEndAutoEvolvePopup.NewWorldNote(2) : "", note.Value);
        Assert.NotNull(popup.NextUnit);
    }
}
