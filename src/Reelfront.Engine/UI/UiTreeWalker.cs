using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>A raycast target as drawn: its graphic and the part of its rectangle not clipped away.</summary>
internal readonly record struct UiHit(Graphic Graphic, RectF Area);

/// <summary>
/// One step of drawing a laid-out tree: a graphic in its node, or the start or end of a mask's clip (the start's in
/// its node: a step carries no rectangle of its own, so the lists a shown window is put into move less).
/// </summary>
internal readonly record struct UiDrawStep(Graphic? Graphic, UiNode Node, UiDrawStepKind Kind)
{
    public RectF Clip => Node.Clip;
}

internal enum UiDrawStepKind : byte
{
    Draw,
    /// <summary>A graphic clipped away, faded out or switched off: kept in its place so the steps of a subtree stay as many.</summary>
    Hidden,
    /// <summary>In sight at its object's own size only: not drawn while an image shows its second size.</summary>
    OwnSizeOnly,
    /// <summary>In sight at its object's second size only: drawn only by an image that shows it.</summary>
    SecondSizeOnly,
    PushClip,
    PopClip,
}

/// <summary>
/// Walks a canvas's tree in draw order (parents before children, children in order), laying every live object out
/// and collecting raycast targets, animated components and the steps that draw the tree as laid out (replayed
/// while nothing changes). Between whole layouts a
/// subtree can be laid out again over its own runs, or, when it is shown or hidden, put into or cut out of them.
/// </summary>
internal sealed class UiTreeWalker
{
    private readonly UiPainter _painter;
    private readonly List<UiHit> _hits;
    private readonly List<IUiAnimated> _animated;
    private readonly List<UiDrawStep> _steps;
    // Every laid-out object's placement in walk order, so runs after a shown or hidden subtree can be moved along.
    private readonly List<UiPlacement> _placed = [];
    private readonly UiPlacementShifts _shifts = new();
    private Canvas _canvas = null!;
    // Where the next step, hit, animated component and placement go. A subtree laid out again writes over its own
    // runs (up to the ends) rather than adding; writing more or fewer than before means the runs no longer fit.
    private int _stepAt;
    private int _hitAt;
    private int _animatedAt;
    private int _placedAt;
    private bool _rewriting;
    private bool _overrun;

    /// <summary>The object whose contents are visited next has a second size (see <see cref="RectTransform.SecondSizeDelta"/>).</summary>
    private RectTransform? _secondSizeOfVisited;
    private int _stepEnd;
    private int _hitEnd;
    private int _animatedEnd;
    private int _placedEnd;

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

    /// <summary>The layout pass being written (a whole one or one of subtrees).</summary>
    public int Pass { get; private set; }

    /// <summary>Starts a whole layout: the lists are empty and every canvas is walked next.</summary>
    public void BeginGeneration()
    {
        Generation++;
        Pass++;
        _placed.Clear();
        _shifts.Forget();
    }

    /// <summary>Starts a pass of subtrees over the current layout.</summary>
    public void BeginPass()
    {
        Pass++;
        if (_shifts.Count < UiPlacementShifts.MostKept)
            return;
        for (var i = Math.Max(0, _shifts.Lowest); i < _placed.Count; i++)
            _shifts.Bring(_placed[i]);
        _shifts.Forget();
    }

    /// <summary>Whether the current layout holds the object's runs.</summary>
    public bool IsLaidOut(GameObject obj) => obj.UiPlacement is { } placement && placement.Generation == Generation;

    public void Walk(Canvas canvas, Vector2 referenceSize)
    {
        _canvas = canvas;
        _rewriting = false;
        _stepAt = _steps.Count;
        _hitAt = _hits.Count;
        _animatedAt = _animated.Count;
        _placedAt = _placed.Count;
        WalkCanvasRoot(canvas.Transform, referenceSize);
    }

