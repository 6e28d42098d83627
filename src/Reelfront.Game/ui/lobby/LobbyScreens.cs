using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Lobby;

public static class LobbyScreens
{
    /// <summary>The lobby's screens open only from the lobby: a tap that arrives elsewhere opens nothing.</summary>
    public static void OpenFromLobby<T>() where T : BaseWindow
    {
        if (Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby)
            Game.WindowsManager.Open<T>();
    }
}
