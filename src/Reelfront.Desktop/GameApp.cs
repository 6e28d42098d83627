using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Raylib;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Storage;
using Reelfront.Engine.UI;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Player;
using Reelfront.Game;
using GameRegistry = Reelfront.Game.Game;
using Reelfront.Game.Services;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Core;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Desktop;

/// <summary>Runs the game: the shell's canvases and art first, then the game object, whose start-up follows on the next frames.</summary>
internal sealed class GameApp(Action requestStop, Reelfront.Engine.Logging.FileLogSink? logFile = null) : IEngineApp
{
    public Color ClearColor => Palette.SkyTop;

    /// <summary>A run whose start-up failed ends with exit code 3, so scripts and CI notice.</summary>
    public int ExitCode => GameRegistry.StartUpFailure is null ? 0 : 3;

    private bool _prepared;

    /// <summary>
    /// Called before the host opens its window: the shell's pictures, the sounds and the configuration reader get
    /// ready on worker threads meanwhile, so the first frames and the lobby come sooner.
    /// </summary>
    public void Prepare(HostOptions options)
    {
        UseSettingsFor(options);
        _prepared = true;
        // The features take a while to create and need no window: they are made while it opens.
        Reelfront.Game.Core.Features.FeaturePreparation.Start();
        UiShell.PreparePictures();
        Reelfront.Game.UI.Sound.SoundLibrary.PrepareSamples();
        Task.Run(async () =>
        {
            await ConfigManager.WarmUp();
            Reelfront.Game.Slot.Config.SlotMachineResultsConfigController.WarmUp();
            Reelfront.Game.Services.LiveOps.LocalLiveOpsService.WarmUp();
        }).Forget(nameof(GameApp));
        var dataFolder = GameHostSettings.Current.DataFolder;
        // The load takes the file's tree parsed here, read on the clock it reads on.
        var clock = GameHostSettings.Current.Clock;
        Task.Run(() => PlayerDataFile.WarmUp(dataFolder, clock)).Forget(nameof(GameApp));
        if (!options.Headless)
        {
            PrefetchFonts();
            // The window reads the player's preferences (its size) as soon as it is open: they are read meanwhile.
            if (options.DataDirectory is { } folder)
                Task.Run(() => Preferences.Shared(folder)).Forget(nameof(GameApp));
        }
    }

    /// <summary>The UI's two faces, as <see cref="UiFonts"/> will ask the renderer for them; their atlases are built on worker threads.</summary>
    private static void PrefetchFonts()
    {
        FontAtlases.Prefetch(SystemFonts.FindSans(), UiFonts.AtlasSize);
        FontAtlases.Prefetch(SystemFonts.FindSans(bold: true), UiFonts.AtlasSize);
    }

    public void Start(EngineLoop loop, HostOptions options)
    {
        if (logFile is not null)
            loop.FrameShown += logFile.Flush;
        if (!_prepared)
            UseSettingsFor(options);
        // The pictures and the UI's faces go up while the features may still be in the making; the rest of the shell
        // needs the game.
        UiShell.UploadPictures(loop);
        Reelfront.Game.Core.Features.FeaturePreparation.Await();
        StartupPhases.Mark(StartupPhases.Phase.FeaturesJoined);
        var shell = UiShell.Create(loop);
        StartupPhases.Mark(StartupPhases.Phase.ShellBuilt);
        void StartGame()
        {
            var game = GameBootstrap.CreateGameObject(shell);
            var onPlayersOwnFolder = IsPlayersOwnFolder(options.DataDirectory);
            Reelfront.Game.Debug.StartScreen.InstallFromEnvironment(game, onPlayersOwnFolder);
            Reelfront.Game.Debug.AutoPlayer.InstallFromEnvironment(loop, requestStop, onPlayersOwnFolder);
            SmallWindowNotice.Install(game);
        }
        // With the developer switch a tester first chooses how the game starts: in a window, and not when the
        // console is to show at once.
        var settings = GameHostSettings.Current;
        if (settings.DeveloperTools && !settings.OpenDebugConsoleAtStart && !options.Headless)
            Reelfront.Game.Debug.Preconfig.PreconfigView.Show(shell, Preferences.Shared(settings.DataFolder), StartGame);
        else
            StartGame();
        // F3 shows frame times and GC counts; drawn after the game, on top.
        Reelfront.Engine.Diagnostics.FrameStatisticsOverlay.Install(loop);
        StartupClock.Install(loop);
        // Once the player's era is known, the battle's pictures the lobby shows are painted on a worker while the
        // rest of loading runs, instead of when loading completes.
        GameRegistry.EventHub.Subscribe<PersistentDataLoadedEvent>(_ => Reelfront.Game.Battle.Views.Look.BattleArt.PrepareLobbyPictures(
            Reelfront.Game.Battle.Views.BattleEras.LookOf(Reelfront.Game.Battle.Model.Team.Player),
            Reelfront.Game.Battle.Views.BattleEras.LookOf(Reelfront.Game.Battle.Model.Team.Opponent)).Forget(nameof(GameApp)));
    }

    /// <summary>The player's files go to the folder the host resolved (--data-dir, REELFRONT_DATA_DIR, ...).</summary>
    private static void UseSettingsFor(HostOptions options)
    {
        var settings = GameHostSettings.FromEnvironment(options.DataDirectory);
        GameHostSettings.Current = settings with { DeveloperTools = settings.DeveloperTools || options.DeveloperTools, SavesAtFrameEnd = true };
    }

    /// <summary>True when the run uses the folder the player's game would use, not one named by --data-dir or REELFRONT_DATA_DIR.</summary>
    private static bool IsPlayersOwnFolder(string? dataDirectory) =>
        dataDirectory is null || DataFolder.IsPlayersOwn(dataDirectory);

    public void Stop()
    {
        Reelfront.Game.Battle.Lifecycle.BattleLifetimeController.KeepBattleOnQuit();
        try
        {
            // A run stopped in its first frame has not started its product analytics yet: its session still counts.
            GameRegistry.MixPanelManager?.InitIfDue();
        }
        finally
        {
            GameRegistry.DataManager.Close();
        }
        if (GameRegistry.StartUpFailure is { } failure)
            Console.Error.WriteLine($"reelfront: the game could not start: {failure.Message} (the log in the data folder has the details)");
    }
}
