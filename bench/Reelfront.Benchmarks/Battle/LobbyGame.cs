using Reelfront.Game.Services;
using Reelfront.Game.UI;
using Reelfront.Testing;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>The game booted on the shared headless host and brought to the lobby with no window open.</summary>
public static class LobbyGame
{
    /// <summary>
    /// With <paramref name="savesAsTheHostsDo"/> the player file is written at the end of a frame and off it, and the
    /// other files off the frame, as the game's hosts (the window and --headless) write them; otherwise every save is
    /// written at once, as the tests have it. <see cref="Shutdown"/> ends such a game.
    /// </summary>
    public static HeadlessGame Boot(int seed = 1234, string? dataFolder = null, bool savesAsTheHostsDo = false)
    {
        var game = new HeadlessGame(seed, dataFolder);
        if (savesAsTheHostsDo)
            GameHostSettings.Current = GameHostSettings.FromEnvironment(game.DataFolder) with { SavesAtFrameEnd = true };
        game.StartAndLoad();
        if (!GameRegistry.IsLoadingComplete)
            throw new InvalidOperationException("The game did not finish loading.", GameRegistry.StartUpFailure);
        game.TickUntil(() => GameRegistry.WindowsManager.IsScreenClear);
        GameRegistry.DataManager.SessionData.GameVisualState = GameVisualState.Lobby;
        return game;
    }

    /// <summary>
    /// The game booted and in a battle that sends no enemy waves (nor the tutorial's), so a benchmark's own units and
    /// hits are all there is; the shell's connection check every 30 seconds (a task and a ping) is stopped.
    /// </summary>
    public static HeadlessGame BootInQuietBattle()
    {
        var game = Boot();
        var battle = GameRegistry.DataManager.SessionData.Battle;
        GameRegistry.DataManager.SessionData.CancellationTokens.InternetConnectionTokenSource?.Cancel();
        battle.EnemySpawnWaves.DefaultEnemySpawnWaves = Reelfront.Game.Battle.Waves.EnemySpawnTimeline.Empty;
        battle.EnemySpawnWaves.TutorialEnemySpawnWaves = Reelfront.Game.Battle.Waves.EnemySpawnTimeline.Empty;
        GameRegistry.EventHub.Notify(new Reelfront.Game.Battle.Lifecycle.BattleStartRequestedEvent());
        return game;
    }

    /// <summary>Writes what is still to be written, as a host does when the run ends, and lets the game go.</summary>
    public static void Shutdown(HeadlessGame game)
    {
        GameRegistry.DataManager.Close();
        game.Dispose();
        GameHostSettings.ResetToEnvironment();
    }
}
