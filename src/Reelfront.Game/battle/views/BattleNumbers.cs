using Reelfront.Engine.UI;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// The battle's most frequent numbers, a base's health and the coins won, written as the number formatter writes
/// them but with integer digits: its patterns on a double are most of what a hit on a base costs. Each writer takes
/// only a range where its text is certain and answers false elsewhere, for the formatter to write.
/// </summary>
internal static class BattleNumbers
{
    /// <summary>Room for every text written here ("9,998.9", "998.9M").</summary>
    public const int Room = 16;

    /// <summary>Nought up to 9,999 rounded to a tenth, a dropped ".0", grouped thousands: "1,234.5".</summary>
    public static bool TryWriteTenths(double value, Span<char> room, out int written)
    {
        written = 0;
        if (!(value >= 0 && value < 9999) || double.IsNegative(value) || room.Length < Room)
            return false;
        // The formatter's own rounding of a tenth: the nearest, halves up, on the same double sums.
        var tenths = (int)Math.Floor(value * 10 + RoundingParams.ROUND_TO_FLOOR_OFFSET);
        var whole = tenths / 10;
        var length = 0;
        if (whole >= 1000)
        {
            room[length++] = (char)('0' + whole / 1000);
            room[length++] = ',';
            whole %= 1000;
            room[length++] = (char)('0' + whole / 100);
            room[length++] = (char)('0' + whole / 10 % 10);
            room[length++] = (char)('0' + whole % 10);
        }
        else
            length = WriteUpToThreeDigits(whole, room);
        written = WriteTenth(tenths % 10, room, length);
        return true;
    }

    /// <summary>
    /// 10,001 up to 999,000 in thousands and 1,000,001 up to 999,000,000 in millions, rounded to a tenth, a dropped
    /// ".0", and the suffix: "12.3K", "4.5M". Not the short form, which drops the tenth of a three-digit mantissa.
    /// </summary>
    public static bool TryWriteThousandsOrMillions(double value, Span<char> room, out int written)
    {
        written = 0;
        if (room.Length < Room)
            return false;
        // Well inside each suffix: the formatter's power of ten is one of its three and its rounding never carries
        // into the next suffix.
        double unit;
        char suffix;
        if (value >= 10_001 && value <= 999_000)
            (unit, suffix) = (1e3, 'K');
        else if (value >= 1_000_001 && value <= 999_000_000)
            (unit, suffix) = (1e6, 'M');
        else
            return false;
        // The formatter's sums: the value over its power of ten, then its rounding of a tenth.
        var tenths = (int)Math.Floor(value / unit * 10 + RoundingParams.ROUND_TO_FLOOR_OFFSET);
        var length = WriteTenth(tenths % 10, room, WriteUpToThreeDigits(tenths / 10, room));
        room[length++] = suffix;
        written = length;
        return true;
    }

    /// <summary>Shows <paramref name="text"/> in <paramref name="label"/> unless it shows it already; true when it changed.</summary>
    public static bool Show(Text label, ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(label.Chars))
            return false;
        label.SetText(text);
        return true;
    }

    private static int WriteUpToThreeDigits(int number, Span<char> room)
    {
        var length = 0;
        if (number >= 100)
            room[length++] = (char)('0' + number / 100);
        if (number >= 10)
            room[length++] = (char)('0' + number / 10 % 10);
        room[length++] = (char)('0' + number % 10);
        return length;
    }

    private static int WriteTenth(int tenth, Span<char> room, int length)
    {
        if (tenth == 0)
            return length;
        room[length++] = '.';
        room[length++] = (char)('0' + tenth);
        return length;
    }
}
