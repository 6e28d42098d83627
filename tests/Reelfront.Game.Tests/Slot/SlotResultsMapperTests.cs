/*
 * Checks which pay table row wins each three-reel spin and which spins are left unpaid. The
 * mapping tests build a small table through Map, which parses text rows with Row and hands them to
 * SlotResultsMapper.Map along with the available symbols. They then read the returned mapping from
 * both sides: spin to winning row, and row to its spins. R in a row stands for a wildcard reel.
 * The last two theories skip the mapper and call the equality comparer directly.
 */
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Results;
using Reelfront.Game.Slot.Symbols;
using static Reelfront.Game.Tests.Support.Symbols;

namespace Reelfront.Game.Tests.Slot;

public class SlotResultsMapperTests
{
    /// <summary>
    /// Three symbols on three reels make 3 x 3 x 3 = 27 spins, the count the full random test
    /// relies on.
    /// </summary>
    private static readonly SpinSymbol[] CoinAttackShield = [SpinSymbol.Coin, SpinSymbol.Attack, SpinSymbol.Shield];

    private static SlotResultsMapping Map(SpinSymbol[] symbols, params string[] rows) =>
        SlotResultsMapper.Map(rows.Select(Row), symbols);

    [Fact]
    public void The_most_explicit_row_wins_and_the_spin_leaves_the_less_explicit_list()
    {
        // Coin Coin Coin satisfies both rows, but the first has three explicit symbols against
        // two. The losing row must not list the spin either, or the two directions of the mapping
        // would disagree.
        var mapping = Map(CoinAttackShield, "Coin Coin Coin", "Coin Coin R");

        Assert.Equal(Row("Coin Coin Coin"), mapping.SpinToPayTableResult[Spin("Coin Coin Coin")]);
        Assert.DoesNotContain(Spin("Coin Coin Coin"), mapping.ResultToSpinResultMapping[Row("Coin Coin R")]);
        Assert.Equal(Row("Coin Coin R"), mapping.SpinToPayTableResult[Spin("Coin Coin Attack")]);
        // The explicit Coins sit on reels 0 and 1, and the wildcard's reel 2 is left out. The
        // indices are sorted before comparing, so their stored order does not matter.
        Assert.Equal([0, 1], mapping.NonRandomIndices[Spin("Coin Coin Attack")].Order());
    }

    [Theory]
    [InlineData("Coin Attack Coin")]
    [InlineData("Attack Coin Coin")]
    public void Explicit_symbols_off_the_leftmost_reels_pay_nothing(string spin)
    {
        // Both spins hold the two Coins the row asks for, so the symbols alone would match. They
        // still go unpaid because one of the Coins stands on reel 2, outside the row's explicit
        // places 0 and 1.
        var mapping = Map(CoinAttackShield, "Coin Coin R");

        Assert.False(mapping.SpinToPayTableResult.ContainsKey(Spin(spin)));
        Assert.Contains(Spin(spin), mapping.DebugInfo.UnusedSpinResults);
        Assert.DoesNotContain(Spin(spin), mapping.ResultToSpinResultMapping[Row("Coin Coin R")]);
    }

    [Fact]
    public void A_winner_failing_the_leftmost_rule_is_not_replaced_by_a_less_explicit_row()
    {
        // Coin Attack Coin has the symbols for Coin Coin R but fails on position. Coin R R would
        // fit with its Coin on reel 0, yet the mapper does not fall back to it, so neither row
        // lists the spin.
        var mapping = Map(CoinAttackShield, "Coin Coin R", "Coin R R");

        Assert.False(mapping.SpinToPayTableResult.ContainsKey(Spin("Coin Attack Coin")));
        Assert.DoesNotContain(Spin("Coin Attack Coin"), mapping.ResultToSpinResultMapping[Row("Coin Coin R")]);
        Assert.DoesNotContain(Spin("Coin Attack Coin"), mapping.ResultToSpinResultMapping[Row("Coin R R")]);
    }

    [Fact]
    public void An_ambiguous_slot_lets_a_less_explicit_single_row_win()
    {
        // Coin Attack Shield fits both two-symbol rows, and that tie disqualifies them both. The
        // only row with one explicit symbol then wins, so index 0 is the only non-random one.
        var mapping = Map(CoinAttackShield, "Coin Attack R", "Coin Shield R", "Coin R R");

        Assert.Equal(Row("Coin R R"), mapping.SpinToPayTableResult[Spin("Coin Attack Shield")]);
        Assert.Equal([0], mapping.NonRandomIndices[Spin("Coin Attack Shield")]);
    }

    [Fact]
    public void Identical_rows_leave_their_spin_unpaid_and_reported_as_duplicates()
    {
        // The two rows tie with no less explicit row to fall back on. The row keeps its entry in
        // the row-to-spins mapping, but with an empty list.
        var mapping = Map([SpinSymbol.Spin, SpinSymbol.Coin], "Spin Spin Spin", "Spin Spin Spin");

        Assert.False(mapping.SpinToPayTableResult.ContainsKey(Spin("Spin Spin Spin")));
        Assert.Equal([Row("Spin Spin Spin"), Row("Spin Spin Spin")], mapping.DebugInfo.Duplicates[Spin("Spin Spin Spin")]);
        Assert.Empty(mapping.ResultToSpinResultMapping[Row("Spin Spin Spin")]);
    }