    private void WalkCanvasRoot(Transform transform, Vector2 referenceSize)
    {
        var area = new RectF(0f, 0f, referenceSize.X, referenceSize.Y);
        var root = new UiNode(Vector2.Zero, referenceSize, Vector2.One, 0f, new Vector2(0.5f, 0.5f), 1f, area, true, true);
        var obj = transform.GameObject;
        obj.InUiTree = true;
        obj.GetComponent<RectTransform>()?.SetLayout(referenceSize, area, Vector2.One, 0f, area.Center);
        var group = LiveLayoutGroup(obj);
        var placement = obj.UiPlacement ??= new UiPlacement();
        placement.IsCanvasRoot = true;
        Place(transform, placement, root, null, root, group);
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
        _shifts.Bring(placement);
        _canvas = placement.Canvas;
        _rewriting = true;
        _overrun = false;
        _stepAt = placement.FirstStep;
        _stepEnd = placement.FirstStep + placement.StepCount;
        _hitAt = placement.FirstHit;
        _hitEnd = placement.FirstHit + placement.HitCount;
        _animatedAt = placement.FirstAnimated;
        _animatedEnd = placement.FirstAnimated + placement.AnimatedCount;
        _placedAt = placement.FirstPlaced;
        _placedEnd = placement.FirstPlaced + placement.PlacedCount;
        if (placement.IsCanvasRoot)
            WalkCanvasRoot(obj.Transform, placement.Parent.Size);
        else
            Visit(obj.Transform, placement.Parent, null, placement);
        _rewriting = false;
        return !_overrun && _stepAt == _stepEnd && _hitAt == _hitEnd && _animatedAt == _animatedEnd && _placedAt == _placedEnd;
    }

    /// <summary>
    /// Brings the layout up to date with an object shown or hidden since it was written: a subtree shown is laid out
    /// alone and put in at its place among its siblings' runs, one hidden is cut out, one hidden and shown again is
    /// cut out and put in again (what changed in it while hidden was not noted). False when its runs cannot be put in
    /// or cut out alone (a layout group places its siblings, its parent is not laid out, it holds a canvas of its
    /// own): lay everything out again.
    /// </summary>
    public bool ShowOrHide(GameObject obj)
    {
        if (obj.IsDestroyed)
            return false;
        var laidOut = IsLaidOut(obj);
        if (!obj.ActiveInHierarchy)
            return !laidOut || Cut(obj);
        if (laidOut && obj.UiPlacement!.Pass == Pass)
            return true;
        return laidOut ? Replace(obj) : Splice(obj);
    }

    /// <summary>
    /// Lays out again a subtree that holds more or fewer than its runs did (shown again, or its children shown or
    /// hidden) and puts its new runs where the old ones were: what a cut and a put-in at the same place leave, with the
    /// lists and the placements after it moved once.
    /// </summary>
    private bool Replace(GameObject obj)
    {
        var placement = obj.UiPlacement!;
        if (placement.IsCanvasRoot || obj.Transform.Parent?.GameObject is not { } parent || !IsLaidOut(parent)
            || HasLiveCanvas(obj) || LiveLayoutGroup(parent) is not null)
            return false;
        _shifts.Bring(placement);
        for (var i = 0; i < placement.PlacedCount; i++)
            _placed[placement.FirstPlaced + i].Generation = 0;
        // Read before the subtree is laid out again: that writes its placement anew.
        PutIn(obj, parent.UiPlacement!, (placement.FirstStep, placement.FirstHit, placement.FirstAnimated, placement.FirstPlaced),
            (placement.StepCount, placement.HitCount, placement.AnimatedCount, placement.PlacedCount));
        return true;
    }

    /// <summary>
    /// Lays out the subtree of <paramref name="obj"/> at the ends of the lists and moves its runs to
    /// <paramref name="at"/>, over the <paramref name="replaced"/> items there (none: in front of them), the runs and
    /// placements after them moved along.
    /// </summary>
    private void PutIn(GameObject obj, UiPlacement parentPlacement, (int Step, int Hit, int Animated, int Placed) at,
        (int Steps, int Hits, int Animated, int Placed) replaced)
    {
        int stepEnd = _steps.Count, hitEnd = _hits.Count, animatedEnd = _animated.Count, placedEnd = _placed.Count;
        _canvas = parentPlacement.Canvas;
        _rewriting = false;
        _stepAt = stepEnd;
        _hitAt = hitEnd;
        _animatedAt = animatedEnd;
        _placedAt = placedEnd;
        Visit(obj.Transform, parentPlacement.ChildNode, null);
        int steps = _steps.Count - stepEnd - replaced.Steps, hits = _hits.Count - hitEnd - replaced.Hits;
        int animated = _animated.Count - animatedEnd - replaced.Animated, placements = _placed.Count - placedEnd - replaced.Placed;

        _shifts.Add(at.Placed + replaced.Placed, placedEnd, steps, hits, animated, placements);
        MoveNewPlacements(placedEnd, at.Step - stepEnd, at.Hit - hitEnd, at.Animated - animatedEnd, at.Placed - placedEnd);
        GrowAncestors(obj.Transform.Parent!.GameObject, steps, hits, animated, placements);
        MoveTailOver(_steps, stepEnd, at.Step, replaced.Steps);
        MoveTailOver(_hits, hitEnd, at.Hit, replaced.Hits);
        MoveTailOver(_animated, animatedEnd, at.Animated, replaced.Animated);
        MoveTailOver(_placed, placedEnd, at.Placed, replaced.Placed);
    }

