using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>A raycast target as drawn: its graphic and the part of its rectangle not clipped away.</summary>
internal readonly record struct UiHit(Graphic Graphic, RectF Area);

/// <summary>One step of drawing a laid-out tree: a graphic in its node, or the start or end of a mask's clip.</summary>
internal readonly record struct UiDrawStep(Graphic? Graphic, UiNode Node, RectF Clip, UiDrawStepKind Kind);

internal enum UiDrawStepKind : byte
{
    Draw,
    /// <summary>A graphic clipped away, faded out or switched off: kept in its place so the steps of a subtree stay as many.</summary>
    Hidden,
    PushClip,
    PopClip,
}

/// <summary>
/// Walks a canvas's tree in draw order (parents before children, children in order), laying every live object out.
/// The layout walk also collects raycast targets, animated components and the steps that draw the tree as laid
/// out (replayed while nothing changes); the draw walk lays out and draws in one go.
/// </summary>
internal sealed class UiTreeWalker
{
    private readonly UiPainter _painter;
    private readonly List<UiHit> _hits;
    private readonly List<IUiAnimated> _animated;
    private readonly List<UiDrawStep> _steps;
    private bool _drawing;
    private Canvas _canvas = null!;
    // Where the next step, hit and animated component go. A subtree laid out again writes over its own runs
    // (up to the ends) rather than adding; writing more or fewer than before means the runs no longer fit.
    private int _stepAt;
    private int _hitAt;
    private int _animatedAt;
    private bool _rewriting;
    private bool _overrun;
    private int _stepEnd;
    private int _hitEnd;
    private int _animatedEnd;

    public UiTreeWalker(UiPainter painter, List<UiHit> hits, List<IUiAnimated> animated, List<UiDrawStep> steps)
    {
        _painter = painter;
        _hits = hits;
        _animated = animated;
        _steps = steps;
    }

    /// <summary>Whether the walk reads <paramref name="component"/> (so its coming and going changes the layout).</summary>
    public static bool Reads(Component component) =>
        component is Graphic or CanvasGroup or RectMask or LayoutGroup or Canvas or Selectable or IUiAnimated or RectTransform;

    /// <summary>The whole layout being written; placements of earlier ones are out of date.</summary>
    public int Generation { get; private set; }

    /// <summary>Starts a whole layout: the lists are empty and every canvas is walked next.</summary>
    public void BeginGeneration() => Generation++;

    public void Walk(Canvas canvas, Vector2 referenceSize, bool draw)
    {
        _canvas = canvas;
        _drawing = draw;
        _rewriting = false;
        _stepAt = _steps.Count;
        _hitAt = _hits.Count;
        _animatedAt = _animated.Count;
        var area = new RectF(0f, 0f, referenceSize.X, referenceSize.Y);
        var root = new UiNode(Vector2.Zero, referenceSize, Vector2.One, 0f, new Vector2(0.5f, 0.5f), 1f, area, true, true);
        var transform = canvas.Transform;
        transform.GameObject.InUiTree = true;
        transform.GameObject.GetComponent<RectTransform>()?.SetLayout(referenceSize, area, Vector2.One, 0f, area.Center);
        VisitContents(transform, root, LiveLayoutGroup(transform.GameObject));
    }

    /// <summary>
    /// Lays out again the subtree of an object the current layout placed, over the runs it wrote; false when the
    /// object has no current placement or its subtree now writes more or fewer steps, hits or animated components
    /// (the lists are then half written: lay everything out again).
    /// </summary>
    public bool WalkAgain(GameObject obj)
    {
        if (obj.UiPlacement is not { } placement || placement.Generation != Generation || obj.IsDestroyed || !obj.ActiveInHierarchy)
            return false;
        _canvas = placement.Canvas;
        _drawing = false;
        _rewriting = true;
        _overrun = false;
        _stepAt = placement.FirstStep;
        _stepEnd = placement.FirstStep + placement.StepCount;
        _hitAt = placement.FirstHit;
        _hitEnd = placement.FirstHit + placement.HitCount;
        _animatedAt = placement.FirstAnimated;
        _animatedEnd = placement.FirstAnimated + placement.AnimatedCount;
        Visit(obj.Transform, placement.Parent, null, placement);
        _rewriting = false;
        return !_overrun && _stepAt == _stepEnd && _hitAt == _hitEnd && _animatedAt == _animatedEnd;
    }

