using System.Globalization;

namespace Reelfront.Game.UI.Format;

/// <summary>The countdown text of the game: "05h  07m", "05m  07s" or "07s"; fractions of a second are dropped.</summary>
public static class TimeFormatUtils
{
    private const string CappedText = "99h  99m";

    public static string FormatTimer(TimeSpan timeSpan)
    {
        // Only waits are shown; a span already past reads as zero rather than as "-07s".
        if (timeSpan < TimeSpan.Zero)
            timeSpan = TimeSpan.Zero;

        var culture = CultureInfo.InvariantCulture;
        if (timeSpan.TotalHours >= 100)
            return CappedText;
        if (timeSpan.TotalHours >= 1)
            return string.Format(culture, "{0:00}h  {1:00}m", (int)timeSpan.TotalHours, timeSpan.Minutes);
        if (timeSpan.TotalMinutes >= 1)
            return string.Format(culture, "{0:00}m  {1:00}s", timeSpan.Minutes, timeSpan.Seconds);
        return string.Format(culture, "{0:00}s", timeSpan.Seconds);
    }
}
