using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Platform;

/// <summary>
/// The window size the player chose by resizing, kept in the preferences for the next start. A drag resizes the
/// window every frame, so a new size is saved once it has held still for <see cref="SettleSeconds"/> (or when the
/// window closes), not on each step.
/// </summary>
public sealed class WindowSizeMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const double SettleSeconds = 0.5;

    private readonly Preferences _preferences;
    private PixelSize _known;
    private PixelSize? _pending;
    private double _changedAt;

    /// <param name="openedAt">The size the window opened at: seeing it again is no choice of the player's.</param>
    public WindowSizeMemory(Preferences preferences, PixelSize openedAt)
    {
        _preferences = preferences;
        _known = openedAt;
    }

    /// <summary>
    /// The size kept by an earlier run, or null when there is none. A value that is not a size (hand-edited, say) is
    /// reported and left in the file until the player resizes again.
    /// </summary>
    public static PixelSize? Saved(Preferences preferences)
    {
        var hasWidth = preferences.HasKey(WidthKey);
        var hasHeight = preferences.HasKey(HeightKey);
        if (!hasWidth && !hasHeight)
            return null;
        var width = preferences.GetInt(WidthKey, -1);
        var height = preferences.GetInt(HeightKey, -1);
        if (width > 0 && height > 0)
            return new PixelSize(width, height);
        Log.Warning($"WindowSizeMemory - {WidthKey} and {HeightKey} in {preferences.FilePath ?? "the preferences"} are not a window size (two whole numbers above 0); opening at the size that fits the screen.");
        return null;
    }

    /// <summary>
    /// Called every frame with the window's size; <paramref name="playerSized"/> is false while the size is not the
    /// player's to choose (full screen, maximised).
    /// </summary>
    public void Observe(PixelSize size, bool playerSized, double now)
    {
        if (playerSized && size != _known)
        {
            _known = size;
            _pending = size;
            _changedAt = now;
        }
        if (_pending is not null && now - _changedAt >= SettleSeconds)
            Flush();
    }

    /// <summary>Saves a size not saved yet.</summary>
    public void Flush()
    {
        if (_pending is not { } size)
            return;
        _pending = null;
        _preferences.SetInt(WidthKey, size.Width);
        _preferences.SetInt(HeightKey, size.Height);
        if (!_preferences.Save())
            Log.Warning($"WindowSizeMemory - the window size {size} could not be saved; the next start opens at the size that fits the screen.");
    }
}
