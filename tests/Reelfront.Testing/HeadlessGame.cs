using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Scene;
using Reelfront.Game;
using Reelfront.Game.Core;
using Reelfront.Game.UI.Shell;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Testing;

/// <summary>
/// The game on the engine's <see cref="HeadlessHost"/>, as a headless run plays it: a fresh static registry,
/// a seeded loop and the player's files in a data folder (a temporary one unless given, removed afterwards).
/// Frames are the host's: focus, update and draw with the fixed step <see cref="FrameTime"/>.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = HostOptions.DefaultFrameStep;

    private readonly HeadlessHost _host;
    private readonly string? _previousDataDir;

    /// <summary>A fresh registry and loop; the game object is not created yet (see <see cref="Start"/>).</summary>
    public HeadlessGame(int seed = 1234, string? dataFolder = null)
    {
        GameRegistry.ResetForNextBoot();
        _host = new HeadlessHost(new HostOptions { Seed = seed, DataDirectory = dataFolder, FixedFrameStep = FrameTime });
        _previousDataDir = Environment.GetEnvironmentVariable("REELFRONT_DATA_DIR");
        Environment.SetEnvironmentVariable("REELFRONT_DATA_DIR", DataFolder);
        Shell = UiShell.Create(Loop);
    }

    /// <summary>The shell made for this loop where a run starts, before the game object.</summary>
    public UiShell Shell { get; }

    public EngineLoop Loop => _host.Loop;

    public HeadlessHost Host => _host;

    public string DataFolder => _host.DataDirectory;

    public GameObject? GameObject { get; private set; }

    /// <summary>Creates the game object; its start-up runs in the next frame.</summary>
    public void Start() => GameObject = GameBootstrap.CreateGameObject(Shell);

    public void Tick(int frames = 1) => _host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when the budget ran out first.</summary>
    public bool TickUntil(Func<bool> condition, int frameBudget = 600) => _host.RunUntil(condition, frameBudget);

    /// <summary>Starts the game and runs frames until its loading is complete or has failed.</summary>
    public void StartAndLoad(int frameBudget = 600)
    {
        Start();
        TickUntil(() => GameRegistry.IsLoadingComplete || GameRegistry.StartUpFailure is not null, frameBudget);
    }

    public void Dispose()
    {
        _host.Dispose();
        Environment.SetEnvironmentVariable("REELFRONT_DATA_DIR", _previousDataDir);
    }
}
