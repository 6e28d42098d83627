using Reelfront.Engine.UI;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.UI.Kit;

/// <summary>Writes formatted numbers into a text, building a new string only when the shown characters change.</summary>
public static class NumberText
{
    /// <summary>Shows <paramref name="value"/> as the one number formatter writes it; true when the text changed.</summary>
    public static bool Show(Text text, double value) => Show(text, value, NumberFormatUtils.DefaultRounding, isShortVersion: false);

    /// <summary>Shows <paramref name="value"/> as <see cref="NumberFormatUtils.FormatWithSuffix(double, RoundingParams, bool)"/> writes it; true when the text changed.</summary>
    public static bool Show(Text text, double value, RoundingParams rounding, bool isShortVersion)
    {
        Span<char> buffer = stackalloc char[64];
        if (!NumberFormatUtils.TryFormatWithSuffix(value, rounding, isShortVersion, buffer, out var written))
        {
            text.Value = NumberFormatUtils.FormatWithSuffix(value, rounding, isShortVersion);
            return true;
        }
        var shown = buffer[..written];
        if (shown.SequenceEqual(text.Chars))
            return false;
        text.SetText(shown);
        return true;
    }
}
