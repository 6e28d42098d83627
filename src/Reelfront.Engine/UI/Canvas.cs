using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out over the whole reference area. Canvases draw back to front by
/// <see cref="SortingLayer"/>, then <see cref="SortOrder"/>, then the order they were enabled in; inside a
/// canvas, children draw in child order (later children on top). A canvas nested in another canvas's tree
/// is drawn on its own, by its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private int _sortingLayer;

    public Canvas(UiSystem system) => System = system;

    public UiSystem System { get; }

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; System.MarkCanvasOrderDirty(); }
    }

    /// <summary>A coarser order than <see cref="SortOrder"/>: every canvas of a higher layer draws above every canvas of a lower one.</summary>
    public int SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value; System.MarkCanvasOrderDirty(); }
    }

    internal long EnableSequence;

    protected internal override void OnEnable() => System.Register(this);

    protected internal override void OnDisable() => System.Unregister(this);
}

/// <summary>Fades a subtree and switches its interaction and its hits on and off together.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    /// <summary>Multiplies the alpha of everything below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => UiChange.SetForSubtree(this, ref _alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When false, buttons, toggles and sliders below ignore the pointer (and look disabled).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => UiChange.SetForSubtree(this, ref _interactable, value);
    }

    /// <summary>When false, nothing below is hit by the pointer; what lies underneath gets it instead.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UiChange.SetForSubtree(this, ref _blocksRaycasts, value);
    }
}

/// <summary>Clips drawing and pointer hits of the children to this object's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