    private bool Splice(GameObject obj)
    {
        if (obj.Transform.Parent?.GameObject is not { } parent)
            return false;
        if (!IsLaidOut(parent))
            // A shown ancestor still to be put in lays this one out with it.
            return AncestorShowQueued(obj);
        var parentPlacement = parent.UiPlacement!;
        if (HasLiveCanvas(obj) || LiveLayoutGroup(parent) is not null)
            return false;
        _shifts.Bring(parentPlacement);

        // Its runs go after those of the last sibling before it that is laid out, else where the parent's children start.
        int step = parentPlacement.ChildrenStep, hit = parentPlacement.ChildrenHit, animated = parentPlacement.ChildrenAnimated;
        var placed = parentPlacement.FirstPlaced + 1;
        var siblings = parent.Transform;
        var index = siblings.ChildList.IndexOf(obj.Transform);
        for (var i = index - 1; i >= 0; i--)
        {
            if (siblings.GetChild(i).GameObject is not { ActiveInHierarchy: true, UiPlacement: { } before } sibling
                || !IsLaidOut(sibling) || before.IsCanvasRoot)
                continue;
            _shifts.Bring(before);
            step = before.FirstStep + before.StepCount;
            hit = before.FirstHit + before.HitCount;
            animated = before.FirstAnimated + before.AnimatedCount;
            placed = before.FirstPlaced + before.PlacedCount;
            break;
        }

        PutIn(obj, parentPlacement, (step, hit, animated, placed), default);
        return true;
    }

    private static bool AncestorShowQueued(GameObject obj)
    {
        for (var p = obj.Transform.Parent; p is not null; p = p.Parent)
            if (p.GameObject.UiActivationQueued)
                return true;
        return false;
    }

    private bool Cut(GameObject obj)
    {
        var placement = obj.UiPlacement!;
        if (placement.IsCanvasRoot || obj.Transform.Parent?.GameObject is not { } parent || !IsLaidOut(parent)
            || LiveLayoutGroup(parent) is not null)
            return false;
        _shifts.Bring(placement);
        for (var i = 0; i < placement.PlacedCount; i++)
            _placed[placement.FirstPlaced + i].Generation = 0;
        _shifts.Add(placement.FirstPlaced + placement.PlacedCount, int.MaxValue,
            -placement.StepCount, -placement.HitCount, -placement.AnimatedCount, -placement.PlacedCount);
        _steps.RemoveRange(placement.FirstStep, placement.StepCount);
        _hits.RemoveRange(placement.FirstHit, placement.HitCount);
        _animated.RemoveRange(placement.FirstAnimated, placement.AnimatedCount);
        _placed.RemoveRange(placement.FirstPlaced, placement.PlacedCount);
        GrowAncestors(parent, -placement.StepCount, -placement.HitCount, -placement.AnimatedCount, -placement.PlacedCount);
        return true;
    }

    /// <summary>
    /// The placements of a subtree just laid out at the ends of the lists (from <paramref name="first"/> on) go where
    /// its runs are moved to; they are up to date with every shift so far.
    /// </summary>
    private void MoveNewPlacements(int first, int steps, int hits, int animated, int placed)
    {
        for (var i = first; i < _placed.Count; i++)
        {
            _placed[i].Shift(steps, hits, animated, placed);
            _placed[i].ShiftedTo = _shifts.Next;
        }
    }

