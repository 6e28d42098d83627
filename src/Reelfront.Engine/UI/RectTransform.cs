using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in reference coordinates (y down).
/// Anchors are fractions of the parent: (0, 0) its top-left, (1, 1) its bottom-right. The rectangle's corners
/// are the anchor points plus <see cref="OffsetMin"/> (top-left) and <see cref="OffsetMax"/> (bottom-right);
/// equivalently, <see cref="AnchoredPosition"/> places the pivot relative to the anchors and
/// <see cref="SizeDelta"/> is how much larger the rectangle is than the anchor box.
/// The object's <see cref="Transform.LocalScale"/> scales it about its pivot and
/// <see cref="Transform.LocalPosition"/> is an extra offset on top of the layout (tweens move and pop views with them).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point the rectangle scales about and is placed by: (0, 0) its top-left, (1, 1) its bottom-right.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>
    /// A second size the object is laid out at beside its own (not inside a layout group's cell): an
    /// <see cref="Image"/> switched to it (<see cref="Image.ShowsSecondSize"/>) draws there without a layout, as
    /// if <see cref="SizeDelta"/> were this. Its children and its hits keep the object's own size.
    /// </summary>
    public Vector2? SecondSizeDelta
    {
        get => _secondSizeDelta;
        set
        {
            if (_secondSizeDelta == value)
                return;
            _secondSizeDelta = value;
            NoteChange();
        }
    }

    private Vector2? _secondSizeDelta;

    /// <summary>
    /// Where the last layout placed the object at <see cref="SecondSizeDelta"/>, when <see cref="HasSecondNode"/>: the
    /// origin and size of its node there (the rest is the node at its own size's).
    /// </summary>
    internal Vector2 SecondOrigin;

    internal Vector2 SecondSize;

    internal bool HasSecondNode;

    /// <summary>The node at the second size, from the one at its own.</summary>
    internal UiNode SecondNodeFrom(in UiNode own) =>
        new(SecondOrigin, SecondSize, own.Scale, own.Rotation, own.Pivot, own.Alpha, own.Clip, own.Interactable, own.BlocksRaycasts);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        NoteChange();
    }

    // Only the object's own subtree sees its rectangle, unless a layout group places it among its siblings.
    private void NoteChange()
    {
        if (GameObject is not { ActiveInHierarchy: true } obj)
            return;
        if (obj.UiPlacement is { Cell: null })
            obj.NoteUiMove();
        else
            obj.NoteUiChange();
    }

    /// <summary>Top-left corner relative to the top-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Bottom-right corner relative to the bottom-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        NoteChange();
    }

    /// <summary>Anchors both corners at one point of the parent and gives the rectangle a fixed size there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        NoteChange();
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given margins (reference pixels).</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>Size without its own or its parents' scale, from the last layout.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Where the object was drawn in the last layout, in reference coordinates, scale included.</summary>
    public RectF WorldRect { get; private set; }

    /// <summary>Accumulated scale of this object and its parents in the last layout.</summary>
    public Vector2 WorldScale { get; private set; } = Vector2.One;

    /// <summary>Accumulated z rotation in degrees; only simple images show it.</summary>
    public float WorldRotation { get; private set; }

    /// <summary>The pivot in reference coordinates, from the last layout.</summary>
    public Vector2 WorldPivot { get; private set; }

    /// <summary>The canvas this object was last laid out in.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The rectangle inside a parent of <paramref name="parentSize"/>, before this object's own scale and offset.</summary>
    public RectF ComputeLocalRect(Vector2 parentSize) => ComputeLocalRect(parentSize, _sizeDelta);

    /// <summary>The same at another size: the arithmetic of <see cref="OffsetMin"/> and <see cref="OffsetMax"/>.</summary>
    internal RectF ComputeLocalRect(Vector2 parentSize, Vector2 sizeDelta)
    {
        var min = parentSize * _anchorMin + (_anchoredPosition - sizeDelta * _pivot);
        var max = parentSize * _anchorMax + (_anchoredPosition + sizeDelta * (Vector2.One - _pivot));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal void SetLayout(Vector2 size, RectF worldRect, Vector2 worldScale, float worldRotation, Vector2 worldPivot)
    {
        Size = size;
        WorldRect = worldRect;
        WorldScale = worldScale;
        WorldRotation = worldRotation;
        WorldPivot = worldPivot;
    }
}
