using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>Space kept free inside a layout group's edges, in reference pixels.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children of its object one after another, in child order, ignoring their own anchors
/// (their scale and extra offset still apply). With <see cref="FitWidth"/> / <see cref="FitHeight"/> the object
/// resizes itself to its children, as a scroll view's content does.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private bool _fitWidth;
    private bool _fitHeight;

    public Padding Padding { get => _padding; set => UiChange.Set(this, ref _padding, value); }
    public bool FitWidth { get => _fitWidth; set => UiChange.Set(this, ref _fitWidth, value); }
    public bool FitHeight { get => _fitHeight; set => UiChange.Set(this, ref _fitHeight, value); }

    /// <summary>Called before the children of a container of <paramref name="containerSize"/> are placed.</summary>
    internal abstract void BeginLayout(Vector2 containerSize);

    /// <summary>The next child's rectangle in the container's space.</summary>
    internal abstract RectF NextCell(RectTransform? child);

    /// <summary>The size the active children need, padding included.</summary>
    internal abstract Vector2 PreferredSize(Transform container);

    internal static int CountActiveChildren(Transform container)
    {
        var count = 0;
        for (var i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.ActiveSelf)
                count++;
        return count;
    }
}

/// <summary>Cells of one size, <see cref="ColumnsPerRow"/> to a row, rows top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _columns = 1;
    private int _index;

    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;

    public Vector2 CellSize { get => _cellSize; set => UiChange.Set(this, ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => UiChange.Set(this, ref _spacing, value); }

    public int ColumnsPerRow
    {
        get => _columns;
        set => UiChange.Set(this, ref _columns, Math.Max(1, value));
    }

    internal override void BeginLayout(Vector2 containerSize) => _index = 0;

    internal override RectF NextCell(RectTransform? child)
    {
        var column = _index % _columns;
        var row = _index / _columns;
        _index++;
        return new RectF(
            Padding.Left + column * (CellSize.X + Spacing.X),
            Padding.Top + row * (CellSize.Y + Spacing.Y),
            CellSize.X,
            CellSize.Y);
    }

    internal override Vector2 PreferredSize(Transform container)
    {
        var count = CountActiveChildren(container);
        var columns = Math.Min(count, _columns);
        var rows = (count + _columns - 1) / _columns;
        return new Vector2(
            Padding.Left + Padding.Right + Span(columns, CellSize.X, Spacing.X),
            Padding.Top + Padding.Bottom + Span(rows, CellSize.Y, Spacing.Y));
    }

    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;
}

/// <summary>
/// Children in a row (<see cref="HorizontalLayoutGroup"/>) or a column (<see cref="VerticalLayoutGroup"/>), each
/// as long as its own size along that axis; across it they fill the container unless
/// <see cref="StretchAcross"/> is off, when they keep their own size at the start.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private Vector2 _container;
    private float _cursor;

    private float _spacing;
    private bool _stretchAcross = true;

    public float Spacing { get => _spacing; set => UiChange.Set(this, ref _spacing, value); }
    public bool StretchAcross { get => _stretchAcross; set => UiChange.Set(this, ref _stretchAcross, value); }

    private protected abstract bool IsHorizontal { get; }

    internal override void BeginLayout(Vector2 containerSize)
    {
        _container = containerSize;
        _cursor = IsHorizontal ? Padding.Left : Padding.Top;
    }

    internal override RectF NextCell(RectTransform? child)
    {
        var own = child?.SizeDelta ?? Vector2.Zero;
        RectF cell;
        if (IsHorizontal)
        {
            var height = StretchAcross ? _container.Y - Padding.Top - Padding.Bottom : own.Y;
            cell = new RectF(_cursor, Padding.Top, own.X, height);
            _cursor += own.X + Spacing;
        }
        else
        {
            var width = StretchAcross ? _container.X - Padding.Left - Padding.Right : own.X;
            cell = new RectF(Padding.Left, _cursor, width, own.Y);
            _cursor += own.Y + Spacing;
        }
        return cell;
    }

    internal override Vector2 PreferredSize(Transform container)
    {
        var along = 0f;
        var across = 0f;
        var count = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            var size = child.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
            along += IsHorizontal ? size.X : size.Y;
            across = Math.Max(across, IsHorizontal ? size.Y : size.X);
            count++;
        }
        if (count > 1)
            along += (count - 1) * Spacing;
        return IsHorizontal
            ? new Vector2(Padding.Left + Padding.Right + along, Padding.Top + Padding.Bottom + across)
            : new Vector2(Padding.Left + Padding.Right + across, Padding.Top + Padding.Bottom + along);
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override bool IsHorizontal => true;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override bool IsHorizontal => false;
}
