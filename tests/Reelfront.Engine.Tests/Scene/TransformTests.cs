using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tests.Scene;

public class TransformTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Moves, reparenting and reads in any order, each read looking at one object only, so some of the tree is worked
    /// out and the rest not when the next move comes: every object and its collider are always where the sum of
    /// the local offsets above them puts them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Objects_are_where_their_parents_put_them_however_moves_and_reads_interleave(int seed)
    {
        var random = new Random(seed);
        var root = _loop.Scene.Create("root").Transform;
        var middle = _loop.Scene.Create("middle", root).Transform;
        var leaf = _loop.Scene.Create("leaf", middle).Transform;
        var side = _loop.Scene.Create("side", root).Transform;
        var collider = leaf.GameObject.AddComponent(new CircleCollider2D { Radius = 0.5f });
        Transform[] all = [root, middle, leaf, side];

        Vector2 Expected(Transform t) => t.Parent is null ? t.LocalPosition : t.LocalPosition + Expected(t.Parent);
        void AssertPlaced(Transform t)
        {
            Assert.Equal(Expected(t), t.Position);
            if (t == leaf)
            {
                collider.GetWorldShape(out var centre, out _);
                Assert.Equal(Expected(leaf), centre);
            }
        }

        for (var step = 0; step < 300; step++)
        {
            var target = all[random.Next(all.Length)];
            switch (random.Next(4))
            {
                case 0:
                case 1:
                    target.LocalPosition += new Vector2(random.Next(-4, 5), random.Next(-4, 5));
                    break;
                case 2:
                    // The leaf changes hands between the middle and the side object.
                    leaf.SetParent(leaf.Parent == middle ? side : middle);
                    break;
                default:
                    AssertPlaced(target);
                    break;
            }
        }
        foreach (var t in all)
            AssertPlaced(t);
    }
}
