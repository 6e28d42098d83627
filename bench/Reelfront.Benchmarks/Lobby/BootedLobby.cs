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

    public void Dispose()
    {
        Loop.Dispose();
        GameHostSettings.ResetToEnvironment();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
