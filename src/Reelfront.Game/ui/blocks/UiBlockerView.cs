using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Blocks;

/// <summary>
/// Covers everything around a rectangular hole with four panels (left, top, right, bottom) that share the
/// hole's parent. The panels are laid out again only when the hole's anchors or offsets change. Our rect
/// layout runs top-down, so "top" is the side of the smaller y.
/// </summary>
public sealed class UiBlockerView : Component
{
    public const int BLOCKERS_COUNT = 4;

    private RectTransformLocalPositioning? _lastHolePositioning;

    public RectTransform? Hole { get; set; }

    /// <summary>Exactly four panels, in the order left, top, right, bottom.</summary>
    public RectTransform?[] Blockers { get; set; } = new RectTransform?[BLOCKERS_COUNT];

    /// <summary>How many times the panels were laid out (for tests and the debug panel).</summary>
    public int LayoutCount { get; private set; }

    protected override void Update() => LayOut();

    public void LayOut()
    {
        if (Blockers.Length != BLOCKERS_COUNT || Hole is null || Blockers.Any(b => b is null))
            return;
        var hole = RectTransformLocalPositioning.From(Hole);
        if (_lastHolePositioning == hole)
            return;
        _lastHolePositioning = hole;
        LayoutCount++;

        foreach (var blocker in Blockers)
        {
            blocker!.Pivot = new Vector2(0.5f, 0.5f);
            blocker.AnchorMin = Vector2.Zero;
            blocker.AnchorMax = Vector2.One;
            blocker.SetOffsets(Vector2.Zero, Vector2.Zero);
        }
        var (left, top, right, bottom) = (Blockers[0]!, Blockers[1]!, Blockers[2]!, Blockers[3]!);

        left.AnchorMax = new Vector2(hole.AnchorMin.X, 1f);
        left.OffsetMax = new Vector2(hole.OffsetMin.X, 0f);

        top.AnchorMax = new Vector2(1f, hole.AnchorMin.Y);
        top.OffsetMax = new Vector2(0f, hole.OffsetMin.Y);

        right.AnchorMin = new Vector2(hole.AnchorMax.X, 0f);
        right.OffsetMin = new Vector2(hole.OffsetMax.X, 0f);

        bottom.AnchorMin = new Vector2(0f, hole.AnchorMax.Y);
        bottom.OffsetMin = new Vector2(0f, hole.OffsetMax.Y);
    }
}
