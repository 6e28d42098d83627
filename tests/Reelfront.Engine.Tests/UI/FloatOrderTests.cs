/*
 * Compares FloatOrder's Larger, Smaller and Overlap with Math.Max, Math.Min and RectF.Intersect.
 * The expected values are computed by those calls while the test runs, so no result is written
 * down here.
 */
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

public class FloatOrderTests
{
    /// <summary>
    /// The edges of float order: NaN, both infinities, both zeros, the smallest positive value, and
    /// 2 beside the next float above it.
    /// </summary>
    private static readonly float[] Values = [float.NaN, float.NegativeInfinity, -3.5f, -0f, 0f, float.Epsilon, 2f, 2.0000002f, float.PositiveInfinity];

    /// <summary>
    /// Nine values against nine give 81 pairs, so two different values meet in both orders and each
    /// value also meets itself.
    /// </summary>
    public static TheoryData<float, float> Pairs()
    {
        var pairs = new TheoryData<float, float>();
        foreach (var a in Values)
            foreach (var b in Values)
                pairs.Add(a, b);
        return pairs;
    }

    // Bit for bit: signed zeros and NaN come out as the runtime's own answer gives them.
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Larger_and_smaller_answer_what_math_max_and_min_answer(float a, float b)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(Math.Max(a, b)), BitConverter.SingleToInt32Bits(FloatOrder.Larger(a, b)));
        Assert.Equal(BitConverter.SingleToInt32Bits(Math.Min(a, b)), BitConverter.SingleToInt32Bits(FloatOrder.Smaller(a, b)));
    }

    /// <summary>
    /// In turn: overlapping, apart (a ends at 10, b starts at 20), zeros of opposite sign, a NaN
    /// width, and an infinite rectangle whose X + Width is NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f)]
    [InlineData(0f, 0f, 10f, 10f, 20f, 20f, 5f, 5f)]
    [InlineData(-0f, 0f, 10f, 10f, 0f, -0f, 10f, 10f)]
    [InlineData(0f, 0f, float.NaN, 10f, 1f, 1f, 2f, 2f)]
    [InlineData(float.NegativeInfinity, 0f, float.PositiveInfinity, 4f, 1f, 1f, 2f, 2f)]
    public void An_overlap_is_the_rectangles_intersection(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh)
    {
        RectF a = new(ax, ay, aw, ah), b = new(bx, by, bw, bh);
        var expected = a.Intersect(b);
        var actual = FloatOrder.Overlap(a, b);
        Assert.Equal(Bits(expected), Bits(actual));
    }

    /// <summary>
    /// Compared as bit patterns, because by value -0 and 0 are equal.
    /// </summary>
    private static (int, int, int, int) Bits(RectF r) =>
        (BitConverter.SingleToInt32Bits(r.X), BitConverter.SingleToInt32Bits(r.Y), BitConverter.SingleToInt32Bits(r.Width), BitConverter.SingleToInt32Bits(r.Height));
}
