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

    public UiTreeWalker(UiPainter painter, List<UiHit> hits, List<IUiAnimated> animated, List<UiDrawStep> steps)
    {
        _painter = painter;
        _hits = hits;
        _animated = animated;
        _steps = steps;
    }

    public void Walk(Canvas canvas, Vector2 referenceSize, bool draw)
    {
        _canvas = canvas;
        _drawing = draw;
        var area = new RectF(0f, 0f, referenceSize.X, referenceSize.Y);
        var root = new UiNode(Vector2.Zero, referenceSize, Vector2.One, 0f, new Vector2(0.5f, 0.5f), 1f, area, true, true);
        var transform = canvas.Transform;
        transform.GameObject.InUiTree = true;
        transform.GameObject.GetComponent<RectTransform>()?.SetLayout(referenceSize, area, Vector2.One, 0f, area.Center);
        VisitContents(transform, root);
    }

    private void Visit(Transform transform, in UiNode parent, LayoutGroup? parentGroup)
    {
        var obj = transform.GameObject;
        obj.InUiTree = true;
        var rect = obj.GetComponent<RectTransform>();
        var ownGroup = LiveComponent<LayoutGroup>(obj);
        if (rect is not null && ownGroup is not null && (ownGroup.FitWidth || ownGroup.FitHeight))
            FitToChildren(rect, ownGroup, transform, parent.Size);

        RectF local;
        if (parentGroup is not null)
            local = parentGroup.NextCell(rect);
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
        VisitContents(transform, node);
    }

    /// <summary>The object's own components, then its children.</summary>
    private void VisitContents(Transform transform, UiNode node)
    {
        var obj = transform.GameObject;
        var components = obj.Components;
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
                continue;
            if (c is Graphic graphic)
            {
                if (_drawing)
                {
                    if (visible && node.Alpha > 0f)
                        graphic.Draw(_painter, node);
                }
                else
                {
                    if (visible && node.Alpha > 0f)
                        _steps.Add(new UiDrawStep(graphic, node, default, UiDrawStepKind.Draw));
                    graphic.Layout(_painter, node);
                    if (graphic.RaycastTarget && node.BlocksRaycasts && visible)
                        _hits.Add(new UiHit(graphic, node.Rect.Intersect(node.Clip)));
                }
            }
            else if (!_drawing)
            {
                if (c is Selectable selectable)
                    selectable.GroupAllowsInteraction = node.Interactable;
                if (c is IUiAnimated animated)
                    _animated.Add(animated);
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
                _steps.Add(new UiDrawStep(null, default, clip, UiDrawStepKind.PushClip));
        }

        var layoutGroup = LiveComponent<LayoutGroup>(obj);
        layoutGroup?.BeginLayout(node.Size);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var childObject = child.GameObject;
            if (!childObject.ActiveInHierarchy || LiveComponent<Canvas>(childObject) is not null)
                continue;
            Visit(child, childNode, layoutGroup);
        }

        if (masks && _drawing)
            _painter.PopClip();
        else if (masks)
            _steps.Add(new UiDrawStep(null, default, default, UiDrawStepKind.PopClip));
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

    private static T? LiveComponent<T>(GameObject obj) where T : Component
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && match.IsActiveAndEnabled)
                return match;
        return null;
    }
}
