/*
 * Constructing an instance ticks a new loop until loading ends, gives open windows time to clear
 * and sets the lobby state; callers then tick Loop and dispose. Use one instance at a time,
 * because the registry and the data folder variable are shared by the whole process.
 */
using Reelfront.Engine;
using Reelfront.Game;
using Reelfront.Game.UI;

namespace Reelfront.Benchmarks.Battle;

/// <summary>The game booted headless on a fresh registry and loop, with its player file in a temporary folder.</summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;

    public HeadlessGame(int seed = 1234)
    {
        Environment.SetEnvironmentVariable("REELFRONT_DATA_DIR", _dataFolder);
        Game.Game.ResetForNextBoot();
        Loop = new EngineLoop(seed);
        GameBootstrap.CreateGameObject(Loop);
        // Up to 600 frames of 1/60 s, or 10 seconds of game time.
        for (var frame = 0; frame < 600 && !Game.Game.IsLoadingComplete; frame++)
            Loop.Tick(FrameTime);
        if (!Game.Game.IsLoadingComplete)
            throw new InvalidOperationException("The game did not finish loading.", Game.Game.StartUpFailure);
        for (var frame = 0; frame < 600 && !Game.Game.WindowsManager.IsScreenClear; frame++)
            Loop.Tick(FrameTime);
        Game.Game.DataManager.SessionData.GameVisualState = GameVisualState.Lobby;
    }

    public EngineLoop Loop { get; }

    public void Dispose()
    {
        Loop.Dispose();
        try
        {
            // An IOException leaves the temporary folder behind rather than failing the run.
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
