using System.Numerics;
using Reelfront.Engine.Physics;

namespace Reelfront.Engine.Tests.Physics;

public class NearPairListTests
{
    /// <summary>
    /// One list built again and again as a battle's crowd grows and thins across the size where it stops sorting into
    /// rows: each time every shape's later touching shapes are exactly those a test of every pair finds, in
    /// registration order, among usual units, a few large ones and shapes that are not numbers or endless.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lists_exactly_the_touching_pairs_in_order_whatever_the_crowd_size(int seed)
    {
        var random = new Random(seed);
        var list = new NearPairList();
        foreach (var count in new[] { 40, 32, 33, 2, 31, 64, 65, 48, 49, 1, 0, 32, 90, 17, 9, 8 })
        {
            var centers = new Vector2[count];
            var radii = new float[count];
            for (var i = 0; i < count; i++)
            {
                centers[i] = new Vector2((float)random.NextDouble() * 8f, (float)random.NextDouble() * 2f);
                radii[i] = 0.2f + (float)random.NextDouble() * 0.3f;
                switch (random.Next(20))
                {
                    case 0:
                        radii[i] = 2.5f;
                        break;
                    case 1:
                        centers[i].X = float.NaN;
                        break;
                    case 2:
                        radii[i] = float.NaN;
                        break;
                    case 3:
                        radii[i] = float.PositiveInfinity;
                        break;
                }
            }

            list.Reset(count);
            for (var i = 0; i < count; i++)
                list.Set(i, centers[i], radii[i]);
            list.Build();

            for (var first = 0; first < count; first++)
            {
                var expected = new List<int>();
                for (var second = first + 1; second < count; second++)
                {
                    var bound = radii[first] + radii[second];
                    if (Vector2.DistanceSquared(centers[first], centers[second]) <= bound * bound)
                        expected.Add(second);
                }
                Assert.True(expected.SequenceEqual(list.LaterTouching(first).ToArray()),
                    $"{count} shapes, shape {first}: expected [{string.Join(", ", expected)}], " +
                    $"listed [{string.Join(", ", list.LaterTouching(first).ToArray())}]");
            }
        }
    }

    /// <summary>
    /// Shapes each within a rounding step of touching the first: which of them touch turns on every last bit of the
    /// distance, so a test of several at once that rounds differently from one at a time (a fused multiply-add, the
    /// squares summed in another precision) lists a different set. Sizes across the several-at-once batches and their
    /// tails, up to the largest crowd tested pair by pair.
    /// </summary>
    [Theory]
    [InlineData(9, 11)]
    [InlineData(16, 12)]
    [InlineData(23, 13)]
    [InlineData(48, 14)]
    public void Touching_at_the_very_edge_is_decided_as_one_pair_at_a_time(int count, int seed)
    {
        var random = new Random(seed);
        var list = new NearPairList();
        for (var round = 0; round < 200; round++)
        {
            var centers = new Vector2[count];
            var radii = new float[count];
            for (var i = 0; i < count; i++)
                centers[i] = new Vector2((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 8f - 4f);
            radii[0] = (float)random.NextDouble();
            for (var i = 1; i < count; i++)
            {
                var edge = MathF.Sqrt(Vector2.DistanceSquared(centers[0], centers[i])) - radii[0];
                radii[i] = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(edge) + random.Next(-2, 3));
            }

            list.Reset(count);
            for (var i = 0; i < count; i++)
                list.Set(i, centers[i], radii[i]);
            list.Build();

            var expected = new List<int>();
            for (var second = 1; second < count; second++)
            {
                var bound = radii[0] + radii[second];
                if (Vector2.DistanceSquared(centers[0], centers[second]) <= bound * bound)
                    expected.Add(second);
            }
            Assert.Equal(expected, list.LaterTouching(0).ToArray());
        }
    }
}
