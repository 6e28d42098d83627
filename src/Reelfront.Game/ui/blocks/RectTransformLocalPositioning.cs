/*
 * Captures a rectangle's anchors and offsets as one value, so that UiBlockerView can compare
 * snapshots and skip layout when nothing has changed.
 */
using System.Numerics;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Blocks;

/// <summary>A rectangle's anchors and offsets, compared exactly.</summary>
public readonly record struct RectTransformLocalPositioning(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    public static RectTransformLocalPositioning From(RectTransform rectangle) =>
        new(rectangle.AnchorMin, rectangle.AnchorMax, rectangle.OffsetMin, rectangle.OffsetMax);
}
