using Reelfront.Engine.Platform;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Services;

/// <summary>
/// What the host tells the game about its surroundings: where the player's files go, the application
/// version, the wall clock, the live-ops deployment settings and the built-in resources. Read when the managers start, so a host
/// may set <see cref="Current"/> (or the data folder's environment variable) before the first frame.
/// </summary>
public sealed record GameHostSettings(string DataFolder, string ApplicationVersion, IWallClock Clock, LiveOpsSettings LiveOps)
{
    /// <summary>The built-in text resources the configuration is read from.</summary>
    public IBuiltInTextResources Resources { get; init; } = EmbeddedGameTextResources.Game;

    /// <summary>Called before each change the player data file makes on disk; none in a real run (tests stop saves there).</summary>
    public Engine.Storage.FileStepHook? FileSteps { get; init; }

    /// <summary>
    /// True when the player file is written once at the end of a frame however many saves the frame asked for, and the
    /// analytics and live-ops lines and the receipts are written off the frame (the game's hosts); false when every
    /// save and line is written at once (tests that read the files at a given moment).
    /// </summary>
    public bool SavesAtFrameEnd { get; init; }

    /// <summary>The links of the settings and the host the connection check pings.</summary>
    public BuildSettings Build { get; init; } = BuildSettings.FromEnvironment();

    /// <summary>How the connection check reaches its host.</summary>
    public IPingProbe Ping { get; init; } = new TcpConnectProbe();

    /// <summary>What plays the vibration patterns; the desktop has no motor, so the stand-in logs them.</summary>
    public IHaptics Haptics { get; init; } = new LoggedHaptics();

    /// <summary>
    /// The developer switch: the cheats, the balance simulator and the debug console exist only when it is on
    /// (the desktop's --dev flag, or <see cref="DeveloperToolsVariable"/>=1).
    /// </summary>
    public bool DeveloperTools { get; init; }

    public const string DeveloperToolsVariable = "REELFRONT_DEV";

    /// <summary>The debug console shows from the first frame (<see cref="DeveloperToolsVariable"/>=console), for screenshots.</summary>
    public bool OpenDebugConsoleAtStart { get; init; }
    /// <summary>The failure modes and timings of the purchase and video stand-ins.</summary>
    public StandInSettings StandIns { get; init; } = StandInSettings.FromEnvironment();

    /// <summary>How the local analytics stand-ins behave (unavailable, rotation size).</summary>
    public Analytics.AnalyticsServicesSettings Analytics { get; init; } = Services.Analytics.AnalyticsServicesSettings.FromEnvironment();

    private static GameHostSettings? _override;

    /// <summary>The settings given by the host, else those of the environment.</summary>
    public static GameHostSettings Current
    {
        get => _override ?? FromEnvironment();
        set => _override = value;
    }

    public static void ResetToEnvironment() => _override = null;

    /// <summary>True while a host's settings stand in for the environment's.</summary>
    public static bool IsOverridden => _override is not null;

    public static GameHostSettings FromEnvironment(string? dataFolderOverride = null) => new(
        Engine.Storage.DataFolder.Resolve(dataFolderOverride),
        GameVersion(),
        SystemWallClock.Instance,
        LiveOpsSettings.FromEnvironment())
    {
        DeveloperTools = Environment.GetEnvironmentVariable(DeveloperToolsVariable) is "1" or "console",
        OpenDebugConsoleAtStart = Environment.GetEnvironmentVariable(DeveloperToolsVariable) == "console",
    };

    /// <summary>The game's version, from its assembly, without build metadata.</summary>
    public static string GameVersion() => ApplicationInfo.FromAssembly(GameAssembly.Instance).Version;
}
