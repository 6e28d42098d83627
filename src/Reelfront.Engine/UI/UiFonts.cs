using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// The UI's regular and bold fonts, loaded from the system's TrueType files on first use, or the backend's
/// built-in font where a file is missing.
/// </summary>
public sealed class UiFonts
{
    public const string DefaultRegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DefaultBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The pixel size the font atlas is baked at; text scales from it.</summary>
    public const int AtlasSize = 64;

    private readonly string _regularPath;
    private readonly string _boldPath;
    private IRenderer? _loadedFrom;
    private IFont? _regular;
    private IFont? _bold;

    public UiFonts(string regularPath = DefaultRegularPath, string boldPath = DefaultBoldPath)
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
            ? _bold ??= Load(renderer, _boldPath)
            : _regular ??= Load(renderer, _regularPath);
    }

    private static IFont Load(IRenderer renderer, string path)
    {
        if (File.Exists(path))
            return renderer.LoadFont(path, AtlasSize);
        Log.Info($"UiFonts - '{path}' was not found; texts use the backend's built-in font.");
        return renderer.LoadFont(null, AtlasSize);
    }
}
