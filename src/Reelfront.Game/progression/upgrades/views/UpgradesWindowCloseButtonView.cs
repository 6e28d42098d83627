using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>The upgrades screen's close button: asks the navigation to close the screen.</summary>
public sealed class UpgradesWindowCloseButtonView : AutoSubscribedButton
{
    protected override void OnClick() => CloseUpgrades();

    private static void CloseUpgrades() => Game.EventHub.Notify(new UpgradesWindowCloseButtonClickedEvent());
}
