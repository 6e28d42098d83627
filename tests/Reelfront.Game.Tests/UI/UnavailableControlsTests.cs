/*
 * Taps controls that cannot be used at the moment and reads the toast that explains why. The tests
 * boot a full game, bring it into the state that blocks the control, often by changing the
 * player's balances, and then tap through the host. They also check that the tap had no other
 * effect. The last two tests read the texts of the spin refill bar instead of a toast.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.UI;

/// <summary>Every control a player sees either works or, clicked, says why it cannot: tapped through the pointer.</summary>
[Collection(GameCollection.Name)]
public sealed class UnavailableControlsTests
{
    /// <summary>
    /// Looked up at each use, so it follows the running test's game; its data must be loaded first.
    /// </summary>
    private static PlayerDataModel Player => Game.DataManager.PersistentData!;

    /// <summary>
    /// Null when no toast is up, which the tests use to wait for one to go away.
    /// </summary>
    private static string? Toast(GameTestHost host) => host.FindOrNull<StandInToast>()?.Message?.Value;

    [Fact]
    public void In_battle_the_store_and_upgrades_buttons_are_dimmed_and_say_when_they_open_and_auto_says_it_is_always_on()
    {
        using var battle = new BattleHost();
        var host = battle.Game;
        Player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        battle.StartBattle();
        Assert.True(host.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
        var store = host.Find<BottomBarStoreButton>().OpenStoreWindowButton!;
        var upgrades = host.Find<BottomBarUpgradesButton>().Button!;
        Assert.False(store.Interactable);
        Assert.False(upgrades.Interactable);

        foreach (var button in new[] { store, upgrades })
        {
            // The button is not interactable, yet the tap must still be answered.
            host.Tap(button);
            Assert.Equal(LobbyOnlyButton.InBattleNote, Toast(host));
            Assert.False(Game.WindowsManager.IsActive<UpgradesWindowV2>());
            // The first note must be gone before the next tap, or it could pass for the second
            // button's answer.
            Assert.True(host.TickUntil(() => Toast(host) is null, 300));
        }

        host.Tap(host.Find<AutoSpawnToggleButton>());
        Assert.Equal(AutoSpawnToggleButton.AlwaysOnNote, Toast(host));
    }

    [Version2Fact("the buy and evolve buttons of the upgrades window of levels")]
    public void Back_in_the_lobby_they_work_and_a_dimmed_buy_or_evolve_button_says_what_is_missing()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        var upgrades = host.Find<BottomBarUpgradesButton>().Button!;
        Assert.True(upgrades.Interactable);
        host.Tap(upgrades);
        Assert.True(Game.WindowsManager.IsActive<UpgradesWindowV2>());
        host.Tick(2);
        // Change takes a difference, so minus the whole balance leaves no coins, whatever the
        // player started with.
        Player.Wallet.Change(new BalanceChangedContext(default, -(long)Player.Wallet.Coins, "test", "test"));
        host.Tick(2);
        // The controls are found by object name along the panel's hierarchy, so renaming or moving
        // one of these objects breaks the test.
        var panel = host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!;
        var buy = panel.Find("UpgradesPage")!.Find("Unit1")!.Find("Buy")!.GameObject;
        Assert.False(buy.GetComponent<Button>()!.Interactable);

        host.Tap(buy);

        Assert.Equal("Not enough coins yet: win battles to earn more", Toast(host));
        Assert.True(host.TickUntil(() => Toast(host) is null, 300));

        host.Tap(panel.Find("Tabs")!.Find("EvolveTab")!.GameObject);
        // The tab shows its page within a few frames, so the test waits before it looks for the
        // evolve button.
        Assert.True(host.TickUntil(() => host.Find<UpgradesTabPages>().ShowsEvolution, 10));
        var evolve = panel.Find("EvolutionPage")!.Find("Evolve")!.GameObject;
        Assert.False(evolve.GetComponent<Button>()!.Interactable);
        host.Tap(evolve);

        // With an empty wallet the coins missing are the whole price, so the note can be built
        // from the price alone.
        var price = Reelfront.Game.UI.Format.NumberFormatUtils.FormatWithSuffix(Reelfront.Game.Progression.Evolution.EvolutionUtils.GetEvolvePrice());
        Assert.Equal($"Need {price} more coins to evolve", Toast(host));
        // Still at the first evolution: the tap explained itself and did nothing more.
        Assert.Equal(1, Player.Evolution.CurrentEvolutionID);
    }

    [Fact]
    public void The_spin_refill_bar_says_it_is_paused_while_a_battle_runs_and_its_time_stands_still()
    {
        using var battle = new BattleHost();
        var host = battle.Game;
        Player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        // Sets the balance to exactly 3: with 10 spins the change is -10 + 3 = -7.
        Player.Spins.Change(new BalanceChangedContext(default, -Player.Spins.Amount + 3, "test", "test"));
        host.Tick(2);
        var bar = host.Find<Reelfront.Game.Slot.Views.BottomBarSpinRegenBar>();
        Assert.StartsWith("x", bar.TimeText!.Value, StringComparison.Ordinal);

        battle.StartBattle();
        host.Tick(2);
        var paused = bar.TimeText.Value;
        Assert.StartsWith("paused: x", paused, StringComparison.Ordinal);
        // 180 frames leave time for a running countdown to change its text.
        host.Tick(180);
        Assert.Equal(paused, bar.TimeText.Value);
    }

    [Fact]
    public void The_spin_refill_bar_shows_the_balance_against_the_cap_after_each_change()
    {
        using var battle = new BattleHost();
        var host = battle.Game;
        Player.Spins.Change(new BalanceChangedContext(default, -Player.Spins.Amount + 3, "test", "test"));
        host.Tick(2);
        var bar = host.Find<Reelfront.Game.Slot.Views.BottomBarSpinRegenBar>();
        // The cap is read from the bar's own text, so the test holds for any configured cap.
        var cap = bar.AmountText!.Value.Split('/')[1];
        Assert.Equal("3/" + cap, bar.AmountText.Value);

        Player.Spins.Change(new BalanceChangedContext(default, 1_234_567, "test", "test"));
        host.Tick(1);
        // 3 + 1,234,567 = 1,234,570, written in plain digits without separators or a suffix.
        Assert.Equal("1234570/" + cap, bar.AmountText.Value);
    }
}
