using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>Opens the upgrades screen from the lobby and closes it on its close button.</summary>
public sealed class UpgradesWindowNavigationControllerV2 : BaseController
{
    public UpgradesWindowNavigationControllerV2()
    {
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => LobbyScreens.OpenFromLobby<UpgradesWindowV2>());
        Subscribe<UpgradesWindowCloseButtonClickedEvent>(_ => Game.WindowsManager.Close<UpgradesWindowV2>());
    }
}
