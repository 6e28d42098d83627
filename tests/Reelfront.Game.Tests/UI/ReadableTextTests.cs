/*
 * Boots the game to the lobby, opens one screen by tapping its button and then looks through the
 * laid-out text for pieces below the smallest type size. It reads the font size from the finished
 * layout, so text shrunk to fit its box is judged by the size it ended up with.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.Tests.UI;

/// <summary>Every word a player sees is laid out at the smallest type size or larger, shrunk or not.</summary>
[Collection(GameCollection.Name)]
public sealed class ReadableTextTests
{
    [Theory]
    [InlineData("Lobby")]
    [InlineData("Upgrades")]
    [InlineData("Store")]
    [InlineData("Settings")]
    [InlineData("Battle")]
    [InlineData("OutOfSpins")]
    public void No_text_on_the_screen_is_laid_out_under_the_smallest_type_size(string screen)
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        // "Lobby" has no case: the boot has already led there.
        switch (screen)
        {
            case "Upgrades": host.Tap(host.Find<BottomBarUpgradesButton>()); break;
            case "Store": host.Tap(host.Find<BottomBarStoreButton>().OpenStoreWindowButton!); break;
            case "Settings": host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!); break;
            case "Battle":
                host.Tap(host.Find<SpinButtonView>());
                // Makes sure the tap started a battle, or the lobby would be checked a second time
                // under the battle's name.
                Assert.Equal(Reelfront.Game.Battle.Model.BattleState.InBattle, Game.DataManager.SessionData.Battle.BattleState);
                break;
            case "OutOfSpins":
                var spins = Game.DataManager.PersistentData!.Spins;
                // Takes away the whole balance, so that the tap on spin brings up the popup.
                spins.Change(new BalanceChangedContext(default, -spins.Amount, "test", "test"));
                host.Tap(host.Find<SpinButtonView>());
                Assert.True(Game.WindowsManager.IsActive<OutOfSpinsPopup>());
                break;
        }
        host.Tick(60);

        // Hidden, fully transparent and empty texts are skipped, and so are sprites within a text.
        // The 0.01 allows for float error.
        var small = host.FindAll<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Color.A > 0 && t.CurrentLayout.Pieces.Count > 0)
            .SelectMany(t => t.CurrentLayout.Pieces.Where(p => !p.IsSprite && p.FontSize < TypeSize.Small - 0.01f)
                .Select(p => $"{t.GameObject.Name} '{t.Value}' at {p.FontSize:0.#}"))
            .Distinct()
            .ToList();

        Assert.True(small.Count == 0, string.Join("; ", small));
    }
}
