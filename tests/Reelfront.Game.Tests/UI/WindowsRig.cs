/*
 * Builds the world a window test runs in: an engine loop, the asset and canvas managers, the
 * window manager on top of them and two canvases. The constructor wires these in dependency order,
 * then subscribes to the hub so that Events lists openings and closings in the order they are
 * published. A test normally calls LoadAllTemplates before it opens windows, and must dispose the
 * rig to detach its log sink.
 */
using Reelfront.Engine;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.UI.Canvases;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.UI;

/// <summary>A scene with the UI and overlay canvases, plain window templates and the window events recorded.</summary>
internal sealed class WindowsRig : IDisposable
{
    public WindowsRig(bool registerTemplates = true)
    {
        Loop = new EngineLoop(seed: 1);
        Hub = new EventHub(new EventsOrdering());
        Service = new AssetService(Loop.Scene);
        Assets = new AssetManager(new EngineAssetLoadingService(Service));
        Canvases = new CanvasManager();
        Windows = new WindowsManager(Assets, Canvases, Hub);
        // Attached before the canvases and templates are made, so errors logged during that set-up
        // are recorded too.
        Log.AddSink(LogLines);
        UiCanvas = CreateCanvas(UICanvasType.UI);
        OverlayCanvas = CreateCanvas(UICanvasType.Overlay);
        if (registerTemplates)
            foreach (var row in WindowsManager.AllGameWindows)
                Service.RegisterTemplate(row.AssetKey, PlainTemplate(row.Type));
        Hub.Subscribe<WindowOpenEvent>(e => Events.Add($"open {e.WindowType.Name}"));
        Hub.Subscribe<WindowCloseEvent>(e => Events.Add($"close {e.WindowType.Name}"));
    }

    public EngineLoop Loop { get; }
    public EventHub Hub { get; }
    public AssetService Service { get; }
    public AssetManager Assets { get; }
    public CanvasManager Canvases { get; }
    public WindowsManager Windows { get; }
    public GameObject UiCanvas { get; }
    public GameObject OverlayCanvas { get; }
    public List<string> Events { get; } = [];
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The error lines that mention <paramref name="fragment"/>; the log is shared by every test in the process.</summary>
    public string[] ErrorsAbout(string fragment) => LogLines.Entries
        .Where(e => e.Level == LogLevel.Error && e.Message.Contains(fragment, StringComparison.Ordinal))
        .Select(e => e.Message)
        .ToArray();

    public GameObject CreateCanvas(UICanvasType type)
    {
        // Kept inactive until the provider holds its type and registry, so nothing that runs on
        // activation sees it half set up.
        var canvas = Loop.Scene.Create($"{type}Canvas", active: false);
        canvas.AddComponent<Reelfront.Engine.UI.RectTransform>();
        canvas.AddComponent(new CanvasViewProvider { CanvasType = type, Registry = Canvases });
        canvas.SetActive(true);
        return canvas;
    }

    /// <summary>Loads every template as start-up does: preloaded ones at once, the others through the async pass.</summary>
    public void LoadAllTemplates()
    {
        Windows.PreInitialize();
        var loading = Windows.Initialize();
        // Nothing ticks the loop here, so Initialize has to finish before it returns; a task still
        // pending fails the test.
        Assert.True(loading.IsCompletedSuccessfully);
    }

    public static Template PlainTemplate(Type windowType) => new(windowType.Name, root =>
    {
        // The type needs a public parameterless constructor and must derive from BaseWindow,
        // otherwise this throws.
        var window = (BaseWindow)Activator.CreateInstance(windowType)!;
        var container = root.Scene.Create("Container", root.Transform, active: false);
        // Set before AddComponent, so the window already has its container when it joins the root.
        window.Container = container;
        root.AddComponent(window);
    });

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Loop.Dispose();
    }
}
