namespace Reelfront.Engine.Platform;

/// <summary>Finds TrueType fonts installed on the machine; the game's texts use DejaVu Sans where it is there.</summary>
public static class SystemFonts
{
    public const string Sans = "DejaVuSans.ttf";
    public const string SansBold = "DejaVuSans-Bold.ttf";

    private static readonly string[] WellKnown =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    ];

    /// <summary>The full path of the font file named <paramref name="fileName"/>, or null when none is installed.</summary>
    public static string? Find(string fileName)
    {
        foreach (var folder in WellKnown)
        {
            var candidate = Path.Combine(folder, fileName);
            if (File.Exists(candidate))
                return candidate;
        }
        foreach (var root in SearchRoots())
        {
            if (!Directory.Exists(root))
                continue;
            try
            {
                var found = Directory.EnumerateFiles(root, fileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive }).FirstOrDefault();
                if (found is not null)
                    return found;
            }
            catch (IOException)
            {
                // A folder that vanishes or cannot be read just has no fonts for us.
            }
        }
        return null;
    }

    /// <summary>DejaVu Sans (bold when asked) or, failing that, null: the renderer's built-in font takes over.</summary>
    public static string? FindSans(bool bold = false) => Find(bold ? SansBold : Sans) ?? (bold ? Find(Sans) : null);

    private static IEnumerable<string> SearchRoots()
    {
        yield return "/usr/share/fonts";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
            yield return windows;
    }
}
