using Reelfront.Game.UI;
using Reelfront.Testing;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>The game booted on the shared headless host and brought to the lobby with no window open.</summary>
public static class LobbyGame
{
    public static HeadlessGame Boot(int seed = 1234, string? dataFolder = null)
    {
        var game = new HeadlessGame(seed, dataFolder);
        game.StartAndLoad();
        if (!GameRegistry.IsLoadingComplete)
            throw new InvalidOperationException("The game did not finish loading.", GameRegistry.StartUpFailure);
        game.TickUntil(() => GameRegistry.WindowsManager.IsScreenClear);
        GameRegistry.DataManager.SessionData.GameVisualState = GameVisualState.Lobby;
        return game;
    }
}
