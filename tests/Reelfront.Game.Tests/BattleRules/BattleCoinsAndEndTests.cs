/*
 * Follows a battle's coins from the moment they are earned until they reach the wallet, and the
 * steps by which a battle ends. A falling base or a confirmed leave moves the battle from InBattle
 * to AfterBattle; the end popup then waits for a second to pass, for the units to disappear and
 * for a running spin to complete. Earned coins are kept as a pending reward in the saved data, and
 * the lobby claims it once the battle is closed. The tests play these steps by sending events
 * through the host's hub, ticking frames between them, so the order of the calls matters.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Store;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Settings;
using Lifecycle = Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public sealed class BattleCoinsAndEndTests : IDisposable
{
    private readonly BattleHost _host = new();

    public BattleCoinsAndEndTests() =>
        _host.Record<NewRewardEvent>(e => $"reward {e.Id} {e.Data.Amount}");

    public void Dispose() => _host.Dispose();

    private BattleModel Battle => _host.Battle;

    /// <summary>
    /// Rewards that are saved but not yet paid into the wallet; an empty dictionary means that
    /// everything has been claimed.
    /// </summary>
    private Dictionary<string, PendingReward> Pending => Game.DataManager.PersistentData!.Rewards.PendingRewards.Dict;

    /// <summary>
    /// Without this the battle counts as the tutorial's, which ends without the end popup.
    /// </summary>
    private void FinishTutorialBattle() => Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);

    /// <summary>
    /// Has to run before StartBattle, so that the enemy base is set up with this health and coin
    /// value.
    /// </summary>
    private void SetEnemyBase(int maxHealth, int coinValue)
    {
        Battle.EnemyCharacteristics.BaseCoinValue = coinValue;
        Battle.TeamsCharacteristics.Teams[Team.Opponent].MaxBaseHealth = maxHealth;
    }

    /// <summary>Lets the units disappear as the combat does after a battle's end.</summary>
    private void UnitsDisappear()
    {
        _host.Hub.Notify(new UnitsDisappearStartRequestEvent());
        _host.Hub.Notify(new UnitsDisappearEndRequestEvent());
    }

    [Fact]
    public void The_enemy_base_pays_its_coin_value_as_it_loses_health_the_last_coin_with_the_last_point()
    {
        SetEnemyBase(100, 10);
        _host.StartBattle();
        var enemyBase = _host.Base(Team.Opponent);
        // With the shield gone, every hit below comes off the health in full.
        enemyBase.Get<ShieldEntityComponent>()!.Shield = 0;
        var paid = new List<ulong>();
        _host.Hub.Subscribe<BattleCoinsChangedEvent>(e => paid.Add(e.ChangeValue));

        _host.Hub.Notify(new DamageAppliedEvent(enemyBase.Id, 0, DamageSourceType.Unit)); // a shield took it all
        _host.Hit(enemyBase, 5);
        _host.Hit(enemyBase, 6);
        _host.Hit(enemyBase, 200);

        // Ten coins over 100 health make one coin for each full 10 points lost. The shielded hit
        // pays 0; 5 points lost pay 0; 11 points lost pay 1; the last hit is far larger than the
        // health left and pays the remaining 9. Only the first four changes are compared, because
        // the win itself may add more.
        Assert.Equal([0UL, 0, 1, 9], paid.Take(4));
        Assert.Equal(BattleState.AfterBattle, Battle.BattleState);
        Assert.True(Battle.WasBattleSuccessful);
    }

    [Fact]
    public void Enemy_kills_pay_their_kind_player_deaths_pay_nothing_and_the_first_own_evolution_win_pays_a_bonus_once()
    {
        _host.StartBattle();
        _host.Hub.Notify(new PlayerUnitSpawnByRewardApprovedEvent(UnitType.TypeA));
        // The sub-wave sends one unit of the second kind and none of the others, so the Single
        // call below finds exactly one opponent.
        _host.Hub.Notify(new Reelfront.Game.Battle.Waves.EnemySpawnSubWaveExecutedEvent(new(new UnitTypeCollection<int>(0, 1, 0))));
        _host.Hit(_host.Units(Team.Player).Single(), 10_000);
        _host.Hit(_host.Units(Team.Opponent).Single(), 10_000);
        // Both units have died, but the balance equals the enemy's price alone, so the player's
        // loss paid nothing.
        Assert.Equal((ulong)Battle.EnemyCharacteristics.Units[UnitType.TypeB].Coins, Battle.BattleCoins);
        Assert.DoesNotContain(Battle.Entities.All, e => e.TryGet<UnitTypeEntityComponent>(out _));

        var beforeWin = Battle.BattleCoins;
        var enemyBase = _host.Base(Team.Opponent);
        // Empties the base first, so that the only coins its fall can add are the win bonus.
        Battle.CoinsInsideEnemyBaseLeft = 0;
        _host.Hit(enemyBase, 1_000_000);

        var bonus = (ulong)Battle.EnemyCharacteristics.WinCoinBonus;
        Assert.Equal(beforeWin + bonus, Battle.BattleCoins);
        Assert.True(Battle.IsFirstEvolutionWin);
        Assert.True(Game.DataManager.PersistentData!.Evolution.IsOpponentDefeated(1));
        // The defeat is already in the save file while the end popup is still to be closed, so
        // quitting at this point does not lose it.
        Assert.Contains("\"_defeatedEvolutions\"", File.ReadAllText(Game.DataManager.File!.Path));
        // Kills and bonus are gathered in one pending reward, which holds the battle's whole
        // total.
        var reward = Assert.Single(Pending.Values);
        Assert.Equal(Battle.BattleCoins, reward.Amount);

        // A second win against the same evolution pays no bonus (the first win evolved the player: go back to it).
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.Equal(2, Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID);
        // Both sides have to be set back to era 1, the player in the saved data and the opponent
        // in the session, for the next win to be against an evolution that is already defeated.
        Reelfront.Game.Progression.Upgrades.UpgradeUtils.SetProgress(1, 1);
        Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId = 1;
        _host.StartBattle();
        Battle.CoinsInsideEnemyBaseLeft = 0;
        _host.Hit(_host.Base(Team.Opponent), 1_000_000);
        // The base was emptied and no unit was killed, so any coin here would be a second bonus.
        Assert.Equal(0UL, Battle.BattleCoins);
        Assert.False(Battle.IsFirstEvolutionWin);
    }

    [Fact]
    public void A_lost_battle_opens_the_end_popup_after_a_second_and_not_before_the_units_disappeared()
    {
        FinishTutorialBattle();
        _host.StartBattle();
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.False(Battle.WasBattleSuccessful);
        Assert.Equal(BattleState.AfterBattle, Battle.BattleState);

        // Forty frames are less than the popup's second, so the delay alone is enough to hold it
        // here.
        _host.Game.Tick(40);
        Assert.False(Game.WindowsManager.IsActive<BattleEndPopup>());
        _host.Game.Tick(40); // past the second: still held by the units' disappearance
        Assert.False(Game.WindowsManager.IsActive<BattleEndPopup>());
        // The delay is already over, so the popup opens on these events without another frame.
        UnitsDisappear();

        Assert.True(Game.WindowsManager.IsActive<BattleEndPopup>());
        Assert.True(Battle.IsPaused);
        // Closing the popup also lifts the pause that came with it and closes the battle window.
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.Equal(BattleState.NoBattle, Battle.BattleState);
        Assert.False(Battle.IsPaused);
        Assert.False(Game.WindowsManager.IsActive<BattleWindow>());
    }

    [Fact]
    public void A_spinning_reel_holds_the_end_window_until_its_spin_completes()
    {
        FinishTutorialBattle();
        _host.StartBattle();
        _host.Hub.Notify(new SlotMachineSpinStartedEvent());
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        // Leaving without coins opens no popup at all, so some coins are needed for the spin to be
        // what holds it back.
        Battle.BattleCoins = 5;
        // Ninety frames pass the second and the units are gone, which leaves the unfinished spin
        // as the last thing to wait for.
        _host.Game.Tick(90);
        UnitsDisappear();
        Assert.False(Game.WindowsManager.IsActive<BattleEndPopup>());

        _host.Hub.Notify(new SlotMachineSpinCompleteEvent());

        Assert.True(Game.WindowsManager.IsActive<BattleEndPopup>());
    }

    [Theory]
    [InlineData(true, 0UL, false)]   // left without coins: no popup
    [InlineData(true, 12UL, true)]   // left with coins: the popup shows them
    [InlineData(false, 12UL, false)] // the tutorial's battle never shows it
    public void Leaving_a_battle_ends_it_with_or_without_the_end_popup(bool tutorialDone, ulong coins, bool popup)
    {
        if (tutorialDone)
            FinishTutorialBattle();
        _host.StartBattle();
        Battle.BattleCoins = coins;
        // The forfeit click only asks for confirmation; the battle ends when that popup's button
        // is confirmed.
        _host.Hub.Notify(new ForfeitBattleClickedEvent());
        Assert.True(Game.WindowsManager.IsActive<LeaveBattleConfirmationPopup>());

        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        Assert.True(Battle.WasBattleForceQuit);
        _host.Game.Tick(90);
        UnitsDisappear();

        Assert.Equal(popup, Game.WindowsManager.IsActive<BattleEndPopup>());
        // With a popup the battle stays in AfterBattle until the popup is closed; without one it
        // goes on to NoBattle by itself.
        Assert.Equal(popup ? BattleState.AfterBattle : BattleState.NoBattle, Battle.BattleState);
        Assert.False(Battle.WasBattleSuccessful);
    }

    [Fact]
    public void Two_spins_in_a_battle_do_not_restart_it_and_a_spin_after_it_starts_nothing()
    {
        var changes = new List<BattleStateChangedEvent>();
        _host.Hub.Subscribe<BattleStateChangedEvent>(changes.Add);
        _host.Hub.Notify(new SlotMachineSpinStartedEvent());
        _host.Hub.Notify(new SlotMachineSpinStartedEvent());
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        _host.Hub.Notify(new SlotMachineSpinStartedEvent());

        // The first spin starts the battle and the second changes nothing. The third comes while
        // the battle is in AfterBattle, so it does not start a new one, and exactly two changes
        // remain.
        Assert.Equal([new(BattleState.NoBattle, BattleState.InBattle), new(BattleState.InBattle, BattleState.AfterBattle)], changes);
    }

    [Theory]
    [InlineData(AdStatus.Shown, 150UL)]
    [InlineData(AdStatus.Error, 100UL)]
    [InlineData(AdStatus.Closed, 100UL)]
    public void The_end_popup_ad_multiplies_the_coins_when_watched_and_they_are_paid_once_whatever_its_result(AdStatus status, ulong paid)
    {
        FinishTutorialBattle();
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2; // a win below the own evolution: no bonus, plain end popup
        _host.StartBattle();
        var spins = Game.DataManager.SessionData.MappedConfig.Get<SpinsConfigData>()!.GetCurrentEvolutionSpinsConfigData();
        // With the base empty and no bonus due, the battle's total stays at the 100 coins set on
        // the next line.
        Battle.CoinsInsideEnemyBaseLeft = 0;
        Battle.BattleCoins = 100;
        _host.Hit(_host.Base(Team.Opponent), 1_000_000);
        _host.Game.Tick(70);
        UnitsDisappear();
        Assert.True(Game.WindowsManager.IsActive<BattleEndPopup>());
        var granted = new List<ulong>();
        _host.Hub.Subscribe<RewardAdGrantedEvent>(e => granted.Add(e.RewardAmount));
        var ads = new List<string>();
        _host.Hub.Subscribe<SampleShowRewardedAdEvent>(e => ads.Add($"{e.RewardId} {e.Source} {e.SourceObject}"));

        // Pressing the ad's button takes the game back to the lobby at once; the ad's answer
        // arrives only afterwards.
        _host.Hub.Notify(new RewardCollectBattleEndPopupClickedEvent());
        Assert.Equal(BattleState.NoBattle, Battle.BattleState);
        Assert.Equal(["cf0b7678-594e-4818-a6fb-c123b66d59c5 battle_end battle_summary_popup"], ads);
        _host.Hub.Notify(new RewardedAdShownEvent(status, Lifecycle.BattleEndGamePopupRewardCollectController.RewardId, "battle_end", ""));

        // A watched ad turns the 100 coins into 100 times the config's win multiplier, while a
        // failed or closed ad still pays the plain 100.
        var expected = status == AdStatus.Shown ? (ulong)(spins.AdCoinsMultiplierWin * 100f) : paid;
        Assert.Equal(0UL, Battle.BattleCoins);
        Assert.Empty(Pending); // claimed in the lobby, once
        Assert.Equal(expected, Game.DataManager.PersistentData.Wallet.Coins);
        // The granted event carries only what the ad added on top of the 100 coins, and it is not
        // sent at all when the ad was not watched.
        Assert.Equal(status == AdStatus.Shown ? [expected - 100] : [], granted);

        // The next battle starts from nothing: the coins of this one are not carried into it.
        _host.StartBattle();
        Assert.Equal(0UL, Battle.BattleCoins);
    }

    [Fact]
    public void An_end_popup_ad_that_pays_after_the_lobby_claimed_the_coins_adds_only_its_own_coins()
    {
        // Afterwards the wallet already holds the battle's 100 coins and the ad's answer is still
        // outstanding.
        WinWithCoinsAndCollectThroughAnAdWhileTheLobbyClaims();

        _host.Hub.Notify(new RewardedAdShownEvent(AdStatus.Shown, Lifecycle.BattleEndGamePopupRewardCollectController.RewardId, "battle_end", ""));

        var multiplier = Game.DataManager.SessionData.MappedConfig.Get<SpinsConfigData>()!.GetCurrentEvolutionSpinsConfigData().AdCoinsMultiplierWin;
        // The wallet ends at the multiplied total. The ad therefore added only the part above 100;
        // paying the full amount again would leave 100 too many.
        Assert.Equal((ulong)(multiplier * 100f), Game.DataManager.PersistentData!.Wallet.Coins);
        Assert.Empty(Pending);
        Assert.Equal(0UL, Battle.BattleCoins);
    }

    [Fact]
    public void An_end_popup_ad_that_never_answers_carries_none_of_its_battles_coins_into_the_next_battle()
    {
        WinWithCoinsAndCollectThroughAnAdWhileTheLobbyClaims();

        _host.StartBattle();
        Assert.Equal(0UL, Battle.BattleCoins);
        // These 20 coins belong to the new battle, so the pending reward must be 20 and not 120,
        // although the ad of the battle before never answered.
        Reelfront.Game.Battle.Coins.BattleCoinsController.IncreaseBattleCoins(20);
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        Assert.Equal(20UL, Assert.Single(Pending.Values).Amount);
        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());

        // The 100 coins claimed earlier plus the 20 of this battle, each paid once.
        Assert.Equal(120UL, Game.DataManager.PersistentData!.Wallet.Coins);
    }

    [Fact]
    public void An_ad_watched_during_a_battle_leaves_one_pending_reward_for_the_battle_and_a_battle_without_coins_none()
    {
        _host.StartBattle();
        Battle.BattleCoins = 30;
        // An ad granted in the middle of a battle, when 30 coins are held, must not leave an entry
        // of its own beside the one for the battle.
        _host.Hub.Notify(new RewardAdGrantedEvent("in_battle", "Coins", 0, "bottom_bar"));
        Battle.BattleCoins = 50;
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());

        var reward = Assert.Single(Pending.Values);
        // The single reward shows the final 50 coins: neither the 30 held when the ad was granted
        // nor the sum of both.
        Assert.Equal(50UL, reward.Amount);

        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.Equal(50UL, Game.DataManager.PersistentData!.Wallet.Coins);
        _host.StartBattle();
        // The second battle earns nothing, so it must end without writing a pending reward of
        // zero.
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        Assert.Empty(Pending);
    }

    /// <summary>
    /// Wins a second-era battle holding 100 coins and presses the popup's ad button; a window of the ad opens and
    /// closes while it shows, so the lobby claims what is pending before the ad answers.
    /// </summary>
    private void WinWithCoinsAndCollectThroughAnAdWhileTheLobbyClaims()
    {
        FinishTutorialBattle();
        // The opponent is still at era 1, below the player's era, so the win brings neither a
        // bonus nor an evolution and the total stays at exactly 100.
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID = 2;
        _host.StartBattle();
        Battle.CoinsInsideEnemyBaseLeft = 0;
        Battle.BattleCoins = 100;
        _host.Hit(_host.Base(Team.Opponent), 1_000_000);
        _host.Game.Tick(70);
        UnitsDisappear();
        _host.Hub.Notify(new RewardCollectBattleEndPopupClickedEvent());
        Game.WindowsManager.Open<SettingsWindow>();
        Game.WindowsManager.Close<SettingsWindow>();
        // Confirms that the claim has happened before the callers go on; otherwise they would test
        // an ad that answers first.
        Assert.Equal(100UL, Game.DataManager.PersistentData.Wallet.Coins);
    }
}
