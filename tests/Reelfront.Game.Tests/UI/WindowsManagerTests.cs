/*
 * Tests the windows manager without booting the game, on a rig that supplies canvases, templates,
 * an event hub and a captured log. Opening needs three things: a row in the window table, a loaded
 * template with the window's component, and a canvas of the right type. The tests remove these one
 * at a time and expect a logged error, no event and a closed window. The others follow the
 * bookkeeping: which windows are active, how many are open on each layer, and whether the screen
 * counts as clear.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Canvases;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Store.Views;
using Reelfront.Game.Tutorial.Windows;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows.Catalog;

namespace Reelfront.Game.Tests.UI;

public class WindowsManagerTests
{
    [Fact]
    public void The_table_holds_every_window_once_with_five_preloaded()
    {
        var rows = WindowsManager.AllGameWindows;
        Assert.Equal(33, rows.Length);
        // A type may have one row only, because rows are looked up by type.
        Assert.Equal(rows.Length, rows.Select(r => r.Type).Distinct().Count());
        // The keys are compared in table order, so moving a preloaded row fails here too.
        Assert.Equal(
            ["LoadingWindow", "SettingsWindow", "SettingsNoAutoSpawnWindow", "FullscreenVfxWindow", "BattleScreenVfxWindow"],
            rows.Where(r => r.LoadingType == WindowLoadingType.Preload).Select(r => r.AssetKey));
        Assert.Equal("LoadingWindow", rows[0].AssetKey);
        Assert.Equal("TutorialApplyAttackPopupWindow", rows[^1].AssetKey);
        Assert.True(WindowsManager.TryGetProperties(typeof(TopBarWindow), out var topBar));
        Assert.Equal((UILayerType.BottomBar, UIPriorityType.High, UICanvasType.UI), (topBar.Layer, topBar.Priority, topBar.Canvas));
    }

    [Fact]
    public void Opening_and_closing_by_class_announce_once_and_count_layers()
    {
        using var rig = new WindowsRig();
        rig.LoadAllTemplates();

        rig.Windows.Open<StoreWindow>();
        rig.Windows.Open<StoreWindow>();
        Assert.True(rig.Windows.IsActive<StoreWindow>());
        // The second Open changes nothing: the layer still counts one window.
        Assert.Equal(1, rig.Windows.ActiveLayers[UILayerType.Popup]);

        rig.Windows.Close<StoreWindow>();
        rig.Windows.Close<StoreWindow>();
        Assert.False(rig.Windows.IsActive<StoreWindow>());
        // The layer's entry goes away with its last window instead of staying at zero, so the keys
        // alone tell which layers are in use.
        Assert.False(rig.Windows.ActiveLayers.ContainsKey(UILayerType.Popup));
        Assert.Equal(["open StoreWindow", "close StoreWindow"], rig.Events);
    }

    [Fact]
    public void A_window_is_made_once_under_its_layer_and_priority_and_shown_through_its_container()
    {
        using var rig = new WindowsRig();
        rig.LoadAllTemplates();

        rig.Windows.Open<StorePendingPopupWindow>();
        Assert.True(rig.Windows.TryGet(typeof(StorePendingPopupWindow), out var window));
        var priority = rig.UiCanvas.GetComponent<CanvasViewProvider>()!.Layers[UILayerType.Popup][UIPriorityType.High];
        // The window hangs below the object for its priority, which belongs to its layer on the
        // canvas.
        Assert.Same(priority.Transform, window.Transform.Parent);
        Assert.True(window.Container!.ActiveSelf);

        rig.Windows.Close<StorePendingPopupWindow>();
        // Closing hides the container but keeps the window, so the next Open finds the same
        // instance.
        Assert.False(window.Container.ActiveSelf);
        rig.Windows.Open<StorePendingPopupWindow>();
        Assert.True(rig.Windows.TryGet(typeof(StorePendingPopupWindow), out var again));
        Assert.Same(window, again);
        Assert.Equal(1, priority.Transform.ChildCount);
    }

    [Fact]
    public void The_screen_is_clear_only_without_windows_on_blocking_layers()
    {
        using var rig = new WindowsRig();
        rig.LoadAllTemplates();
        rig.Windows.Open<TopBarWindow>();
        rig.Windows.Open<BottomBarWindow>();
        rig.Windows.Open<FullscreenVfxWindow>();
        rig.Windows.Open<BattleScreenVfxWindow>();
        rig.Windows.Open<TutorialOpenUpgradesScreenWindow>();
        // Five windows are open, yet none of them is on a blocking layer.
        Assert.True(rig.Windows.IsScreenClear);

        rig.Windows.Open<StoreWindow>();
        rig.Windows.Open<StorePendingPopupWindow>();
        rig.Windows.Close<StoreWindow>();
        // The pending popup still blocks after the store is closed, so one close must not clear
        // the screen for both.
        Assert.False(rig.Windows.IsScreenClear);
        rig.Windows.Close<StorePendingPopupWindow>();
        Assert.True(rig.Windows.IsScreenClear);

        rig.Windows.Open<LoadingWindow>();
        Assert.False(rig.Windows.IsScreenClear);
    }

    // + opens, - closes, x destroys the window's object while it may be open.
    [Theory]
    [InlineData("+Store +Store -Store", true)]
    [InlineData("+Pending +Store -Pending", false)]
    [InlineData("+Pending xPending", false)]
    [InlineData("+Pending xPending -Pending", true)]
    [InlineData("+Pending xPending -Pending +Pending", true)]
    [InlineData("+TopBar +Loading xLoading -Loading -Loading -TopBar +Store", false)]
    public void The_screen_is_clear_as_its_open_layers_say_whatever_windows_open_close_or_are_destroyed(string script, bool clear)
    {
        using var rig = new WindowsRig();
        rig.LoadAllTemplates();
        var types = new Dictionary<string, Type>
        {
            ["Store"] = typeof(StoreWindow), ["Pending"] = typeof(StorePendingPopupWindow),
            ["TopBar"] = typeof(TopBarWindow), ["Loading"] = typeof(LoadingWindow),
        };
        // The first character is the action and the rest the window's short name. A destroyed
        // window counts as open until it is closed, so "+Pending xPending" is not clear but
        // becomes clear with "-Pending". In the last script the repeated "-Loading" must not upset
        // the count for the store opened afterwards.
        foreach (var step in script.Split(' '))
        {
            var type = types[step[1..]];
            if (step[0] == '+')
                rig.Windows.Open(type);
            else if (step[0] == '-')
                rig.Windows.Close(type);
            else if (rig.Windows.TryGet(type, out var window))
                window.GameObject.Scene.Destroy(window.GameObject);
            // Checked after every step, not just at the end, so a wrong answer that a later step
            // would correct is caught as well.
            Assert.Equal(!rig.Windows.ActiveLayers.Keys.Any(WindowsManager.BLOCKING_LAYERS.Contains), rig.Windows.IsScreenClear);
        }
        Assert.Equal(clear, rig.Windows.IsScreenClear);
    }

    [Fact]
    public void A_window_counts_as_open_for_its_event_but_not_while_it_is_being_shown()
    {
        using var rig = new WindowsRig(registerTemplates: false);
        var seen = new List<string>();
        rig.Service.RegisterTemplate(nameof(StoreWindow), new Template(nameof(StoreWindow), root =>
        {
            // The container starts inactive, so the probe's OnEnable runs when the manager shows
            // the window and not while the template is built.
            var window = new StoreWindow { Container = root.Scene.Create("Container", root.Transform, active: false) };
            window.Container.AddComponent(new EnableProbe(() => seen.Add($"shown {rig.Windows.IsActive<StoreWindow>()}")));
            root.AddComponent(window);
        }));
        rig.Hub.Subscribe<WindowOpenEvent>(_ => seen.Add($"event {rig.Windows.IsActive<StoreWindow>()}"));
        // The template has to be in the cache before Open, which does not load it.
        rig.Assets.LoadAssetOrGetCachedSync<Template>(nameof(StoreWindow));

        rig.Windows.Open<StoreWindow>();
        // Order matters to listeners: code that runs while the container is switched on still sees
        // the window as closed, and a subscriber to the event sees it as open.
        Assert.Equal(["shown False", "event True"], seen);
    }

    [Fact]
    public void A_class_without_a_row_is_refused()
    {
        using var rig = new WindowsRig();
        rig.Windows.Open<UnlistedWindow>();
        // The missing row is logged, not thrown, so the caller carries on with no window open.
        Assert.True(rig.LogLines.Contains(LogLevel.Error, "WindowManager - Missing properties for UnlistedWindow"));
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_template_without_its_window_component_opens_nothing()
    {
        using var rig = new WindowsRig(registerTemplates: false);
        // The template loads but adds nothing to its root, so there is no window component to
        // fetch.
        rig.Service.RegisterTemplate(nameof(RogueLikePopup), new Template(nameof(RogueLikePopup), _ => { }));
        rig.Assets.LoadAssetOrGetCachedSync<Template>(nameof(RogueLikePopup));

        rig.Windows.Open<RogueLikePopup>();
        Assert.Equal(["WindowsManager - Was not able to fetch window RogueLikePopup or canvas UI"], rig.ErrorsAbout("RogueLikePopup"));
        Assert.False(rig.Windows.IsActive<RogueLikePopup>());
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_window_whose_template_is_not_loaded_yet_does_not_open_until_it_is()
    {
        using var rig = new WindowsRig();
        rig.Windows.PreInitialize();

        rig.Windows.Open<BattleWindow>();
        // The template is registered but not yet loaded, so Open logs an error; it does not wait
        // or queue the request.
        Assert.False(rig.Windows.IsActive<BattleWindow>());
        Assert.Equal(["There is no asset (key: BattleWindow) cached."], rig.ErrorsAbout("BattleWindow"));
        Assert.Empty(rig.Events);

        Assert.True(rig.Windows.Initialize().IsCompletedSuccessfully);
        rig.Windows.Open<BattleWindow>();
        // A single event: the refused attempt left none behind, and the window opens normally
        // after loading.
        Assert.Equal(["open BattleWindow"], rig.Events);
    }

    [Fact]
    public void Without_a_canvas_provider_the_window_stays_closed()
    {
        using var rig = new WindowsRig();
        rig.LoadAllTemplates();
        rig.Loop.Scene.Destroy(rig.OverlayCanvas);
        // A second manager with an empty canvas manager of its own. It shares the rig's hub, so an
        // event it sent by mistake would show up in the rig's list.
        var bare = new WindowsManager(rig.Assets, new CanvasManager(), rig.Hub);

        bare.Open<TutorialSpinRewardsPopup>();
        Assert.Equal(["WindowsManager - Canvas type Overlay could not be found"], rig.ErrorsAbout("WindowsManager"));
        Assert.False(bare.IsActive<TutorialSpinRewardsPopup>());
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_window_without_container_is_logged_but_still_counted()
    {
        using var rig = new WindowsRig(registerTemplates: false);
        // The component is there but its Container is never set.
        rig.Service.RegisterTemplate(nameof(EndOfContentPopup), new Template(nameof(EndOfContentPopup), root => root.AddComponent(new EndOfContentPopup())));
        rig.Assets.LoadAssetOrGetCachedSync<Template>(nameof(EndOfContentPopup));

        rig.Windows.Open<EndOfContentPopup>();
        Assert.True(rig.LogLines.Contains(LogLevel.Error, "BaseWindow EndOfContentPopup - Missing container"));
        // The missing container does not undo the opening: the window is active and blocks the
        // screen, so it still has to be closed.
        Assert.True(rig.Windows.IsActive<EndOfContentPopup>());
        Assert.False(rig.Windows.IsScreenClear);
    }

    /// <summary>
    /// Has no row in the window table, which is what the refusal test needs.
    /// </summary>
    private sealed class UnlistedWindow : BaseWindow;

    /// <summary>
    /// Reports the moment its object is switched on, so a test can look at the manager's state in
    /// the middle of Open.
    /// </summary>
    private sealed class EnableProbe(Action onEnable) : Component
    {
        protected override void OnEnable() => onEnable();
    }
}