    /// <summary>The runs of every laid-out ancestor in the canvas, from <paramref name="parent"/> up, hold that many more.</summary>
    private static void GrowAncestors(GameObject parent, int steps, int hits, int animated, int placed)
    {
        for (Transform? p = parent.Transform; p is not null; p = p.Parent)
        {
            var placement = p.GameObject.UiPlacement!;
            placement.Grow(steps, hits, animated, placed);
            if (placement.IsCanvasRoot)
                return;
        }
    }

    /// <summary>
    /// Moves the items from <paramref name="start"/> to the end over the <paramref name="replaced"/> items from
    /// <paramref name="at"/> (none: in front of the items there), those between them after them.
    /// </summary>
    private static void MoveTailOver<T>(List<T> list, int start, int at, int replaced)
    {
        var moved = list.Count - start;
        if (replaced == 0 && (at == start || moved == 0))
            return;
        var span = CollectionsMarshal.AsSpan(list);
        if (moved == replaced)
        {
            span[start..].CopyTo(span[at..]);
        }
        else if (moved > 0)
        {
            var tail = ArrayPool<T>.Shared.Rent(moved);
            span[start..].CopyTo(tail);
            span[(at + replaced)..start].CopyTo(span[(at + moved)..]);
            tail.AsSpan(0, moved).CopyTo(span[at..]);
            // Only the items copied hold references: the rest of the rented array was never written here.
            if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
                tail.AsSpan(0, moved).Clear();
            ArrayPool<T>.Shared.Return(tail);
        }
        else
        {
            span[(at + replaced)..start].CopyTo(span[at..]);
        }
        list.RemoveRange(list.Count - replaced, replaced);
    }

    private void Visit(Transform transform, in UiNode parent, LayoutGroup? parentGroup, UiPlacement? again = null)
    {
        var obj = transform.GameObject;
        obj.InUiTree = true;
        var placement = obj.UiPlacement ??= new UiPlacement();
        var parts = placement.Components.Of(obj);
        var rect = parts.Rect(obj);
        var ownGroup = parts.LiveGroup(obj);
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

        var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
        local = NotFlipped(local);
        var node = new UiNode(OriginAt(local, pivot, transform, parent), local.Size, parent.Scale * transform.LocalScale,
            parent.Rotation + transform.LocalRotation, pivot, parent.Alpha, parent.Clip, parent.Interactable, parent.BlocksRaycasts);
        if (rect is not null)
        {
            rect.SetLayout(node.Size, node.Rect, node.Scale, node.Rotation, node.WorldPivot);
            rect.Canvas = _canvas;
            if (rect.SecondSizeDelta is not null || rect.HasSecondNode)
                LayOutSecondSize(rect, cell, transform, parent);
        }

        placement.IsCanvasRoot = false;
        Place(transform, placement, parent, cell, node, ownGroup);
    }

    // Offsets that cross (an inset fill at value 0) leave an empty rectangle, not a flipped one.
    private static RectF NotFlipped(RectF local) =>
        local.Width < 0f || local.Height < 0f ? local with { Width = Math.Max(0f, local.Width), Height = Math.Max(0f, local.Height) } : local;

    /// <summary>Where the local (0, 0) of an object placed at <paramref name="local"/> in its parent lands.</summary>
    private static Vector2 OriginAt(RectF local, Vector2 pivot, Transform transform, in UiNode parent)
    {
        var pivotInParent = local.Position + local.Size * pivot + transform.LocalPosition;
        return parent.ToWorld(pivotInParent - local.Size * pivot * transform.LocalScale);
    }

    /// <summary>The object's place at its second size, worked out as a layout at that size would.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LayOutSecondSize(RectTransform rect, RectF? cell, Transform transform, in UiNode parent)
    {
        rect.HasSecondNode = rect.SecondSizeDelta is not null && cell is null;
        if (!rect.HasSecondNode)
            return;
        var local = NotFlipped(rect.ComputeLocalRect(parent.Size, rect.SecondSizeDelta!.Value));
        rect.SecondOrigin = OriginAt(local, rect.Pivot, transform, parent);
        rect.SecondSize = local.Size;
        // Read by the object's own visit, before its children's.
        _secondSizeOfVisited = rect;
    }

