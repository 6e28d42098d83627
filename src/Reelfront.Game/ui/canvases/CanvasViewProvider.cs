using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Core.Scene;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Canvases;

/// <summary>
/// Sits on a canvas, registers it under its type and builds one child per window layer and, under each,
/// one per priority, as far as the window table puts windows on this canvas. Later children draw on top,
/// so windows stack by layer first and priority second.
/// </summary>
public sealed class CanvasViewProvider : ViewProvider<UICanvasType, CanvasViewProvider>
{
    private readonly Dictionary<UILayerType, Dictionary<UIPriorityType, GameObject>> _layers = [];

    public UICanvasType CanvasType { get; set; }

    /// <summary>Where the provider registers: the game's canvas manager unless set before the object wakes.</summary>
    public CanvasManager? Registry { get; set; }

    public IReadOnlyDictionary<UILayerType, Dictionary<UIPriorityType, GameObject>> Layers => _layers;

    protected override UICanvasType _type => CanvasType;

    protected override AbstractProvider<UICanvasType, CanvasViewProvider> _provider =>
        Registry ?? Game.CanvasManager;

    protected override void OnAwake()
    {
        var layerObjects = new Dictionary<UILayerType, GameObject>();
        // A plain sort, not LINQ's ordering by enum keys, whose code over the keys is compiled on the first frame. Rows
        // of one layer and priority make the same children, so their order among themselves makes no difference.
        var rows = new List<WindowProperties>();
        foreach (var row in WindowsManager.AllGameWindows)
        {
            if (row.Canvas == CanvasType)
                rows.Add(row);
        }
        rows.Sort(static (a, b) => a.Layer != b.Layer ? ((int)a.Layer).CompareTo((int)b.Layer) : ((int)a.Priority).CompareTo((int)b.Priority));
        foreach (var row in rows)
        {
            CreateLayer(row, layerObjects);
            CreatePriority(row, layerObjects);
        }
    }

    private void CreateLayer(WindowProperties row, Dictionary<UILayerType, GameObject> layerObjects)
    {
        if (_layers.ContainsKey(row.Layer))
            return;
        var layer = GameObject.CreateUiChild(row.Layer.ToString());
        SetTransformProperties(layer);
        layerObjects[row.Layer] = layer;
        _layers[row.Layer] = [];
    }

    private void CreatePriority(WindowProperties row, Dictionary<UILayerType, GameObject> layerObjects)
    {
        var priorities = _layers[row.Layer];
        if (priorities.ContainsKey(row.Priority))
            return;
        var priority = layerObjects[row.Layer].CreateUiChild(row.Priority.ToString());
        SetTransformProperties(priority);
        priorities[row.Priority] = priority;
    }

    /// <summary>Covers the parent exactly: no rotation, unit scale, centred pivot, stretched on all sides.</summary>
    private static void SetTransformProperties(GameObject child)
    {
        child.Transform.LocalRotation = 0f;
        child.Transform.LocalScale = System.Numerics.Vector2.One;
        var rect = child.Rect();
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        StretchInAllDirections(rect);
    }

    private static void StretchInAllDirections(RectTransform rect) => rect.Stretch();
}
