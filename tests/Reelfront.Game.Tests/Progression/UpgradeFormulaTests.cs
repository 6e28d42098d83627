/*
 * Pins the arithmetic and the rules of upgrades without starting a game: cost, multiplier, level
 * cap, locks, affordability and the choice of configuration. Cost and multiplier both start from
 * their level 1 value, apply their factor once per further level and never drop below that start.
 * Config and World at the end build the small configurations that the other tests vary.
 */
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Tests.Progression;

public class UpgradeFormulaTests
{
    [Theory]
    [InlineData(10, 1.25f, 1, 10UL)]
    [InlineData(10, 1.25f, 2, 12UL)] // 12.5 rounds to the even 12
    [InlineData(10, 1.25f, 3, 16UL)] // 15.625
    [InlineData(27, 0.5f, 1, 27UL)]
    [InlineData(27, 0.5f, 3, 27UL)] // a factor below 1 never lowers the price
    [InlineData(9, 1.5f, 2, 14UL)]  // 13.5 rounds to the even 14
    [InlineData(5, 2.5f, 2, 12UL)]  // 12.5 rounds to the even 12
    public void Costs_round_to_the_nearest_coin_with_halves_to_even(int baseCost, float costMultiplier, int level, ulong cost)
    {
        // Rounding comes once, after all factors: 10 x 1.25 x 1.25 = 15.625 gives 16, whereas
        // rounding at level 2 first would give 12 x 1.25 = 15.
        Assert.Equal(cost, UpgradeFormulas.Cost(level, baseCost, costMultiplier));
    }

    [Theory]
    [InlineData(1.1f, 1, 1f)]
    [InlineData(1.1f, 2, 1.1f)]
    [InlineData(1.1f, 3, 1.21f)]
    [InlineData(0.9f, 4, 1f)]
    public void Multipliers_grow_per_level_and_never_fall_below_one(float valueMultiplier, int level, float expected)
    {
        // Compared to five decimals, since repeated float products are not exact. For 0.9 at level
        // 4 the product is 0.729, which is raised to 1.
        Assert.Equal(expected, UpgradeFormulas.Multiplier(level, valueMultiplier), 5);
    }

    [Fact]
    public void A_price_beyond_the_coin_range_fails_instead_of_wrapping()
    {
        // 1000 x 10^199 is far beyond ulong, whose largest value is about 1.8 x 10^19.
        Assert.Throws<OverflowException>(() => UpgradeFormulas.Cost(200, 1000, 10f));
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    public void An_item_is_at_its_maximum_only_above_its_cap(int cap, int level, bool isMax)
    {
        // The cap is the last level that can still be upgraded: with cap 3, level 3 may go to 4,
        // and only 4 is the maximum. A cap of 0 makes level 1 final.
        var item = new UpgradeItemV2(level, Config(UpgradeType.UnitA, cap: cap), new UpgradesModel());

        Assert.Equal(isMax, item.IsMaxLevel);
        Assert.Equal(cap, item.MaxLevel);
    }

    [Fact]
    public void Upgrading_raises_level_multiplier_and_cost_until_the_maximum()
    {
        var upgrades = new UpgradesModel();
        var item = new UpgradeItemV2(1, Config(UpgradeType.UnitB, cap: 1), upgrades);

        UpgradeUtilsV2.Upgrade(item, upgrades);
        Assert.Equal((2, 12UL), (item.Level, item.Cost));
        Assert.Equal(1.1f, upgrades.UpgradedMultipliers[UpgradeType.UnitB], 5);

        // Level 2 is already above the cap of 1, so this call must change nothing and raise no
        // exception.
        UpgradeUtilsV2.Upgrade(item, upgrades);
        Assert.Equal((2, 12UL), (item.Level, item.Cost));
    }

    /// <summary>
    /// Attack opens at evolution 3 and Shield at evolution 2; the base health and unit rows are
    /// open from evolution 1.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Attack, 1, true)]
    [InlineData(UpgradeType.Attack, 2, true)]
    [InlineData(UpgradeType.Attack, 3, false)]
    [InlineData(UpgradeType.Shield, 1, true)]
    [InlineData(UpgradeType.Shield, 2, false)]
    [InlineData(UpgradeType.BaseHp, 1, false)]
    [InlineData(UpgradeType.UnitC, 1, false)]
    public void Attack_and_shield_unlock_with_the_evolution(UpgradeType type, int evolution, bool locked)
    {
        Assert.Equal(locked, UpgradeUtils.IsUpgradeLocked(type, evolution));
    }

    [Fact]
    public void An_unknown_upgrade_type_names_its_parameter()
    {
        Assert.Equal("upgradeType", Assert.Throws<ArgumentOutOfRangeException>(() => UpgradeUtils.IsUpgradeLocked((UpgradeType)6, 1)).ParamName);
    }

    [Theory]
    [InlineData(10UL, true)]
    [InlineData(9UL, false)]
    public void An_upgrade_needs_the_coins_for_its_cost(ulong coins, bool can)
    {
        // At level 1 the cost is the base cost of 10, so exactly 10 coins are enough.
        var item = new UpgradeItemV2(1, Config(UpgradeType.BaseHp), new UpgradesModel());

        Assert.Equal(can, UpgradeUtilsV2.CanBeUpgraded(item, 1, coins));
    }

    [Theory]
    [InlineData(9, 1, true)]  // above the largest world: the smallest world's configuration
    [InlineData(2, 1, true)]
    [InlineData(2, 3, false)] // the evolution id is never replaced
    [InlineData(0, 1, false)] // below the smallest world: no fallback
    public void The_target_configuration_falls_back_only_above_the_largest_world(int world, int evolution, bool found)
    {
        // World 1 has evolutions 1 and 2, world 2 only 1. World 9 therefore falls back to world 1
        // and finds evolution 1 there.
        var config = new UpgradesConfigDataV2([World(1, 1, 2), World(2, 1)]);

        Assert.Equal(found, UpgradeUtilsV2.TryGetTargetEvolutionUpgradesConfig(config, world, evolution, out var target));
        Assert.Equal(found, target is not null);
    }

    /// <summary>
    /// 1.1 is the value factor and 1.25 the cost factor, so an item from these defaults goes from
    /// multiplier 1 and cost 10 to 1.1 and 12 at level 2.
    /// </summary>
    internal static UpgradeItemConfigDataV2 Config(UpgradeType type, int baseCost = 10, int cap = 5) =>
        new(type, baseCost, cap, 1.1f, 1.25f, 0, false);

    internal static WorldUpgradesConfigDataV2 World(int worldId, params int[] evolutions) =>
        new(worldId, evolutions.Select(id => new EvolutionUpgradesConfigDataV2(id, 100,
            UpgradesConsts.AllTypes.ToDictionary(type => type, type => Config(type)))));
}
