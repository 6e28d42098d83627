using System.Diagnostics;
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Core;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Core.Restoration;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Debug;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.UI.Canvases;
using Reelfront.Game.UI.Loading;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game;

/// <summary>
/// The game's entry object and the registry of its single managers. Static set-up creates the managers;
/// when the engine creates the object it wakes analytics and switches the debug console's trigger off;
/// before the first frame it creates the features and starts loading, which ends in
/// <see cref="LoadingCompleteEvent"/>.
/// </summary>
public sealed class Game : Component
{
    private static readonly List<BaseFeature> _features = [];

    static Game() => CreateManagers();

    // Managers, in the order static set-up creates them.
    public static LoadingDependenciesManager LoadingManager { get; private set; } = null!;
    public static EventHub EventHub { get; private set; } = null!;
    public static AssetManager AssetManager { get; private set; } = null!;
    public static CanvasManager CanvasManager { get; private set; } = null!;
    public static WindowsManager WindowsManager { get; private set; } = null!;
    public static TimeManager TimeManager { get; private set; } = null!;
    public static RestorationManager RestorationManager { get; private set; } = null!;
    public static TimerManager TimerManager { get; private set; } = null!;

    /// <summary>What loading needs of the configuration manager; absent until one exists.</summary>
    public static IConfigLoadSource? ConfigLoads { get; private set; }

    public static OrchestratorsHolder? Orchestrators { get; set; }

    /// <summary>The features created at start-up, in creation order; they and their controllers live for the run.</summary>
    public static IReadOnlyList<BaseFeature> Features => _features;

    /// <summary>True once <see cref="LoadingCompleteEvent"/> has been published.</summary>
    public static bool IsLoadingComplete { get; private set; }

    /// <summary>Set when start-up stopped with an error; the game then never reports loading complete.</summary>
    public static Exception? StartUpFailure { get; private set; }

    /// <summary>The scene's orchestrators holder, given by the scene (the bootstrap sets it).</summary>
    public OrchestratorsHolder? OrchestratorsHolder { get; set; }

    protected override void Awake()
    {
        // Analytics manager initialisation comes first here once it exists.
        DisableDebugTools();
    }

    protected override void Start()
    {
        EngineLoop.Current.Time.TargetFrameRate = 60;
        // The desktop host keeps the display awake; there is no screen sleep time-out to switch off.
        // Ad-attribution and product-analytics initialisation come here once they exist.
        Orchestrators = OrchestratorsHolder;

        var stopwatch = Stopwatch.StartNew();
        CreateFeatures();
        Log.Info(string.Format("Game -> [DebugTime] CreateFeatures time = {0} seconds", stopwatch.Elapsed.TotalSeconds));

        RunInitializeManagers().Forget(nameof(Game));
    }

    public static void DisableDebugTools() => DebugConsoleSettings.TriggerEnabled = false;

    /// <summary>Creates every feature in the game's fixed order; features add their controllers, which subscribe.</summary>
    public static void CreateFeatures()
    {
        // In this order: FeatureFlags, GameVisualState, Analytics, GameLoad, Evolution, Battle, SlotMachine,
        // Settings, Store, Lobby, TopBar, BottomBar, Upgrades, NotificationIcon, Rewards, Ads, Sound, Kinoa,
        // InternetConnection, HapticFeedback, FullscreenVfx, DragonBlast, SpawnCurrency, Tutorial, Statistics,
        // VisualBalance, UnitStats, RogueLike, TikTokBusinessEvent. Each is added here, in its place, as
        // Keep(new XFeature()), when it exists.
        Keep(new GameVisualStateFeature());
        Keep(new GameLoadFeature());
        Keep(new FullscreenVfxFeature());
    }

    public static async Task InitializeManagers()
    {
        var stopwatch = Stopwatch.StartNew();
        foreach (var manager in GetManagerPreInitialization())
            manager.PreInitialize();
        RestorationManager.SetManagers(GetManagersDependentOnInternet());

        EventHub.Notify(new PreInitializationCompleteEvent());
        EventHub.Notify(new InitializationProgressEvent(0f));
        RegisterManagerInitialization(LoadingManager.ScheduledBuilder);

        await LoadingManager.Load();

        Log.Info(string.Format("Game -> [DebugTime] InitializeManagers total time = {0} seconds", stopwatch.Elapsed.TotalSeconds));
        IsLoadingComplete = true;
        EventHub.Notify(new LoadingCompleteEvent());
    }

    /// <summary>The managers pre-initialised before loading, in order: windows, then time.</summary>
    public static IPreInitializableManager[] GetManagerPreInitialization() => [WindowsManager, TimeManager];

    /// <summary>The managers that need the internet, in restoration order: credentials, game session, engine services, in-app purchases.</summary>
    public static IInitializableManager[] GetManagersDependentOnInternet() => [];

    /// <summary>Schedules the managers' loads (asset, windows, config, data, in-app purchases, engine services, game session, credentials, live-ops) and one load per configuration key.</summary>
    public static void RegisterManagerInitialization(ScheduledLoadersBuilder loaders)
    {
        loaders.ScheduleLoading(AssetManager);
        loaders.ScheduleLoading(WindowsManager);
        if (ConfigLoads is { } configs)
        {
            foreach (var key in configs.RegisteredConfigKeys)
                loaders.ScheduleLoading(key);
        }
    }

    private static void CreateManagers()
    {
        LoadingManager = new LoadingDependenciesManager();
        EventHub = new EventHub(GameEventHandlersOrderer.GetEventsOrdering());
        AssetManager = new AssetManager(() => GameAssets.Service);
        CanvasManager = new CanvasManager();
        WindowsManager = new WindowsManager(() => AssetManager, () => CanvasManager, () => EventHub);
        // Config and data managers; in-app purchases, analytics,
        // engine services, game session, credentials and live-ops managers follow here, in that order.
        TimeManager = new TimeManager();
        RestorationManager = new RestorationManager();
        TimerManager = new TimerManager();
        // Product-analytics and ad-attribution managers follow here.
    }

    private static T Keep<T>(T feature) where T : BaseFeature
    {
        _features.Add(feature);
        return feature;
    }

    private static async Task RunInitializeManagers()
    {
        try
        {
            await InitializeManagers();
        }
        catch (Exception e)
        {
            StartUpFailure = e;
            Log.Exception(e, $"Game - Start-up stopped, the game did not finish loading. {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Creates the managers afresh and forgets the features, so that the game can boot again in one process (tests).</summary>
    internal static void ResetForNextBoot()
    {
        _features.Clear();
        Orchestrators = null;
        StartUpFailure = null;
        IsLoadingComplete = false;
        ConfigLoads = null;
        CreateManagers();
    }
}
