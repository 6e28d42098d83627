using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// The UI of an engine loop: its canvases, their layout in the reference resolution letterboxed into the window,
/// the pointer, and drawing. Each frame, after the scene's update, it lays the canvases out if anything they show
/// moved, appeared or went away since the last layout (<see cref="SceneGraph.UiVersion"/>), routes the pointer to
/// the topmost hit, and runs button fades and scroll inertia; when objects only moved, just their subtrees are laid
/// out again. Its draw pass draws canvases back to front: from that layout when nothing changed since, else laying
/// out as it draws (so changes made by later systems show).
/// </summary>
public sealed class UiSystem : IFrameSystem, IDrawSystem
{
    private readonly EngineLoop _loop;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiHit> _hits = [];
    private readonly List<IUiAnimated> _animated = [];
    private readonly List<UiDrawStep> _steps = [];
    private readonly UiTreeWalker _walker;
    private readonly PointerRouter _router = new();
    private bool _orderDirty;
    private long _enableSequence;
    private bool _hadFocus = true;
    private int _laidOutVersion = -1;
    private Letterbox _laidOutLetterbox;

    private UiSystem(EngineLoop loop, UiFonts fonts, Vector2 referenceSize)
    {
        _loop = loop;
        Fonts = fonts;
        ReferenceSize = referenceSize;
        Painter = new UiPainter(fonts);
        Letterbox = CurrentLetterbox();
        Painter.Begin(loop.Renderer, Letterbox);
        _walker = new UiTreeWalker(Painter, _hits, _animated, _steps);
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

    /// <summary>Layout passes over the canvases so far (the draw pass's own, when it has to lay out, included).</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Of <see cref="LayoutPasses"/>, those that laid out only the subtrees of objects moved, shown or hidden.</summary>
    internal int MovedSubtreePasses { get; private set; }

    /// <summary>What the last layout wrote: its draw steps, hits and animated components, in order.</summary>
    internal (IReadOnlyList<UiDrawStep> Steps, IReadOnlyList<UiHit> Hits, IReadOnlyList<IUiAnimated> Animated) LaidOut => (_steps, _hits, _animated);

    /// <summary>The pointer in reference coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True in the frame the primary pointer went down, whatever it hit (or if it hit nothing).</summary>
    public bool PointerWentDownThisFrame { get; private set; }

    /// <summary>
    /// True in a frame whose pointer is up by the time the UI handles it: a press delivered in it is released in the
    /// same frame, before anything is drawn (a quick click).
    /// </summary>
    public bool PointerUpThisFrame { get; private set; }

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
        _steps.Clear();
        SortCanvases();
        _walker.BeginGeneration();
        for (var i = 0; i < _canvases.Count; i++)
            _walker.Walk(_canvases[i], ReferenceSize);
        LayoutPasses++;
        // Taken after the walk: sizes a fitting group sets on its own object are the layout's doing, not a change.
        _laidOutVersion = _loop.Scene.UiVersion;
        _laidOutLetterbox = Letterbox;
        _loop.Scene.ClearUiMoves();
        _loop.Scene.ClearUiActivations();
    }

    /// <summary>
    /// Lays out only the subtrees of objects shown or hidden (put into or cut out of the lists at their place) and
    /// of objects that merely moved (position, rotation, scale) since the last layout, each over what it wrote
    /// before; anything else, or a subtree that now shows more or less, lays out everything.
    /// </summary>
    private void LayoutMoved()
    {
        var scene = _loop.Scene;
        Painter.Begin(_loop.Renderer, Letterbox);
        _walker.BeginPass();
        var shown = scene.UiActivations;
        for (var i = 0; i < shown.Count; i++)
        {
            // Siblings shown or hidden one after another (a burst's pieces): their parent's subtree is put in again
            // once rather than each of them moving the lists after it along.
            var obj = shown[i];
            var parent = obj.Transform.Parent?.GameObject;
            var siblings = i;
            while (siblings + 1 < shown.Count && parent is not null && shown[siblings + 1].Transform.Parent?.GameObject == parent)
                siblings++;
            if (siblings > i && parent!.UiPlacement is { IsCanvasRoot: false })
            {
                obj = parent;
                i = siblings;
            }
            if (!_walker.ShowOrHide(obj))
            {
                LayoutNow();
                return;
            }
        }

        var moves = scene.UiMoves;
        // Siblings moved together (a burst of pieces, a row of cells) share their ancestors: asked once for all.
        Transform? askedParent = null;
        Canvas? askedCanvas = null;
        var askedAnswer = false;
        // Only a moved object with children can be another's moved ancestor: while the moves are leaves (a bar's
        // fill, a counter's icon) or hold one such object, nobody's ancestors need asking.
        var movedWithChildren = 0;
        var counted = 0;
        for (var i = 0; i < moves.Count; i++)
        {
            // Moves the walk itself notes (a fitting group's size) join the list as it goes.
            for (; counted < moves.Count; counted++)
                if (moves[counted].Transform.ChildCount > 0)
                    movedWithChildren++;
            var moved = moves[i];
            // Laid out already in this pass, or hidden since it moved (cut out with its subtree).
            if (moved.UiPlacement is { } placement && (placement.Pass == _walker.Pass || !moved.ActiveInHierarchy && !_walker.IsLaidOut(moved)))
                continue;
            var parent = moved.Transform.Parent;
            var canvas = moved.UiPlacement?.Canvas;
            if (movedWithChildren <= (moved.Transform.ChildCount > 0 ? 1 : 0))
            {
                // Not an answer for its siblings: objects moved later may be ancestors.
                askedParent = null;
                askedAnswer = false;
            }
            else if (parent is null || parent != askedParent || canvas != askedCanvas)
            {
                askedParent = parent;
                askedCanvas = canvas;
                askedAnswer = MovesWithAncestor(moved);
            }
            if (askedAnswer)
                continue;
            if (!_walker.WalkAgain(moved))
            {
                LayoutNow();
                return;
            }
        }
        LayoutPasses++;
        MovedSubtreePasses++;
        _laidOutVersion = scene.UiVersion;
        scene.ClearUiMoves();
        scene.ClearUiActivations();
    }

