using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>The game's own screens that the tutorial opens.</summary>
public static class TutorialScreens
{
    /// <summary>
    /// The upgrades screen of the version this build runs (the upgrades button has normally opened it already, and
    /// opening an open window does nothing); a build of the fourth version never shows the second one's screen.
    /// </summary>
    public static void OpenUpgradesScreen() =>
        new UpgradesVersionAction(Game.WindowsManager.Open<UpgradesWindowV2>, Game.WindowsManager.Open<UpgradesWindowV4>).Invoke();
}
