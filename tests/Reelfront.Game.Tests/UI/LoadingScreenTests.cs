/*
 * Follows the game from start-up to the lobby, and then the visual state as windows open and
 * close. The loading tests create a host without booting it, subscribe to its hub, and only then
 * start it, since the events they watch are raised during start-up. The state tests boot first,
 * wait for the lobby, and drive the windows manager or the hub directly.
 */
using Reelfront.Engine.Scene;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store.Views;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Windows.Catalog;

namespace Reelfront.Game.Tests.UI;

[Collection(GameCollection.Name)]
public class LoadingScreenTests
{
    /// <summary>
    /// The order matters: the test filters this array by what is cached and compares the result
    /// with the whole array.
    /// </summary>
    private static readonly string[] Preloaded =
        ["LoadingWindow", "SettingsWindow", "SettingsNoAutoSpawnWindow", "FullscreenVfxWindow", "BattleScreenVfxWindow"];

    [Fact]
    public void Preloaded_templates_are_cached_and_the_loading_window_open_when_pre_initialisation_completes()
    {
        using var host = new GameTestHost();
        // The three values stay null until the handler runs, which tells "never raised" from
        // "raised, and false".
        string[]? cachedAtPreInit = null;
        bool? battleCached = null;
        bool? loadingOpen = null;
        // The cache and the window are read inside the handler, because later frames go on loading
        // and would blur what was true at this moment.
        host.Hub.Subscribe<PreInitializationCompleteEvent>(evt =>
        {
            cachedAtPreInit = Preloaded.Where(key => Game.AssetManager.TryGetCachedAsset<Template>(key, out _)).ToArray();
            battleCached = Game.AssetManager.TryGetCachedAsset<Template>(nameof(BattleWindow), out _);
            loadingOpen = Game.WindowsManager.IsActive<LoadingWindow>();
        });
        var stateChanges = new List<GameVisualStateChangedEvent>();
        host.Hub.Subscribe<GameVisualStateChangedEvent>(stateChanges.Add);

        host.Start();
        Assert.True(host.TickUntil(() => cachedAtPreInit is not null, 10));

        Assert.Equal(Preloaded, cachedAtPreInit);
        Assert.False(battleCached);
        Assert.True(loadingOpen);
        // The session is in Loading from the start, so opening the loading window is no change and
        // raises no event.
        Assert.Empty(stateChanges);
        Assert.Equal(GameVisualState.Loading, Game.DataManager.SessionData.GameVisualState);
    }

    [Fact]
    public void The_loading_window_closes_half_a_second_of_the_default_clock_after_loading_and_the_lobby_follows()
    {
        using var host = new GameTestHost();
        double? completedAt = null;
        double? closedAt = null;
        LoadingWindow? window = null;
        var progressAtCompletion = "";
        var waitingAfterCompletion = false;
        host.Hub.Subscribe<LoadingCompleteEvent>(_ =>
        {
            completedAt = DefaultClock();
            // Read at completion and asserted at the end, when the timer has stopped: the flag
            // must be true during the wait and false after it.
            waitingAfterCompletion = TimeConditions.IsLoadingScreenTimerRunning;
            Assert.True(Game.WindowsManager.TryGet(typeof(LoadingWindow), out var open));
            // The window is kept from here because it is closed by the time its loader and version
            // are checked.
            window = (LoadingWindow)open;
            progressAtCompletion = window.ProgressText!.Value;
        });
        host.Hub.Subscribe<WindowCloseEvent>(e =>
        {
            if (e.WindowType == typeof(LoadingWindow))
                closedAt = DefaultClock();
        });
        var stateChanges = new List<GameVisualStateChangedEvent>();
        host.Hub.Subscribe<GameVisualStateChangedEvent>(stateChanges.Add);

        host.Start();
        Assert.True(host.TickUntil(() => closedAt is not null, 600));

        var waited = closedAt!.Value - completedAt!.Value;
        // Time moves in whole frames, so the close may come up to one frame after the delay has
        // run out, but never before it. The extra 1e-4 allows for rounding.
        Assert.InRange(waited, LoadingScreenControllerDelay, LoadingScreenControllerDelay + GameTestHost.FrameTime + 1e-4);
        Assert.Equal([new GameVisualStateChangedEvent(GameVisualState.Loading, GameVisualState.Lobby)], stateChanges);
        Assert.Equal("100%", progressAtCompletion);
        Assert.Equal(1f, window!.ProgressLoader!.Value);
        Assert.Equal("v" + Reelfront.Engine.Platform.ApplicationInfo.Current.Version, window.AppVersion!.Value);
        Assert.False(window.Container!.ActiveSelf);
        Assert.True(Game.WindowsManager.IsActive<FullscreenVfxWindow>());
        Assert.True(Game.WindowsManager.IsActive<BattleScreenVfxWindow>());
        Assert.True(Game.WindowsManager.IsScreenClear);
        Assert.True(waitingAfterCompletion);
        Assert.False(TimeConditions.IsLoadingScreenTimerRunning);
    }

