using Reelfront.Game.Battle;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.UI.Lobby;

/// <summary>Brings the lobby's top and bottom bars up once loading has completed and again after every battle.</summary>
public sealed class LobbyNavigationController : BaseController
{
    public LobbyNavigationController()
    {
        Subscribe<LoadingCompleteEvent>(_ => ShowLobby());
        Subscribe<BattleSequenceCompletedEvent>(_ => ShowLobby());
    }

    /// <summary>Opens both bars (each opens once) and asks both to lay themselves out again.</summary>
    public static void ShowLobby()
    {
        var hub = Game.EventHub;
        hub.Notify(new OnShowTopBarRequestEvent());
        hub.Notify(new OnUpdateTopBarRequestEvent());
        hub.Notify(new OnShowBottomBarRequestEvent());
        hub.Notify(new OnUpdateBottomBarRequestEvent());
    }
}

public sealed class LobbyFeature : BaseFeature
{
    public LobbyFeature() => AddController<LobbyNavigationController>();
}