    /// <summary>Lays out the object's contents in <paramref name="node"/>, noting the runs they write in its placement.</summary>
    private void Place(Transform transform, UiPlacement placement, in UiNode parent, RectF? cell, in UiNode node, LayoutGroup? group)
    {
        placement.Generation = Generation;
        placement.Pass = Pass;
        placement.ShiftedTo = _shifts.Next;
        placement.Canvas = _canvas;
        placement.Parent = parent;
        placement.Cell = cell;
        int firstStep = _stepAt, firstHit = _hitAt, firstAnimated = _animatedAt, firstPlaced = _placedAt;
        Write(_placed, ref _placedAt, _placedEnd, placement);
        VisitContents(transform, node, group, placement);
        placement.FirstStep = firstStep;
        placement.StepCount = _stepAt - firstStep;
        placement.FirstHit = firstHit;
        placement.HitCount = _hitAt - firstHit;
        placement.FirstAnimated = firstAnimated;
        placement.AnimatedCount = _animatedAt - firstAnimated;
        placement.FirstPlaced = firstPlaced;
        placement.PlacedCount = _placedAt - firstPlaced;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void KeepPlace(Graphic graphic, in UiNode node)
    {
        AddStep(new UiDrawStep(graphic, node, UiDrawStepKind.Hidden));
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

    /// <summary>
    /// The object's own components, then its children (placed by <paramref name="layoutGroup"/>, its live group);
    /// where the children's runs start and what they are laid out in go in <paramref name="placement"/>.
    /// </summary>
    private void VisitContents(Transform transform, in UiNode node, LayoutGroup? layoutGroup, UiPlacement placement)
    {
        var obj = transform.GameObject;
        var parts = placement.Components.Of(obj);
        var fades = parts.HasFade && HasLive<CanvasGroup>(obj);
        var masks = parts.HasMask && HasLive<RectMask>(obj);
        // The nodes a fade or a mask makes are built in methods of their own: every object is visited, few fade or
        // mask, and large locals here would be cleared on every visit.
        if (fades)
            VisitFaded(transform, node, layoutGroup, placement, masks);
        else
            VisitOwn(transform, node, layoutGroup, placement, masks);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void VisitFaded(Transform transform, in UiNode node, LayoutGroup? layoutGroup, UiPlacement placement, bool masks)
    {
        var faded = node;
        var components = transform.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                faded = new UiNode(faded.Origin, faded.Size, faded.Scale, faded.Rotation, faded.Pivot, faded.Alpha * group.Alpha,
                    faded.Clip, faded.Interactable && group.Interactable, faded.BlocksRaycasts && group.BlocksRaycasts);
        VisitOwn(transform, faded, layoutGroup, placement, masks);
    }

    private void VisitOwn(Transform transform, in UiNode node, LayoutGroup? layoutGroup, UiPlacement placement, bool masks)
    {
        var parts = placement.Components;
        // What of it shows: its graphics' hit area too.
        var area = FloatOrder.Overlap(node.Rect, node.Clip);
        var visible = area is { Width: > 0f, Height: > 0f };
        var kind = visible ? UiDrawStepKind.Draw : UiDrawStepKind.Hidden;
        if (_secondSizeOfVisited is not null)
            kind = KindWithSecondSize(visible, node);
        for (var i = 0; i < parts.ReaderCount; i++)
        {
            var c = parts.Reader(i);
            if (!c.IsActiveAndEnabled)
            {
                // A graphic switched off (a glow, a picture swapped for its blurred twin) keeps its step and hit,
                // empty, like one out of sight, and an animated component switched off its place (it is not
                // animated): switching it writes as many as before, so only its subtree is laid out again. It is
                // laid out when it is switched on.
                if (c.IsDestroyed)
                    continue;
                if (parts.IsGraphic(i))
                    KeepPlace(Unsafe.As<Graphic>(c), node);
                if (parts.IsAnimated(i))
                    AddAnimated(Unsafe.As<IUiAnimated>(c));
                continue;
            }
            if (parts.IsGraphic(i))
            {
                LayOutGraphic(Unsafe.As<Graphic>(c), node, visible ? area : default, kind);
            }
            else
            {
                if (parts.IsSelectable(i))
                    Unsafe.As<Selectable>(c).GroupAllowsInteraction = node.Interactable;
                if (parts.IsAnimated(i))
                    AddAnimated(Unsafe.As<IUiAnimated>(c));
            }
        }

        if (masks)
        {
            VisitMasked(transform, node, layoutGroup, placement);
            return;
        }
        MarkChildren(placement, node);
        if (transform.ChildCount > 0)
            VisitChildren(transform, node, layoutGroup);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void VisitMasked(Transform transform, in UiNode node, LayoutGroup? layoutGroup, UiPlacement placement)
    {
        var clip = node.Rect.Intersect(node.Clip);
        var childNode = new UiNode(node.Origin, node.Size, node.Scale, node.Rotation, node.Pivot, node.Alpha, clip, node.Interactable, node.BlocksRaycasts);
        if (transform.ChildCount == 0)
        {
            MarkChildren(placement, childNode);
            return;
        }
        AddStep(new UiDrawStep(null, childNode, UiDrawStepKind.PushClip));
        MarkChildren(placement, childNode);
        VisitChildren(transform, childNode, layoutGroup);
        AddStep(new UiDrawStep(null, default, UiDrawStepKind.PopClip));
    }

    /// <summary>How the object's graphics draw when it is in sight at only one of its two sizes.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private UiDrawStepKind KindWithSecondSize(bool visible, in UiNode node)
    {
        var second = _secondSizeOfVisited!;
        var secondVisible = UiNode.RectOf(second.SecondOrigin, second.SecondSize, node.Scale).Intersect(node.Clip) is { Width: > 0f, Height: > 0f };
        _secondSizeOfVisited = null;
        if (visible == secondVisible)
            return visible ? UiDrawStepKind.Draw : UiDrawStepKind.Hidden;
        return visible ? UiDrawStepKind.OwnSizeOnly : UiDrawStepKind.SecondSizeOnly;
    }

    /// <summary>What is out of sight keeps its step and hit, empty, so a subtree laid out again after it slid in or out of a clip writes as many as before.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LayOutGraphic(Graphic graphic, in UiNode node, RectF hitArea, UiDrawStepKind kind)
    {
        AddStep(new UiDrawStep(graphic, node, node.Alpha > 0f ? kind : UiDrawStepKind.Hidden));
        graphic.Layout(_painter, node);
        if (graphic.RaycastTarget && node.BlocksRaycasts)
            AddHit(new UiHit(graphic, hitArea));
    }

    private void VisitChildren(Transform transform, in UiNode childNode, LayoutGroup? layoutGroup)
    {
        layoutGroup?.BeginLayout(childNode.Size);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var childObject = child.GameObject;
            if (!childObject.ActiveInHierarchy)
            {
                if (childObject.UiPlacement is null)
                    ReadyHidden(child);
                continue;
            }
            if (childObject.UiPlacement is { } known ? known.Components.Of(childObject).HasCanvas && HasLiveCanvas(childObject) : HasLiveCanvas(childObject))
                continue;
            Visit(child, childNode, layoutGroup);
        }
    }

    private void MarkChildren(UiPlacement? placement, in UiNode childNode)
    {
        if (placement is null)
            return;
        placement.ChildNode = childNode;
        placement.ChildrenStep = _stepAt;
        placement.ChildrenHit = _hitAt;
        placement.ChildrenAnimated = _animatedAt;
    }

    /// <summary>
    /// Makes what a hidden subtree's first layout would (placement records, text layouts sized for their text), so
    /// the frame that first shows it allocates nothing. Done once: the subtree's root then holds a placement.
    /// </summary>
    private static void ReadyHidden(Transform transform)
    {
        var obj = transform.GameObject;
        (obj.UiPlacement ??= new UiPlacement()).Components.Of(obj);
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

    // Written out for each kind rather than as one generic look-up: a test against a known class is much cheaper than
    // the generic one.
    private static LayoutGroup? LiveLayoutGroup(GameObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled)
                return group;
        return null;
    }

    // Asked only of objects that have a fade or a mask: few.
    private static bool HasLive<T>(GameObject obj) where T : Component
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T { IsActiveAndEnabled: true })
                return true;
        return false;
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
