/*
 * Compares the two number writers of BattleNumbers, which fill a caller's character buffer, with
 * the strings NumberFormatUtils makes for the same values. Wide sweeps cover the ranges each
 * writer accepts, with extra values around the points where rounding turns. The last test holds
 * the edges and special values that both writers must refuse.
 */
using Reelfront.Game.Battle.Views;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>The battle's own writing of its frequent numbers reads exactly as the number formatter writes them.</summary>
public sealed class BattleNumbersTests
{
    /// <summary>
    /// A tenth's rounding turns at 0.05: from 12.3, the offsets 0.0499, 0.05 and 0.0501 land just
    /// below, at and just above 12.35.
    /// </summary>
    private static readonly float[] Offsets = [0f, 0.01f, 0.0499f, 0.05f, 0.0501f, 0.09f];

    // Every tenth up to 9,999 and either side of each half, in the float a base's health is.
    [Fact]
    public void A_number_below_9999_is_written_as_the_formatter_writes_it()
    {
        Span<char> room = stackalloc char[BattleNumbers.Room];
        for (var tenths = 0; tenths < 99_990; tenths++)
        {
            foreach (var offset in Offsets)
            {
                // The sum is made in float and only then widened, so the value carries float's
                // rounding error, and both sides must treat that same error alike.
                double value = tenths / 10f + offset;
                if (value >= 9999)
                    continue;
                Assert.True(BattleNumbers.TryWriteTenths(value, room, out var written));
                var expected = NumberFormatUtils.FormatWithSuffix(value, (1, RoundType.Default), isShortVersion: true);
                // Compares characters in place and builds a message only on a mismatch, which
                // matters over some 600,000 values.
                if (!room[..written].SequenceEqual(expected))
                    Assert.Fail($"{value:R} reads \"{room[..written]}\", the formatter writes \"{expected}\"");
                // In this range the short and the long form must agree too, so one writer can
                // stand for both.
                if (!room[..written].SequenceEqual(NumberFormatUtils.FormatWithSuffix(value)))
                    Assert.Fail($"{value:R} reads \"{room[..written]}\", the long form writes \"{NumberFormatUtils.FormatWithSuffix(value)}\"");
            }
        }
    }

    // Coins are whole: every one of them from 10,001 to 999,000, and in the millions each side of every tenth's half.
    [Fact]
    public void A_whole_number_in_the_thousands_or_millions_is_written_as_the_formatter_writes_it()
    {
        Span<char> room = stackalloc char[BattleNumbers.Room];
        for (var coins = 10_001; coins <= 999_000; coins++)
            AssertWritten(coins, room);
        for (var tenth = 10; tenth <= 9990; tenth++)
        {
            // Tenth 12 is 1,200,000, and the offset 50,000 gives 1,250,000, halfway to the next
            // tenth; its neighbours lie one coin to either side.
            foreach (var offset in (int[])[-50_001, -50_000, -49_999, -1, 0, 1, 49_999, 50_000, 50_001])
            {
                var coins = tenth * 100_000L + offset;
                // Drops the values the offsets push out of range, such as 949,999 from tenth 10 or
                // 999,000,001 from tenth 9990.
                if (coins is >= 1_000_001 and <= 999_000_000)
                    AssertWritten(coins, room);
            }
        }
    }

    private static void AssertWritten(double coins, Span<char> room)
    {
        Assert.True(BattleNumbers.TryWriteThousandsOrMillions(coins, room, out var written));
        var expected = NumberFormatUtils.FormatWithSuffix(coins);
        if (!room[..written].SequenceEqual(expected))
            Assert.Fail($"{coins} reads \"{room[..written]}\", the formatter writes \"{expected}\"");
    }

    /// <summary>
    /// The columns are independent, one value for each writer. Plain zero is accepted by the tenths
    /// writer, but negative zero is not. For the other writer 10,000 and 1,000,000 lie just outside
    /// its ranges, and 999,000.5 is not whole.
    /// </summary>
    [Theory]
    [InlineData(9999.0, 10_000.0)]
    [InlineData(-0.0, 999_000.5)]
    [InlineData(-1.0, 1_000_000.0)]
    [InlineData(10_000.0, 999_000_001.0)]
    [InlineData(double.NaN, double.NaN)]
    [InlineData(double.PositiveInfinity, 9999.0)]
    public void Any_other_number_is_left_to_the_formatter(double notTenths, double notThousands)
    {
        Assert.False(BattleNumbers.TryWriteTenths(notTenths, stackalloc char[BattleNumbers.Room], out _));
        Assert.False(BattleNumbers.TryWriteThousandsOrMillions(notThousands, stackalloc char[BattleNumbers.Room], out _));
    }
}
