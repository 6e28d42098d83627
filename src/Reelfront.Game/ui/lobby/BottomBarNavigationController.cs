using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Lobby;

/// <summary>Opens the bottom bar window on request; it stays open for the run.</summary>
public sealed class BottomBarNavigationController : BaseController
{
    public BottomBarNavigationController() =>
        Subscribe<OnShowBottomBarRequestEvent>(_ => Game.WindowsManager.Open<BottomBarWindow>());
}
