using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.UI.Canvases;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// The single owner of the game's windows. Templates load through the asset manager; an instance is made
/// under its canvas's layer and priority object on first opening (or, hidden, when prepared ahead of it) and kept for
/// the run, closing only hides it. Every opening and closing is announced on the hub; a preparation is not.
/// </summary>
public sealed partial class WindowsManager : AbstractProvider<Type, BaseWindow>, IPreInitializableManager, IInitializableManager
{
    private readonly Dictionary<Type, BaseWindow> _activeWindows = [];
    private readonly Dictionary<UILayerType, int> _activeLayers = [];
    // Open windows on the blocking layers, so the screen's state is read without going through the layers.
    private int _blockingOpen;
    private readonly Func<AssetManager> _assets;
    private readonly Func<CanvasManager> _canvases;
    private readonly Func<EventHub> _hub;

    /// <param name="assets">The managers are read on every call, so the manager can be made before them.</param>
    public WindowsManager(Func<AssetManager> assets, Func<CanvasManager> canvases, Func<EventHub> hub)
    {
        _assets = assets;
        _canvases = canvases;
        _hub = hub;
    }

    public WindowsManager(AssetManager assets, CanvasManager canvases, EventHub hub)
        : this(() => assets, () => canvases, () => hub)
    {
    }

    /// <summary>
    /// True when no open window lies on a blocking layer (loaders, popups, transitions, full screens); asked on every
    /// window's close.
    /// </summary>
    public bool IsScreenClear => _blockingOpen == 0;

    public IReadOnlyDictionary<UILayerType, int> ActiveLayers => _activeLayers;

    /// <summary>Loads the preloaded templates on the spot, before any other manager work.</summary>
    public void PreInitialize()
    {
        foreach (var row in AllGameWindows)
            if (row.LoadingType == WindowLoadingType.Preload)
                _assets().LoadAssetOrGetCachedSync<Template>(row.AssetKey);
    }

    /// <summary>Loads the other templates one at a time, in table order; a failed load is logged and skipped.</summary>
    public async Task Initialize()
    {
        foreach (var row in AllGameWindows)
            if (row.LoadingType == WindowLoadingType.Load)
                await _assets().LoadAssetOrGetCached<Template>(row.AssetKey);
    }

    public void Open<T>() where T : BaseWindow => Open(typeof(T));

    public void Close<T>() where T : BaseWindow => Close(typeof(T));

    public bool IsActive<T>() where T : BaseWindow => IsActive(typeof(T));

    public bool IsActive(Type windowType) => _activeWindows.ContainsKey(windowType);

    /// <summary>
    /// Makes the window now, hidden, when it is not made yet and its template and canvas are ready, so that its first
    /// opening need not; answers the window, or null while it cannot be made (which only an opening reports).
    /// </summary>
    public T? Prepare<T>() where T : BaseWindow
    {
        if (TryGet(typeof(T), out var made))
            return SceneGraph.IsDestroyed(made.GameObject) ? null : made as T;
        if (!TryGetProperties(typeof(T), out var row) || !_assets().TryGetCachedAsset<Template>(row.AssetKey, out _)
            || !_canvases().TryGet(row.Canvas, out _))
            return null;
        return TryCreateWindow(row, out var window) ? window as T : null;
    }

    public void Open(Type windowType)
    {
        if (_activeWindows.ContainsKey(windowType))
            return;
        if (!TryGetProperties(windowType, out var row))
        {
            Log.Error($"WindowManager - Missing properties for {windowType.Name}");
            return;
        }
        var window = GetWindow(row);
        if (window is null)
            return;

        window.Activate();
        _activeWindows.Add(windowType, window);
        AddWindowToActiveLayers(row.Layer);
        _hub().Notify(new WindowOpenEvent(windowType));
    }

    public void Close(Type windowType)
    {
        if (!_activeWindows.Remove(windowType, out var window))
            return;
        if (TryGetProperties(windowType, out var row))
            RemoveWindowFromActiveLayers(row.Layer);
        window.Deactivate();
        _hub().Notify(new WindowCloseEvent(windowType));
    }

    private BaseWindow? GetWindow(WindowProperties row)
    {
        // A creation that failed has already said why (template not cached, canvas missing).
        if (!TryGet(row.Type, out var window) && !TryCreateWindow(row, out window))
            return null;
        if (window is null || SceneGraph.IsDestroyed(window.GameObject))
        {
            Log.Error($"WindowsManager - Was not able to fetch window {row.Type.Name} or canvas {row.Canvas}");
            return null;
        }
        return window;
    }

    /// <summary>
    /// False when the template is not cached or the canvas is missing (both logged). Otherwise true, with
    /// <paramref name="window"/> null when the template holds no such window or the canvas is gone, which the
    /// fetch reports.
    /// </summary>
    private bool TryCreateWindow(WindowProperties row, out BaseWindow? window)
    {
        window = null;
        var template = _assets().GetCachedAsset<Template>(row.AssetKey);
        if (template is null)
            return false;
        if (!_canvases().TryGet(row.Canvas, out var provider))
        {
            Log.Error($"WindowsManager - Canvas type {row.Canvas} could not be found");
            return false;
        }
        if (SceneGraph.IsDestroyed(provider.GameObject)
            || !provider.Layers.TryGetValue(row.Layer, out var priorities)
            || !priorities.TryGetValue(row.Priority, out var parent))
            return true;

        var instance = provider.GameObject.Scene.Instantiate(template, parent.Transform);
        var made = instance.GetComponent<BaseWindow>();
        if (made is null || made.GetType() != row.Type)
        {
            // A template without the window's own component is no window: leave nothing behind.
            provider.GameObject.Scene.Destroy(instance);
            return true;
        }
        Register(row.Type, made);
        window = made;
        return true;
    }

    private void AddWindowToActiveLayers(UILayerType layer)
    {
        _activeLayers[layer] = _activeLayers.GetValueOrDefault(layer) + 1;
        if (BLOCKING_LAYERS.Contains(layer))
            _blockingOpen++;
    }

    private void RemoveWindowFromActiveLayers(UILayerType layer)
    {
        if (!_activeLayers.TryGetValue(layer, out var count))
            return;
        if (BLOCKING_LAYERS.Contains(layer))
            _blockingOpen--;
        if (count - 1 <= 0)
            _activeLayers.Remove(layer);
        else
            _activeLayers[layer] = count - 1;
    }
}