    [Fact]
    public void The_full_random_row_pays_every_spin_nothing_more_explicit_pays()
    {
        // The wildcard row is listed first and still loses Coin Coin Coin, so explicitness decides
        // and not table order.
        var mapping = Map(CoinAttackShield, "R R R", "Coin Coin Coin");

        Assert.Equal(27, mapping.SpinToPayTableResult.Count);
        Assert.Equal(PayTableResult.FullRandom, mapping.SpinToPayTableResult[Spin("Attack Coin Shield")]);
        Assert.Empty(mapping.NonRandomIndices[Spin("Attack Coin Shield")]);
        Assert.Equal(Row("Coin Coin Coin"), mapping.SpinToPayTableResult[Spin("Coin Coin Coin")]);
    }

    [Fact]
    public void Spins_are_enumerated_with_the_right_reel_changing_fastest()
    {
        // The list is compared in sequence, so a change in enumeration order fails here even if
        // the same eight spins are present.
        var mapping = Map([SpinSymbol.Coin, SpinSymbol.Spin], "R R R");

        Assert.Equal(
            ["Coin Coin Coin", "Coin Coin Spin", "Coin Spin Coin", "Coin Spin Spin", "Spin Coin Coin", "Spin Coin Spin", "Spin Spin Coin", "Spin Spin Spin"],
            mapping.ResultToSpinResultMapping[PayTableResult.FullRandom].Select(s => string.Join(' ', s.Symbols)));
    }

    [Fact]
    public void An_empty_pay_table_maps_nothing()
    {
        // With no rows, the 27 possible spins are not reported as unused either.
        var mapping = Map(CoinAttackShield);

        Assert.Empty(mapping.ResultToSpinResultMapping);
        Assert.Empty(mapping.SpinToPayTableResult);
        Assert.Empty(mapping.DebugInfo.UnusedSpinResults);
    }

    [Fact]
    public void A_row_with_an_unavailable_symbol_is_logged_and_matches_nothing()
    {
        // The capture must be open before Map runs, because the error is logged during the
        // mapping.
        using var log = new Support.LogCapture();

        var mapping = Map([SpinSymbol.Coin], "Coin Attack R");

        Assert.True(log.Memory.Contains(Engine.Logging.LogLevel.Error,
            "SlotResultsMapper - PayTable uses unavailable symbols. (SpinSymbolConfig doesn't contain Attack)."));
        // A row with an unavailable symbol gets no key at all, unlike a duplicated row, which
        // keeps an empty list.
        Assert.False(mapping.ResultToSpinResultMapping.ContainsKey(Row("Coin Attack R")));
    }

    /// <summary>
    /// Position is ignored here: Coin Attack Coin covers Coin Coin R because it holds two Coins,
    /// while Coin Attack Shield holds only one.
    /// </summary>
    [Theory]
    [InlineData("Coin Coin Coin", "Coin Coin R", true)]
    [InlineData("Coin Attack Coin", "Coin Coin R", true)]
    [InlineData("Coin Attack Shield", "Coin Coin R", false)]
    [InlineData("Coin Attack Shield", "R R R", true)]
    public void The_matching_rule_needs_every_explicit_symbol_on_the_reels(string spin, string row, bool equal)
    {
        var comparer = new PayTableResultWithoutRandomEqualityComparer();

        Assert.Equal(equal, comparer.Equals(SpinResultUtils.ToNonRandomPayTableResult(Spin(spin)), Row(row)));
    }

    /// <summary>
    /// Equal symbols pair off first, and each one left over needs a wildcard on the other side. In
    /// Coin Attack R against Attack Shield R the Attacks pair, and each R covers the other side's
    /// leftover. Coin Shield R against Attack Spin R leaves two symbols on each side for one R, so
    /// it fails. Both argument orders are asserted because equality must be symmetric.
    /// </summary>
    [Theory]
    [InlineData("Coin R R", "Attack Shield R", true)]
    [InlineData("Coin Attack R", "Attack Shield R", true)]
    [InlineData("Coin Shield R", "Attack Spin R", false)]
    [InlineData("Coin Coin R", "Coin Attack Attack", false)]
    [InlineData("Attack Attack R", "Coin Attack Attack", true)]
    public void Wildcards_on_either_side_cover_explicit_symbols(string lhs, string rhs, bool equal)
    {
        var comparer = new PayTableResultWithoutRandomEqualityComparer();

        Assert.Equal(equal, comparer.Equals(Row(lhs), Row(rhs)));
        Assert.Equal(equal, comparer.Equals(Row(rhs), Row(lhs)));
    }
}
