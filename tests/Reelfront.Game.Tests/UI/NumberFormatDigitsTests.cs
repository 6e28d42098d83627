/*
 * Compares two ways of writing the same number: TryFormatWithSuffix against its pattern-based
 * counterpart, whose output is taken as the truth. Two facts sweep dense ranges of values through
 * AssertWritten, and a theory adds the range edges, negatives, non-finite values and other
 * roundings. A failed comparison therefore means the two ways disagree, not that either text is
 * the wanted one.
 */
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Tests.UI;

/// <summary>The numbers the formatter writes digit by digit read exactly as its number patterns write them.</summary>
public sealed class NumberFormatDigitsTests
{
    /// <summary>
    /// Added to a tenth to land on it, just below, at and just above the half where one decimal
    /// rounds up (0.05), and near the next tenth.
    /// </summary>
    private static readonly float[] Offsets = [0f, 0.01f, 0.0499f, 0.05f, 0.0501f, 0.09f];

    // Every tenth up to 9,999 and either side of each half, in the float a base's health is.
    [Fact]
    public void A_number_below_9999_is_written_as_the_patterns_write_it()
    {
        Span<char> room = stackalloc char[64];
        for (var tenths = 0; tenths < 99_990; tenths++)
        {
            foreach (var offset in Offsets)
            {
                // The sum is made in float and only then widened, so the double carries the
                // float's error. Computing in double would test other values near the halves.
                double value = tenths / 10f + offset;
                if (value < 9999)
                {
                    AssertWritten(value, isShortVersion: false, room);
                    AssertWritten(value, isShortVersion: true, room);
                }
            }
        }
    }

    // Coins are whole: every one of them from 10,001 to 999,000 and the half between, and in the millions each side
    // of every tenth's half.
    [Fact]
    public void A_number_in_the_thousands_or_millions_is_written_as_the_patterns_write_it()
    {
        Span<char> room = stackalloc char[64];
        for (var coins = 10_001; coins <= 999_000; coins++)
        {
            AssertWritten(coins, isShortVersion: false, room);
            // Halves run from 10,000.5 to 998,999.5.
            AssertWritten(coins - 0.5, isShortVersion: false, room);
        }
        for (var tenth = 10; tenth <= 9990; tenth++)
        {
            // In millions one shown decimal is 100,000 coins, so its half is 50,000. For tenth 12
            // the offsets around 50,000 give 1,249,999, 1,250,000 and 1,250,001, either side of
            // the step from 1.2M to 1.3M.
            foreach (var offset in (int[])[-50_001, -50_000, -49_999, -1, 0, 1, 49_999, 50_000, 50_001])
            {
                var coins = tenth * 100_000L + offset;
                // Drops what the offsets push out of the range: 1,000,000 and less at tenth 10,
                // and more than 999,000,000 at tenth 9990.
                if (coins is >= 1_000_001 and <= 999_000_000)
                    AssertWritten(coins, isShortVersion: false, room);
            }
        }
    }

    // The edges of the ranges written digit by digit, and what lies outside them.
    [Theory]
    [InlineData(9998.95, 1, RoundType.Default, false)]
    [InlineData(9999.0, 1, RoundType.Default, false)]
    [InlineData(9999.96, 1, RoundType.Default, true)]
    [InlineData(10_000.0, 1, RoundType.Default, false)]
    [InlineData(10_000.96, 1, RoundType.Default, false)]
    [InlineData(99_950.0, 1, RoundType.Default, true)]
    [InlineData(123_456.0, 1, RoundType.Default, true)]
    [InlineData(999_000.5, 1, RoundType.Default, false)]
    [InlineData(999_950.0, 1, RoundType.Default, false)]
    [InlineData(1_000_000.0, 1, RoundType.Default, false)]
    [InlineData(999_000_001.0, 1, RoundType.Default, false)]
    [InlineData(999_950_000.0, 1, RoundType.Default, false)]
    [InlineData(-0.0, 1, RoundType.Default, false)]
    [InlineData(-0.04, 1, RoundType.Default, false)]
    [InlineData(-1_234.56, 1, RoundType.Default, false)]
    [InlineData(-12_345.0, 1, RoundType.Default, false)]
    [InlineData(double.NaN, 1, RoundType.Default, false)]
    [InlineData(double.PositiveInfinity, 1, RoundType.Default, false)]
    [InlineData(1_234.56, 0, RoundType.Default, false)]
    [InlineData(1_234.56, 2, RoundType.Default, false)]
    [InlineData(1_234.56, 1, RoundType.Floor, false)]
    [InlineData(12_345.0, 1, RoundType.Ceil, false)]
    public void Any_other_number_reads_as_the_patterns_write_it(double value, int digits, RoundType type, bool isShortVersion)
    {
        var rounding = new RoundingParams(digits, type);
        var expected = NumberFormatUtils.FormatWithSuffixByPattern(value, rounding, isShortVersion);
        Span<char> room = stackalloc char[64];

        // The buffer and the string entry points are both held to the pattern's text, so they
        // cannot drift apart.
        Assert.True(NumberFormatUtils.TryFormatWithSuffix(value, rounding, isShortVersion, room, out var written));
        Assert.Equal(expected, room[..written].ToString());
        Assert.Equal(expected, NumberFormatUtils.FormatWithSuffix(value, rounding, isShortVersion));
    }

    /// <summary>
    /// Writes a value both ways into the same caller-owned buffer and fails with the value in
    /// round-trip form, so the exact double can be tried again.
    /// </summary>
    private static void AssertWritten(double value, bool isShortVersion, Span<char> room)
    {
        Assert.True(NumberFormatUtils.TryFormatWithSuffixByPattern(value, NumberFormatUtils.DefaultRounding, isShortVersion, room, out var written));
        // Copied to a string before the second call overwrites the buffer.
        var expected = room[..written].ToString();
        Assert.True(NumberFormatUtils.TryFormatWithSuffix(value, NumberFormatUtils.DefaultRounding, isShortVersion, room, out written));
        if (!room[..written].SequenceEqual(expected))
            Assert.Fail($"{value:R} reads \"{room[..written]}\", the patterns write \"{expected}\"");
        // The one-argument overload writes the full form, so it is compared only when that form
        // was asked for.
        if (!isShortVersion && NumberFormatUtils.FormatWithSuffix(value) != expected)
            Assert.Fail($"{value:R} reads \"{NumberFormatUtils.FormatWithSuffix(value)}\", the patterns write \"{expected}\"");
    }
}
