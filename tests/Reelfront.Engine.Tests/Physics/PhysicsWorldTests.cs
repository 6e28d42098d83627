/*
 * Runs the physics world through a real engine loop: objects are created in its scene, given
 * circle colliders and sometimes bodies, then either queried directly or stepped by ticking the
 * loop. Nearly every object comes from the Circle helper, and Names turns a query's buffer back
 * into object names so that both the hits and their order can be compared. Queries need no tick to
 * see a change, whereas movement, drag and pushes happen only in a tick. The expected numbers
 * follow from the default radius of 0.5, so two such circles just touch when their centers are 1
 * apart.
 */
using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tests.Physics;

public class PhysicsWorldTests : IDisposable
{
    /// <summary>
    /// Ten ticks make one second of game time at normal speed, so a speed of 1 covers 0.1 a tick;
    /// the expected positions and the drag figures depend on this value.
    /// </summary>
    private const float Frame = 0.1f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own loop,
    /// scene and world, and Dispose ends them with it.
    /// </summary>
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    private PhysicsWorld World => PhysicsWorld.Of(_loop);

    /// <summary>
    /// Without a body the circle is static: it pushes dynamic bodies and is not pushed itself. The
    /// kinematic flag counts only when body is true.
    /// </summary>
    private CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, int layer = 0, bool body = false, bool kinematic = false)
    {
        var obj = _loop.Scene.Create(name);
        obj.Layer = layer;
        obj.Transform.LocalPosition = new Vector2(x, y);
        if (body)
            obj.AddComponent<Rigidbody2D>().IsKinematic = kinematic;
        // The collider joins after the body, layer and position are set, but its radius is set
        // once it is already live on the object.
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        return collider;
    }

    /// <summary>
    /// Only the first count entries are read, because the slots after them may still be null or
    /// hold hits of an earlier query.
    /// </summary>
    private static string[] Names(Collider2D[] buffer, int count) =>
        buffer.Take(count).Select(c => c.GameObject.Name).ToArray();

    // A capsule from (0,0) to (0,10) with radius 1 against circles of radius 0.5 at (x, y) on the given layer.
    [Theory]
    [InlineData(0f, 5f, 3, -1, true)]      // on the axis, mask everything
    [InlineData(1.4f, 5f, 3, -1, true)]    // touches the side
    [InlineData(1.6f, 5f, 3, -1, false)]   // just clear of the side
    [InlineData(0f, 11.4f, 3, -1, true)]   // within the round end
    [InlineData(1.2f, 11.2f, 3, -1, false)] // beyond the round end's corner
    [InlineData(0f, 5f, 3, 1 << 3, true)]  // its layer is in the mask
    [InlineData(0f, 5f, 3, 1 << 4, false)] // its layer is not in the mask
    [InlineData(0f, 5f, 31, int.MinValue, true)] // layer 31
    public void Capsule_overlap_finds_colliders_by_shape_and_layer(float x, float y, int layer, int mask, bool found)
    {
        // The two radii add up to a reach of 1.5 from the segment: x = 1.4 is inside it and 1.6 is
        // not. At (1.2, 11.2) the nearest point is the end (0, 10), about 1.70 away, although each
        // coordinate alone is within reach.
        Circle("target", x, y, layer: layer);
        var buffer = new Collider2D[4];

        var count = World.OverlapCapsule(new Vector2(0, 0), new Vector2(0, 10), 1f, new LayerMask(mask), buffer);

        Assert.Equal(found ? 1 : 0, count);
    }

    /// <summary>
    /// The capsule is given by center and full size here, so it reaches 16.4 up and down and 1 to
    /// each side: the four circles at y 1 to 4 are inside and the one at x = 50 is not. Layers
    /// alternate so that a filter which grouped hits by layer would break the expected order.
    /// </summary>
    [Fact]
    public void Capsule_overlap_filters_a_crowd_by_layer_in_registration_order()
    {
        Circle("player1", 0, 1, layer: 8);
        Circle("enemy1", 0, 2, layer: 9);
        Circle("player2", 0, 3, layer: 8);
        Circle("far", 50, 0, layer: 8);
        Circle("enemy2", 0, 4, layer: 9);
        var buffer = new Collider2D[8];

        var enemies = World.OverlapCapsule(Vector2.Zero, new Vector2(2, 32.8f), CapsuleDirection2D.Vertical, LayerMask.FromLayer(9), buffer);
        Assert.Equal(["enemy1", "enemy2"], Names(buffer, enemies));

        var both = World.OverlapCapsule(Vector2.Zero, new Vector2(2, 32.8f), CapsuleDirection2D.Vertical, LayerMask.FromLayer(8) | LayerMask.FromLayer(9), buffer);
        Assert.Equal(["player1", "enemy1", "player2", "enemy2"], Names(buffer, both));
    }

    /// <summary>
    /// All five circles lie within the query, yet the count returned is 3, the number written, not
    /// the number that matched. The ones kept are the first registered.
    /// </summary>
    [Fact]
    public void Hits_beyond_the_buffer_are_dropped()
    {
        for (var i = 0; i < 5; i++)
            Circle($"c{i}", i * 0.1f, 0);
        var buffer = new Collider2D[3];

        var count = World.OverlapCircle(Vector2.Zero, 2f, LayerMask.Everything, buffer);

        Assert.Equal(3, count);
        Assert.Equal(["c0", "c1", "c2"], Names(buffer, count));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_found()
    {
        var disabled = Circle("disabled", 0, 0);
        var hidden = Circle("hidden", 0, 0);
        Circle("live", 0, 0);
        disabled.Enabled = false;
        hidden.GameObject.SetActive(false);
        var buffer = new Collider2D[4];

        Assert.Equal(["live"], Names(buffer, World.OverlapCircle(Vector2.Zero, 1f, buffer)));

        // Only the collider switched back on returns; the one on the inactive object stays out,
        // which makes two hits and not three.
        disabled.Enabled = true;
        Assert.Equal(2, World.OverlapCircle(Vector2.Zero, 1f, buffer));
    }

    /// <summary>
    /// Each value names one edit made between two reads of the same collider's shape, applied by
    /// the switch in the test below.
    /// </summary>
    public enum AncestorChange { None, ParentScale, GrandparentScale, GrandparentScaleWhileParentOutOfDate, OwnScale, NewParent, ParentOfParentReplaced }

    // A unit of radius 0.5 under a parent scaled 1.5 under a grandparent scaled 2 (a world radius of 1.5) moves, its
    // shape read each time; after the change it moves again, and its shape's radius is the one its scales give.
    [Theory]
    [InlineData(AncestorChange.None, 1.5f)]
    [InlineData(AncestorChange.ParentScale, 3f)]
    [InlineData(AncestorChange.GrandparentScale, 2.25f)]
    [InlineData(AncestorChange.GrandparentScaleWhileParentOutOfDate, 2.25f)]
    [InlineData(AncestorChange.OwnScale, 4.5f)]
    [InlineData(AncestorChange.NewParent, 0.25f)]
    [InlineData(AncestorChange.ParentOfParentReplaced, 0.375f)]
    public void A_moving_colliders_radius_follows_every_scale_above_it(AncestorChange change, float radius)
    {
        // The radius is 0.5 times the larger absolute component of the scales multiplied axis by
        // axis. ParentScale gives (3 × 2, 1 × 2) = (6, 2), so 3; GrandparentScale gives (1.5 × 1,
        // -1.5 × 3) = (1.5, -4.5), so 2.25; ParentOfParentReplaced gives (0.75, -0.375), so 0.375.
        var grandparent = _loop.Scene.Create("grandparent").Transform;
        grandparent.LocalScale = new Vector2(2f, 2f);
        var parent = _loop.Scene.Create("parent").Transform;
        parent.SetParent(grandparent);
        // The negative component mirrors the unit and must not make its radius negative or
        // smaller.
        parent.LocalScale = new Vector2(1.5f, -1.5f);
        var other = _loop.Scene.Create("other").Transform;
        other.LocalScale = new Vector2(0.5f, 0.25f);
        var collider = Circle("unit", 0f, 0f);
        collider.Transform.SetParent(parent);
        // Moving and reading by turns means that the change below meets a collider whose shape has
        // already been read under the old scales.
        for (var step = 1; step <= 3; step++)
        {
            collider.Transform.LocalPosition = new Vector2(step, 0f);
            collider.GetWorldShape(out _, out var before);
            Assert.Equal(1.5f, before);
        }

        switch (change)
        {
            case AncestorChange.ParentScale: parent.LocalScale = new Vector2(3f, 1f); break;
            case AncestorChange.GrandparentScale: grandparent.LocalScale = new Vector2(1f, 3f); break;
            // The parent is moved first and nothing is read before the grandparent's scale
            // changes, so the second change arrives while the first is still pending below it.
            case AncestorChange.GrandparentScaleWhileParentOutOfDate:
                parent.LocalPosition = new Vector2(0f, 1f);
                grandparent.LocalScale = new Vector2(1f, 3f);
                break;
            case AncestorChange.OwnScale: collider.Transform.LocalScale = new Vector2(3f, 3f); break;
            case AncestorChange.NewParent: collider.Transform.SetParent(other); break;
            case AncestorChange.ParentOfParentReplaced: parent.SetParent(other); break;
        }
        collider.Transform.LocalPosition = new Vector2(9f, 0f);
        collider.GetWorldShape(out _, out var after);

        // One comparison checks two things, both exactly: the shape's radius is the expected one,
        // and WorldRadius agrees with it.
        Assert.Equal((radius, collider.WorldRadius), (after, after));
    }

    /// <summary>
    /// The offset is scaled with the object: 5 × -2 puts the center at x = -10, and the radius
    /// doubles to 2, so the circle spans -12 to -8. The point -11.9 is inside, while the unscaled
    /// offset at x = 5 is empty. A query of radius 0 tests a single point.
    /// </summary>
    [Fact]
    public void The_collider_offset_and_scale_place_the_circle()
    {
        var collider = Circle("offset", 0, 0, radius: 1f);
        collider.Offset = new Vector2(5, 0);
        collider.Transform.LocalScale = new Vector2(-2, 2); // mirrored and doubled
        var buffer = new Collider2D[1];

        Assert.Equal(1, World.OverlapCircle(new Vector2(-11.9f, 0), 0f, buffer));
        Assert.Equal(0, World.OverlapCircle(new Vector2(5, 0), 0f, buffer));
    }

    /// <summary>
    /// Five ticks of 0.1 at speed 1 give 0.5 at normal time scale; at time scale 0 the loop still
    /// ticks but the body stays put.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Bodies_move_by_their_velocity_on_game_time(float timeScale, float expectedX)
    {
        _loop.Time.TimeScale = timeScale;
        var body = Circle("runner", 0, 0, body: true).GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(1, 0);
        for (var i = 0; i < 5; i++)
            _loop.Tick(Frame);
        Assert.Equal(expectedX, body.Position.X, 4);
    }

    [Theory]
    [InlineData(0f, 1f)]          // no drag: the body keeps its speed
    [InlineData(4f, 0.034571f)]   // drag 4 divides the speed by 1 + 4 × 0.1 after each of 10 frames
    public void Drag_slows_a_body_left_to_itself_after_each_move(float drag, float speedAfterOneSecond)
    {
        // Drag is applied after the move, so the speed after n frames is 1 / 1.4^n at drag 4, and
        // 1 / 1.4^10 is about 0.034571.
        var body = Circle("drifter", 0, 0, body: true).GetComponent<Rigidbody2D>()!;
        body.Drag = drag;
        body.Velocity = new Vector2(1, 0);

        _loop.Tick(Frame);
        // The first step moves by the whole velocity set for it.
        Assert.Equal(Frame, body.Position.X, 5);
        // Starts at 1 because the first of the ten frames has already run above.
        for (var i = 1; i < 10; i++)
            _loop.Tick(Frame);

        Assert.Equal(speedAfterOneSecond, body.Velocity.X, 4);
    }

    /// <summary>
    /// Drag 10 halves the speed after each frame (1 + 10 × 0.1 = 2), but the velocity is set anew
    /// before the next move. Ten full moves of 2 × 0.1 therefore add up to 2; drag applied before
    /// the move would give only 1.
    /// </summary>
    [Fact]
    public void A_velocity_set_again_every_frame_moves_a_body_with_drag_at_full_speed()
    {
        var body = Circle("walker", 0, 0, body: true).GetComponent<Rigidbody2D>()!;
        body.Drag = 10f;
        for (var i = 0; i < 10; i++)
        {
            body.Velocity = new Vector2(2, 0);
            _loop.Tick(Frame);
        }

        Assert.Equal(2f, body.Position.X, 4);
    }

    [Theory]
    [InlineData(false, false, -0.25f, 0.75f)] // two dynamic bodies share the push
    [InlineData(true, false, 0f, 1f)]         // a kinematic body is not pushed
    [InlineData(true, true, 0f, 0.5f)]        // two kinematic bodies stay where they are
    public void Overlapping_bodies_push_each_other_apart(bool firstKinematic, bool secondKinematic, float firstX, float secondX)
    {
        // The centers are 0.5 apart and the radii sum to 1, so 0.5 of overlap has to go. Two
        // dynamic bodies take 0.25 each; beside a kinematic one the dynamic body takes the whole
        // 0.5 and ends at 1.
        var first = Circle("a", 0, 0, body: true, kinematic: firstKinematic);
        var second = Circle("b", 0.5f, 0, body: true, kinematic: secondKinematic);

        _loop.Tick(Frame);

        Assert.Equal(firstX, first.Transform.Position.X, 4);
        Assert.Equal(secondX, second.Transform.Position.X, 4);
    }

    /// <summary>
    /// The pair is set as (8, 9) and read back as (9, 8), so the rule holds in both directions, and
    /// switching it off leaves layer 8 colliding with itself. Positions are compared without
    /// tolerance because no push at all may happen.
    /// </summary>
    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        World.Layers.Set(8, 9, false);
        var first = Circle("a", 0, 0, layer: 8, body: true);
        var second = Circle("b", 0.5f, 0, layer: 9, body: true);
        _loop.Tick(Frame);
        Assert.Equal(0f, first.Transform.Position.X);
        Assert.Equal(0.5f, second.Transform.Position.X);
        Assert.False(World.Layers.Collides(9, 8));
        Assert.True(World.Layers.Collides(8, 8));
    }

    /// <summary>
    /// The radii sum to 1.5 and the wall has no body, so the ball takes the whole push of 0.5 in a
    /// single step.
    /// </summary>
    [Fact]
    public void A_static_collider_pushes_a_dynamic_body_out()
    {
        Circle("wall", 0, 0, radius: 1f);
        var body = Circle("ball", 1f, 0, body: true);
        _loop.Tick(Frame);
        Assert.Equal(1.5f, body.Transform.Position.X, 4);
    }

    /// <summary>
    /// No tick runs here: each query must itself pick up the move, offset, radius or parent changed
    /// just before it. Points are probed with a radius of 0.
    /// </summary>
    [Fact]
    public void Queries_see_moves_and_shape_changes_made_between_steps()
    {
        var collider = Circle("mover", 0, 0);
        var buffer = new Collider2D[1];
        Assert.Equal(1, World.OverlapCircle(Vector2.Zero, 0f, buffer));

        collider.Transform.LocalPosition = new Vector2(10, 0);
        Assert.Equal(0, World.OverlapCircle(Vector2.Zero, 0f, buffer));
        Assert.Equal(1, World.OverlapCircle(new Vector2(10, 0), 0f, buffer));

        // Position 10 plus offset -10 brings the center back to the origin, where it stays for the
        // radius change that follows.
        collider.Offset = new Vector2(-10, 0);
        Assert.Equal(1, World.OverlapCircle(Vector2.Zero, 0f, buffer));

        collider.Radius = 3f;
        Assert.Equal(1, World.OverlapCircle(new Vector2(2.9f, 0), 0f, buffer));

        var parent = _loop.Scene.Create("holder");
        collider.Transform.SetParent(parent.Transform);
        // Only the holder moves, so the collider has to notice a change made above it; its center
        // goes from the origin to (0, 50).
        parent.Transform.LocalPosition = new Vector2(0, 50);
        Assert.Equal(0, World.OverlapCircle(Vector2.Zero, 0f, buffer));
        Assert.Equal(1, World.OverlapCircle(new Vector2(0, 50), 0f, buffer));
    }

    /// <summary>
    /// Switching a collider back on registers it anew at the end, so c1 comes after c5 and does not
    /// regain its old place. The others keep their relative order when c1 and c3 drop out, and the
    /// destroyed c3 no longer counts.
    /// </summary>
    [Fact]
    public void Colliders_that_leave_and_come_back_keep_registration_order_among_the_rest()
    {
        var colliders = Enumerable.Range(0, 6).Select(i => Circle($"c{i}", 0, 0)).ToArray();
        colliders[1].Enabled = false;
        _loop.Scene.Destroy(colliders[3].GameObject);
        _loop.Tick(Frame);
        colliders[1].Enabled = true;
        var buffer = new Collider2D[8];

        var count = World.OverlapCircle(Vector2.Zero, 1f, buffer);

        Assert.Equal(["c0", "c2", "c4", "c5", "c1"], Names(buffer, count));
        Assert.Equal(5, World.ColliderCount);
    }

    /// <summary>
    /// The hitbox has no body of its own and belongs to the one on its parent. That link must
    /// follow a body added after the collider and must end when the body is switched off, without a
    /// tick in between.
    /// </summary>
    [Fact]
    public void A_body_added_or_removed_above_a_collider_changes_what_it_belongs_to()
    {
        var unit = _loop.Scene.Create("unit");
        var hitbox = _loop.Scene.Create("hitbox", unit.Transform).AddComponent<CircleCollider2D>();
        Assert.Null(hitbox.AttachedRigidbody);

        var body = unit.AddComponent<Rigidbody2D>();
        Assert.Same(body, hitbox.AttachedRigidbody);

        body.Enabled = false;
        Assert.Null(hitbox.AttachedRigidbody);
    }

    /// <summary>
    /// A body coming or going reaches the colliders live on its object and below it however they got there (switched
    /// off and on, a sibling destroyed, moved under the unit), and leaves one switched off alone.
    /// </summary>
    [Theory]
    [InlineData("switched off and on", true)]
    [InlineData("switched off", false)]
    [InlineData("a sibling destroyed", true)]
    [InlineData("moved under the unit", true)]
    [InlineData("on the unit itself", true)]
    public void A_body_coming_or_going_reaches_the_colliders_live_below_it(string history, bool attaches)
    {
        var unit = _loop.Scene.Create("unit");
        var hitbox = history == "moved under the unit" ? _loop.Scene.Create("hitbox") : _loop.Scene.Create("hitbox", unit.Transform);
        var owner = history == "on the unit itself" ? unit : hitbox;
        // The sibling is added first, so destroying it takes away a collider registered ahead of
        // the one being checked.
        var sibling = owner.AddComponent<CircleCollider2D>();
        var collider = owner.AddComponent<CircleCollider2D>();
        switch (history)
        {
            case "switched off and on":
                collider.Enabled = false;
                collider.Enabled = true;
                break;
            case "switched off":
                collider.Enabled = false;
                break;
            case "a sibling destroyed":
                owner.DestroyComponent(sibling);
                break;
            case "moved under the unit":
                hitbox.Transform.SetParent(unit.Transform);
                break;
        }

        // The body arrives only after the history has played out, so it has to find the collider
        // as that history left it.
        var body = unit.AddComponent<Rigidbody2D>();
        Assert.Equal(attaches ? body : null, collider.AttachedRigidbody);

        body.Enabled = false;
        Assert.Null(collider.AttachedRigidbody);
    }

    /// <summary>
    /// Neighbours start 0.8 apart and need 1, and separating one pair presses on the next, so the
    /// lane has to open outward over many frames. The check accepts gaps above 0.9, not the full 1,
    /// and since the differences are signed it also fails if two bodies swap places.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lane_of_overlapping_bodies_spreads_out_along_either_axis(bool alongX)
    {
        var bodies = new List<CircleCollider2D>();
        for (var i = 0; i < 40; i++)
            bodies.Add(alongX ? Circle($"u{i}", i * 0.8f, 0, body: true) : Circle($"u{i}", 0, i * 0.8f, body: true));

        for (var i = 0; i < 120; i++)
            _loop.Tick(Frame);

        var positions = bodies.Select(b => alongX ? b.Transform.Position.X : b.Transform.Position.Y).ToArray();
        for (var i = 1; i < positions.Length; i++)
            Assert.True(positions[i] - positions[i - 1] > 0.9f, $"u{i - 1} and u{i} still overlap: {positions[i - 1]} and {positions[i]}");
    }

    /// <summary>
    /// The wall overlaps the carrier by 0.5 and pushes it to x = 0.5. The kinematic rider takes no
    /// push itself, so its matching shift in x can come only from its parent.
    /// </summary>
    [Fact]
    public void A_push_on_a_body_carries_the_bodies_and_colliders_below_it()
    {
        var carrier = Circle("carrier", 0, 0, body: true);
        var rider = _loop.Scene.Create("rider", carrier.Transform);
        rider.Transform.LocalPosition = new Vector2(0, 5);
        rider.AddComponent<Rigidbody2D>().IsKinematic = true;
        rider.AddComponent<CircleCollider2D>();
        Circle("wall", -0.5f, 0, radius: 0.5f);

        _loop.Tick(Frame);

        Assert.Equal(0.5f, carrier.Transform.Position.X, 4);
        Assert.Equal(new Vector2(0.5f, 5f), rider.Transform.Position);
    }

    /// <summary>
    /// What changes between the two steps: the rider's parent, or whether the carrier's body is
    /// switched on.
    /// </summary>
    public enum RiderChange { Joins, Leaves, CarrierBodyTurnedOff, CarrierBodyTurnedOn }

    [Theory]
    // Joining, the rider is carried along by the carrier's push before its own wall meets it, and so pushed aslant.
    [InlineData(RiderChange.Joins, 0.5f, 0.70711f, 5.20711f)]
    [InlineData(RiderChange.Leaves, 0.5f, 0f, 5.5f)]
    // A carrier that is no body any more is not pushed, and carries nothing.
    [InlineData(RiderChange.CarrierBodyTurnedOff, 0f, 0f, 5.5f)]
    [InlineData(RiderChange.CarrierBodyTurnedOn, 0.5f, 0.70711f, 5.20711f)]
    public void A_body_moved_under_another_between_steps_is_carried_by_the_one_it_now_sits_under(RiderChange change,
        float carrierX, float riderX, float riderY)
    {
        var carrier = Circle("carrier", 0, 0, body: true);
        var rider = Circle("rider", 0, 5, body: true);
        // Made before the first step and moved in after it, so that only the change between the steps differs.
        var carrierWall = Circle("carrier's wall", 100, 0);
        var riderWall = Circle("rider's wall", 100, 10);
        var carrierBody = carrier.GetComponent<Rigidbody2D>()!;
        if (change != RiderChange.Joins)
            rider.Transform.SetParent(carrier.Transform);
        // The rider starts under the carrier in all cases but Joins, and the carrier's body starts
        // on in all but CarrierBodyTurnedOn, so each case has something left to change after the
        // first step.
        carrierBody.Enabled = change != RiderChange.CarrierBodyTurnedOn;
        // Nothing touches in this step, with the carrier and rider 5 apart and the walls near x =
        // 100. It only lets the world step once with the old arrangement.
        _loop.Tick(Frame);

        switch (change)
        {
            case RiderChange.Joins: rider.Transform.SetParent(carrier.Transform); break;
            case RiderChange.Leaves: rider.Transform.SetParent(null); break;
            default: carrierBody.Enabled = change == RiderChange.CarrierBodyTurnedOn; break;
        }
        // When carried, the rider is at (0.5, 5) when it meets its wall at (0, 4.5). The gap (0.5,
        // 0.5) is stretched to length 1, giving (0.70711, 5.20711). When not carried it sits
        // straight above the wall and is pushed up to y = 5.5.
        carrierWall.Transform.LocalPosition = new Vector2(-0.5f, 0);
        riderWall.Transform.LocalPosition = new Vector2(0, 4.5f);
        _loop.Tick(Frame);

        Assert.Equal(carrierX, carrier.Transform.Position.X, 4);
        Assert.Equal(riderX, rider.Transform.Position.X, 4);
        Assert.Equal(riderY, rider.Transform.Position.Y, 4);
    }
}
