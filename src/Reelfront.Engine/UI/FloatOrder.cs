using System.Runtime.CompilerServices;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// <see cref="Math.Max(float, float)"/> and <see cref="Math.Min(float, float)"/> with the comparison that settles
/// them first: they order NaN and signed zeros on every call, and the layout asks for several on every object it
/// visits. Only equal values and NaN go on to them, so every answer is theirs.
/// </summary>
internal static class FloatOrder
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Larger(float a, float b) => a > b ? a : b > a ? b : Math.Max(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smaller(float a, float b) => a < b ? a : b < a ? b : Math.Min(a, b);

    /// <summary>What <see cref="RectF.Intersect"/> answers.</summary>
    public static RectF Overlap(in RectF a, in RectF b)
    {
        var x = Larger(a.X, b.X);
        var y = Larger(a.Y, b.Y);
        var right = Smaller(a.Right, b.Right);
        var bottom = Smaller(a.Bottom, b.Bottom);
        return new RectF(x, y, Larger(0f, right - x), Larger(0f, bottom - y));
    }
}
