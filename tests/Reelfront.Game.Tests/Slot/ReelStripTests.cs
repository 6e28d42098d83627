/*
 * Checks the slot machine's calculations without booting a game: how a reel strip is filled, which
 * ending a spin gets, when the jackpot effect plays and how the refill timer is worded. Each test
 * passes literal inputs to a static method and compares what comes back. The tests share no state,
 * so their order does not matter.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Reels;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Slot.Symbols;
using static Reelfront.Game.Slot.SpinSymbol;

namespace Reelfront.Game.Tests.Slot;

public class ReelStripTests
{
    /// <summary>
    /// With two unlocked units, UnitType3 is configured but must stay off the strip.
    /// </summary>
    [Theory]
    [InlineData(UnitTypes.Type1 | UnitTypes.Type2, new[] { 0, 5 })]
    [InlineData(UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3, new[] { 0, 4, 9 })]
    public void Unit_symbols_stand_at_their_fixed_places_and_the_fillers_share_the_rest(UnitTypes unlocked, int[] unitPlaces)
    {
        SpinSymbol[] configured = unitPlaces.Length == 2
            ? [UnitType1, UnitType2, UnitType3, Attack, Shield, Coin, Spin]
            : [UnitType1, UnitType2, UnitType3, Attack, Shield, Coin, Spin, CoinBag, SpawnCurrency];

        var strip = SlotMachineSymbolController.BuildStrip(configured, unlocked, new Random(3));

        Assert.Equal(SlotMachineSymbolController.StripLength, strip.Count);
        Assert.Equal(unitPlaces, strip.Select((s, i) => (s, i)).Where(p => SlotMachineUtils.IsUnitTypeSymbol(p.s)).Select(p => p.i));
        // Counts are compared instead of positions, which depend on the seed. Two units leave 10
        // of 12 places for four fillers, giving 3, 3, 2, 2; three units leave 9 for six, giving 2,
        // 2, 2, 1, 1, 1. The extra places go to the fillers configured first.
        var fillers = strip.Where(s => !SlotMachineUtils.IsUnitTypeSymbol(s)).GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        if (unitPlaces.Length == 2)
            Assert.Equal(new Dictionary<SpinSymbol, int> { [Attack] = 3, [Shield] = 3, [Coin] = 2, [Spin] = 2 }, fillers);
        else
            Assert.Equal(new Dictionary<SpinSymbol, int> { [Attack] = 2, [Shield] = 2, [Coin] = 2, [Spin] = 1, [CoinBag] = 1, [SpawnCurrency] = 1 }, fillers);
    }

    [Fact]
    public void A_single_filler_keeps_its_unbreakable_run_and_no_filler_cannot_fill_the_strip()
    {
        var strip = SlotMachineSymbolController.BuildStrip([UnitType1, Coin], UnitTypes.Type1, new Random(1));
        // One unit leaves 11 places and Coin is the sole filler, so equal neighbours have to be
        // accepted here.
        Assert.Equal([UnitType1, .. Enumerable.Repeat(Coin, 11)], strip);
        Assert.Throws<InvalidOperationException>(() => SlotMachineSymbolController.BuildStrip([UnitType1], UnitTypes.Type1, new Random(1)));
    }

    [Theory]
    [InlineData(Coin, Coin, Shield, false)]
    [InlineData(Coin, Attack, Coin, false)]
    [InlineData(Coin, Coin, Coin, true)]
    public void Only_a_result_whose_first_two_reels_match_anticipates(SpinSymbol a, SpinSymbol b, SpinSymbol c, bool jackpot)
    {
        // The arguments 3, 4, 5 separate the outcomes: 1 to 3 when the first two reels differ, 4
        // when just those two match, 5 when all three do. Coin, Attack, Coin therefore counts as
        // an ordinary ending.
        var ending = SlotMachineView.ChooseEnding(new SpinResult(a, b, c), 3, 4, 5);
        if (a != b)
            Assert.InRange(ending, 1, 3);
        else
            Assert.Equal(jackpot ? 5 : 4, ending);
    }

    [Theory]
    [InlineData(BattleState.InBattle, UnitType2, true)]
    [InlineData(BattleState.InBattle, Coin, false)]
    [InlineData(BattleState.NoBattle, UnitType2, false)]
    public void The_jackpot_effect_plays_for_a_jackpot_of_units_in_battle_only(BattleState state, SpinSymbol symbol, bool plays) =>
        Assert.Equal(plays, BattleJackpotSpinVfxView.ShouldPlay(state, new SpinResult(symbol, symbol, symbol)));

    /// <summary>
    /// Hours are dropped, not carried into the minutes: 3725 s is 1 h 2 min 5 s and reads 02:05. A
    /// negative time loses its sign, so -30 s reads 00:30.
    /// </summary>
    [Theory]
    [InlineData(2, 245, "x2 in 04:05")]
    [InlineData(2, 3725, "x2 in 02:05")]
    [InlineData(1, -30, "x1 in 00:30")]
    public void The_refill_bar_writes_minutes_and_seconds_only(int amount, int secondsLeft, string expected) =>
        Assert.Equal(expected, BottomBarSpinRegenBar.FormatTimeText(amount, TimeSpan.FromSeconds(secondsLeft)));

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.9 s reads 00:59. The amount keeps its sign down to
    /// the smallest int.
    /// </summary>
    [Theory]
    [InlineData(3, 59.9, "paused: x3 in 00:59")]
    [InlineData(-2147483648, -3599, "paused: x-2147483648 in 59:59")]
    public void The_paused_refill_bar_says_so_in_front_of_its_time(int amount, double secondsLeft, string expected) =>
        Assert.Equal(expected, BottomBarSpinRegenBar.FormatPausedText(amount, TimeSpan.FromSeconds(secondsLeft)));
}