    private void Visit(Transform transform, in UiNode parent, LayoutGroup? parentGroup, UiPlacement? again = null)
    {
        var obj = transform.GameObject;
        obj.InUiTree = true;
        var (rect, ownGroup) = RectAndLiveLayoutGroup(obj);
        if (rect is not null && ownGroup is not null && (ownGroup.FitWidth || ownGroup.FitHeight))
        {
            var size = rect.SizeDelta;
            FitToChildren(rect, ownGroup, transform, parent.Size);
            // Its parent's group placed it at its old size: the cells of it and of its siblings are out of date.
            if (again?.Cell is not null && rect.SizeDelta != size)
                _overrun = true;
        }

        // A subtree laid out again keeps the cell its parent's group gave it: the group's cursor has moved on.
        var cell = again is not null ? again.Cell : parentGroup?.NextCell(rect);
        RectF local;
        if (cell is { } groupCell)
            local = groupCell;
        else if (rect is not null)
            local = rect.ComputeLocalRect(parent.Size);
        else
            local = new RectF(0f, 0f, parent.Size.X, parent.Size.Y);

        // Offsets that cross (an inset fill at value 0) leave an empty rectangle, not a flipped one.
        if (local.Width < 0f || local.Height < 0f)
            local = local with { Width = Math.Max(0f, local.Width), Height = Math.Max(0f, local.Height) };

        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var ownScale = transform.LocalScale;
        var pivotInParent = local.Position + local.Size * pivot + transform.LocalPosition;
        var origin = parent.ToWorld(pivotInParent - local.Size * pivot * ownScale);
        var node = new UiNode(origin, local.Size, parent.Scale * ownScale, parent.Rotation + transform.LocalRotation, pivot,
            parent.Alpha, parent.Clip, parent.Interactable, parent.BlocksRaycasts);
        if (rect is not null)
        {
            rect.SetLayout(local.Size, node.Rect, node.Scale, node.Rotation, node.WorldPivot);
            rect.Canvas = _canvas;
        }
        if (_drawing)
        {
            VisitContents(transform, node, ownGroup);
            return;
        }

        var placement = obj.UiPlacement ??= new UiPlacement();
        placement.Generation = Generation;
        placement.Canvas = _canvas;
        placement.Parent = parent;
        placement.Cell = cell;
        int firstStep = _stepAt, firstHit = _hitAt, firstAnimated = _animatedAt;
        VisitContents(transform, node, ownGroup);
        placement.FirstStep = firstStep;
        placement.StepCount = _stepAt - firstStep;
        placement.FirstHit = firstHit;
        placement.HitCount = _hitAt - firstHit;
        placement.FirstAnimated = firstAnimated;
        placement.AnimatedCount = _animatedAt - firstAnimated;
    }

    private void KeepPlace(Graphic graphic, in UiNode node)
    {
        AddStep(new UiDrawStep(graphic, node, default, UiDrawStepKind.Hidden));
        if (graphic.RaycastTarget && node.BlocksRaycasts)
            AddHit(new UiHit(graphic, default));
    }

    private void AddStep(in UiDrawStep step) => Write(_steps, ref _stepAt, _stepEnd, step);

    private void AddHit(in UiHit hit) => Write(_hits, ref _hitAt, _hitEnd, hit);

    private void AddAnimated(IUiAnimated animated) => Write(_animated, ref _animatedAt, _animatedEnd, animated);

    private void Write<T>(List<T> list, ref int at, int end, in T item)
    {
        if (!_rewriting)
            list.Add(item);
        else if (at < end)
            list[at] = item;
        else
            _overrun = true;
        at++;
    }

    /// <summary>The object's own components, then its children (placed by <paramref name="layoutGroup"/>, its live group).</summary>
    private void VisitContents(Transform transform, UiNode node, LayoutGroup? layoutGroup)
    {
        var obj = transform.GameObject;
        var components = obj.ComponentList;
        var masks = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (c is CanvasGroup group)
                node = new UiNode(node.Origin, node.Size, node.Scale, node.Rotation, node.Pivot, node.Alpha * group.Alpha,
                    node.Clip, node.Interactable && group.Interactable, node.BlocksRaycasts && group.BlocksRaycasts);
            else if (c is RectMask)
                masks = true;
        }

