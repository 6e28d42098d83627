/*
 * Checks how a unit chooses between idling, walking and attacking, and when its hits fall. The
 * mapping tests are plain arithmetic; the others place units and bases on a fixture, tick it and
 * read the attacker's state, body and recorded hits. Two times are in play: the battle clock,
 * which drives walking and attacks, and the engine loop's time, which can be scaled separately. An
 * attack is a cooldown followed by a swing, whose hit comes after a delay if the target is still
 * there and in range.
 */
using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Combat.Attacker;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Combat;

public class ColliderSizeByDistanceLinearMappingTests
{
    /// <summary>
    /// Halfway between 0 and 10 gives 1 + 0.5 * (2 - 1) = 1.5, and distances outside the ends are
    /// held at the end sizes. Swapped ends work too: 2.5 lies 0.75 of the way from 10 to 0, so the
    /// radius is 1.75. Equal ends leave no span to divide by and give the small size on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 2f, -5f, 1f)]
    [InlineData(0f, 10f, 1f, 2f, 5f, 1.5f)]
    [InlineData(0f, 10f, 1f, 2f, 50f, 2f)]
    [InlineData(3f, 3f, 1f, 2f, 50f, 1f)]
    [InlineData(3f, 3f, 1f, 2f, -50f, 1f)]
    [InlineData(10f, 0f, 1f, 2f, 2.5f, 1.75f)]
    public void The_radius_runs_linearly_between_the_two_points_and_equal_ends_give_the_small_size(
        float minDistance, float maxDistance, float minSize, float maxSize, float distance, float expected)
    {
        var mapping = new ColliderSizeByDistanceLinearMapping(minDistance, maxDistance, minSize, maxSize);

        Assert.Equal(expected, mapping.GetColliderRadius(distance), 5);
    }
}

