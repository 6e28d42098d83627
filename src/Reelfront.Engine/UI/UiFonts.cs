using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// The UI's regular and bold fonts, loaded on first use from the given TrueType files or, by default, from
/// DejaVu Sans wherever the system keeps it (<see cref="SystemFonts"/>); the backend's built-in font stands in
/// where there is no file.
/// </summary>
public sealed class UiFonts
{
    /// <summary>The pixel size the font atlas is baked at; text scales from it.</summary>
    public const int AtlasSize = 64;

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private IRenderer? _loadedFrom;
    private IFont? _regular;
    private IFont? _bold;

    /// <param name="regularPath">The regular font's file; null finds DejaVu Sans on the system.</param>
    /// <param name="boldPath">The bold font's file; null finds DejaVu Sans Bold (else the regular DejaVu Sans).</param>
    public UiFonts(string? regularPath = null, string? boldPath = null)
    {
        _regularPath = regularPath;
        _boldPath = boldPath;
    }

    public IFont Get(IRenderer renderer, bool bold)
    {
        if (!ReferenceEquals(_loadedFrom, renderer))
        {
            _loadedFrom = renderer;
            _regular = null;
            _bold = null;
        }
        return bold
            ? _bold ??= Load(renderer, _boldPath ?? SystemFonts.FindSans(bold: true), "bold")
            : _regular ??= Load(renderer, _regularPath ?? SystemFonts.FindSans(), "regular");
    }

    private static IFont Load(IRenderer renderer, string? path, string kind)
    {
        if (path is not null && File.Exists(path))
            return renderer.LoadFont(path, AtlasSize);
        Log.Info(path is null
            ? $"UiFonts - DejaVu Sans ({kind}) is not installed; texts use the backend's built-in font."
            : $"UiFonts - '{path}' was not found; texts use the backend's built-in font.");
        return renderer.LoadFont(null, AtlasSize);
    }
}
