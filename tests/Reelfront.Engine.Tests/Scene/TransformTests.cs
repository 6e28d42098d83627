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

    /// <summary>
    /// Placing an object in world space between moves and rescales of the objects above it, and reads at any depth,
    /// puts it where it was asked to stand: the inverse of its parent's matrix is never one from before a change.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void An_object_placed_in_the_world_stands_there_however_the_objects_above_it_changed_since(int seed)
    {
        var random = new Random(seed);
        var root = _loop.Scene.Create("root").Transform;
        var middle = _loop.Scene.Create("middle", root).Transform;
        var leaf = _loop.Scene.Create("leaf", middle).Transform;
        Transform[] above = [root, middle];

        for (var step = 0; step < 300; step++)
        {
            var target = above[random.Next(above.Length)];
            switch (random.Next(4))
            {
                case 0:
                    target.LocalPosition += new Vector2(random.Next(-4, 5), random.Next(-4, 5));
                    break;
                case 1:
                    // Powers of two, so the inverse is exact and the placement can be checked to the bit.
                    target.LocalScale = new Vector2(random.Next(2) == 0 ? 1f : 2f, random.Next(2) == 0 ? 0.5f : 1f);
                    break;
                case 2:
                    _ = target.Position;
                    break;
                default:
                    var wanted = new Vector2(random.Next(-20, 21), random.Next(-20, 21));
                    leaf.Position = wanted;
                    Assert.Equal(wanted, leaf.Position);
                    Assert.Equal(wanted, middle.TransformPoint(middle.InverseTransformPoint(wanted)));
                    break;
            }
        }
    }

    private struct Collect(List<Collider2D> found) : IColliderSweepVisitor
    {
        public readonly float Reach => float.PositiveInfinity;

        public readonly void EnterLayer(int layer)
        {
        }

        public readonly void Visit(Collider2D collider, int order) => found.Add(collider);
    }

    /// <summary>
    /// A unit whose picture (with a collider below it) moves, changes hands with its children, is turned off and on
    /// and is read part way down between the world's searches: each search finds the collider where the local offsets
    /// above it put it, so no move is lost in the search's filing while the collider is marked or turned off.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_world_finds_a_deep_collider_where_its_parents_put_it_however_moves_reads_and_turning_off_interleave(int seed)
    {
        var random = new Random(seed);
        var world = PhysicsWorld.Of(_loop);
        var unit = _loop.Scene.Create("unit").Transform;
        var other = _loop.Scene.Create("other", unit).Transform;
        var picture = _loop.Scene.Create("picture", unit).Transform;
        var body = _loop.Scene.Create("body", picture).Transform;
        var collider = body.GameObject.AddComponent(new CircleCollider2D { Radius = 0.5f });
        Transform[] all = [unit, other, picture, body];
        var found = new List<Collider2D>();

        Vector2 Expected(Transform t) => t.Parent is null ? t.LocalPosition : t.LocalPosition + Expected(t.Parent);

        for (var step = 0; step < 400; step++)
        {
            var target = all[random.Next(all.Length)];
            switch (random.Next(6))
            {
                case 0:
                case 1:
                    target.LocalPosition += new Vector2(random.Next(-4, 5), random.Next(-4, 5));
                    break;
                case 2:
                    // The picture and the collider below it change hands between the unit and the other object.
                    picture.SetParent(picture.Parent == unit ? other : unit);
                    break;
                case 3:
                    picture.GameObject.SetActive(!picture.GameObject.ActiveSelf);
                    break;
                case 4:
                    _ = target.Position;
                    break;
                default:
                    found.Clear();
                    var collect = new Collect(found);
                    var at = Expected(body);
                    world.SweepCapsule(at, at, 0.01f, LayerMask.Everything, at, ref collect);
                    Assert.Equal(picture.GameObject.ActiveSelf ? [collider] : Array.Empty<Collider2D>(), found);
                    break;
            }
        }
    }
    [Fact]
    public void Arranging_children_puts_them_in_the_given_order()
    {
        var parent = _loop.Scene.Create("parent").Transform;
        var children = Enumerable.Range(0, 4).Select(i => _loop.Scene.Create("c" + i, parent).Transform).ToArray();

        parent.ArrangeChildren([children[2], children[3], children[0], children[1]]);

        Assert.Equal([children[2], children[3], children[0], children[1]], parent.Children);
        Assert.Equal(2, children[0].SiblingIndex);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("twice")]
    [InlineData("stranger")]
    [InlineData("nothing")]
    public void Arranging_children_refuses_an_order_that_is_not_the_children(string fault)
    {
        var parent = _loop.Scene.Create("parent").Transform;
        var a = _loop.Scene.Create("a", parent).Transform;
        var b = _loop.Scene.Create("b", parent).Transform;
        var stranger = _loop.Scene.Create("stranger").Transform;
        Transform[] order = fault switch
        {
            "missing" => [a],
            "twice" => [a, a],
            "nothing" => [a, null!],
            _ => [a, stranger],
        };

        Assert.Throws<ArgumentException>(() => parent.ArrangeChildren(order));
        Assert.Equal([a, b], parent.Children);
    }
}
