/*
 * Checks the battle's spin log: the reduced key results are counted under, the printed table of
 * counts, and the text entries made from a row's rewards. The tests call the model and the
 * controller's static Entries method directly, with no host or event hub. The counting tests share
 * one symbol configuration, because the key depends on which symbols are flagged in it.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.SpinLog;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;
using static Reelfront.Game.Slot.SpinSymbol;

namespace Reelfront.Game.Tests.Slot;

public class SpinLogTests
{
    /// <summary>
    /// Attack and Shield carry the flag, Coin and Spin do not. Changing a flag changes the keys
    /// expected below.
    /// </summary>
    private static readonly SpinSymbolConfig StreakOnly =
        new([new(Attack, true), new(Shield, true), new(Coin, false), new(Spin, false)]);

    /// <summary>
    /// The key keeps the reels showing the chosen symbol and sets the others to 0, so Coin Coin
    /// Attack and Coin Coin Shield share the key Coin Coin 0. Attack Shield Attack has no unflagged
    /// symbol to choose and stays whole.
    /// </summary>
    [Theory]
    [InlineData(Coin, Coin, Attack, Coin, Coin, (SpinSymbol)0)]
    [InlineData(Coin, Coin, Shield, Coin, Coin, (SpinSymbol)0)]
    [InlineData(Attack, Coin, Coin, (SpinSymbol)0, Coin, Coin)]
    [InlineData(Attack, Shield, Attack, Attack, Shield, Attack)]
    public void A_result_is_counted_under_its_first_symbol_that_is_not_a_streak_only_winner(
        SpinSymbol a, SpinSymbol b, SpinSymbol c, SpinSymbol ka, SpinSymbol kb, SpinSymbol kc) =>
        Assert.Equal(new SpinResult(ka, kb, kc), BattleSpinResultsModel.KeyOf(new SpinResult(a, b, c), StreakOnly));

    [Fact]
    public void A_result_counted_several_times_at_once_counts_as_that_many_single_counts()
    {
        var once = new BattleSpinResultsModel();
        var atOnce = new BattleSpinResultsModel();
        foreach (var result in new[] { new SpinResult(Coin, Coin, Attack), new SpinResult(Coin, Coin, Shield), new SpinResult(Spin, Spin, Spin) })
        {
            once.AddSpinResult(result, StreakOnly);
            once.AddSpinResult(result, StreakOnly);
            atOnce.AddSpinResult(result, StreakOnly, 2);
        }
        // Sorting by key takes enumeration order out of the comparison, and relies on SpinResult
        // being comparable.
        Assert.Equal(once.SpinResults.OrderBy(pair => pair.Key), atOnce.SpinResults.OrderBy(pair => pair.Key));
        // Two different results share this key and each was counted twice, hence 4.
        Assert.Equal(4, atOnce.SpinResults[new SpinResult(Coin, Coin, 0)]);
    }

    [Fact]
    public void The_table_lists_counts_by_count_then_key_with_their_shares()
    {
        var model = new BattleSpinResultsModel();
        // With nothing counted only the total line is printed, so no share is worked out from a
        // total of zero.
        Assert.Equal("Total Spins: 0\n", model.ToString());

        model.AddSpinResult(new SpinResult(Coin, Coin, Attack), StreakOnly);
        model.AddSpinResult(new SpinResult(Coin, Coin, Shield), StreakOnly);
        model.AddSpinResult(new SpinResult(Spin, Spin, Spin), StreakOnly);

        // The first two results merge into one line: 2 of 3 is 66.67% and 1 of 3 is 33.33%. Lines
        // end in a plain \n on every platform.
        Assert.Equal(
            "Total Spins: 3\n" +
            $"Spin Result: {new SpinResult(Coin, Coin, 0)}, Count: 2, Percentage: 66.67%\n" +
            $"Spin Result: {new SpinResult(Spin, Spin, Spin)}, Count: 1, Percentage: 33.33%\n",
            model.ToString());
        model.ClearSpinResults();
        Assert.Empty(model.SpinResults);
    }

    /// <summary>
    /// The same reward can be logged in one state and dropped in another. Spins x 3 appears in
    /// battle but not outside it, while SpawnCurrency x 5 appears in both. After a battle the
    /// AttackBooster is kept and the ShieldBooster beside it is dropped. Entries are compared in
    /// order, so they must follow the order of the rewards.
    /// </summary>
    public static TheoryData<BattleState, SpinReward[], string[]> Rows => new()
    {
        // Units of a row are one entry in battle; the other rewards of the row are left out.
        { BattleState.InBattle, [new(SpinRewardType.UnitWeak, 2), new(SpinRewardType.Spins, 1), new(SpinRewardType.UnitStrong, 1)], ["UnitType1 x 2, UnitType3 x 1"] },
        { BattleState.NoBattle, [new(SpinRewardType.UnitWeak, 2)], [] },
        { BattleState.InBattle, [new(SpinRewardType.Spins, 3), new(SpinRewardType.SpawnCurrency, 5)], ["Spins x 3", "SpawnCurrency x 5"] },
        { BattleState.NoBattle, [new(SpinRewardType.Spins, 3), new(SpinRewardType.SpawnCurrency, 5), new(SpinRewardType.AttackBooster, 1)], ["SpawnCurrency x 5"] },
        { BattleState.AfterBattle, [new(SpinRewardType.AttackBooster, 1), new(SpinRewardType.ShieldBooster, 1)], ["AttackBooster x 1"] },
        { BattleState.InBattle, [new(SpinRewardType.ShieldBooster, 2)], ["ShieldBooster x 2"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_rows_rewards_make_their_entries_by_the_battle_state(BattleState state, SpinReward[] rewards, string[] expected) =>
        Assert.Equal(expected, SlotMachineRewardsLogController.Entries(rewards, state));
}