    /// <summary>
    /// Taken from the controller itself, so a changed delay moves the expected range with it.
    /// </summary>
    private const double LoadingScreenControllerDelay = Reelfront.Game.UI.Loading.LoadingScreenController.CloseDelaySeconds;

    private static Reelfront.Game.Core.Session.TimeConditionsSessionModel TimeConditions =>
        Game.DataManager.SessionData.TimeConditions;

    /// <summary>
    /// The wait is measured on the game's default clock, not on real time, so the speed of the
    /// machine has no effect.
    /// </summary>
    private static double DefaultClock() => Game.TimeManager.GetOrCreateTime(TimeType.Default).Time;
}

[Collection(GameCollection.Name)]
public class GameVisualStateTests
{
    /// <summary>
    /// Each step is a verb and a window's asset key. Closing the store gives Lobby even with the
    /// battle window opened before it, so the state does not return to the previous window. Opening
    /// or closing a popup such as OutOfSpinsPopup or RogueLikePopup leaves the state as it was.
    /// </summary>
    public static TheoryData<string[], GameVisualState> Sequences => new()
    {
        { ["open UpgradesWindowV2"], GameVisualState.Upgrade },
        { ["open BattleWindow", "open StoreWindow"], GameVisualState.Store },
        { ["open BattleWindow", "open StoreWindow", "close StoreWindow"], GameVisualState.Lobby },
        { ["open BattleWindow", "open OutOfSpinsPopup", "close OutOfSpinsPopup"], GameVisualState.Battle },
        { ["open UpgradesWindowV4", "close UpgradesWindowV4"], GameVisualState.Lobby },
        { ["open StoreWindow", "open RogueLikePopup"], GameVisualState.Store },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_state_follows_window_openings_and_closings(string[] steps, GameVisualState expected)
    {
        using var host = GameTestHost.Boot();
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby));
        foreach (var step in steps)
        {
            var (verb, name) = (step.Split(' ')[0], step.Split(' ')[1]);
            // Resolves the key to its window class, and Single fails the test on a misspelt or
            // repeated key.
            var type = WindowsManager.AllGameWindows.Single(r => r.AssetKey == name).Type;
            if (verb == "open")
                Game.WindowsManager.Open(type);
            else
                Game.WindowsManager.Close(type);
        }
        Assert.Equal(expected, Game.DataManager.SessionData.GameVisualState);
    }

    [Fact]
    public void Opening_a_window_of_the_current_state_again_announces_nothing()
    {
        using var host = GameTestHost.Boot();
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby));
        var changes = new List<GameVisualStateChangedEvent>();
        host.Hub.Subscribe<GameVisualStateChangedEvent>(changes.Add);

        Game.WindowsManager.Open<UpgradesWindowV2>();
        // Both upgrade windows map to Upgrade, so the second opening finds the state already set
        // and only the first is announced.
        Game.WindowsManager.Open<UpgradesWindowV4>();
        Assert.Equal([new GameVisualStateChangedEvent(GameVisualState.Lobby, GameVisualState.Upgrade)], changes);
    }

    [Fact]
    public void Only_the_game_s_own_window_classes_change_the_state()
    {
        using var host = GameTestHost.Boot();
        Assert.True(host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby));

        // The event is sent by hand, without opening anything, so only the type it carries can
        // affect the state.
        host.Hub.Notify(new WindowOpenEvent(typeof(LookAlike.StoreWindow)));
        Assert.Equal(GameVisualState.Lobby, Game.DataManager.SessionData.GameVisualState);
    }

    private static class LookAlike
    {
        /// <summary>
        /// Shares its simple name with the real store window but is another type, so matching by
        /// name would wrongly give Store.
        /// </summary>
        public sealed class StoreWindow : BaseWindow;
    }
}
