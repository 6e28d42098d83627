using Reelfront.Engine;
using Reelfront.Game;
using Reelfront.Game.Services;
using Reelfront.Game.UI;
using Reelfront.Game.Core;
using Reelfront.Game.UI.Shell;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>The game booted headless into its lobby, with its files in a temporary folder and a connection check that never answers.</summary>
internal sealed class BootedLobby : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;

    public BootedLobby()
    {
        // A benchmark run boots the game once per suite in one process: each boot starts from a fresh registry.
        GameRegistry.ResetForNextBoot();
        GameHostSettings.Current = GameHostSettings.FromEnvironment(_dataFolder) with { Ping = new OfflinePing(), SavesAtFrameEnd = true };
        Loop = new EngineLoop(seed: 1);
        GameBootstrap.CreateGameObject(UiShell.Create(Loop));
        for (var i = 0; i < 600 && GameRegistry.DataManager.SessionData.GameVisualState != GameVisualState.Lobby; i++)
            Frame();
    }

    public EngineLoop Loop { get; }

    public void Frame() => Loop.Tick(1f / 60f);

    /// <summary>Frames stepped and not drawn, as the game's time goes by between a player's taps.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>A frame stepped and drawn, as the window runs it.</summary>
    public void DrawnFrame()
    {
        Frame();
        Loop.Draw(Engine.Rendering.Color.Black);
    }

    /// <summary>
    /// The lobby once the music's cross-fade and the first connection check have ended, its player holding spins
    /// for a whole benchmark run.
    /// </summary>
    public static BootedLobby SettledWithSpins()
    {
        var lobby = new BootedLobby();
        for (var i = 0; i < 240; i++)
            lobby.DrawnFrame();
        GameRegistry.DataManager.PersistentData!.Spins.Change(new Game.Data.Player.BalanceChangedContext(default, 50_000_000, "bench", "bench"));
        lobby.DrawnFrame();
        return lobby;
    }

    public void Dispose()
    {
        // The player file's and the queue's writer threads finish before the folder goes.
        GameRegistry.DataManager.Close();
        Loop.Dispose();
        GameHostSettings.ResetToEnvironment();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
