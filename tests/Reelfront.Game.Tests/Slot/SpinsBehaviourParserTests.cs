/*
 * Checks how raw pay table rows become rewards, generation rules and symbol mappings, and which
 * faulty rows are refused or logged. Row builds a raw row from three symbol names, and Pair ties a
 * raw row to a fixed triple of coins for parsers whose tests look at its other columns. The tests
 * hand these straight to static parsers, without booting a game.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Tests.Slot;

public class SpinsBehaviourParserTests
{
    /// <summary>
    /// No reward or overrule column is set, so a plain row parses to no rewards; tests fill in just
    /// the columns they are about.
    /// </summary>
    private static SpinsBehaviourRawConfig Row(string a = "Coin", string b = "Coin", string c = "Coin") =>
        new() { SymbolType1 = a, SymbolType2 = b, SymbolType3 = c, Weight = 1, Stack = 1 };

    [Fact]
    public void Rewards_need_a_positive_amount_and_a_name()
    {
        var row = Row();
        // Each slot tests one rule: A has a name but an amount of 0, B has an amount but only a
        // dash for a name, and C has both, so one reward comes out.
        row.RewardA = "Attack";
        row.RewardAmountA = 0;
        row.RewardB = "-";
        row.RewardAmountB = 5;
        row.RewardC = "enemy_2_coin_value";
        row.RewardAmountC = 3;

        Assert.Equal([new SpinReward(SpinRewardType.UnitMediumCoinReward, 3)], SpinRewardsMappingParser.ParseSpinRewards(row));
        Assert.Empty(SpinRewardsMappingParser.ParseSpinRewards(Row()));
    }

    [Fact]
    public void An_unknown_reward_name_fails_naming_the_parameter()
    {
        var row = Row();
        row.RewardA = "Gold";
        // A positive amount makes the slot count, so its unknown name has to be resolved.
        row.RewardAmountA = 1;

        Assert.Equal("rewardName", Assert.Throws<ArgumentOutOfRangeException>(() => SpinRewardsMappingParser.ParseSpinRewards(row)).ParamName);
    }

    /// <summary>
    /// The sums 2.5 and 3.5 lie halfway between whole numbers and go to the even neighbour, 2 and
    /// 4. Rounding half up would give 3 and 4, so the first case tells the two ways apart.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 1f, 1f }, 2)]
    [InlineData(new[] { 1.5f, 2f }, 4)]
    public void The_bucket_size_is_the_stack_sum_rounded_half_to_even(float[] stacks, int size)
    {
        var pairs = stacks.Select(stack => Pair(new SpinsBehaviourRawConfig { Stack = stack, Weight = 2 })).ToArray();

        var rules = SpinsGenerationConfigDataParser.ParseRules(pairs);

        Assert.Equal(size, rules.BucketSize);
        Assert.Equal(2 * stacks.Length, rules.TotalWeight);
    }

    /// <summary>
    /// An overrule needs a positive amount, a minimum above 0 and a maximum above the minimum. 2,
    /// 3, 3 fails because both ends are equal, 2, 0, 5 because the minimum is 0, and 0, 1, 5
    /// because the amount is 0. A priority of 0 becomes null, while 4 is kept.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, 0, false, null)]
    [InlineData(2, 0, 5, 0, false, null)]
    [InlineData(2, 1, 5, 0, true, null)]
    [InlineData(2, 1, 5, 4, true, 4)]
    [InlineData(0, 1, 5, 4, false, null)]
    public void Overrule_columns_make_at_most_one_stack_overrule(int amount, int min, int max, int priority, bool created, int? expectedPriority)
    {
        var raw = Row();
        raw.OverruleMustAppearInStack = amount;
        raw.OverruleMinPlacementInStack = min;
        raw.OverruleMaxPlacementInStack = max;
        raw.PriorityPlacementInStackOfOverrule = priority;

        var info = SpinsGenerationConfigDataParser.Parse([Pair(raw)]).Infos.Single();

        Assert.Equal(created, info.Overrules.Count == 1);
        if (created)
            Assert.Equal(expectedPriority, Assert.IsType<DefaultStackOverrule>(info.Overrules[0]).Priority);
    }

    [Fact]
    public void Locked_unit_symbols_are_left_out_of_the_available_symbols()
    {
        // Coin and Spin carry true, and just these two come back, in list order, as
        // StreakOnlyWinners.
        var symbols = new SpinSymbolConfig([new(SpinSymbol.Coin, true), new(SpinSymbol.UnitType2, false), new(SpinSymbol.Attack, false), new(SpinSymbol.Spin, true)]);
        SpinsBehaviourRawConfig[] rows = [Row("UnitType2", "UnitType2", "UnitType2")];

        var typeAOnly = SpinsMappedConfigBuilder.ToSpinsMappedConfig(rows, symbols, UnitTypes.Type1);
        // The unit types are flags joined with |, so Type2 is now unlocked beside Type1 and the
        // same row enters the mapping.
        var withTypeB = SpinsMappedConfigBuilder.ToSpinsMappedConfig(rows, symbols, UnitTypes.Type1 | UnitTypes.Type2);

        Assert.False(typeAOnly.Results.ResultToSpinResultMapping.ContainsKey(PayTableResult.From(PayTableSymbol.UnitType2, PayTableSymbol.UnitType2, PayTableSymbol.UnitType2)));
        Assert.True(withTypeB.Results.ResultToSpinResultMapping.ContainsKey(PayTableResult.From(PayTableSymbol.UnitType2, PayTableSymbol.UnitType2, PayTableSymbol.UnitType2)));
        Assert.Equal([SpinSymbol.Coin, SpinSymbol.Spin], symbols.StreakOnlyWinners);
    }

    [Fact]
    public void Two_rows_with_the_same_symbols_in_any_order_are_a_duplicate()
    {
        var symbols = new SpinSymbolConfig([new(SpinSymbol.Coin, true), new(SpinSymbol.Spin, true)]);

        // Both rows hold Coin, Spins and R, so they count as the same result once order is set
        // aside.
        Assert.Throws<ArgumentException>(() =>
            SpinsMappedConfigBuilder.ToSpinsMappedConfig([Row("Coin", "Spins", "R"), Row("R", "Coin", "Spins")], symbols, UnitTypes.Type1));
    }

    [Fact]
    public void A_list_broken_twice_reports_the_first_broken_row()
    {
        var badReward = Row("Spins", "Spins", "Spins");
        badReward.RewardA = "Nonsense";
        badReward.RewardAmountA = 1;
        var rows = new[] { Pair(Row()), Pair(Row()), new(PayTableResult.From(PayTableSymbol.Spin, PayTableSymbol.Spin, PayTableSymbol.Spin), badReward) };
        var symbolRows = new[] { "Coin", "Coin", "Nonsense" }.Select(name => new SpinSymbolRawConfig { SymbolName = name });

        // IsType wants the exact type. An unknown reward name throws ArgumentOutOfRangeException,
        // which derives from ArgumentException and would fail here, so the duplicate in the second
        // row must be met before the bad name in the third.
        Assert.IsType<ArgumentException>(Record.Exception(() => SpinRewardsMappingParser.Parse(rows)));
        Assert.IsType<ArgumentException>(Record.Exception(() => SlotMachineSymbolConfigController.ProcessDataFromRawConfigs(symbolRows)));
    }

    /// <summary>
    /// Gives every raw row the same result, so two pairs in one list are duplicates to a parser
    /// that keys rows by result.
    /// </summary>
    private static SpinsBehaviourRawConfigWithParsedResult Pair(SpinsBehaviourRawConfig raw) =>
        new(PayTableResult.From(PayTableSymbol.Coin, PayTableSymbol.Coin, PayTableSymbol.Coin), raw);
}

public class LockedUnitRowsTests
{
    [Fact]
    public void Rows_naming_a_locked_unit_are_expected_but_an_unconfigured_symbol_is_reported()
    {
        // UnitType2 is listed but locked, because only Type1 is passed below, and its row is
        // dropped silently. Attack is not listed at all, so its row brings the one error.
        var symbols = new SpinSymbolConfig([new(SpinSymbol.Coin, true), new(SpinSymbol.UnitType2, false)]);
        using var log = new Support.LogCapture();

        SpinsMappedConfigBuilder.ToSpinsMappedConfig(
            [new SpinsBehaviourRawConfig { SymbolType1 = "UnitType2", SymbolType2 = "UnitType2", SymbolType3 = "R", Weight = 1, Stack = 1 },
             new SpinsBehaviourRawConfig { SymbolType1 = "Attack", SymbolType2 = "R", SymbolType3 = "R", Weight = 1, Stack = 1 }],
            symbols, UnitTypes.Type1);

        var errors = log.Messages(Engine.Logging.LogLevel.Error).ToList();
        Assert.Equal(["SlotResultsMapper - PayTable uses unavailable symbols. (SpinSymbolConfig doesn't contain Attack)."], errors);
    }
}
