using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    // Each window type's row, its window once found and whether it is open: an opening or a closing finds them with
    // one look-up. Made at the type's first opening.
    private readonly Dictionary<Type, WindowSlot> _slots = [];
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

    public bool IsActive(Type windowType) => _slots.TryGetValue(windowType, out var slot) && slot.IsOpen;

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
        if (SlotOf(windowType) is not { } slot)
        {
            Log.Error($"WindowManager - Missing properties for {windowType.Name}");
            return;
        }
        if (slot.IsOpen)
            return;
        var window = GetWindow(slot);
        if (window is null)
            return;

        window.Activate();
        slot.IsOpen = true;
        AddWindowToActiveLayers(slot);
        _hub().Notify(new WindowOpenEvent(windowType));
    }

    public void Close(Type windowType)
    {
        if (!_slots.TryGetValue(windowType, out var slot) || !slot.IsOpen)
            return;
        slot.IsOpen = false;
        RemoveWindowFromActiveLayers(slot);
        slot.Window!.Deactivate();
        _hub().Notify(new WindowCloseEvent(windowType));
    }

    /// <summary>The type's slot, made on the first call for a type of the table; null for any other type.</summary>
    private WindowSlot? SlotOf(Type windowType)
    {
        if (_slots.TryGetValue(windowType, out var slot))
            return slot;
        if (!TryGetProperties(windowType, out var row))
            return null;
        _slots.Add(windowType, slot = new WindowSlot(row));
        return slot;
    }

    private BaseWindow? GetWindow(WindowSlot slot)
    {
        var row = slot.Row;
        // Nothing is taken out of the products: a window found once is the type's for good.
        var window = slot.Window;
        // A creation that failed has already said why (template not cached, canvas missing).
        if (window is null && !TryGet(row.Type, out window) && !TryCreateWindow(row, out window))
            return null;
        slot.Window = window;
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

    private void AddWindowToActiveLayers(WindowSlot slot)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(_activeLayers, slot.Row.Layer, out _)++;
        if (slot.OnBlockingLayer)
            _blockingOpen++;
    }

    private void RemoveWindowFromActiveLayers(WindowSlot slot)
    {
        var layer = slot.Row.Layer;
        ref var count = ref CollectionsMarshal.GetValueRefOrNullRef(_activeLayers, layer);
        if (Unsafe.IsNullRef(ref count))
            return;
        if (slot.OnBlockingLayer)
            _blockingOpen--;
        if (count - 1 <= 0)
            _activeLayers.Remove(layer);
        else
            count--;
    }

    private sealed class WindowSlot(WindowProperties row)
    {
        public WindowProperties Row { get; } = row;
        public bool OnBlockingLayer { get; } = BLOCKING_LAYERS.Contains(row.Layer);
        public BaseWindow? Window { get; set; }
        public bool IsOpen { get; set; }
    }
}