    /// <summary>
    /// Whether a moved ancestor in the same canvas lays this object out with its own subtree. The answer reads only
    /// the object's canvas and its ancestors, which laying out a sibling's subtree leaves as they were: an ancestor
    /// found with nothing moved above it is noted for the pass, so objects moved in other branches (the pictures of
    /// a row of cells) stop there.
    /// </summary>
    private bool MovesWithAncestor(GameObject moved)
    {
        if (moved.UiPlacement is not { } own)
            return false;
        var pass = _walker.Pass;
        for (var p = moved.Transform.Parent; p is not null; p = p.Parent)
        {
            var obj = p.GameObject;
            if (!InSameLayout(obj.UiPlacement, own) || obj.UiPlacement!.StillAbovePass == pass)
                break;
            if (obj.UiMoveQueued)
                return true;
        }
        for (var p = moved.Transform.Parent; p is not null; p = p.Parent)
        {
            var placement = p.GameObject.UiPlacement;
            if (!InSameLayout(placement, own) || placement!.StillAbovePass == pass)
                break;
            placement.StillAbovePass = pass;
        }
        return false;
    }

    private bool InSameLayout(UiPlacement? placement, UiPlacement own) =>
        placement is not null && placement.Canvas == own.Canvas && placement.Generation == _walker.Generation;

    private bool HasSubtreesToLayOut() => _loop.Scene.UiMoves.Count > 0 || _loop.Scene.UiActivations.Count > 0;

    /// <summary>Whether anything the last layout depended on, other than moves and objects shown or hidden, has changed since.</summary>
    private bool LayoutIsStale() =>
        _orderDirty || _laidOutVersion != _loop.Scene.UiVersion || CurrentLetterbox() != _laidOutLetterbox;

    void IFrameSystem.Update(EngineLoop loop)
    {
        if (LayoutIsStale())
            LayoutNow();
        else if (HasSubtreesToLayOut())
            LayoutMoved();

        var input = loop.Input;
        PointerPosition = Letterbox.ToReference(input.PointerPosition);
        if (_hadFocus && !loop.HasFocus)
            _router.Cancel(PointerPosition);
        _hadFocus = loop.HasFocus;

        PointerWentDownThisFrame = input.PointerPressedThisFrame;
        PointerUpThisFrame = input.PointerReleasedThisFrame || !input.PointerHeld;
        var hit = RaycastTopmost(PointerPosition);
        _router.Process(hit, PointerPosition, input.PointerPressedThisFrame, input.PointerHeld, input.PointerReleasedThisFrame);

        var delta = loop.Time.UnscaledDeltaTime;
        // Kept for the next frame too: they change only with the layout.
        for (var i = 0; i < _animated.Count; i++)
            if (_animated[i].IsActiveAndEnabled)
                _animated[i].Animate(delta);
    }

    void IDrawSystem.Draw(IRenderer renderer)
    {
        // A change made after the update is laid out here and kept, so the next update does not lay it out again.
        if (LayoutIsStale())
            LayoutNow();
        else if (HasSubtreesToLayOut())
            LayoutMoved();
        Letterbox = CurrentLetterbox();
        Painter.Begin(renderer, Letterbox);
        if (LetterboxBackdrop is { } backdrop)
            UI.LetterboxBackdrop.Draw(renderer, backdrop, Letterbox, _loop.Window.Width, _loop.Window.Height);
        Painter.PushClip(Letterbox.ReferenceArea);
        DrawLaidOut();
        Painter.PopClip();
        Painter.DrawLetterboxTints(_loop.Window.Width, _loop.Window.Height);
    }

    private void DrawLaidOut()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            switch (step.Kind)
            {
                case UiDrawStepKind.Draw:
                    if (step.Graphic!.IsActiveAndEnabled)
                        step.Graphic.Draw(Painter, step.Node);
                    break;
                case UiDrawStepKind.OwnSizeOnly or UiDrawStepKind.SecondSizeOnly:
                    if (step.Graphic!.IsActiveAndEnabled
                        && step.Graphic is Image { ShowsSecondSize: true } == (step.Kind == UiDrawStepKind.SecondSizeOnly))
                        step.Graphic.Draw(Painter, step.Node);
                    break;
                case UiDrawStepKind.PushClip:
                    Painter.PushClip(step.Clip);
                    break;
                case UiDrawStepKind.PopClip:
                    Painter.PopClip();
                    break;
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _orderDirty = true;
    }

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
