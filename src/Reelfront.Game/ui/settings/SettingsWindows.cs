using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Settings;

/// <summary>The settings variant with an auto-spawn switch; the game never opens it, so it shows its titled frame only.</summary>
public sealed class SettingsWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => WindowTemplates.Popup(container, "Settings");
}

/// <summary>The settings popup in use: sound, music and vibration switches, links, the player id and a close button.</summary>
public sealed class SettingsNoAutoSpawnWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => Settings.SettingsWindowTemplate.Build(container);
}