        var visible = node.Rect.Intersect(node.Clip) is { Width: > 0f, Height: > 0f };
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                // A graphic switched off (a glow, a picture swapped for its blurred twin) keeps its step and hit,
                // empty, like one out of sight: switching it writes as many as before, so only its subtree is
                // laid out again. It is laid out when it is switched on.
                if (!_drawing && c is Graphic { IsDestroyed: false } off)
                    KeepPlace(off, node);
                continue;
            }
            if (c is Graphic graphic)
            {
                if (_drawing)
                {
                    if (visible && node.Alpha > 0f)
                        graphic.Draw(_painter, node);
                }
                else
                {
                    // What is out of sight keeps its step and hit, empty, so a subtree laid out again after it slid
                    // in or out of a clip writes as many as before.
                    AddStep(new UiDrawStep(graphic, node, default, visible && node.Alpha > 0f ? UiDrawStepKind.Draw : UiDrawStepKind.Hidden));
                    graphic.Layout(_painter, node);
                    if (graphic.RaycastTarget && node.BlocksRaycasts)
                        AddHit(new UiHit(graphic, visible ? node.Rect.Intersect(node.Clip) : default));
                }
            }
            else if (!_drawing)
            {
                if (c is Selectable selectable)
                    selectable.GroupAllowsInteraction = node.Interactable;
                if (c is IUiAnimated animated)
                    AddAnimated(animated);
            }
        }

        if (transform.ChildCount == 0)
            return;
        var childNode = node;
        if (masks)
        {
            var clip = node.Rect.Intersect(node.Clip);
            childNode = new UiNode(node.Origin, node.Size, node.Scale, node.Rotation, node.Pivot, node.Alpha, clip, node.Interactable, node.BlocksRaycasts);
            if (_drawing)
                _painter.PushClip(clip);
            else
                AddStep(new UiDrawStep(null, default, clip, UiDrawStepKind.PushClip));
        }

        layoutGroup?.BeginLayout(node.Size);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var childObject = child.GameObject;
            if (!childObject.ActiveInHierarchy)
            {
                if (!_drawing && childObject.UiPlacement is null)
                    ReadyHidden(child);
                continue;
            }
            if (HasLiveCanvas(childObject))
                continue;
            Visit(child, childNode, layoutGroup);
        }

        if (masks && _drawing)
            _painter.PopClip();
        else if (masks)
            AddStep(new UiDrawStep(null, default, default, UiDrawStepKind.PopClip));
    }

    /// <summary>
    /// Makes what a hidden subtree's first layout would (placement records, text layouts sized for their text), so
    /// the frame that first shows it allocates nothing. Done once: the subtree's root then holds a placement.
    /// </summary>
    private static void ReadyHidden(Transform transform)
    {
        var obj = transform.GameObject;
        obj.UiPlacement ??= new UiPlacement();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Text text)
                text.ReadyLayout();
        for (var i = 0; i < transform.ChildCount; i++)
            ReadyHidden(transform.GetChild(i));
    }

    private static void FitToChildren(RectTransform rect, LayoutGroup group, Transform transform, Vector2 parentSize)
    {
        var preferred = group.PreferredSize(transform);
        var anchorSpan = parentSize * (rect.AnchorMax - rect.AnchorMin);
        var size = rect.SizeDelta;
        if (group.FitWidth)
            size.X = preferred.X - anchorSpan.X;
        if (group.FitHeight)
            size.Y = preferred.Y - anchorSpan.Y;
        rect.SizeDelta = size;
    }

    // Written out for each kind rather than as one generic look-up: the walk asks them of every object it lays out,
    // and a test against a known class is much cheaper than the generic one.
    // Both in one pass over the components: every object laid out asks for both.
    private static (RectTransform? Rect, LayoutGroup? Group) RectAndLiveLayoutGroup(GameObject obj)
    {
        RectTransform? rect = null;
        LayoutGroup? group = null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is RectTransform found)
            {
                if (rect is null && !found.IsDestroyed)
                    rect = found;
            }
            else if (group is null && c is LayoutGroup live && live.IsActiveAndEnabled)
            {
                group = live;
            }
        }
        return (rect, group);
    }

    private static LayoutGroup? LiveLayoutGroup(GameObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled)
                return group;
        return null;
    }

    private static bool HasLiveCanvas(GameObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsActiveAndEnabled: true })
                return true;
        return false;
    }
}
