using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Symbols;
using Reelfront.Game.Slot.Views;
using static Reelfront.Game.Slot.SpinSymbol;

namespace Reelfront.Game.Tests.Slot;

public class SlotMachineViewLogLinesTests
{
    /// <summary>A line kept from an earlier spin is the one that spin's values make, and never another ending's or result's.</summary>
    [Theory]
    [InlineData(1, Attack, Attack, Shield, "[Attack, Attack, Shield]")]
    [InlineData(4, Coin, CoinBag, Spin, "[Coin, CoinBag, Spin]")]
    public void Kept_lines_read_as_if_made_for_each_spin(int ending, SpinSymbol a, SpinSymbol b, SpinSymbol c, string symbols)
    {
        var lines = new SlotMachineViewLogLines();
        var result = new SpinResult(a, b, c);
        for (var spin = 0; spin < 2; spin++)
        {
            // Another ending and result in between: a cache keyed on less than both would hand back their line.
            Assert.Equal("SlotMachineView - Playing sound for ending #9", lines.SoundForEnding(9));
            Assert.Equal("SlotMachineView - Playing reward animation 9 :: symbols: [Shield, Shield, Shield]", lines.RewardAnimation(9, new SpinResult(Shield, Shield, Shield)));
            Assert.Equal($"SlotMachineView - Playing sound for ending #{ending}", lines.SoundForEnding(ending));
            Assert.Equal($"SlotMachineView - Playing reward animation {ending} :: symbols: {symbols}", lines.RewardAnimation(ending, result));
            Assert.Equal($"SlotMachineView - Playing reward animation {ending + 1} :: symbols: {symbols}", lines.RewardAnimation(ending + 1, result));
        }
    }

    [Fact]
    public void Past_the_kept_bound_lines_are_still_made_right()
    {
        var lines = new SlotMachineViewLogLines();
        for (var ending = 0; ending < 1100; ending++)
            Assert.Equal($"SlotMachineView - Playing sound for ending #{ending}", lines.SoundForEnding(ending));
        Assert.Equal("SlotMachineView - Playing sound for ending #1099", lines.SoundForEnding(1099));
    }
}
