using Reelfront.Engine.UI;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.UI.Kit;

/// <summary>Writes formatted numbers into a text, building a new string only when the shown characters change.</summary>
public static class NumberText
{
    /// <summary>Shows <paramref name="value"/> as the one number formatter writes it; true when the text changed.</summary>
    public static bool Show(Text text, double value) => Show(text, value, NumberFormatUtils.DefaultRounding, isShortVersion: false);

    /// <summary>Shows <paramref name="value"/> as <see cref="NumberFormatUtils.FormatWithSuffix(double, RoundingParams, bool)"/> writes it; true when the text changed.</summary>
    public static bool Show(Text text, double value, RoundingParams rounding, bool isShortVersion) =>
        Show(text, default, value, rounding, isShortVersion);

    /// <summary>Shows <paramref name="prefix"/> followed by <paramref name="value"/> as the one number formatter writes it ("+12", a markup tag and "1.5K"); true when the text changed.</summary>
    public static bool Show(Text text, ReadOnlySpan<char> prefix, double value) =>
        Show(text, prefix, value, NumberFormatUtils.DefaultRounding, isShortVersion: false);

    private static bool Show(Text text, ReadOnlySpan<char> prefix, double value, RoundingParams rounding, bool isShortVersion)
    {
        Span<char> buffer = stackalloc char[128];
        if (!prefix.TryCopyTo(buffer)
            || !NumberFormatUtils.TryFormatWithSuffix(value, rounding, isShortVersion, buffer[prefix.Length..], out var written))
        {
            var joined = string.Concat(prefix, NumberFormatUtils.FormatWithSuffix(value, rounding, isShortVersion));
            return Show(text, joined);
        }
        return Show(text, buffer[..(prefix.Length + written)]);
    }

    private static bool Show(Text text, ReadOnlySpan<char> shown)
    {
        if (shown.SequenceEqual(text.Chars))
            return false;
        text.SetText(shown);
        return true;
    }
}
