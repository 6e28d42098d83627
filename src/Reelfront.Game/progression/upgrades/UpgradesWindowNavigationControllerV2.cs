using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>Opens the upgrades screen from the lobby, closes it on its close button, and opens the evolution window on an evolve.</summary>
public sealed class UpgradesWindowNavigationControllerV2 : BaseController
{
    public UpgradesWindowNavigationControllerV2()
    {
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => LobbyScreens.OpenFromLobby<UpgradesWindowV2>());
        Subscribe<UpgradesWindowCloseButtonClickedEvent>(_ => Game.WindowsManager.Close<UpgradesWindowV2>());
        Subscribe<EvolveButtonClickedEvent>(_ => Game.WindowsManager.Open<EvolutionWindow>());
    }
}
