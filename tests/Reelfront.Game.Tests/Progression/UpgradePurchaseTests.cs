/*
 * Runs upgrade purchases, unit unlocks and moves between evolutions against a booted SpinLoopHost
 * with fixture content. A test fills the wallet, raises a click event on the hub or calls the
 * static progress methods, then reads the wallet, levels, unlocked units, log or saved text. Where
 * order matters, a subscriber records the state at the moment of the event, because looking after
 * Notify would show only the end result. The expected prices belong to the fixture: 12 for the
 * base health upgrade, 300 for unlocking TypeC and 500 for evolving.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class UpgradePurchaseTests : IDisposable
{
    private readonly SpinLoopHost _host = new();

    /// <summary>
    /// xUnit constructs the class for each test, so every test starts from a fresh boot: world 1,
    /// evolution 1, upgrades at level 1, only TypeA unlocked and no coins.
    /// </summary>
    public UpgradePurchaseTests() => _host.Boot(new SpinLoopFixtureContent(), SpinLoopFixtureContent.Keys);

    public void Dispose() => _host.Dispose();

    private PlayerDataModel Player => _host.Data.PersistentData!;

    /// <summary>
    /// Goes through the wallet's own change method. The wallet starts empty, so the amount given is
    /// also the balance.
    /// </summary>
    private void GiveCoins(long coins) => Player.Wallet.Change(new BalanceChangedContext(default, coins, "test", "test"));

    [Version2Theory("levels and unlocks bought with coins and version 2's evolution costs")]
    [InlineData(12L, true)]
    [InlineData(11L, false)]
    public void A_purchase_needs_exactly_the_cost_and_reports_the_price_paid(long coins, bool bought)
    {
        GiveCoins(coins);
        // Stays null unless a purchase is announced, which separates a refused click from a paid
        // one.
        UpgradePurchasedEvent? purchased = null;
        using var _ = _host.Hub.Subscribe<UpgradePurchasedEvent>(e => purchased = e);

        _host.Hub.Notify(new UpgradeButtonClickedEvent(UpgradeType.BaseHp));

        var item = Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.BaseHp];
        Assert.Equal(bought, purchased is not null);
        Assert.Equal(bought ? 0UL : (ulong)coins, Player.Wallet.Coins);
        Assert.Equal(bought ? 2 : 1, item.Level);
        if (bought)
        {
            // The event carries the price that was paid, 12, while the item already shows the
            // price of its next level.
            Assert.Equal(12UL, purchased!.Value.Cost);
            Assert.Equal(15UL, item.Cost); // 12 x 1.25
        }
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void Attack_is_locked_in_the_first_evolutions_whatever_the_coins()
    {
        GiveCoins(1000);

        _host.Hub.Notify(new UpgradeButtonClickedEvent(UpgradeType.Attack));

        // The player is in evolution 1, where Attack is locked, so the click must leave both the
        // coins and the level alone.
        Assert.Equal(1000UL, Player.Wallet.Coins);
        Assert.Equal(1, Player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.Attack].Level);
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void An_unlock_takes_its_cost_adds_the_flag_and_saves_before_announcing()
    {
        GiveCoins(300);
        string? savedAtAnnouncement = null;
        // Reads the save inside the handler: the flag must already be written when the unlock is
        // announced. Without an announcement the text stays null and the last assertion fails.
        using var _ = _host.Hub.Subscribe<UnitUnlockedEvent>(_ => savedAtAnnouncement = _host.SavedText);

        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeC));

        Assert.Equal(0UL, Player.Wallet.Coins);
        Assert.Equal(UnitTypes.Type1 | UnitTypes.Type3, Player.Upgrades.UnlockedUnits);
        // The units are saved as combined flags: 1 for Type1 plus 4 for Type3 gives 5.
        Assert.Contains("\"UnlockedUnits\": 5", savedAtAnnouncement);
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void A_second_unlock_of_an_unlocked_unit_takes_no_coins()
    {
        GiveCoins(250);
        var unlocked = 0;
        using var _ = _host.Hub.Subscribe<UnitUnlockedEvent>(_ => unlocked++);
        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeB));
        var afterFirst = Player.Wallet.Coins;

        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeB));

        // Makes sure the first click really charged; otherwise the equal balances below would
        // prove nothing.
        Assert.True(afterFirst < 250UL);
        Assert.Equal(afterFirst, Player.Wallet.Coins);
        Assert.Equal(1, unlocked);
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void An_unlock_without_the_coins_is_refused_and_never_wraps_the_wallet()
    {
        GiveCoins(99);
        using var log = new LogCapture();

        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeB));

        // Coins are unsigned, so subtracting a price above 99 would not go negative but wrap to a
        // huge balance. The check has to come before the subtraction.
        Assert.Equal(99UL, Player.Wallet.Coins);
        Assert.Equal(UnitTypes.Type1, Player.Upgrades.UnlockedUnits);
        Assert.True(log.Memory.Contains(Engine.Logging.LogLevel.Error, "Not enough coins to unlock unit: TypeB!"));
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void Moving_to_another_evolution_resets_levels_and_units_to_its_defaults()
    {
        GiveCoins(1000);
        _host.Hub.Notify(new UpgradeButtonClickedEvent(UpgradeType.UnitA));
        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeB));
        var unlocked = new List<UnitType>();
        // Subscribed after TypeB was bought, so the list holds only the units announced by the
        // move.
        using var _ = _host.Hub.Subscribe<UnitUnlockedEvent>(e => unlocked.Add(e.UnitType));

        UpgradeUtils.SetProgress(1, 2);

        Assert.Equal(2, Player.Evolution.CurrentEvolutionID);
        Assert.All(Player.UpgradesV2.CurrentUpgradesProgress!.Values, item => Assert.Equal(1, item.Level));
        Assert.All(Player.Upgrades.UpgradedMultipliers.Values, multiplier => Assert.Equal(1f, multiplier));
        Assert.Equal(UnitTypes.Type1, Player.Upgrades.UnlockedUnits);
        // TypeA is announced again although it was unlocked before, because the new evolution
        // hands out its default units afresh; TypeB is lost.
        Assert.Equal([UnitType.TypeA], unlocked);
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void The_default_units_of_a_new_evolution_are_saved_before_each_is_announced()
    {
        GiveCoins(1000);
        // Buying TypeB first changes the saved flags, so a saved value of 1 during the
        // announcement must come from the reset and not from the earlier state.
        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeB));
        var savedAtAnnouncement = new List<string>();
        using var _ = _host.Hub.Subscribe<UnitUnlockedEvent>(_ => savedAtAnnouncement.Add(_host.SavedText));

        UpgradeUtils.SetProgress(1, 2);

        // Assert.Single also requires that exactly one default unit is announced, then returns the
        // save text seen at that moment.
        Assert.Contains("\"UnlockedUnits\": 1", Assert.Single(savedAtAnnouncement));
        Assert.Contains("\"UnlockedUnits\": 1", _host.SavedText);
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void An_unknown_target_logs_raises_and_changes_nothing()
    {
        using var log = new LogCapture();

        var error = Assert.Throws<InvalidOperationException>(() => UpgradeUtils.SetProgress(1, 7));

        Assert.Equal("Invalid target progress: worldId=1, evolutionId=7", error.Message);
        Assert.True(log.Memory.Contains(Engine.Logging.LogLevel.Error, "UpgradeUtilsV2 - Invalid target progress: worldId=1, evolutionId=7"));
        // The target is checked before the position is written, so the player is still in
        // evolution 1 after the exception.
        Assert.Equal(1, Player.Evolution.CurrentEvolutionID);
    }

    [Version2Fact("levels and unlocks bought with coins and version 2's evolution costs")]
    public void Saved_progress_beyond_the_configured_worlds_uses_the_smallest_world_and_keeps_its_id()
    {
        Player.Evolution.CurrentWorldID = 7;

        // World 7 is above the largest configured one, so preparation uses the smallest world's
        // configuration. The stored id must stay 7, since the fallback only picks a configuration
        // and does not move the player.
        Assert.True(UpgradesControllerV2.TryToPrepareUpgradesProgressDataForUsing());
        Assert.Equal(7, Player.Evolution.CurrentWorldID);
    }

    [Version2Theory("levels and unlocks bought with coins and version 2's evolution costs")]
    [InlineData(500UL, true)]
    [InlineData(499UL, false)]
    public void Evolving_needs_the_evolve_price(ulong coins, bool sufficient)
    {
        GiveCoins((long)coins);

        // The price is inclusive: 500 coins are enough and 499 are not.
        Assert.Equal(sufficient, EvolutionUtils.IsSufficientFundsForEvolving());
        Assert.Equal(2, EvolutionUtils.GetLastEvolutionIdInCurrentWorld());
        // The player is in evolution 1 and the world ends at 2, so there is still an evolution to
        // reach here before travelling on.
        Assert.False(EvolutionUtils.ShouldTimeTravel());
        Assert.Equal(EvolutionUtils.DefaultEvolutionName, EvolutionUtils.GetEvolutionName(2, 1));
    }

    // coins given, then whether the kind is unlocked, and the road the click takes.
    [Version2Theory("units unlocked with coins from the upgrades window")]
    [InlineData(300L, true, new[] { "coins 0", "unlocked TypeC, spin bucket for it True, pulses 0", "pulse" })]
    [InlineData(299L, false, new[] { "pulse" })]
    public void An_unlock_click_pays_then_announces_with_the_slot_machine_rebuilt_and_always_pulses(long coins, bool unlocked, string[] road)
    {
        GiveCoins(coins);
        Player.Tutorial.FinishedPhases.Add(Tutorial.Core.TutorialPhaseType.Battle);
        var steps = new List<string>();
        // Kept from before the click, so the handler can tell by reference whether the bucket has
        // been replaced by the time the unlock is announced.
        var bucket = _host.Data.SessionData.SlotMachine.CurrentSpinResultBucket;
        using var paid = _host.Hub.Subscribe<CoinsBalanceChangedEvent>(e => steps.Add($"coins {e.CurrentBalance}"));
        // The text is built inside the handler and so freezes that moment: a new bucket is in
        // place and no pulse has been played yet. This is what proves the pulse comes after the
        // announcement.
        using var announced = _host.Hub.Subscribe<UnitUnlockedEvent>(e => steps.Add(
            $"unlocked {e.UnitType}, spin bucket for it {!ReferenceEquals(bucket, _host.Data.SessionData.SlotMachine.CurrentSpinResultBucket)}, pulses {_host.Haptics.Played.Count}"));

        _host.Hub.Notify(new UnlockUnitButtonClickedEvent(UnitType.TypeC));
        // Added only for exactly one pulse, so both a missing and a doubled pulse leave the step
        // out and fail the comparison. The refused click with 299 coins must still give its one
        // pulse.
        if (_host.Haptics.Played.Count == 1)
            steps.Add("pulse");

        Assert.Equal(road, steps);
        Assert.Equal(unlocked, UnitTypeUtils.Contains(Player.Upgrades.UnlockedUnits, UnitType.TypeC));
        Assert.Equal(!unlocked, _host.Logs.Contains(Engine.Logging.LogLevel.Error, "Not enough coins to unlock unit: TypeC!"));
    }
}
