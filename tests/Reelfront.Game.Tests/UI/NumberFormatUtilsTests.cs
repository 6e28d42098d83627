/*
 * Pins down how numbers and countdowns read on screen. One table of worked examples feeds both the
 * string formatter and the buffer formatter, so the two must give the same texts. Other tests
 * cover the parts beneath them, namely suffixes, rounding and powers of ten, and NumberText, which
 * puts a number into a Text and reports whether it changed. A second class does the same for
 * countdown timers.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Tests.UI;

public class NumberFormatUtilsTests
{
    /// <summary>
    /// Value, full text, short text. Rounding may carry into the next suffix: 999,950 is 999.95K,
    /// which rounds to 1,000K and so reads 1M. Suffixes start at 10,000 before rounding, so
    /// 9,999.96 reads 10,000 while 10,000 reads 10K. The short form drops the decimal from a
    /// hundred of a unit up (123,456 is 123K) but keeps it at 12.3K. Past the last suffix the
    /// exponent form takes over.
    /// </summary>
    public static TheoryData<double, string, string> Examples => new()
    {
        { 0, "0", "0" },
        { 7.25, "7.3", "7.3" },
        { 999, "999", "999" },
        { 999.95, "1,000", "1,000" },
        { 1_234.56, "1,234.6", "1,234.6" },
        { 9_999.96, "10,000", "10,000" },
        { 10_000, "10K", "10K" },
        { 12_345, "12.3K", "12.3K" },
        { 12_350, "12.4K", "12.4K" },
        { 99_950, "100K", "100K" },
        { 123_456, "123.5K", "123K" },
        { 999_499, "999.5K", "999K" },
        { 999_950, "1M", "1M" },
        { 1_234_567, "1.2M", "1.2M" },
        { 1.5e12, "1.5T", "1.5T" },
        { ulong.MaxValue, "18.4Qi", "18.4Qi" },
        { 1e87, "1Ocvg", "1Ocvg" },
        { 1e90, "1E+90", "1E+90" },
        { 1.234e95, "1.2E+95", "1E+95" },
        { 9.99e95, "1E+96", "1E+96" },
    };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Formats_the_worked_examples(double value, string full, string shortVersion)
    {
        Assert.Equal(full, NumberFormatUtils.FormatWithSuffix(value));
        Assert.Equal(shortVersion, NumberFormatUtils.FormatWithSuffix(value, (1, RoundType.Default), isShortVersion: true));
    }

    [Theory]
    [MemberData(nameof(Examples))]
    public void Writing_into_a_buffer_gives_the_same_texts_and_refuses_a_buffer_too_small(double value, string full, string shortVersion)
    {
        Span<char> buffer = stackalloc char[64];
        Assert.True(NumberFormatUtils.TryFormatWithSuffix(value, buffer, out var written));
        Assert.Equal(full, buffer[..written].ToString());
        Assert.True(NumberFormatUtils.TryFormatWithSuffix(value, (1, RoundType.Default), true, buffer, out written));
        Assert.Equal(shortVersion, buffer[..written].ToString());
        // One character short of the full text must be refused; for "0" that is an empty buffer.
        Assert.False(NumberFormatUtils.TryFormatWithSuffix(value, buffer[..(full.Length - 1)], out _));
    }

    [Fact]
    public void Every_power_of_a_thousand_has_its_suffix()
    {
        var suffixes = NumberFormatUtils.Suffixes;
        Assert.Equal(30, suffixes.Count);
        // Starts at a million: index 1 is K, but 1,000 is below the 10,000 from which suffixes are
        // used and reads 1,000. The last index, 29, is 10 to the 87th.
        for (var i = 2; i < suffixes.Count; i++)
            Assert.Equal("1" + suffixes[i], NumberFormatUtils.FormatWithSuffix(Math.Pow(10, 3 * i)));
        // The order matters as much as the texts, because a suffix's index is its power of a
        // thousand.
        Assert.Equal(
            ["", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc", "Ud", "Dd", "Td",
             "Qad", "Qid", "Sxd", "Spd", "Ocd", "Nod", "Vg", "Uvg", "Dvg", "Tvg", "Qavg", "Qivg", "Sxvg", "Spvg", "Ocvg"],
            suffixes);
    }

    /// <summary>
    /// The sign is set aside while rounding: Floor goes towards zero (-2.29 gives -2.2), Ceil away
    /// from it (-2.21 gives -2.3), and by default a half goes away from zero (-2.25 gives -2.3).
    /// </summary>
    [Theory]
    [InlineData(2.25, 1, RoundType.Default, 2.3)]
    [InlineData(-2.25, 1, RoundType.Default, -2.3)]
    [InlineData(2.29, 1, RoundType.Floor, 2.2)]
    [InlineData(-2.29, 1, RoundType.Floor, -2.2)]
    [InlineData(2.21, 1, RoundType.Ceil, 2.3)]
    [InlineData(-2.21, 1, RoundType.Ceil, -2.3)]
    [InlineData(1234.5, 0, RoundType.Default, 1235)]
    public void Rounding_acts_on_the_magnitude(double value, int digits, RoundType type, double expected) =>
        Assert.Equal(expected, new RoundingParams(digits, type).Round(value), 10);

    [Fact]
    public void An_unknown_round_type_is_out_of_range()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new RoundingParams(1, (RoundType)7).Round(1));
        Assert.Equal("RoundType", error.ParamName);
    }

    /// <summary>
    /// The exponent comes from the unrounded value: 9,999.96 gives 3 although it is shown as
    /// 10,000, and 0.05 gives -2. Zero and infinity give int.MinValue, NaN gives 0, so callers must
    /// handle these before using the result as a power.
    /// </summary>
    [Theory]
    [InlineData(0, int.MinValue)]
    [InlineData(double.PositiveInfinity, int.MinValue)]
    [InlineData(double.NaN, 0)]
    [InlineData(9_999.96, 3)]
    [InlineData(0.05, -2)]
    public void Tenth_power_of_special_values(double value, int expected) =>
        Assert.Equal(expected, NumberFormatUtils.GetTenthPower(value));

    [Fact]
    public void Multipliers_become_the_percentage_gained()
    {
        Assert.Equal(25f, NumberFormatUtils.MultiplierToPercentageGained(1.25f));
        // 1.1f is not exactly 1.1, so the gain keeps a float remainder. Rounding to one decimal
        // hides it, as the next line shows.
        Assert.Equal(10.000002f, NumberFormatUtils.MultiplierToPercentageGained(1.1f));
        Assert.Equal("10", NumberFormatUtils.FormatWithSuffix(NumberFormatUtils.MultiplierToPercentageGained(1.1f)));
    }

    [Fact]
    public void Rounding_converts_from_and_to_a_pair()
    {
        RoundingParams rounding = (2, RoundType.Ceil);
        var (digits, type) = rounding;
        Assert.Equal((2, RoundType.Ceil), (digits, type));
    }

    [Fact]
    public void A_number_that_changes_every_frame_is_written_into_its_text_without_a_string()
    {
        var text = new Text();
        // Shown before the measurement begins, so what the first number allocates is not counted.
        NumberText.Show(text, 1_000);
        var changes = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var coins = 1_001; coins <= 1_100; coins++)
            if (NumberText.Show(text, coins))
                changes++;
        // Taken before the asserts and before the text's value is read, so their own allocations
        // stay out. The counter covers this thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, changes);
        Assert.Equal(0, allocated);
        // Show returns whether the text changed: false for the number already there, true for each
        // of the 100 steps above.
        Assert.False(NumberText.Show(text, 1_100));
        Assert.Equal("1,100", text.Value);
    }

    [Theory]
    [InlineData("+", 7)]
    [InlineData("+", 12_345)]
    [InlineData("+", 0)]
    [InlineData("+", -1_500)]
    [InlineData("<size=135%><sprite index=7><size=95%> ", 2_500_000)]
    [InlineData("", 1e40)]
    // Longer than the characters written in place: the text is still the prefix and the number.
    [InlineData("<size=135%><sprite index=7><size=95%> <size=135%><sprite index=7><size=95%> <size=135%><sprite index=7><size=95%> ", 1_500)]
    public void A_number_after_a_prefix_shows_as_the_two_joined_and_an_unchanged_one_is_not_written_again(string prefix, double value)
    {
        var text = new Text();

        Assert.True(NumberText.Show(text, prefix, value));
        Assert.Equal(prefix + NumberFormatUtils.FormatWithSuffix(value), text.Value);
        // The same prefix and number again must report no change and leave the text as it was.
        Assert.False(NumberText.Show(text, prefix, value));
        Assert.Equal(prefix + NumberFormatUtils.FormatWithSuffix(value), text.Value);
    }
}

public class TimeFormatUtilsTests
{
    /// <summary>
    /// The two largest units are shown and the rest is cut off, not rounded: 5 h 7 min 59 s reads
    /// 05h 07m, and 59.9 s reads 59s. From 100 hours the text stays at 99h 99m, and a negative time
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(100 * 3600, "99h  99m")]
    [InlineData(500 * 3600, "99h  99m")]
    [InlineData(30 * 3600 + 5 * 60, "30h  05m")]
    [InlineData(5 * 3600 + 7 * 60 + 59, "05h  07m")]
    [InlineData(3600, "01h  00m")]
    [InlineData(5 * 60 + 7, "05m  07s")]
    [InlineData(60, "01m  00s")]
    [InlineData(59.9, "59s")]
    [InlineData(7, "07s")]
    [InlineData(0, "00s")]
    [InlineData(-5, "00s")]
    public void Formats_countdowns(double seconds, string expected) =>
        Assert.Equal(expected, TimeFormatUtils.FormatTimer(TimeSpan.FromSeconds(seconds)));
}
