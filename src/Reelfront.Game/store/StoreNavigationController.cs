using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Store;

/// <summary>Opens the store from the lobby and closes it on its close button.</summary>
public sealed class StoreNavigationController : BaseController
{
    public StoreNavigationController()
    {
        Subscribe<StoreButtonClickedEvent>(_ => LobbyScreens.OpenFromLobby<StoreWindow>());
        Subscribe<CloseStoreWindowClickedEvent>(_ => Game.WindowsManager.Close<StoreWindow>());
    }
}

public sealed class StoreFeature : BaseFeature
{
    public StoreFeature() => AddController<StoreNavigationController>();
}
