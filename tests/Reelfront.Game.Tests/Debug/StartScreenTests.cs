/*
 * Installs the developer's start screen over a booted lobby and checks what it opens and what it
 * changes. The theory covers the rule that a coin-giving screen is refused, with an error and no
 * opener, on the player's own folder. The second test follows the jackpot screen into a battle
 * whose clocks are stopped.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Debug;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Time;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Debug;

/// <summary>The developer's start screen: the screens that give coins keep off the player's own save.</summary>
[Collection(GameCollection.Name)]
public sealed class StartScreenTests
{
    /// <summary>
    /// Upgrades is refused on the player's own folder but adds the showcase coins elsewhere, while
    /// Store gives no coins and so opens even on the player's own folder.
    /// </summary>
    [Theory]
    [InlineData("Upgrades", true, false, 0ul)]
    [InlineData("Evolve", true, false, 0ul)]
    [InlineData("Evolution", true, false, 0ul)]
    [InlineData("Upgrades", false, true, StartScreen.ShowcaseCoins)]
    [InlineData("Store", true, true, 0ul)]
    public void A_screen_that_gives_coins_opens_only_on_a_data_folder_of_its_own(
        string screen, bool onPlayersOwnFolder, bool installed, ulong coinsGiven)
    {
        using var host = LobbyDriver.BootToLobby();
        var coins = Game.DataManager.PersistentData!.Wallet.Coins;

        var opener = StartScreen.Install(host.Loop.Scene.Create("start-screen"), screen, onPlayersOwnFolder);
        host.Tick(3);

        Assert.Equal(installed, opener is not null);
        // A refused screen must leave the balance exactly as it was, three frames later too.
        Assert.Equal(coins + coinsGiven, Game.DataManager.PersistentData!.Wallet.Coins);
        Assert.Equal(installed && screen == "Upgrades", UpgradesWindowOfBuild.IsActive);
        Assert.Equal(!installed, host.Logs.Contains(LogLevel.Error, "StartScreen"));
    }

    [Fact]
    public void The_jackpot_screen_shows_the_shield_popup_over_a_battle_held_still()
    {
        using var host = LobbyDriver.BootToLobby();
        Assert.NotNull(StartScreen.Install(host.Loop.Scene.Create("start-screen"), "TutorialJackpot", onPlayersOwnFolder: false));

        // The popup opens some frames after the install, so the test ticks up to 600 frames before
        // failing.
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<TutorialApplyShieldPopupWindow>(), 600), "the jackpot popup never opened");
        Assert.Equal(BattleState.InBattle, Game.DataManager.SessionData.Battle.BattleState);
        // The battle state is still InBattle; it is the zero time scale on both clocks that holds
        // it still.
        Assert.Equal(0f, Game.TimeManager.GetOrCreateTime(TimeType.Battle).TimeScale);
        Assert.Equal(0f, Game.TimeManager.GetOrCreateTime(TimeType.SlotMachine).TimeScale);
    }
}
