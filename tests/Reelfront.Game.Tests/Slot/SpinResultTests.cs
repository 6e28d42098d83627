/*
 * Covers the value types and pure conversions that the slot machine rests on: spins, which keep
 * their reel order, and pay table rows, which are sorted. The tests check their text, equality,
 * hashing and comparison, the fallback of locked units, and the mapping between reel symbols and
 * pay table symbols in both directions. They need no host and share no state; Row, Spin and
 * Scripted turn short texts into values, with R standing for the wildcard NonStreakRandom.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Symbols;
using static Reelfront.Game.Tests.Support.Symbols;

namespace Reelfront.Game.Tests.Slot;

public class SpinResultTests
{
    [Fact]
    public void A_row_is_sorted_and_prints_with_symbol_names()
    {
        var row = Row("Coin R Attack");

        Assert.Equal("[Attack, Coin, NonStreakRandom]", row.ToString());
        Assert.Equal("[NonStreakRandom, NonStreakRandom, NonStreakRandom]", PayTableResult.FullRandom.ToString());
        // An empty reel has the value 0, which has no symbol name, so it prints as a number.
        Assert.Equal("[0, 0, 0]", default(SpinResult).ToString());
    }

    [Fact]
    public void Reel_order_matters_for_spins_but_not_for_the_row_they_pay()
    {
        var first = Spin("Coin Attack Coin");
        var second = Spin("Coin Coin Attack");

        Assert.NotEqual(first, second);
        // Both spins hold two coins and an attack, so sorting gives them the same row.
        Assert.Equal(SpinResultUtils.ToNonRandomPayTableResult(first), SpinResultUtils.ToNonRandomPayTableResult(second));
    }

    // Every result and every row a table can hold, with empty reels, keys a dictionary of its own.
    [Fact]
    public void No_two_results_or_rows_share_a_hash()
    {
        // Spins and rows are collected in separate sets, so a spin may share its hash with a row
        // but not with another spin.
        var results = new HashSet<int>();
        var rows = new HashSet<int>();
        var count = 0;
        for (var a = 0; a <= 10; a++)
            for (var b = 0; b <= 10; b++)
                for (var c = 0; c <= 10; c++)
                {
                    count++;
                    Assert.True(results.Add(new SpinResult((SpinSymbol)a, (SpinSymbol)b, (SpinSymbol)c).GetHashCode()));
                    // Permutations such as (1, 2, 3) and (3, 2, 1) count as different rows here
                    // and need different hashes, which works because this constructor leaves the
                    // symbols unsorted.
                    Assert.True(rows.Add(new PayTableResult(new((PayTableSymbol)a, (PayTableSymbol)b, (PayTableSymbol)c)).GetHashCode()));
                }
        Assert.Equal(11 * 11 * 11, count);
        // Distinct hashes are no use as keys unless equal spins built separately also agree.
        Assert.Equal(Spin("Coin Attack Coin").GetHashCode(), Spin("Coin Attack Coin").GetHashCode());
    }

    [Fact]
    public void Results_compare_position_by_position()
    {
        // The first differing reel decides: Shield sorts before Coin, although the third reel
        // would say the opposite. Symbols compare by enumeration value, not by name, which would
        // put Coin first.
        Assert.True(Spin("Attack Shield Spin").CompareTo(Spin("Attack Coin Attack")) < 0);
        Assert.Equal(0, Spin("Coin Coin Coin").CompareTo(Spin("Coin Coin Coin")));
    }

    /// <summary>
    /// Each reel is handled on its own and keeps its place. With Type1 and Type3 unlocked,
    /// UnitType2 drops to UnitType1 and never rises to UnitType3; with only Type2 unlocked,
    /// UnitType1 has nothing below it and becomes the wildcard.
    /// </summary>
    [Theory]
    [InlineData(UnitTypes.Type1, "UnitType3 UnitType3 Coin", "UnitType1 UnitType1 Coin")]
    [InlineData((UnitTypes)0, "UnitType3 UnitType3 Coin", "R R Coin")]
    [InlineData(UnitTypes.Type1 | UnitTypes.Type3, "UnitType2 UnitType3 UnitType1", "UnitType1 UnitType3 UnitType1")]
    [InlineData(UnitTypes.Type1 | UnitTypes.Type2, "UnitType3 Attack R", "UnitType2 Attack R")]
    [InlineData(UnitTypes.Type2, "UnitType1 UnitType2 UnitType3", "R UnitType2 UnitType2")]
    public void Locked_units_fall_back_to_the_highest_unlocked_unit_below_them(UnitTypes unlocked, string scripted, string expected)
    {
        Assert.Equal(Scripted(expected), SpinResultUtils.FallbackLockedUnits(Scripted(scripted), unlocked));
    }

    [Fact]
    public void The_row_form_of_the_fallback_sorts_again()
    {
        // The scripted form of these symbols gives R R Coin in reel order; a row has to be sorted,
        // so the coin leads. The literal 0 means that no unit is unlocked.
        var fallen = SpinResultUtils.FallbackLockedUnits(Row("UnitType3 UnitType3 Coin"), 0);

        Assert.Equal("[Coin, NonStreakRandom, NonStreakRandom]", fallen.ToString());
    }

    [Fact]
    public void Wildcards_have_no_spin_result()
    {
        // A single wildcard makes the whole conversion null, since no concrete spin can stand for
        // it.
        Assert.Null(SpinResultUtils.TryToNonRandomSpinResult(Scripted("Spin R Spin").Symbols));
        Assert.Equal(Spin("Spin Coin Spin"), SpinResultUtils.TryToNonRandomSpinResult(Scripted("Spin Coin Spin").Symbols));
        Assert.True(SpinResultUtils.ContainsImplicitSymbols(Scripted("Spin R Spin").Symbols));
    }

    /// <summary>
    /// Anticipation looks at the first two reels only, so a pair on reels one and three does not
    /// count; a jackpot needs all three alike and therefore anticipates too.
    /// </summary>
    [Theory]
    [InlineData("Coin Coin Attack", true, false)]
    [InlineData("Coin Coin Coin", true, true)]
    [InlineData("Coin Attack Coin", false, false)]
    public void Anticipation_and_jackpot(string spin, bool anticipating, bool jackpot)
    {
        Assert.Equal(anticipating, SlotMachineUtils.IsAnticipating(Spin(spin)));
        Assert.Equal(jackpot, SlotMachineUtils.IsJackpot(Spin(spin)));
    }

    [Theory]
    [InlineData(SpinSymbol.Attack, PayTableSymbol.Attack)]
    [InlineData(SpinSymbol.Shield, PayTableSymbol.Shield)]
    [InlineData(SpinSymbol.Coin, PayTableSymbol.Coin)]
    [InlineData(SpinSymbol.CoinBag, PayTableSymbol.CoinBag)]
    [InlineData(SpinSymbol.Spin, PayTableSymbol.Spin)]
    [InlineData(SpinSymbol.UnitType1, PayTableSymbol.UnitType1)]
    [InlineData(SpinSymbol.UnitType2, PayTableSymbol.UnitType2)]
    [InlineData(SpinSymbol.UnitType3, PayTableSymbol.UnitType3)]
    [InlineData(SpinSymbol.SpawnCurrency, PayTableSymbol.SpawnCurrency)]
    public void Each_reel_symbol_maps_to_its_pay_table_symbol_and_back(SpinSymbol reel, PayTableSymbol payTable)
    {
        Assert.Equal(payTable, reel.ToPayTableSymbol());
        Assert.Equal(payTable, SpinResultUtils.ToNonRandomPayTableSymbol(reel));
        Assert.Equal(reel, payTable.ToSpinSymbol());
        Assert.Equal(reel, SpinResultUtils.TryToNonRandomSpinSymbol(payTable));
        // The names have to match as well, because logs print both kinds of symbol by name.
        Assert.Equal(reel.ToString(), payTable.ToString());
    }

    [Fact]
    public void The_pay_table_holds_every_reel_symbol_and_only_the_wildcard_besides()
    {
        var reelNames = Enum.GetValues<SpinSymbol>().Select(symbol => symbol.ToString());
        var payTableNames = Enum.GetValues<PayTableSymbol>().Where(symbol => symbol != PayTableSymbol.NonStreakRandom).Select(symbol => symbol.ToString());

        Assert.Equal(9, reelNames.Count());
        // Enum.GetValues orders by numeric value, so this compares the relative order of the two
        // enumerations as well as their names. A symbol added to only one of them fails here.
        Assert.Equal(reelNames, payTableNames);
        Assert.Null(SpinResultUtils.TryToNonRandomSpinSymbol(PayTableSymbol.NonStreakRandom));
        // The Try form answers null even for a value outside the enumeration, where ToSpinSymbol
        // throws.
        Assert.Null(SpinResultUtils.TryToNonRandomSpinSymbol((PayTableSymbol)11));
    }

    [Fact]
    public void Conversions_outside_the_enumerations_name_their_argument()
    {
        Assert.Equal("symbol", Assert.Throws<ArgumentOutOfRangeException>(() => SpinResultUtils.ToNonRandomPayTableSymbol(0)).ParamName);
        Assert.Equal("symbol", Assert.Throws<ArgumentOutOfRangeException>(() => ((PayTableSymbol)11).ToSpinSymbol()).ParamName);
        // The wildcard is a valid symbol without a reel counterpart, so it gives null instead of
        // an exception.
        Assert.Null(PayTableSymbol.NonStreakRandom.ToSpinSymbol());
        Assert.Equal("rewardType", Assert.Throws<ArgumentOutOfRangeException>(() => SpinResultUtils.ToSpinSymbol(0)).ParamName);
    }
}
