using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Tests.Support;

/// <summary>The upgrades window of the version this build runs: levels in version 2, the milestone track in version 4.</summary>
public static class UpgradesWindowOfBuild
{
    public static bool IsActive =>
        UpgradesConsts.IsVersion4 ? Game.WindowsManager.IsActive<UpgradesWindowV4>() : Game.WindowsManager.IsActive<UpgradesWindowV2>();

    public static BaseWindow Find(GameTestHost host) =>
        UpgradesConsts.IsVersion4 ? host.Find<UpgradesWindowV4>() : host.Find<UpgradesWindowV2>();
}
