using System.Globalization;

namespace Reelfront.Game.UI.Format;

/// <summary>
/// The one formatter of every number shown to the player: grouped digits below 10,000, a short mantissa
/// with a magnitude suffix above, and the scientific form past the last suffix. Separators are "," and "."
/// whatever the device's language.
/// </summary>
public static class NumberFormatUtils
{
    /// <summary>Suffixes start at this power of ten (10,000).</summary>
    public const int MAX_TENTH_POWER_UNTIL_SUFFIX_APPLIED = 4;

    public const int TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES = 3;

    internal static readonly RoundingParams DefaultRounding = (1, RoundType.Default);

    private static readonly NumberFormatInfo _generalNumberFormatter = new()
    {
        NumberGroupSeparator = ",",
        NumberDecimalSeparator = ".",
        NegativeSign = "-",
        NumberGroupSizes = [3],
    };

    private static readonly string[] _suffixes =
    [
        "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc",
        "No", "Dc", "Ud", "Dd", "Td", "Qad", "Qid", "Sxd", "Spd", "Ocd",
        "Nod", "Vg", "Uvg", "Dvg", "Tvg", "Qavg", "Qivg", "Sxvg", "Spvg", "Ocvg",
    ];

    public static IReadOnlyList<string> Suffixes => _suffixes;

    public static string FormatWithSuffix(double value) => FormatWithSuffix(value, DefaultRounding, isShortVersion: false);

    /// <param name="isShortVersion">Three-digit mantissas lose their decimals (123.5K reads 123K).</param>
    public static string FormatWithSuffix(double value, RoundingParams rounding, bool isShortVersion)
    {
        Span<char> room = stackalloc char[DigitsRoom];
        return TryWriteDigits(value, rounding, isShortVersion, room, out var written)
            ? new string(room[..written])
            : FormatWithSuffixByPattern(value, rounding, isShortVersion);
    }

    /// <summary><see cref="FormatWithSuffix(double, RoundingParams, bool)"/> through the number patterns alone.</summary>
    internal static string FormatWithSuffixByPattern(double value, RoundingParams rounding, bool isShortVersion)
    {
        var tenthPower = GetTenthPower(value);
        if (tenthPower < MAX_TENTH_POWER_UNTIL_SUFFIX_APPLIED)
            return FormatWithoutSuffix(value, rounding);

        if (isShortVersion && (tenthPower + 1) % TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES == 0)
            rounding = rounding with { DecimalDigits = 0 };

        var (suffixPower, mantissa) = GetTenthPowerToUseForNamedSuffix(value, rounding);
        if (IsScientificSuffixNeeded(suffixPower))
        {
            var (scientificMantissa, suffix) = ApplyScientificSuffix(value, rounding);
            return string.Format(_generalNumberFormatter, "{0}{1}", scientificMantissa, suffix);
        }
        return string.Format(_generalNumberFormatter, "{0}{1}",
            mantissa, _suffixes[suffixPower / TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES]);
    }

    /// <summary>
    /// Writes the text <see cref="FormatWithSuffix(double)"/> answers into <paramref name="destination"/> without
    /// allocating; false when it does not fit.
    /// </summary>
    public static bool TryFormatWithSuffix(double value, Span<char> destination, out int written) =>
        TryFormatWithSuffix(value, DefaultRounding, isShortVersion: false, destination, out written);

    public static bool TryFormatWithSuffix(double value, RoundingParams rounding, bool isShortVersion, Span<char> destination, out int written) =>
        TryWriteDigits(value, rounding, isShortVersion, destination, out written)
        || TryFormatWithSuffixByPattern(value, rounding, isShortVersion, destination, out written);

    /// <summary><see cref="TryFormatWithSuffix(double, RoundingParams, bool, Span{char}, out int)"/> through the number patterns alone.</summary>
    internal static bool TryFormatWithSuffixByPattern(double value, RoundingParams rounding, bool isShortVersion, Span<char> destination, out int written)
    {
        var tenthPower = GetTenthPower(value);
        if (tenthPower < MAX_TENTH_POWER_UNTIL_SUFFIX_APPLIED)
            return rounding.Round(value).TryFormat(destination, out written, "#,0.#", _generalNumberFormatter);

        if (isShortVersion && (tenthPower + 1) % TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES == 0)
            rounding = rounding with { DecimalDigits = 0 };

        var (suffixPower, mantissa) = GetTenthPowerToUseForNamedSuffix(value, rounding);
        if (IsScientificSuffixNeeded(suffixPower))
        {
            var (scientific, exponent) = ScientificParts(value, rounding);
            if (!scientific.TryFormat(destination, out written, default, _generalNumberFormatter)
                || !"E+".AsSpan().TryCopyTo(destination[written..])
                || !exponent.TryFormat(destination[(written + 2)..], out var exponentLength, default, CultureInfo.InvariantCulture))
                return false;
            written += 2 + exponentLength;
            return true;
        }
        var suffix = _suffixes[suffixPower / TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES];
        if (!mantissa.TryFormat(destination, out written, default, _generalNumberFormatter) || !suffix.AsSpan().TryCopyTo(destination[written..]))
            return false;
        written += suffix.Length;
        return true;
    }

    /// <summary>Room for every text <see cref="TryWriteDigits"/> writes ("9,998.9", "998.9M").</summary>
    private const int DigitsRoom = 16;

