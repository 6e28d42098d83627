using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Game;
using Reelfront.Game.Services;
using Reelfront.Game.UI;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Lobby;

/// <summary>The game booted headless into its lobby on a fresh data folder, with the connection check offline.</summary>
public sealed class BootedLobby : IDisposable
{
    private readonly string _dataFolder;

    public BootedLobby()
    {
        _dataFolder = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;
        GameHostSettings.Current = GameHostSettings.FromEnvironment(_dataFolder) with { Ping = new OfflinePing() };
        Loop = new EngineLoop(seed: 1);
        UiShell.For(Loop);
        GameBootstrap.CreateGameObject(Loop);
        for (var i = 0; i < 600 && GameRegistry.DataManager.SessionData.GameVisualState != GameVisualState.Lobby; i++)
            Frame();
        // Let the lobby music's cross-fade and the first connection check end.
        for (var i = 0; i < 240; i++)
            Frame();
    }

    public EngineLoop Loop { get; }

    public void Frame()
    {
        Loop.Tick(1f / 60f);
        Loop.Draw(Color.Black);
    }

    public void Dispose()
    {
        Loop.Dispose();
        GameHostSettings.ResetToEnvironment();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>A host that never answers: each check ends after its time-out.</summary>
    private sealed class OfflinePing : IPingProbe
    {
        private static readonly Request Silent = new();

        public IPingRequest Start(string host, TimeSpan timeout) => Silent;

        private sealed class Request : IPingRequest
        {
            public bool IsDone => false;
            public bool HasReply => false;
            public long ReplyMilliseconds => 0;
        }
    }
}
