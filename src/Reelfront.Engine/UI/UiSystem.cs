using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// The UI of an engine loop: its canvases, their layout in the reference resolution letterboxed into the window,
/// the pointer, and drawing. Each frame, after the scene's update, it lays every canvas out, routes the pointer to
/// the topmost hit, and runs button fades and scroll inertia; its draw pass lays out again (so changes made by
/// later systems show) and draws canvases back to front.
/// </summary>
public sealed class UiSystem : IFrameSystem, IDrawSystem
{
    private readonly EngineLoop _loop;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiHit> _hits = [];
    private readonly List<IUiAnimated> _animated = [];
    private readonly UiTreeWalker _walker;
    private readonly PointerRouter _router = new();
    private bool _orderDirty;
    private long _enableSequence;
    private bool _hadFocus = true;

    private UiSystem(EngineLoop loop, UiFonts fonts, Vector2 referenceSize)
    {
        _loop = loop;
        Fonts = fonts;
        ReferenceSize = referenceSize;
        Painter = new UiPainter(fonts);
        Letterbox = CurrentLetterbox();
        Painter.Begin(loop.Renderer, Letterbox);
        _walker = new UiTreeWalker(Painter, _hits, _animated);
    }

    /// <summary>
    /// Creates the UI of <paramref name="loop"/> and registers it as a frame system and a draw pass. A loop has one UI:
    /// when it is installed already, that one is returned and the arguments are ignored.
    /// </summary>
    public static UiSystem Install(EngineLoop loop, UiFonts? fonts = null, Vector2? referenceSize = null)
    {
        if (Find(loop) is { } installed)
            return installed;
        var ui = new UiSystem(loop, fonts ?? new UiFonts(), referenceSize ?? Letterbox.DefaultReferenceSize);
        loop.Systems.Add(ui);
        loop.DrawSystems.Add(ui);
        return ui;
    }

    /// <summary>The UI installed on <paramref name="loop"/>, if any.</summary>
    public static UiSystem? Find(EngineLoop loop)
    {
        foreach (var system in loop.Systems)
            if (system is UiSystem ui)
                return ui;
        return null;
    }

    public Vector2 ReferenceSize { get; }
    public UiFonts Fonts { get; }
    public UiPainter Painter { get; }

    /// <summary>How the reference area sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>
    /// The sprite behind the scene, carried on into the bars beside it (see <see cref="UI.LetterboxBackdrop"/>);
    /// null leaves the bars in the frame's clear colour.
    /// </summary>
    public Sprite? LetterboxBackdrop { get; set; }

    /// <summary>Live canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>The pointer in reference coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True in the frame the primary pointer went down, whatever it hit (or if it hit nothing).</summary>
    public bool PointerWentDownThisFrame { get; private set; }

    /// <summary>True while the pointer drags something.</summary>
    public bool IsPointerDragging => _router.IsDragging;

    /// <summary>How far the held pointer moves, in reference pixels, before it is a drag.</summary>
    public float DragThreshold
    {
        get => _router.DragThreshold;
        set => _router.DragThreshold = value;
    }

    /// <summary>Creates a root object with a canvas.</summary>
    public Canvas CreateCanvas(string name, int sortOrder = 0, int sortingLayer = 0)
    {
        var obj = _loop.Scene.Create(name, active: false);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent(new Canvas(this));
        canvas.SortOrder = sortOrder;
        canvas.SortingLayer = sortingLayer;
        obj.SetActive(true);
        return canvas;
    }

    /// <summary>The graphic the pointer would hit at <paramref name="referencePoint"/> in the last layout, topmost first.</summary>
    public Graphic? RaycastTopmost(Vector2 referencePoint)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Area.Contains(referencePoint) && hit.Graphic.IsActiveAndEnabled)
                return hit.Graphic;
        }
        return null;
    }

    /// <summary>Lays every canvas out now, as the frame does; for code that needs rectangles before the next frame.</summary>
    public void LayoutNow()
    {
        Letterbox = CurrentLetterbox();
        Painter.Begin(_loop.Renderer, Letterbox);
        _hits.Clear();
        _animated.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
            _walker.Walk(_canvases[i], ReferenceSize, draw: false);
    }

    void IFrameSystem.Update(EngineLoop loop)
    {
        LayoutNow();

        var input = loop.Input;
        PointerPosition = Letterbox.ToReference(input.PointerPosition);
        if (_hadFocus && !loop.HasFocus)
            _router.Cancel(PointerPosition);
        _hadFocus = loop.HasFocus;

        PointerWentDownThisFrame = input.PointerPressedThisFrame;
        var hit = RaycastTopmost(PointerPosition);
        _router.Process(hit, PointerPosition, input.PointerPressedThisFrame, input.PointerHeld, input.PointerReleasedThisFrame);

        var delta = loop.Time.UnscaledDeltaTime;
        for (var i = 0; i < _animated.Count; i++)
            _animated[i].Animate(delta);
        _animated.Clear();
    }

    void IDrawSystem.Draw(IRenderer renderer)
    {
        Letterbox = CurrentLetterbox();
        Painter.Begin(renderer, Letterbox);
        if (LetterboxBackdrop is { } backdrop)
            UI.LetterboxBackdrop.Draw(renderer, backdrop, Letterbox, _loop.Window.Width, _loop.Window.Height);
        SortCanvases();
        Painter.PushClip(Letterbox.ReferenceArea);
        for (var i = 0; i < _canvases.Count; i++)
            _walker.Walk(_canvases[i], ReferenceSize, draw: true);
        Painter.PopClip();
        Painter.DrawLetterboxTints(_loop.Window.Width, _loop.Window.Height);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    private Letterbox CurrentLetterbox() => Letterbox.Fit(_loop.Window.Width, _loop.Window.Height, ReferenceSize);

    /// <summary>Insertion sort: stable, allocation-free, and canvases are few.</summary>
    private void SortCanvases()
    {
        if (!_orderDirty)
            return;
        _orderDirty = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortingLayer != b.SortingLayer)
            return a.SortingLayer > b.SortingLayer;
        if (a.SortOrder != b.SortOrder)
            return a.SortOrder > b.SortOrder;
        return a.EnableSequence > b.EnableSequence;
    }
}
