using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Services;
using Reelfront.Testing;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// Boots the game headless for a test: the shared <see cref="HeadlessGame"/> (a fresh registry, a seeded
/// engine loop on the headless host, a data folder), a log capture, and settings that reach no network or
/// vibration motor. Use only from tests in the <see cref="GameCollection"/>.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float FrameTime = HeadlessGame.FrameTime;

    private readonly LogCapture _logs;
    private readonly HeadlessGame _game;
    private readonly bool _ownsSettings;

    /// <summary>
    /// A fresh registry and loop; the game object is not created yet (see <see cref="Start"/>). Pass a
    /// <paramref name="dataFolder"/> to boot again on an earlier run's files (the caller removes it).
    /// </summary>
    public GameTestHost(int seed = 1234, string? dataFolder = null, Func<GameHostSettings, GameHostSettings>? configure = null)
    {
        _logs = new LogCapture();
        _game = new HeadlessGame(seed, dataFolder);
        // No test reaches the network or a vibration motor; a test that set its own settings keeps them.
        if (!GameHostSettings.IsOverridden)
        {
            // The fake answers the connection check, so it runs here on a host name that is never looked up.
            var environment = GameHostSettings.FromEnvironment();
            var settings = environment with { Ping = Ping, Haptics = Haptics, Build = environment.Build with { PingHost = FakePing.Host } };
            GameHostSettings.Current = configure?.Invoke(settings) ?? settings;
            _ownsSettings = true;
        }
    }

    /// <summary>The connection check's pings; they wait until the test answers them.</summary>
    public FakePing Ping { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public EngineLoop Loop => _game.Loop;

    /// <summary>The UI shell the host made for its loop.</summary>
    public Reelfront.Game.UI.Shell.UiShell Shell => _game.Shell;

    public string DataFolder => _game.DataFolder;

    public GameObject? GameObject => _game.GameObject;

    public EventHub Hub => Game.EventHub;

    public MemoryLogSink Logs => _logs.Memory;

    public LogCapture Capture => _logs;

    /// <summary>Boots a game and ticks until loading is complete or the frame budget runs out.</summary>
    public static GameTestHost Boot(int seed = 1234, int frameBudget = 600, string? dataFolder = null,
        Func<GameHostSettings, GameHostSettings>? configure = null)
    {
        var host = new GameTestHost(seed, dataFolder, configure);
        host._game.StartAndLoad(frameBudget);
        return host;
    }

    /// <summary>Creates the game object; its start-up runs in the next tick.</summary>
    public void Start() => _game.Start();

    public void Tick(int frames = 1) => _game.Tick(frames);

    /// <summary>Ticks until <paramref name="condition"/> holds; false when the budget ran out first.</summary>
    public bool TickUntil(Func<bool> condition, int frameBudget = 600) => _game.TickUntil(condition, frameBudget);

    public void Dispose()
    {
        // As the desktop host ends a run: the writer threads finish before the test removes the data folder.
        if (GameHostSettings.Current.SavesAtFrameEnd)
            Game.DataManager?.Close();
        _game.Dispose();
        if (_ownsSettings)
            GameHostSettings.ResetToEnvironment();
        _logs.Dispose();
    }
}