    // The patterns on a double are most of what a shown number costs, so the most frequent numbers are written
    // digit by digit: with the default rounding, nought up to 9,999, and in the long form (the short one drops the
    // tenth of a three-digit mantissa) 10,001 up to 999,000 in thousands and 1,000,001 up to 999,000,000 in millions.
    // Those ranges stay clear of the edges where the power of ten or a rounding carry could differ; the same sums as
    // the patterns' path give the same tenth. Anything else is left to the patterns.
    private static bool TryWriteDigits(double value, RoundingParams rounding, bool isShortVersion, Span<char> destination, out int written)
    {
        written = 0;
        if (rounding != DefaultRounding || destination.Length < DigitsRoom || !(value >= 0) || double.IsNegative(value))
            return false;
        if (value < 9999)
        {
            var tenths = (int)Math.Floor(value * 10 + RoundingParams.ROUND_TO_FLOOR_OFFSET);
            var whole = tenths / 10;
            var length = 0;
            if (whole >= 1000)
            {
                destination[length++] = (char)('0' + whole / 1000);
                destination[length++] = ',';
                whole %= 1000;
                destination[length++] = (char)('0' + whole / 100);
                destination[length++] = (char)('0' + whole / 10 % 10);
                destination[length++] = (char)('0' + whole % 10);
            }
            else
                length = WriteUpToThreeDigits(whole, destination);
            written = WriteTenth(tenths % 10, destination, length);
            return true;
        }
        if (isShortVersion)
            return false;
        double unit;
        char suffix;
        if (value >= 10_001 && value <= 999_000)
            (unit, suffix) = (1e3, 'K');
        else if (value >= 1_000_001 && value <= 999_000_000)
            (unit, suffix) = (1e6, 'M');
        else
            return false;
        var mantissaTenths = (int)Math.Floor(value / unit * 10 + RoundingParams.ROUND_TO_FLOOR_OFFSET);
        var end = WriteTenth(mantissaTenths % 10, destination, WriteUpToThreeDigits(mantissaTenths / 10, destination));
        destination[end++] = suffix;
        written = end;
        return true;
    }

    private static int WriteUpToThreeDigits(int number, Span<char> destination)
    {
        var length = 0;
        if (number >= 100)
            destination[length++] = (char)('0' + number / 100);
        if (number >= 10)
            destination[length++] = (char)('0' + number / 10 % 10);
        destination[length++] = (char)('0' + number % 10);
        return length;
    }

    private static int WriteTenth(int tenth, Span<char> destination, int length)
    {
        if (tenth == 0)
            return length;
        destination[length++] = '.';
        destination[length++] = (char)('0' + tenth);
        return length;
    }

    public static string FormatWithoutSuffix(double value, RoundingParams rounding) =>
        string.Format(_generalNumberFormatter, "{0:#,0.#}", rounding.Round(value));

    /// <summary>The percentage an upgrade multiplier adds (1.25 gives 25), in single precision.</summary>
    public static float MultiplierToPercentageGained(float multiplier) => (multiplier - 1f) * 100f;

    /// <summary>⌊log10 |value|⌋; 0 and infinities give <see cref="int.MinValue"/>, NaN gives 0.</summary>
    public static int GetTenthPower(double value)
    {
        var log = Math.Floor(Math.Log10(Math.Abs(value)));
        if (double.IsNaN(log))
            return 0;
        if (double.IsInfinity(log))
            return int.MinValue;
        return (int)log;
    }

    /// <summary>The power of ten of the suffix (a multiple of 3) and the rounded mantissa under it.</summary>
    public static (int TenthPower, double Mantissa) GetTenthPowerToUseForNamedSuffix(double value, RoundingParams rounding)
    {
        var tenthPower = GetTenthPower(value) / TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES * TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES;
        var mantissa = rounding.Round(value / Math.Pow(10, tenthPower));
        if (mantissa >= 1000)
        {
            // The rounding carried into a fourth digit: 999,950 reads 1M, not 1000K.
            tenthPower += TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES;
            mantissa = rounding.Round(value / Math.Pow(10, tenthPower));
        }
        return (tenthPower, mantissa);
    }

    public static bool IsScientificSuffixNeeded(int tenthPower) =>
        Math.Max(0, tenthPower) / TENTH_POWER_DIFFERENCE_BETWEEN_SUFFIXES >= _suffixes.Length;

    public static (double Mantissa, string Suffix) ApplyScientificSuffix(double value) =>
        ApplyScientificSuffix(value, DefaultRounding);

    /// <summary>One digit before the point and "E+" with the power: 1.2E+95.</summary>
    public static (double Mantissa, string Suffix) ApplyScientificSuffix(double value, RoundingParams rounding)
    {
        var (mantissa, exponent) = ScientificParts(value, rounding);
        return (mantissa, string.Format(CultureInfo.InvariantCulture, "E+{0}", exponent));
    }

    private static (double Mantissa, int Exponent) ScientificParts(double value, RoundingParams rounding)
    {
        var exponent = Math.Max(0, GetTenthPower(value));
        var mantissa = rounding.Round(value / Math.Pow(10, exponent));
        if (mantissa >= 10)
        {
            exponent++;
            mantissa = rounding.Round(value / Math.Pow(10, exponent));
        }
        return (mantissa, exponent);
    }
}
