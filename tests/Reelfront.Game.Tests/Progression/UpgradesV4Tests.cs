/*
 * Covers the milestone form of upgrades, from mapping raw rows to a track, through checking and
 * buying the current milestone, to starting again in a new evolution. Most tests build a small
 * track with Row and Track and call the static helpers directly on fresh models, with a host
 * supplying the event hub where events matter. A purchase announces its rewards through the hub,
 * and the purchase test's own subscribers apply the unlocks and multipliers. The last test maps
 * the configuration that ships with the game.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Tests.Progression;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters because the hosts
/// here work on the static Game state.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UpgradesV4Tests
{
    /// <summary>
    /// A dash fills an unused reward slot. World and evolution are fixed at 1, the pair that Track
    /// looks up.
    /// </summary>
    private static UpgradesRewardValuesRawConfigV4 Row(int milestone, ulong price, string r1, float v1 = 0f, string r2 = "-", float v2 = 0f, string r3 = "-", float v3 = 0f) =>
        new() { WorldId = 1, EvolutionId = 1, MilestoneId = milestone, MilestonePrice = price, Reward1 = r1, Reward1Value = v1, Reward2 = r2, Reward2Value = v2, Reward3 = r3, Reward3Value = v3 };

    /// <summary>
    /// Goes through the real mapper rather than building a track by hand, so a bad reward name
    /// fails here, before any purchase code runs.
    /// </summary>
    private static UpgradesRewardsEvolutionConfigDataV4 Track(params UpgradesRewardValuesRawConfigV4[] rows) =>
        UpgradesConfigMapperV4.MapMilestones(rows).Data[new Reelfront.Game.Progression.Evolution.GlobalEvolutionId(1, 1)];

    [Fact]
    public void Rewards_keep_their_order_without_the_dashes_and_milestones_are_ordered_by_id()
    {
        // The rows come in as 3, 1, 2 and must be ordered as 1, 2, 3. The dash sits between two
        // rewards of row 3, so dropping it must leave Attack before Spins and no gap.
        var track = Track(Row(3, 30, "Attack", 1.1f, "-", 0f, "Spins", 2f), Row(1, 10, "BaseHp", 1.2f), Row(2, 20, "UnlockUnitB"));
        Assert.Equal([1, 2, 3], track.Ordered.Select(m => m.MilestoneId));
        Assert.Equal(3, UpgradeUtilsV4.GetMaxMilestoneId(track));
        Assert.Equal([UpgradesRewardTypeV4.Attack, UpgradesRewardTypeV4.Spins], track.ByMilestoneId[3].Rewards.Select(r => r.RewardType));
    }

    /// <summary>
    /// Enum.Parse would accept "3", " Attack" and a comma list of known names, so the mapping has
    /// to be stricter than a plain parse. The lower-case case pins that names match by exact case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("attack")]
    [InlineData("3")]
    [InlineData(" Attack")]
    [InlineData("Attack, Shield")]
    public void A_reward_that_is_not_a_type_name_fails_the_mapping(string reward) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Track(Row(1, 10, reward)));

    [Theory]
    [InlineData(1, 99UL, false)]
    [InlineData(1, 100UL, true)]
    [InlineData(4, 1_000_000UL, false)]
    public void The_current_milestone_can_be_bought_with_coins_at_least_its_price(int current, ulong coins, bool expected)
    {
        var track = Track(Row(1, 100, "BaseHpAttackShield", 1.1f), Row(2, 200, "UnlockUnitB"), Row(3, 300, "Spins", 1f));
        var progress = new ProgressModelV4 { CurrentAvailableMilestoneId = current };
        Assert.Equal(expected, UpgradeUtilsV4.IsEnoughCoinsToBuyCurrentMilestone(track, progress, coins));
        Assert.Equal(current <= 3, UpgradeUtilsV4.TryGetCurrentMilestoneUpgrade(track, progress, out _));
    }

    /// <summary>
    /// With coins equal to the price in both checks, the answer turns on the kind of reward alone.
    /// New progress starts at milestone 1.
    /// </summary>
    [Fact]
    public void Base_health_can_be_upgraded_by_the_combined_reward_and_not_by_a_unit_unlock()
    {
        var track = Track(Row(1, 10, "BaseHpAttackShield", 1.1f), Row(2, 10, "UnlockUnitB"));
        Assert.True(UpgradeUtilsV4.CanBeUpgraded(track, new ProgressModelV4(), 10, UpgradeType.BaseHp));
        Assert.False(UpgradeUtilsV4.CanBeUpgraded(track, new ProgressModelV4 { CurrentAvailableMilestoneId = 2 }, 10, UpgradeType.BaseHp));
    }

    [Fact]
    public void Buying_a_milestone_pays_applies_its_rewards_in_order_and_moves_on()
    {
        using var host = new GameTestHost();
        var hub = host.Hub;
        // The first milestone holds two rewards, and the second of them reaches three units, so
        // one purchase gives one unlock and three upgrade events. The 2.9 spins test how a
        // fraction is handled.
        var track = Track(Row(1, 100, "UnlockUnitB", 0f, "AllUnitsDamageHp", 1.5f), Row(2, 50, "Spins", 2.9f));
        var progress = new ProgressModelV4();
        var wallet = new WalletModel();
        wallet.Change(new BalanceChangedContext(default, 250, "test", "test"));
        var spins = new SpinsModel();
        var upgrades = new UpgradesModel();
        var events = new List<string>();
        using var a = hub.Subscribe<CoinsBalanceChangedEvent>(e => events.Add($"coins {e.Context.ChangeValue}"));
        using var b = hub.Subscribe<UpgradesMilestoneRewardPurchasedEvent>(e => events.Add($"purchased {e.PurchasedMilestoneRewardId} {e.Cost}"));
        // The purchase raises the unlock and leaves the model alone, so without this handler and
        // the upgrade one below, the later checks on upgrades would fail.
        using var c = hub.Subscribe<UnlockUnitFromMilestoneRewardEvent>(e =>
        {
            events.Add($"unlock {e.UnitType}");
            MilestonePurchaseV4.UnlockUnit(upgrades, e.UnitType);
        });
        using var d = hub.Subscribe<UpgradeFromMilestoneRewardEvent>(e =>
        {
            events.Add($"upgrade {e.UpgradeType}");
            MilestonePurchaseV4.ApplyUpgrade(upgrades, e.UpgradeType, e.UpgradeValue);
        });
        using var f = hub.Subscribe<UpgradesCurrentMilestoneIdChangedEvent>(_ => events.Add("milestone changed"));

        Assert.True(MilestonePurchaseV4.ProcessMilestoneRewardPurchase(track, progress, wallet, spins, hub));
        // Payment comes first, then the purchase itself, then the rewards in row order, and the
        // step to the next milestone last. A handler of a reward event can therefore count on the
        // coins being gone already.
        Assert.Equal(["coins -100", "purchased 1 100", "unlock TypeB", "upgrade UnitA", "upgrade UnitB", "upgrade UnitC", "milestone changed"], events);
        Assert.Equal((150UL, 2), (wallet.Coins, progress.CurrentAvailableMilestoneId));
        Assert.True(UnitTypeUtils.Contains(upgrades.UnlockedUnits, UnitType.TypeB));
        Assert.Equal(1.5f, upgrades.UpgradedMultipliers[UpgradeType.UnitC]);

        var spinsBefore = spins.Amount;
        Assert.True(MilestonePurchaseV4.ProcessMilestoneRewardPurchase(track, progress, wallet, spins, hub));
        // 2.9 spins add 2, so the fraction is dropped and not rounded up. The difference is
        // measured because a new spins model may not start at zero.
        Assert.Equal(spinsBefore + 2, spins.Amount);
    }

    [Fact]
    public void Coins_short_of_the_price_buy_nothing_and_a_finished_track_logs()
    {
        using var host = new GameTestHost();
        var track = Track(Row(1, 100, "Attack", 1.25f));
        var progress = new ProgressModelV4();
        var wallet = new WalletModel();
        // One coin short of the price of 100. The refusal must leave both the coins and the
        // milestone as they were.
        wallet.Change(new BalanceChangedContext(default, 99, "test", "test"));
        Assert.False(MilestonePurchaseV4.ProcessMilestoneRewardPurchase(track, progress, wallet, new SpinsModel(), host.Hub));
        Assert.Equal((99UL, 1), (wallet.Coins, progress.CurrentAvailableMilestoneId));

        // Milestone 2 does not exist on a track of one, and 1099 coins rule out the price as the
        // reason. This refusal is logged as an error.
        progress.CurrentAvailableMilestoneId = 2;
        wallet.Change(new BalanceChangedContext(default, 1000, "test", "test"));
        Assert.False(MilestonePurchaseV4.ProcessMilestoneRewardPurchase(track, progress, wallet, new SpinsModel(), host.Hub));
        Assert.Contains("UpgradesRewardsControllerV4 - Current milestone reward does not exist for ID 2", host.Capture.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_new_evolution_starts_the_track_again_with_every_multiplier_at_one_and_only_its_own_units()
    {
        using var host = new GameTestHost();
        var upgrades = new UpgradesModel();
        // A raised multiplier, an unlocked unit foreign to the new evolution and a late milestone
        // are the leftovers that the two calls below have to clear between them.
        upgrades.UpgradedMultipliers[UpgradeType.UnitA] = 1.44f;
        upgrades.UnlockedUnits = UnitTypeUtils.ToUnitTypes(UnitType.TypeC);
        var progress = new ProgressModelV4 { CurrentAvailableMilestoneId = 6 };
        var unlocked = new List<UnitType>();
        using var _ = host.Hub.Subscribe<UnitUnlockedEvent>(e => unlocked.Add(e.UnitType));

        MilestonePurchaseV4.ResetForNewEvolution(progress, upgrades);
        // The set is written with TypeB first, yet the unlock events must come as TypeA, TypeB, so
        // the order does not follow how the set was filled.
        MilestonePurchaseV4.SetDefaultUnlockUnits(upgrades, new EvolutionConfigDataV4(1, 2, 500, new HashSet<UnitType> { UnitType.TypeB, UnitType.TypeA }), host.Hub);

        Assert.Equal(1, progress.CurrentAvailableMilestoneId);
        Assert.All(upgrades.UpgradedMultipliers.Values, m => Assert.Equal(1f, m));
        Assert.Equal([UnitType.TypeA, UnitType.TypeB], unlocked);
        Assert.False(UnitTypeUtils.Contains(upgrades.UnlockedUnits, UnitType.TypeC));
    }

    [Fact]
    public void The_shipped_milestones_and_evolution_costs_map_and_the_last_evolution_of_a_world_travels()
    {
        using var host = GameTestHost.Boot();
        var configs = Game.DataManager.SessionData.Config;
        Assert.True(configs.TryGet<UpgradesRewardValuesRawConfigV4>("UpgradeMilestoneConfig", out var milestones));
        Assert.True(configs.TryGet<EvolutionCostRawConfig>("EvolutionCostConfigOptionA", out var costs));
        var track = UpgradesConfigMapperV4.MapMilestones(milestones);
        var evolutions = UpgradesConfigMapperV4.MapEvolutionCosts(costs);
        Assert.NotEmpty(track.Data);
        foreach (var worldId in evolutions.OrderedWorldIds)
        {
            // Within each world the last evolution must lead to time travel and the others must
            // not, so adding an evolution to the shipped costs moves the boundary without a change
            // here.
            var last = UpgradeUtilsV4.GetLastEvolutionId(evolutions, worldId);
            Assert.True(UpgradeUtilsV4.ShouldTimeTravel(evolutions, worldId, last));
            Assert.All(evolutions.ByWorld[worldId].OrderedEvolutionIds.Where(id => id != last),
                id => Assert.False(UpgradeUtilsV4.ShouldTimeTravel(evolutions, worldId, id)));
        }
    }
}
