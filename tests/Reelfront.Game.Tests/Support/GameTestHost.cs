using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// Boots the game headless: a fresh static registry, a seeded engine loop, a temporary data folder and a
/// log capture. Use only from tests in the <see cref="GameCollection"/>.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly LogCapture _logs;
    private readonly string? _previousDataDir;
    private readonly bool _ownsDataFolder;
    private readonly bool _ownsSettings;

    /// <summary>
    /// A fresh registry and loop; the game object is not created yet (see <see cref="Start"/>). Pass a
    /// <paramref name="dataFolder"/> to boot again on an earlier run's files (the caller removes it).
    /// </summary>
    public GameTestHost(int seed = 1234, string? dataFolder = null, Func<GameHostSettings, GameHostSettings>? configure = null)
    {
        _logs = new LogCapture();
        Game.ResetForNextBoot();
        Loop = new EngineLoop(seed);
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("reelfront-test-").FullName;
        _previousDataDir = Environment.GetEnvironmentVariable("REELFRONT_DATA_DIR");
        Environment.SetEnvironmentVariable("REELFRONT_DATA_DIR", DataFolder);
        // No test reaches the network or a vibration motor; a test that set its own settings keeps them.
        if (!GameHostSettings.IsOverridden)
        {
            var settings = GameHostSettings.FromEnvironment() with { Ping = Ping, Haptics = Haptics };
            GameHostSettings.Current = configure?.Invoke(settings) ?? settings;
            _ownsSettings = true;
        }
    }

    /// <summary>The connection check's pings; they wait until the test answers them.</summary>
    public FakePing Ping { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public EngineLoop Loop { get; }

    public string DataFolder { get; }

    public GameObject? GameObject { get; private set; }

    public EventHub Hub => Game.EventHub;

    public MemoryLogSink Logs => _logs.Memory;

    public LogCapture Capture => _logs;

    /// <summary>Boots a game and ticks until loading is complete or the frame budget runs out.</summary>
    public static GameTestHost Boot(int seed = 1234, int frameBudget = 600, string? dataFolder = null,
        Func<GameHostSettings, GameHostSettings>? configure = null)
    {
        var host = new GameTestHost(seed, dataFolder, configure);
        host.Start();
        host.TickUntil(() => Game.IsLoadingComplete || Game.StartUpFailure is not null, frameBudget);
        return host;
    }

    /// <summary>Creates the game object; its start-up runs in the next tick.</summary>
    public void Start() => GameObject = GameBootstrap.CreateGameObject(Loop);

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.Tick(FrameTime);
    }

    /// <summary>Ticks until <paramref name="condition"/> holds; false when the budget ran out first.</summary>
    public bool TickUntil(Func<bool> condition, int frameBudget = 600)
    {
        for (var frame = 0; frame < frameBudget; frame++)
        {
            if (condition())
                return true;
            Loop.Tick(FrameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        Loop.Dispose();
        if (_ownsSettings)
            GameHostSettings.ResetToEnvironment();
        Environment.SetEnvironmentVariable("REELFRONT_DATA_DIR", _previousDataDir);
        _logs.Dispose();
        if (!_ownsDataFolder)
            return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"GameTestHost - could not remove {DataFolder}: {e.Message}");
        }
    }
}
