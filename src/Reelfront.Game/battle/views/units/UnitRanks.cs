using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Scene;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// Where across the lane a side's units walk, so a crowd of one kind does not stand as one figure with one pile of
/// bars. The fight itself keeps every unit on its lane line; only the picture steps forward or back. A side's n-th
/// unit takes the n-th step of a golden-ratio walk over the ground's depth, so any run of units in a row spreads
/// evenly, and leans a little along the lane.
/// </summary>
public static class UnitRanks
{
    /// <summary>World units the picture may stand behind (up the lane) or in front of (down) its lane line.</summary>
    public const float Back = -4f;
    public const float Front = 4.5f;

    /// <summary>World units the picture may stand before or behind its place along the lane.</summary>
    public const float Along = 1.4f;

    private const float Golden = 0.618034f;

    public static Vector2 OffsetOf(int rank)
    {
        var depth = Fraction(0.5f + rank * Golden);
        var along = Fraction(0.25f + rank * Golden * Golden);
        return new Vector2((along * 2f - 1f) * Along, Back + depth * (Front - Back));
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    /// <summary>How far from its object a unit is drawn: its rank's step; none for an object without a picture of its own (a base).</summary>
    public static Vector2 PictureOffsetOf(GameObject unit) =>
        unit.GetComponent<UnitVisualsAccessComponent>()?.Visuals is { } visuals && visuals.GameObject != unit
            ? visuals.Transform.Position - unit.Transform.Position
            : Vector2.Zero;
}
