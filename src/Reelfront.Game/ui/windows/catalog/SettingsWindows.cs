namespace Reelfront.Game.UI.Windows;

// Settings windows; their content comes with the settings.

public sealed class SettingsWindow : BaseWindow;

public sealed class SettingsNoAutoSpawnWindow : BaseWindow;
