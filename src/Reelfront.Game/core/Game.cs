using System.Diagnostics;
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Analytics;
using Reelfront.Game.Core;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Core.Restoration;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Credentials;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.LiveOps;
using Reelfront.Game.Debug;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.UI.Canvases;
using Reelfront.Game.UI.Loading;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Services;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Analytics.Attribution;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Analytics.LiveOps;
using Reelfront.Game.Analytics.Products;

// Game stays in the root namespace: from Reelfront.Game.Core, every "Game." in the game would find the
// namespace Reelfront.Game before the class.
#pragma warning disable IDE0130
namespace Reelfront.Game;
#pragma warning restore IDE0130

/// <summary>
/// The game's entry object and the registry of its single managers. Static set-up creates the managers;
/// when the engine creates the object it wakes analytics and switches the debug console's trigger off (on again
/// with the developer switch); before the first frame it takes the features the host made ahead
/// (<see cref="FeaturePreparation"/>) or creates them, and starts loading, which ends in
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
    public static ConfigManager ConfigManager { get; private set; } = null!;
    public static DataManager DataManager { get; private set; } = null!;
    public static Store.Purchase.IAPManager IAPManager { get; private set; } = null!;
    public static AnalyticsManager AnalyticsManager { get; private set; } = null!;
    public static VessaServicesManager VessaServicesManager { get; private set; } = null!;
    public static GameSessionEventManager GameSessionEventManager { get; private set; } = null!;
    public static CredentialsManager CredentialsManager { get; private set; } = null!;
    public static KinoaManager KinoaManager { get; private set; } = null!;
    public static TimeManager TimeManager { get; private set; } = null!;
    public static RestorationManager RestorationManager { get; private set; } = null!;
    public static TimerManager TimerManager { get; private set; } = null!;
    public static MixPanelManager MixPanelManager { get; private set; } = null!;
    public static TikTokBusinessEventManager TikTokBusinessEventManager { get; private set; } = null!;

    /// <summary>The configuration manager, seen through the part of it that loading needs.</summary>
    public static IConfigLoadSource? ConfigLoads { get; private set; }

    public static OrchestratorsHolder? Orchestrators { get; set; }

    /// <summary>The features created at start-up, in creation order; they and their controllers live for the run.</summary>
    public static IReadOnlyList<BaseFeature> Features => _features;

    /// <summary>True once <see cref="LoadingCompleteEvent"/> has been published.</summary>
    public static bool IsLoadingComplete { get; private set; }

    /// <summary>Set when start-up stopped with an error; the game then never reports loading complete.</summary>
    public static Exception? StartUpFailure { get; private set; }

    /// <summary>Features a test boots after the game's own (a failing one, say); emptied at every boot.</summary>
    internal static List<Func<BaseFeature>> FeaturesAddedByTests { get; } = [];

    /// <summary>The scene's orchestrators holder, given by the scene (the bootstrap sets it).</summary>
    public OrchestratorsHolder? OrchestratorsHolder { get; set; }

    protected override void Awake()
    {
        DataManager.StartFileWrites();
        AnalyticsManager.Initialize();
        DisableDebugTools();
        if (GameHostSettings.Current.DeveloperTools)
            EnableDeveloperTools();
    }

    protected override void Start()
    {
        EngineLoop.Current.Time.TargetFrameRate = 60;
        // The desktop host keeps the display awake; there is no screen sleep time-out to switch off.
        TikTokBusinessEventManager.Initialize();
        MixPanelManager.InitLater();
        InitProductAnalyticsNextFrame().Forget(nameof(Game));
        Orchestrators = OrchestratorsHolder;

        var created = FeaturePreparation.Take() ?? CreateFeaturesTimed();
        if (created.Failure is { } failure)
        {
            // The later features are not created and loading never starts: the run has failed to start.
            RecordStartUpFailure(failure);
            return;
        }
        Log.Info($"Game -> [DebugTime] CreateFeatures time = {created.Time.TotalSeconds} seconds");

        RunInitializeManagers().Forget(nameof(Game));
    }

    /// <summary>
    /// The product analytics' start (its user id, the session count, its first events) puts nothing on screen, so the
    /// first frame with the loading screen does not wait for it. An event tracked sooner starts it first, and a run
    /// that ends before the next frame starts it on its way out.
    /// </summary>
    private static async Task InitProductAnalyticsNextFrame()
    {
        await EngineTasks.NextFrame();
        MixPanelManager.InitIfDue();
    }

    /// <summary>Creates every feature and says how long it took, or what failed.</summary>
    internal static FeaturePreparation.Outcome CreateFeaturesTimed()
    {
        var stopwatch = Stopwatch.StartNew();
        try
        {
            CreateFeatures();
            return new FeaturePreparation.Outcome(stopwatch.Elapsed, null);
        }
        catch (Exception e)
        {
            return new FeaturePreparation.Outcome(stopwatch.Elapsed, e);
        }
    }

    public static void DisableDebugTools() => DebugConsoleSettings.TriggerEnabled = false;

    // Only with the developer switch: a player's run has no options, no console trigger, no cheats.
    private static void EnableDeveloperTools()
    {
        DebugOptions.Current = new DebugOptions(DataManager);
        DebugConsoleSettings.TriggerEnabled = true;
        if (GameHostSettings.Current.OpenDebugConsoleAtStart)
            DebugConsoleSettings.TogglePanel();
    }

    /// <summary>Creates every feature in the game's fixed order; features add their controllers, which subscribe.</summary>
    public static void CreateFeatures()
    {
        // The order is the subscription order, which decides the delivery order of every handler the ordering
        // table does not place: a feature moved here changes who hears an event first.
        Keep(new FeatureFlagsFeature());
        Keep(new GameVisualStateFeature());
        Keep(new Analytics.Core.AnalyticsFeature());
        Keep(new GameLoadFeature());
        Keep(new Progression.Evolution.EvolutionFeature());
        Keep(new Battle.BattleFeature());
        Keep(new Slot.Feature.SlotMachineFeature());
        Keep(new UI.Settings.SettingsFeature());
        Keep(new Store.StoreFeature());
        Keep(new UI.Lobby.LobbyFeature());
        Keep(new UI.TopBar.TopBarFeature());
        Keep(new Slot.Feature.BottomBarFeature());
        Keep(new Progression.Upgrades.UpgradesFeature());
        Keep(new UI.Lobby.NotificationIconFeature());
        Keep(new Progression.Rewards.RewardsFeature());
        Keep(new Store.Ads.AdsFeature());
        Keep(new UI.Sound.SoundFeature());
        Keep(new Analytics.LiveOps.KinoaFeature());
        Keep(new UI.Internet.InternetConnectionFeature());
        Keep(new UI.Haptics.HapticFeedbackFeature());
        Keep(new FullscreenVfxFeature());
        Keep(new Progression.Blast.DragonBlastFeature());
        Keep(new Progression.SpawnCurrency.SpawnCurrencyFeature());
        Keep(new Tutorial.TutorialFeature());
        Keep(new Analytics.Statistics.StatisticsFeature());
        Keep(new UI.Balance.VisualBalanceFeature());
        Keep(new Progression.UnitStats.UnitStatsFeature());
        Keep(new Progression.RogueLike.RogueLikeFeature());
        Keep(new Analytics.Attribution.TikTokBusinessEventFeature());
        if (GameHostSettings.Current.DeveloperTools)
        {
            Keep(new Debug.Cheats.CheatsFeature());
            Keep(new Debug.Simulator.SimulatorFeature());
        }
        foreach (var create in FeaturesAddedByTests)
            Keep(create());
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

        Log.Info($"Game -> [DebugTime] InitializeManagers total time = {stopwatch.Elapsed.TotalSeconds} seconds");
        IsLoadingComplete = true;
        EventHub.Notify(new LoadingCompleteEvent());
    }

    /// <summary>The managers pre-initialised before loading, in order: windows, then time.</summary>
    public static IPreInitializableManager[] GetManagerPreInitialization() => [WindowsManager, TimeManager];

    /// <summary>The managers that need the internet, in restoration order: credentials, game session, engine services, purchases.</summary>
    public static IInitializableManager[] GetManagersDependentOnInternet() => [CredentialsManager, GameSessionEventManager, VessaServicesManager, IAPManager];

    /// <summary>Schedules the managers' loads (asset, windows, config, data, purchases, engine services, game session, credentials, live-ops) and one load per configuration key.</summary>
    public static void RegisterManagerInitialization(ScheduledLoadersBuilder loaders)
    {
        loaders.ScheduleLoading(AssetManager);
        loaders.ScheduleLoading(WindowsManager);
        loaders
            .ScheduleLoading(ConfigManager)
            .ScheduleLoading(DataManager)
            .ScheduleLoading(IAPManager)
            .ScheduleLoading(VessaServicesManager)
            .ScheduleLoading(GameSessionEventManager)
            .ScheduleLoading(CredentialsManager)
            .ScheduleLoading(KinoaManager);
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
        ConfigManager = new ConfigManager();
        ConfigLoads = ConfigManager;
        DataManager = new DataManager();
        IAPManager = new Store.Purchase.IAPManager(
            new Services.Purchasing.LocalPurchasingService(
                () => GameHostSettings.Current.StandIns,
                () => new Services.Purchasing.PurchaseReceipts(GameHostSettings.Current.DataFolder, GameHostSettings.Current.Clock, () => DataManager.FileWrites)),
            () => VessaServicesManager.IsInitialized);
        var host = GameHostSettings.Current;
        AnalyticsManager = new AnalyticsManager(
            new Services.Analytics.LocalMobileAnalyticsService(() => GameHostSettings.Current.DataFolder, host.Clock, host.Analytics, () => DataManager.FileWrites),
            () => DataManager.PersistentData);
        VessaServicesManager = new VessaServicesManager(new LocalEngineOnlineServices());
        var liveOps = new LocalLiveOpsService(() => GameHostSettings.Current.DataFolder, GameHostSettings.Current.Clock) { OffFrame = () => DataManager.FileWrites };
        GameSessionEventManager = new GameSessionEventManager(liveOps);
        CredentialsManager = new CredentialsManager(liveOps, () => DeviceIdentity.GetOrCreate(GameHostSettings.Current.DataFolder));
        KinoaManager = new KinoaManager(liveOps, GameHostSettings.Current.LiveOps);
        TimeManager = new TimeManager();
        RestorationManager = new RestorationManager { InternetModel = () => DataManager.SessionData.Internet };
        TimerManager = new TimerManager();
        MixPanelManager = new MixPanelManager(
            new Services.Analytics.LocalProductAnalyticsService(() => GameHostSettings.Current.DataFolder, host.Clock, host.Analytics, () => DataManager.FileWrites),
            () => Engine.Storage.Preferences.Shared(GameHostSettings.Current.DataFolder),
            host.ApplicationVersion, () => DataManager.FileWrites);
        TikTokBusinessEventManager = new TikTokBusinessEventManager(
            new Services.Analytics.LocalAdAttributionService(() => GameHostSettings.Current.DataFolder, host.Clock, host.Analytics, () => DataManager.FileWrites),
            host.Analytics.IsAndroid, () => DataManager.PersistentData, "com.reelfront.game", host.Analytics.AdAttributionAppId);
    }

    private static T Keep<T>(T feature) where T : BaseFeature
    {
        _features.Add(feature);
        return feature;
    }

    /// <summary>Frames a second while loading; play runs at 60.</summary>
    public const int LoadingFrameRate = 240;

    private static async Task RunInitializeManagers()
    {
        // Loading goes on from frame to frame, so its frames are held to a quicker pace than play's; not to none, as a
        // load that waits on a slow answer would then keep a core busy drawing the loading screen.
        var time = EngineLoop.Current.Time;
        var pace = time.TargetFrameRate;
        time.TargetFrameRate = LoadingFrameRate;
        try
        {
            await InitializeManagers();
        }
        catch (Exception e)
        {
            RecordStartUpFailure(e);
        }
        finally
        {
            time.TargetFrameRate = pace;
        }
    }

    private static void RecordStartUpFailure(Exception e)
    {
        StartUpFailure = e;
        Log.Exception(e, $"Game - Start-up stopped, the game did not finish loading. {e.GetType().Name}: {e.Message}");
    }

    /// <summary>Creates the managers afresh and forgets the features, so that the game can boot again in one process (tests).</summary>
    internal static void ResetForNextBoot()
    {
        FeaturePreparation.Take();
        _features.Clear();
        FeaturesAddedByTests.Clear();
        Orchestrators = null;
        StartUpFailure = null;
        IsLoadingComplete = false;
        ConfigLoads = null;
        DebugOptions.Current = null;
        DisableDebugTools();
        DebugConsoleSettings.HidePanel();
        CreateManagers();
    }
}