[Collection(GameCollection.Name)]
public sealed class BattleUnitAttackerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly CombatFixture _fixture = new();
    private readonly List<AttackedEvent> _hits;

    /// <summary>
    /// Recording starts before a test places anything, so the list holds the hits from the first
    /// tick on.
    /// </summary>
    public BattleUnitAttackerTests() => _hits = _fixture.Record<AttackedEvent>();

    public void Dispose() => _fixture.Dispose();

    // A static target: the enemy base with a hit circle of 1 at x = 20, so a unit of range 2 attacks from x = 17.
    private const float BaseX = 20f;
    /// <summary>
    /// The attack range of 2 plus the base's hit radius of 1; distances are measured to the centre
    /// of the target.
    /// </summary>
    private const float Needed = 3f;

    /// <summary>
    /// The default cooldown and delay add up to 1 second, so a unit that stays in range hits once a
    /// second.
    /// </summary>
    private CombatFixture.FieldUnit Walker(float x, float speed = 10f, float cooldown = 0.6f, float delay = 0.4f) =>
        _fixture.Unit(new Vector2(x, 0), new CombatFixture.UnitSetup(Speed: speed, AttackRange: 2f, AttackCooldown: cooldown, AttackDelay: delay));

    private void EnemyBase(float x = BaseX) => _fixture.Base(Team.Opponent, new Vector2(x, 0), hitRadius: 1f);

    [Theory]
    [InlineData(BaseX - Needed, typeof(AttackCooldownBattleUnitAttackerState))]
    [InlineData(BaseX - Needed - 0.001f, typeof(MoveBattleUnitAttackerState))]
    [InlineData(BaseX - 0.5f, typeof(AttackCooldownBattleUnitAttackerState))]
    public void A_unit_exactly_at_its_needed_distance_attacks_and_a_hair_farther_it_walks(float x, Type state)
    {
        EnemyBase();
        var unit = Walker(x);
        // With the clock stopped the unit cannot walk, so the state depends on the starting
        // distance alone: 3 attacks, 3.001 walks.
        _fixture.Clock.TimeScale = 0f;

        _fixture.Tick(Frame);

        Assert.IsType(state, unit.Attacker.State);
        Assert.Equal(Needed, unit.Attacker.StateContext.NeededDistanceToTarget, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walker_weighs_the_body_its_target_holds_now(bool targetIsUnit)
    {
        var walker = Walker(0);
        var target = targetIsUnit
            ? _fixture.Unit(new Vector2(BaseX, 0), new CombatFixture.UnitSetup(Team: Team.Opponent, Speed: 0f)).Object
            : _fixture.Base(Team.Opponent, new Vector2(BaseX, 0), hitRadius: 1f).Get<SceneObjectEntityComponent>()!.SceneObject!;
        _fixture.Tick(Frame);
        Assert.Same(target.GetComponent<Rigidbody2D>(), walker.Attacker.StateContext.TargetBody);

        // While it stays the target, the base gains a body and the unit loses its own.
        if (target.GetComponent<Rigidbody2D>() is { } body)
            target.DestroyComponent(body);
        else
            target.AddComponent(new Rigidbody2D { IsKinematic = true });
        // One tick must be enough to notice the swap though the target itself is unchanged, so a
        // body remembered from when the target was chosen would fail here.
        _fixture.Tick(Frame);

        Assert.Same(target.GetComponent<Attackable>(), walker.Attacker.StateContext.Target);
        Assert.Same(target.GetComponent<Rigidbody2D>(), walker.Attacker.StateContext.TargetBody);
    }

    [Fact]
    public void Without_a_target_a_unit_idles_and_its_collider_eases_to_the_largest_size()
    {
        var unit = Walker(0);
        var collider = unit.Object.GetComponent<CircleCollider2D>()!;
        // Starts away from the largest size so that the easing has something to do; 120 frames
        // give it two seconds to arrive.
        collider.Radius = 0.2f;

        _fixture.Tick(Frame, 120);

        Assert.IsType<IdleBattleUnitAttackerState>(unit.Attacker.State);
        Assert.Equal(UnitCombatSettings.Line.Attacker.ColliderByDistanceMapping.MaxSize, collider.Radius, 5);
    }

    [Fact]
    public void A_walking_unit_is_never_stationary_and_becomes_kinematic_once_it_attacks_close_to_its_target()
    {
        EnemyBase();
        var unit = Walker(BaseX - 10f, speed: 4f);
        var body = unit.Object.GetComponent<Rigidbody2D>()!;

        var walkedKinematic = false;
        // At speed 4 the 7 units to the attack distance take about 1.75 seconds, well inside the
        // bound of 240 frames.
        for (var frame = 0; frame < 240 && unit.Attacker.State is not AttackCooldownBattleUnitAttackerState; frame++)
        {
            // The state is read before the tick, so the tick that turns walking into attacking
            // still counts as walking and must leave the body non-kinematic.
            var wasMoving = unit.Attacker.State is MoveBattleUnitAttackerState;
            _fixture.Tick(Frame);
            walkedKinematic |= wasMoving && body.IsKinematic;
        }
        Assert.False(walkedKinematic);
        Assert.IsType<AttackCooldownBattleUnitAttackerState>(unit.Attacker.State);

        _fixture.Tick(Frame);
        // Within the disable distance (1.5) plus the hit radius (1) of the base's centre.
        Assert.True(Vector2.Distance(unit.Position, new Vector2(BaseX, 0)) < 2.5f + 0.6f);
        // Checks both directions: inside 2.5 the body must be kinematic, and at 2.5 or beyond it
        // must not be.
        Assert.True(body.IsKinematic == Vector2.Distance(unit.Position, new Vector2(BaseX, 0)) < 2.5f);
    }

    [Fact]
    public void A_paused_battle_clock_stops_walking_and_attacking_while_the_collider_still_eases()
    {
        EnemyBase();
        var walker = Walker(0);
        var fighter = Walker(BaseX - 2f);
        var collider = walker.Object.GetComponent<CircleCollider2D>()!;
        collider.Radius = 0.1f;
        // Stops the battle clock but not the engine's time, which is why the collider can grow
        // while the walker stays at 0 and the fighter, already in range, lands nothing.
        _fixture.Clock.TimeScale = 0f;

        _fixture.Tick(Frame, 180);

        Assert.IsType<MoveBattleUnitAttackerState>(walker.Attacker.State);
        Assert.Equal(Vector2.Zero, walker.Object.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Equal(0f, walker.Position.X, 5);
        Assert.True(collider.Radius > 0.1f);
        Assert.Empty(_hits);
        Assert.False(fighter.Attacker.StateContext.IsSwinging && _fixture.Clock.Time > 0f);
    }

    [Fact]
    public void Two_hits_of_a_unit_that_stays_in_range_are_a_cooldown_and_a_delay_apart()
    {
        EnemyBase();
        var unit = Walker(BaseX - 2f, cooldown: 0.6f, delay: 0.4f);
        var times = new List<float>();
        _fixture.Hub.Subscribe<AttackedEvent>(_ => times.Add(_fixture.Clock.Time));

        _fixture.TickUntil(() => times.Count >= 3, Frame, 10f);

        Assert.Equal(3, times.Count);
        Assert.Equal(0.6f + 0.4f, times[0], 1);
        // A hit falls on the first tick at or past its due time, so a gap may differ from 1 second
        // by a frame, but the error must not add up from hit to hit.
        Assert.InRange(times[1] - times[0], 1f - Frame, 1f + Frame);
        Assert.InRange(times[2] - times[1], 1f - Frame, 1f + Frame);
        Assert.All(_hits, hit => Assert.Equal(unit.Entity.Id, hit.Attacker));
    }

    [Fact]
    public void A_swing_whose_target_left_range_until_after_the_hit_time_lapses_and_the_next_cooldown_counts_from_there()
    {
        EnemyBase();
        var unit = Walker(BaseX - 2f, speed: 0f, cooldown: 0.6f, delay: 0.4f);
        var baseObject = _fixture.Battle.BaseObjects[Team.Opponent]!;
        _fixture.TickUntil(() => unit.Attacker.StateContext.IsSwinging, Frame, 2f);
        var swingStart = unit.Attacker.StateContext.LastAttackActionTime;

        // The unit stands at 18 with speed 0, so moving the base to 30 puts it 12 away, out of the
        // needed 3. It stays there until 0.5 seconds into the swing, past the hit time at 0.4.
        baseObject.Transform.Position = new Vector2(BaseX + 10f, 0);
        _fixture.TickUntil(() => _fixture.Clock.Time > swingStart + 0.5f, Frame, 2f);
        Assert.IsType<MoveBattleUnitAttackerState>(unit.Attacker.State);
        baseObject.Transform.Position = new Vector2(BaseX, 0);
        _fixture.Tick(Frame);

        Assert.Empty(_hits);
        Assert.False(unit.Attacker.StateContext.IsSwinging);
        // The lapsed swing is booked at the time its hit was due, not at the time the target came
        // back. The next hit is therefore due 0.4 + 0.6 + 0.4 = 1.4 seconds after the swing began,
        // with two frames of slack.
        Assert.Equal(swingStart + 0.4f, unit.Attacker.StateContext.LastAttackActionTime, 4);
        _fixture.TickUntil(() => _hits.Count > 0, Frame, 3f);
        Assert.InRange(_fixture.Clock.Time, swingStart + 0.4f + 0.6f + 0.4f, swingStart + 1.4f + 2 * Frame);
    }

    [Fact]
    public void A_swing_whose_target_entity_is_gone_completes_without_a_hit()
    {
        var enemyBase = _fixture.Base(Team.Opponent, new Vector2(BaseX, 0), hitRadius: 1f);
        var unit = Walker(BaseX - 2f);
        _fixture.TickUntil(() => unit.Attacker.StateContext.IsSwinging, Frame, 2f);

        _fixture.Battle.Entities.Delete(enemyBase.Id);
        // 40 frames are two thirds of a second, longer than the 0.4 second delay, so the hit time
        // has passed.
        _fixture.Tick(Frame, 40);

        Assert.Empty(_hits);
        Assert.False(unit.Attacker.StateContext.IsSwinging);
    }

    [Fact]
    public void A_ranged_unit_that_comes_into_range_far_from_its_target_comes_to_rest_there_and_shoots()
    {
        EnemyBase();
        var archer = _fixture.Unit(new Vector2(BaseX - 60f, 0), new CombatFixture.UnitSetup(UnitType: UnitType.TypeB, Speed: 10f, AttackRange: 20f));

        _fixture.TickUntil(() => _hits.Count >= 3, Frame, 20f);

        var needed = 20f + 1f;
        Assert.Equal(3, _hits.Count);
        // The archer may come to rest up to 2.5 inside its needed distance of 21, but not outside
        // it, where it could not shoot.
        Assert.InRange(BaseX - archer.Position.X, needed - 2.5f, needed);
        Assert.Equal(Vector2.Zero, archer.Object.GetComponent<Rigidbody2D>()!.Velocity, new Vector2Tolerance(0.01f));
    }

    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so a hash of the coordinates could differ
        /// for two equal vectors; a constant cannot.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }

    /// <summary>
    /// Frame length in seconds and engine time scale. At speed 10, a third of a second already
    /// covers 3.3 units, more than the 3 at which a walker should stop, so one plain step could
    /// carry it past its stopping point.
    /// </summary>
    public static TheoryData<float, float> LongFrames => new()
    {
        { 1f / 3f, 1f },
        { 1f / 3f, 10f },
        { 1f / 60f, 10f },
    };

    [Theory]
    [MemberData(nameof(LongFrames))]
    public void However_long_the_frames_a_walker_stops_in_range_of_its_target_and_hits_as_often_as_with_short_frames(float frame, float engineScale)
    {
        EnemyBase();
        var unit = Walker(BaseX - 40f, speed: 10f);
        _fixture.Loop.Time.TimeScale = engineScale;

        var overshot = false;
        var hitsFrom10To30 = 0;
        // The walk of 37 units at speed 10 takes about 3.7 seconds, so counting from 10 leaves it
        // out. The remaining 20 seconds hold 20 hits, give or take one at the edges.
        _fixture.Hub.Subscribe<AttackedEvent>(_ => hitsFrom10To30 += _fixture.Clock.Time > 10f ? 1 : 0);
        // The condition doubles as a probe: it looks at the position whenever it is asked, so a
        // brief overshoot is kept even if the unit comes back.
        _fixture.TickUntil(() =>
        {
            overshot |= unit.Position.X > BaseX - 1f;
            return _fixture.Clock.Time >= 30f;
        }, frame, 40f);

        Assert.False(overshot);
        // Once in range, a hit every second, whatever the frame.
        Assert.InRange(hitsFrom10To30, 19, 21);
    }

    [Theory]
    [MemberData(nameof(LongFrames))]
    public void However_long_the_frames_two_units_walking_at_each_other_never_pass_through_each_other(float frame, float engineScale)
    {
        // The large health keeps both units standing for the whole 20 seconds, so they press
        // against each other throughout.
        var player = _fixture.Unit(new Vector2(0, 0), new CombatFixture.UnitSetup(Speed: 12f, AttackRange: 1f, Health: 10000));
        var enemy = _fixture.Unit(new Vector2(50, 0), new CombatFixture.UnitSetup(Team: Team.Opponent, Speed: 9f, AttackRange: 1f, Health: 10000));
        _fixture.Loop.Time.TimeScale = engineScale;

        var crossed = false;
        _fixture.TickUntil(() =>
        {
            // Standing on exactly the same point counts as crossed.
            crossed |= player.Position.X >= enemy.Position.X;
            return _fixture.Clock.Time >= 20f;
        }, frame, 30f);

        Assert.False(crossed);
        Assert.Contains(_hits, hit => hit.Attacker == player.Entity.Id);
        Assert.Contains(_hits, hit => hit.Attacker == enemy.Entity.Id);
    }
}
