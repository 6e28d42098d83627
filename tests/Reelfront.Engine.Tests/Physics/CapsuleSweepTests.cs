/*
 * Checks capsule sweeps against two slower answers: the list from OverlapCapsule and a plain
 * search over the colliders. The tests fill a world with circle colliders, change them or their
 * parents, and run SweepCapsule with a visitor struct that gathers what it is handed. Visitors go
 * in by ref, so what they store is readable afterwards. Most tests sweep once before the change as
 * well, so that the later sweep has to notice what became different.
 */
using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tests.Physics;

/// <summary>
/// A sweep with no limit to its reach must hand over exactly the colliders an overlap query lists, each with its place
/// in that list, whatever the crowd's shape and however the colliders move, grow or change layer between sweeps; a
/// sweep for the nearest must find what a pass over every collider finds.
/// </summary>
public class CapsuleSweepTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each starts with an empty scene and
    /// Dispose closes its loop.
    /// </summary>
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    private PhysicsWorld World => PhysicsWorld.Of(_loop);

    /// <summary>
    /// An endless Reach keeps the sweep from stopping short. Results go to the caller's list along
    /// with their order, because colliders may arrive in another sequence than the query's.
    /// </summary>
    private struct Collect(List<(Collider2D Collider, int Order)> found) : IColliderSweepVisitor
    {
        public readonly float Reach => float.PositiveInfinity;

        public readonly void EnterLayer(int layer)
        {
        }

        public readonly void Visit(Collider2D collider, int order) => found.Add((collider, order));
    }

    /// <summary>The nearest collider centre to a point, by a sweep that shrinks its reach as it finds nearer ones.</summary>
    private struct Nearest(Vector2 point) : IColliderSweepVisitor
    {
        public Collider2D? Best { get; private set; }

        /// <summary>
        /// Starts endless and drops to the best distance so far, which lets the sweep leave out
        /// what lies farther away.
        /// </summary>
        public float Reach { get; private set; } = float.PositiveInfinity;

        public readonly void EnterLayer(int layer)
        {
        }

        public void Visit(Collider2D collider, int order)
        {
            var distance = Vector2.Distance(collider.WorldCenter, point);
            // The strict comparison keeps the first of two equally near colliders.
            if (distance < Reach)
                (Best, Reach) = (collider, distance);
        }
    }

    /// <summary>
    /// Scatters circles of radius 0.2 to 1.2 over the extent on layers 0 to 2. The random numbers
    /// are drawn in a fixed order, so a seed gives the same crowd again; adding a draw here would
    /// change the data of the tests that use it.
    /// </summary>
    private List<CircleCollider2D> Crowd(Random random, int count, Vector2 extent)
    {
        var colliders = new List<CircleCollider2D>();
        for (var i = 0; i < count; i++)
        {
            var obj = _loop.Scene.Create($"c{i}");
            obj.Layer = random.Next(3);
            obj.Transform.LocalPosition = new Vector2((float)random.NextDouble() * extent.X, (float)random.NextDouble() * extent.Y);
            colliders.Add(obj.AddComponent(new CircleCollider2D { Radius = 0.2f + (float)random.NextDouble() }));
        }
        return colliders;
    }

    /// <summary>
    /// Compares 40 random capsules. The list equality covers membership, order and repeats at once:
    /// a collider handed over twice makes the lists differ.
    /// </summary>
    private void AssertSweepListsWhatTheQueryLists(Random random, Vector2 extent)
    {
        // Far larger than the biggest crowd here, 300 plus 75 added later, so the query's list is
        // not cut short.
        var buffer = new Collider2D[4096];
        for (var query = 0; query < 40; query++)
        {
            // Centres run a tenth of the width past both ends: a width of 60 gives -6 to 66, so
            // some capsules hang over the crowd's edge.
            var centre = new Vector2((float)random.NextDouble() * extent.X * 1.2f - extent.X * 0.1f, (float)random.NextDouble() * extent.Y);
            var size = new Vector2(1f + (float)random.NextDouble() * 20f, 1f + (float)random.NextDouble() * 30f);
            var direction = random.Next(2) == 0 ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal;
            // The upper bound is exclusive, so masks 1 to 7 cover each non-empty choice among
            // layers 0, 1 and 2.
            var mask = new LayerMask(random.Next(1, 8));
            var count = World.OverlapCapsule(centre, size, direction, mask, buffer);
            var expected = buffer.Take(count).ToList();

            // The sweep takes a segment and a radius where the query takes a box size and a
            // direction; this turns one form into the other so both test the same capsule.
            PhysicsWorld.CapsuleSegment(centre, size, direction, out var a, out var b, out var radius);
            var found = new List<(Collider2D Collider, int Order)>();
            var collect = new Collect(found);
            World.SweepCapsule(a, b, radius, mask, centre, ref collect);

            // Sorting by Order must rebuild the query's own sequence, which fails if a reported
            // place is out of date.
            Assert.Equal(expected, found.OrderBy(f => f.Order).Select(f => f.Collider).ToList());
        }
    }

    /// <summary>
    /// The shapes run from a wide lane, a square and a tall column to 40 colliders thinly spread
    /// over 2000 units and a single one.
    /// </summary>
    [Theory]
    [InlineData(300, 60f, 12f, 1)]
    [InlineData(300, 40f, 40f, 2)]
    [InlineData(300, 12f, 60f, 5)]
    [InlineData(40, 2000f, 3f, 3)]
    [InlineData(1, 5f, 5f, 4)]
    public void A_sweep_without_limit_lists_what_an_overlap_query_lists_after_moves_growth_and_new_layers(int count, float width, float height, int seed)
    {
        var random = new Random(seed);
        var extent = new Vector2(width, height);
        var colliders = Crowd(random, count, extent);
        AssertSweepListsWhatTheQueryLists(random, extent);

        // The remainders overlap on purpose of coverage: in a crowd of 300, collider 57 is moved,
        // grown and given a new layer, since it leaves 0, 1 and 2 when divided by 3, 4 and 5.
        foreach (var collider in colliders.Where((_, i) => i % 3 == 0))
            collider.Transform.LocalPosition += new Vector2((float)random.NextDouble() * 10f - 5f, (float)random.NextDouble() * 4f - 2f);
        foreach (var collider in colliders.Where((_, i) => i % 4 == 1))
            collider.Radius *= 3f;
        foreach (var collider in colliders.Where((_, i) => i % 5 == 2))
            collider.GameObject.Layer = (collider.GameObject.Layer + 1) % 3;
        foreach (var collider in colliders.Where((_, i) => i % 7 == 3))
            collider.Offset = new Vector2(1.5f, -0.5f);
        foreach (var collider in colliders.Where((_, i) => i % 6 == 4))
            collider.Enabled = false;
        // The newcomers arrive after the first sweeps, so they must be picked up too. A crowd of
        // one adds none, as 1 / 4 is 0.
        Crowd(random, count / 4, extent);

        AssertSweepListsWhatTheQueryLists(random, extent);
    }

    /// <summary>
    /// Growing must bring in colliders that were out of reach before, and shrinking must drop ones
    /// that no longer touch.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(0.25f)]
    public void A_sweep_after_colliders_only_changed_size_lists_what_an_overlap_query_lists(float factor)
    {
        var random = new Random(8);
        var extent = new Vector2(60f, 12f);
        var colliders = Crowd(random, 200, extent);
        AssertSweepListsWhatTheQueryLists(random, extent);

        // Nothing moves, so the filing stands: it must carry the new sizes.
        foreach (var collider in colliders.Where((_, i) => i % 2 == 0))
            collider.Radius *= factor;

        AssertSweepListsWhatTheQueryLists(random, extent);
    }

    /// <summary>
    /// The first case makes the sweep itself endless; the second keeps its radius at 1 and makes
    /// one collider endless instead.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1f, float.MaxValue)]
    public void A_sweep_whose_reach_has_no_end_lists_every_collider_of_its_layers_once(float sweepRadius, float oneScale)
    {
        var random = new Random(9);
        var extent = new Vector2(60f, 12f);
        var colliders = Crowd(random, 90, extent);
        // A collider scaled past the numbers' end makes every sweep's reach endless.
        colliders[0].Radius = 2f;
        // Radius 2 times float.MaxValue overflows to infinity, while a scale of 1 leaves an
        // ordinary circle.
        colliders[0].Transform.LocalScale = new Vector2(oneScale);
        var buffer = new Collider2D[256];

        foreach (var mask in new[] { LayerMask.Everything, LayerMask.FromLayer(1), LayerMask.FromLayer(2) })
        {
            // Both ends of the segment are the middle of the extent, so the capsule is a circle
            // around it.
            var count = World.OverlapCapsule(extent / 2f, extent / 2f, sweepRadius, mask, buffer);
            var found = new List<(Collider2D Collider, int Order)>();
            var collect = new Collect(found);
            World.SweepCapsule(extent / 2f, extent / 2f, sweepRadius, mask, extent / 2f, ref collect);

            Assert.Equal(buffer.Take(count), found.OrderBy(f => f.Order).Select(f => f.Collider));
        }
    }

    [Fact]
    public void A_sweep_after_a_step_closed_the_holes_gives_each_collider_its_new_place()
    {
        var random = new Random(7);
        var extent = new Vector2(60f, 12f);
        var colliders = Crowd(random, 120, extent);
        foreach (var collider in colliders.Where((_, i) => i % 3 == 0))
            collider.Enabled = false;
        // Sweeping while the holes are still there files colliders under their old places, which
        // the step below makes out of date.
        AssertSweepListsWhatTheQueryLists(random, extent);

        // Nothing moves: the step only closes the holes the disabled colliders left, renumbering the rest.
        World.Step(0f);

        AssertSweepListsWhatTheQueryLists(random, extent);
        var found = new List<(Collider2D Collider, int Order)>();
        var collect = new Collect(found);
        // A radius of 1000 covers the whole 60 by 12 area, so the 80 colliders left after
        // disabling 40 of the 120 must turn up.
        World.SweepCapsule(extent / 2f, extent / 2f, 1000f, LayerMask.Everything, extent / 2f, ref collect);
        Assert.Equal(80, found.Count);
        Assert.All(found, f => Assert.Equal(f.Collider.Slot, f.Order));
    }

    /// <summary>
    /// Ways in which a collider's world position, size or presence changes without its own
    /// component being touched.
    /// </summary>
    public enum ParentChange { Move, Turn, Scale, Reparent, Deactivate, MoveWhileInactive }

    [Theory]
    [InlineData(ParentChange.Move)]
    [InlineData(ParentChange.Turn)]
    [InlineData(ParentChange.Scale)]
    [InlineData(ParentChange.Reparent)]
    [InlineData(ParentChange.Deactivate)]
    [InlineData(ParentChange.MoveWhileInactive)]
    public void A_sweep_follows_colliders_whose_parents_change(ParentChange change)
    {
        var random = new Random(6);
        var extent = new Vector2(60f, 12f);
        var parents = new List<GameObject>();
        for (var i = 0; i < 30; i++)
        {
            var parent = _loop.Scene.Create($"p{i}");
            parent.Transform.LocalPosition = new Vector2((float)random.NextDouble() * extent.X, (float)random.NextDouble() * extent.Y);
            parents.Add(parent);
            for (var j = 0; j < 4; j++)
            {
                var child = _loop.Scene.Create($"p{i}c{j}");
                child.Transform.SetParent(parent.Transform);
                child.Layer = random.Next(3);
                // Set after SetParent, so it is measured from the parent. Children 1 to 3 sit away
                // from the parent's origin, so turning or scaling the parent moves them.
                child.Transform.LocalPosition = new Vector2(j * 0.7f, j % 2);
                child.AddComponent(new CircleCollider2D { Radius = 0.3f });
            }
        }
        // These parents must be off before the first sweep, so that their later move happens while
        // their colliders are out of the world.
        if (change == ParentChange.MoveWhileInactive)
            foreach (var parent in parents.Where((_, i) => i % 3 == 0))
                parent.SetActive(false);
        AssertSweepListsWhatTheQueryLists(random, extent);

        // The index is paired up before filtering, so i is still the parent's place in the full
        // list, as the reparenting needs.
        foreach (var (parent, i) in parents.Select((p, i) => (p.Transform, i)).Where(p => p.i % 3 == 0))
        {
            switch (change)
            {
                case ParentChange.Move: parent.LocalPosition += new Vector2(7f, -3f); break;
                case ParentChange.Turn: parent.LocalRotation = 90f; break;
                case ParentChange.Scale: parent.LocalScale = new Vector2(4f, 4f); break;
                // The new parent is seven places on, wrapping round: 27 goes to 4. That index
                // leaves remainder 1 when divided by 3, so no receiving parent is itself changed
                // by this loop.
                case ParentChange.Reparent: parent.GetChild(0).SetParent(parents[(i + 7) % parents.Count].Transform); break;
                case ParentChange.Deactivate: parent.GameObject.SetActive(false); break;
                case ParentChange.MoveWhileInactive:
                    // Mirrors the parent across the width, 10 to 50 for example, before switching
                    // it on, so it comes back in a different place.
                    parent.LocalPosition = new Vector2(extent.X - parent.LocalPosition.X, parent.LocalPosition.Y);
                    parent.GameObject.SetActive(true);
                    break;
            }
        }
        AssertSweepListsWhatTheQueryLists(random, extent);
    }

    /// <summary>Collects what it is handed; on its first visit runs <paramref name="meddle"/> (what a visitor may do to the world).</summary>
    private struct Meddle(List<(Collider2D Collider, int Order)> found, Action meddle) : IColliderSweepVisitor
    {
        /// <summary>
        /// Lasts between visits because the sweep works on the caller's struct by ref; it keeps the
        /// meddling to a single run.
        /// </summary>
        private bool _done;

        public readonly float Reach => float.PositiveInfinity;

        public readonly void EnterLayer(int layer)
        {
        }

        public void Visit(Collider2D collider, int order)
        {
            if (!_done)
            {
                _done = true;
                meddle();
            }
            // Recorded after meddling, so the first entry may be a collider that was turned off a
            // moment ago.
            found.Add((collider, order));
        }
    }

    public enum MidSweep { TurnOff, TurnOffAndOn, TurnOffManyAndOnOne }

    /// <summary>
    /// Along a row of colliders, a visitor that turns some off (and others on) during its sweep is handed, besides
    /// the one it first met, only colliders it has not turned off, each touching the capsule, at the place it was filed.
    /// </summary>
    [Theory]
    [InlineData(MidSweep.TurnOff)]
    [InlineData(MidSweep.TurnOffAndOn)]
    [InlineData(MidSweep.TurnOffManyAndOnOne)]
    public void A_visitor_that_turns_colliders_off_and_on_is_handed_no_collider_outside_its_capsule(MidSweep meddling)
    {
        var row = new List<CircleCollider2D>();
        // Colliders stand one unit apart with radius 0.4, so each has its own whole-number x and
        // neighbours do not touch.
        for (var i = 0; i < 120; i++)
        {
            var obj = _loop.Scene.Create($"c{i}");
            obj.Transform.LocalPosition = new Vector2(i, 0f);
            row.Add(obj.AddComponent(new CircleCollider2D { Radius = 0.4f }));
        }
        // Inactive and far from the capsule at x = 500, so if it is handed over after being
        // switched on, the assertions catch it.
        var spare = _loop.Scene.Create("spare", active: false);
        spare.Transform.LocalPosition = new Vector2(500f, 0f);
        spare.AddComponent(new CircleCollider2D { Radius = 0.4f });
        World.Step(0f);

        // The large case turns off 75 of the 120, leaving 5 to 49, so the capsule's own colliders
        // stay on. The other cases turn off 12 to 15, which lie inside the capsule.
        var turnedOff = meddling == MidSweep.TurnOffManyAndOnOne
            ? row.Where((_, i) => i < 5 || i >= 50).ToList()
            : row.Where((_, i) => i is >= 12 and < 16).ToList();
        var found = new List<(Collider2D Collider, int Order)>();
        var meddle = new Meddle(found, () =>
        {
            foreach (var collider in turnedOff)
                collider.Enabled = false;
            if (meddling == MidSweep.TurnOffAndOn)
                foreach (var collider in turnedOff)
                    collider.Enabled = true;
            if (meddling == MidSweep.TurnOffManyAndOnOne)
                spare.SetActive(true);
        });
        // Slots are noted before the sweep, as the expected places are those from before the
        // visitor changes anything.
        var filed = row.ToDictionary(c => (Collider2D)c, c => c.Slot);
        World.SweepCapsule(new Vector2(10f, 0f), new Vector2(19f, 0f), 0.2f, LayerMask.Everything, new Vector2(10f, 0f), ref meddle);

        // The capsule runs from x = 10 to 19 with radius 0.2, and the circles add 0.4, so it
        // touches centres from 9.4 to 19.6: colliders 10 to 19.
        var inCapsule = row.Where((_, i) => i is >= 10 and < 20).Cast<Collider2D>().ToHashSet();
        Assert.All(found, f => Assert.Contains(f.Collider, inCapsule));
        Assert.All(found, f => Assert.Equal(filed[f.Collider], f.Order));
        // The first entry is skipped because it was met before the meddling. Colliders turned off
        // and on again still count as turned off for the rest of this sweep.
        Assert.All(found.Skip(1), f => Assert.DoesNotContain(f.Collider, turnedOff.Cast<Collider2D>()));
    }

    [Fact]
    public void A_sweep_that_shrinks_its_reach_finds_the_nearest_centre()
    {
        var random = new Random(5);
        var colliders = Crowd(random, 500, new Vector2(80f, 30f));
        for (var query = 0; query < 50; query++)
        {
            var point = new Vector2((float)random.NextDouble() * 90f - 5f, (float)random.NextDouble() * 30f);
            var nearest = new Nearest(point);
            // A segment of no length makes the capsule a circle, and its radius of 1000 takes in
            // the whole crowd, so only the visitor's Reach narrows the search.
            World.SweepCapsule(point, point, 1000f, LayerMask.Everything, point, ref nearest);

            var expected = colliders.MinBy(c => Vector2.Distance(c.WorldCenter, point));
            // Distances are compared, not colliders, so a tie between two equally near ones does
            // not fail the test.
            Assert.Equal(Vector2.Distance(expected!.WorldCenter, point), Vector2.Distance(nearest.Best!.WorldCenter, point), 5);
        }
    }
}
