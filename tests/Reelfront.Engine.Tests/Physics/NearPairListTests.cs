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
}
