/*
 * Opens windows in a booted game and compares the text on the ribbon with the expected title.
 * Windows are named by asset key, which the window table turns into the type that the manager
 * opens. The title is then searched for in the opened window's own objects.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.UI;

/// <summary>Each window writes the title on its ribbon where it builds its frame; these are the titles players know.</summary>
[Collection(GameCollection.Name)]
public class WindowTitlesTests
{
    [Theory]
    [InlineData("SettingsWindow", "Settings")]
    [InlineData("SettingsNoAutoSpawnWindow", "Settings")]
    [InlineData("BattleEndPopup", "Battle over")]
    [InlineData("BattleEndAutoEvolvePopup", "Evolution!")]
    [InlineData("LeaveBattleConfirmationPopup", "Leave the battle?")]
    [InlineData("RogueLikePopup", "Pick a skill")]
    [InlineData("OutOfSpinsPopup", "Out of spins")]
    [InlineData("StoreWindow", "Store")]
    [InlineData("StorePendingPopupWindow", "Purchasing")]
    [InlineData("UpgradesWindowV4", "Upgrades")]
    [InlineData("UpgradesWindowV2", "Upgrades")]
    [InlineData("UnitStatsPopup", "Unit stats")]
    [InlineData("TutorialSpinRewardsPopup", "Spin rewards")]
    public void A_window_opens_under_its_own_title(string window, string title)
    {
        using var host = GameTestHost.Boot();
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsScreenClear));
        // Single fails if the key is missing from the table or stands there twice.
        var type = WindowsManager.AllGameWindows.Single(r => r.AssetKey == window).Type;

        Game.WindowsManager.Open(type);

        Assert.True(Game.WindowsManager.TryGet(type, out var opened));
        var texts = new List<Text>();
        opened.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        // The ribbon's text is known by its name and its direct parent, so other texts called
        // Title do not count. There must be exactly one, active or not.
        var ribbon = Assert.Single(texts, t => t.GameObject.Name == "Title" && t.GameObject.Transform.Parent?.GameObject.Name == "TitleRibbon");
        Assert.Equal(title, ribbon.Value);
    }
}
