using Reelfront.Game.UI.Settings;

namespace Reelfront.Game.UI.Windows;

public static class WindowUtils
{
    /// <summary>The settings window used in battle.</summary>
    public static Type GetSettingsWindowType() => typeof(SettingsNoAutoSpawnWindow);
}
