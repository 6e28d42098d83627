/*
 * Places units and bases on a real scene and physics world through the combat fixture, then checks
 * which enemy a unit's target locator picks. The hand-placed tests compare the result with a known
 * unit and distance. The seeded random tests compare it with a plain look at every collider in the
 * same detect capsule, so both sides must agree on who counts, on distance and on ties. Some tests
 * ask for the nearest enemy in the capsule alone, others for the full search that goes on to the
 * roster and then the enemy base. Distances run to the edge of a hit circle, not to its centre.
 */
using System.Numerics;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Core.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Combat;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, so classes that join
/// by this name take turns.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TargetingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// each case starts with an empty field and no unit carries over from another.
    /// </summary>
    private readonly CombatFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// With the default radius of 1, an expected distance is the gap between the centres less 1: an
    /// enemy at x = 5 is 4 away from a seeker at 0.
    /// </summary>
    private static CombatFixture.UnitSetup Enemy(float hitRadius = 1f) => new(Team: Team.Opponent, HitRadius: hitRadius);

    /// <summary>
    /// The setup names no team, so the seeker gets the fixture's default one, which the tests rely
    /// on being opposed to the team that Enemy sets.
    /// </summary>
    private UnitTargetLocator Seeker(Vector2 position, float detectRange = 20f) =>
        _fixture.Unit(position, new CombatFixture.UnitSetup(DetectRange: detectRange)).Object.GetComponent<UnitTargetLocator>()!;

    /// <summary>
    /// Runs the full search, with its fallbacks beyond the capsule. Tests that must see the capsule
    /// search alone call TryFindClosestUnitEnemyInRange instead.
    /// </summary>
    private Attackable? Target(UnitTargetLocator locator) => locator.TryFindTarget(out var target) ? target : null;

    /// <summary>
    /// Reused by each look, so entries past the returned count may be left from an earlier one. It
    /// has to stay larger than the number of colliders a random test can put in a capsule, or the
    /// expected answer itself would miss some.
    /// </summary>
    private readonly Collider2D[] _everyColliderInRange = new Collider2D[1024];

    // What a search must find, by a look at every collider in a unit's detect capsule: the nearest that counts.
    private Attackable? NearestInTheCapsule(Vector2 position, float range, Func<Collider2D, Attackable, bool> counts)
    {
        // The capsule must have the same shape as the locator's own, hence the shared height
        // constant. With another shape the two sides would disagree about units at its rim.
        var count = _fixture.Physics.OverlapCapsule(position, new Vector2(range, UnitTargetLocator.DetectCapsuleHeight),
            CapsuleDirection2D.Vertical, _everyColliderInRange);
        Attackable? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        foreach (var collider in _everyColliderInRange.AsSpan(0, count))
        {
            // The component is read from the collider's own object, without following a part to
            // its parent, so tests that use this look must keep Attackable and collider on one
            // object.
            var candidate = collider.GameObject.GetComponent<Attackable>()!;
            // The strict comparison leaves a tie with the collider reported first, the same rule
            // the locator is held to. With <= the last of several equals would win and the twin
            // cases would fail.
            if (counts(collider, candidate) && candidate.DistanceFrom(position) < nearestDistance)
                (nearest, nearestDistance) = (candidate, candidate.DistanceFrom(position));
        }
        // Stays null when nothing in the capsule counts, which the random tests accept as a valid
        // answer that the locator must match.
        return nearest;
    }

    [Fact]
    public void The_nearest_enemy_in_the_detection_capsule_wins_and_ties_keep_the_first_found()
    {
        // The edges lie at 8 - 1 = 7 for the far enemy and 5 - 1 = 4 for both tied ones. The far
        // one is created first, so being found first cannot be enough to win.
        var seeker = Seeker(Vector2.Zero);
        var far = _fixture.Unit(new Vector2(8, 0), Enemy());
        var tiedFirst = _fixture.Unit(new Vector2(5, 0), Enemy());
        var tiedSecond = _fixture.Unit(new Vector2(-5, 0), Enemy());

        var closest = seeker.TryFindClosestUnitEnemyInRange();

        Assert.Same(tiedFirst.Attackable, closest!.Value.Target);
        Assert.Equal(4f, closest.Value.Distance, 4);
        Assert.NotSame(far.Attackable, Target(seeker));
        Assert.NotSame(tiedSecond.Attackable, Target(seeker));
    }

    [Theory]
    // A few enemies, a crowd that one seeker looks at, and the same crowd against a team that sweeps it.
    [InlineData(2, 1)]
    [InlineData(36, 1)]
    [InlineData(36, 20)]
    public void Of_two_enemies_as_near_the_one_whose_collider_became_live_first_wins_whatever_their_roster_places(int enemies, int seekers)
    {
        // The two rivals are both 4 away on opposite sides. The fillers start at x = 9.5, so their
        // edges are more than 8 away and they change only the size of the crowd, not the answer.
        var seeker = Seeker(Vector2.Zero);
        var firstInRoster = _fixture.Unit(new Vector2(5, 0), Enemy());
        var liveFirst = _fixture.Unit(new Vector2(-5, 0), Enemy());
        for (var i = 2; i < enemies; i++)
            _fixture.Unit(new Vector2(9f + i * 0.25f, i % 3), Enemy());
        // These join the seeker's team from x = -31 outwards. They are there to raise the number
        // of units that could search, not to be found.
        for (var i = 1; i < seekers; i++)
            _fixture.Unit(new Vector2(-30f - i, 0), new CombatFixture.UnitSetup());
        // Back from its pool, it keeps its place in the roster while its collider goes live after the other's.
        firstInRoster.Object.SetActive(false);
        firstInRoster.Object.SetActive(true);
        // Guards the premise: if switching an object off and on stopped giving its collider a
        // later order, the test would no longer tell roster order from collider order.
        Assert.True(firstInRoster.Object.GetComponent<CircleCollider2D>()!.Order > liveFirst.Object.GetComponent<CircleCollider2D>()!.Order);

        var closest = seeker.TryFindClosestUnitEnemyInRange();

        Assert.Same(liveFirst.Attackable, closest!.Value.Target);
        Assert.Equal(4f, closest.Value.Distance, 4);
    }

    [Fact]
    public void A_unit_inside_an_enemys_hit_circle_prefers_it_over_any_enemy_outside()
    {
        // The first enemy's edge is 1.5 - 1 = 0.5 away. The second's is 2.5 - 3 = -0.5, so it wins
        // although its centre is farther. Clamping negative distances to zero would lose how deep
        // inside the seeker stands.
        var seeker = Seeker(Vector2.Zero);
        _fixture.Unit(new Vector2(1.5f, 0), Enemy(hitRadius: 1f));
        var around = _fixture.Unit(new Vector2(2.5f, 0), Enemy(hitRadius: 3f));

        var closest = seeker.TryFindClosestUnitEnemyInRange();

        Assert.Same(around.Attackable, closest!.Value.Target);
        Assert.True(closest.Value.Distance < 0f);
    }

    [Fact]
    public void Friends_the_defeated_and_objects_without_entities_are_skipped_down_to_the_roster_and_then_the_base()
    {
        // The full search has three stages: the capsule, then the roster of enemy units at any
        // distance, then the enemy base. The test takes away the answer of one stage at a time to
        // reach the next.
        var seeker = Seeker(Vector2.Zero, detectRange: 20f);
        _fixture.Unit(new Vector2(2, 0), new CombatFixture.UnitSetup(Team: Team.Player));
        var defeated = _fixture.Unit(new Vector2(3, 0), Enemy());
        defeated.Attackable.CanBeAttacked = false;
        // It has the collider and hit circle of a candidate but no entity behind it, so the search
        // cannot tell whose side it is on and must pass over it.
        var stray = _fixture.Loop.Scene.Create("stray");
        stray.AddComponent(new CircleCollider2D { Radius = 1f });
        stray.AddComponent(new Attackable { HitRadius = 1f });
        // At x = 45 it is out of a range of 20, so only the roster can yield it. While the base at
        // 12 is in the capsule, this unit must not be returned.
        var farAway = _fixture.Unit(new Vector2(45, 0), Enemy());
        _fixture.Base(Team.Opponent, new Vector2(12, 0));

        // The base is in the capsule, so it counts there as an enemy.
        Assert.Same(_fixture.Battle.BaseObjects[Team.Opponent]!.GetComponent<Attackable>(), Target(seeker));

        _fixture.Loop.Scene.Destroy(_fixture.Battle.BaseObjects[Team.Opponent]!);
        // The new base is far outside the capsule, and the roster comes before the base, so the
        // enemy unit at 45 is now the answer.
        _fixture.Base(Team.Opponent, new Vector2(66, 0));
        Assert.Same(farAway.Attackable, Target(seeker));

        _fixture.Remove(farAway);
        Assert.Same(_fixture.Battle.BaseObjects[Team.Opponent]!.GetComponent<Attackable>(), Target(seeker));
        var baseTarget = seeker.TryFindEnemyBase();
        // The fixture's default base has a hit radius of 4, which gives 66 - 4 = 62.
        Assert.Equal(62f, baseTarget!.Value.Distance, 3);
    }

    [Fact]
    public void A_collider_on_a_part_of_an_enemy_stands_for_the_enemy()
    {
        // The enemy itself stands at 30, beyond the range of 20, and only the part at 6 lies
        // inside. The part has no Attackable of its own, so the search has to go through
        // ParentObject to get the enemy's.
        var seeker = Seeker(Vector2.Zero);
        var enemy = _fixture.Unit(new Vector2(30, 0), Enemy());
        var part = _fixture.Loop.Scene.Create("shield arm");
        part.Transform.Position = new Vector2(6, 0);
        part.AddComponent(new CircleCollider2D { Radius = 0.5f });
        part.AddComponent(new ParentObjectPart { ParentObject = enemy.Object });

        Assert.Same(enemy.Attackable, seeker.TryFindClosestUnitEnemyInRange()!.Value.Target);
    }

    /// <summary>
    /// The ways an enemy's components change between two searches. Each one brings an enemy that
    /// was out of reach into the capsule.
    /// </summary>
    public enum EnemyParts { SecondCollider, ColliderReplaced, HitCircleReplaced }

    [Theory]
    [InlineData(EnemyParts.SecondCollider)]
    [InlineData(EnemyParts.ColliderReplaced)]
    [InlineData(EnemyParts.HitCircleReplaced)]
    public void An_enemy_is_found_by_the_colliders_and_hit_circle_it_holds_now(EnemyParts change)
    {
        var seeker = Seeker(Vector2.Zero, detectRange: 20f);
        var enemy = _fixture.Unit(new Vector2(25, 0), Enemy());
        // This search is needed as well as the one at the end: it shows the enemy starts out of
        // reach, and it gives the locator a chance to remember components that the change then
        // makes stale.
        Assert.Null(seeker.TryFindClosestUnitEnemyInRange());

        var expected = enemy.Attackable;
        // Its own collider lies beyond the capsule; a second one on the same object reaches into it.
        var reaching = new CircleCollider2D { Radius = 0.5f, Offset = new Vector2(-17, 0) };
        // The reaching collider is centred at 25 - 17 = 8 with radius 0.5, so it covers x from 7.5
        // to 8.5.
        switch (change)
        {
            case EnemyParts.SecondCollider:
                enemy.Object.AddComponent(reaching);
                break;
            // A part swapped for another leaves the object as many components as before.
            case EnemyParts.ColliderReplaced:
                enemy.Object.DestroyComponent(enemy.Object.GetComponent<CircleCollider2D>()!);
                enemy.Object.AddComponent(reaching);
                break;
            case EnemyParts.HitCircleReplaced:
                enemy.Object.Transform.Position = new Vector2(8, 0);
                enemy.Object.DestroyComponent(enemy.Attackable);
                // The expected target becomes the new component. Returning the destroyed one would
                // mean the search still held the old hit circle.
                expected = enemy.Object.AddComponent(new Attackable { HitRadius = 1f });
                break;
        }

        Assert.Same(expected, seeker.TryFindClosestUnitEnemyInRange()!.Value.Target);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void In_a_crowd_larger_than_any_buffer_the_nearest_enemy_is_found(float seekerX)
    {
        // The friends fill x from 1 to 6.98 and the enemies start at 9, so a search that stopped
        // after a fixed number of colliders could fill up with friends and miss the enemy at 8,
        // which registers last.
        var seeker = Seeker(new Vector2(seekerX, 0), detectRange: 30f);
        // 300 friends nearer than any enemy register first, then enemies beyond them, the nearest one last.
        for (var i = 0; i < 300; i++)
            _fixture.Unit(new Vector2(1 + i * 0.02f, i % 7 - 3), new CombatFixture.UnitSetup(Team: Team.Player));
        for (var i = 0; i < 60; i++)
            _fixture.Unit(new Vector2(9 + i * 0.1f, i % 5 - 2), Enemy());
        var nearest = _fixture.Unit(new Vector2(8, 0), Enemy());

        var closest = seeker.TryFindClosestUnitEnemyInRange();

        Assert.Same(nearest.Attackable, closest!.Value.Target);
        // The edge is 8 - 1 = 7 away from a seeker at 0, and 8 + 3 - 1 = 10 away from one at -3.
        Assert.Equal(8f - seekerX - 1f, closest.Value.Distance, 4);
    }

    [Theory]
    [InlineData(1, 0f, 0f, 150)]
    [InlineData(2, 1.5f, 0f, 150)]
    [InlineData(3, 0f, 2f, 150)]
    [InlineData(4, 2f, 1.5f, 150)]
    [InlineData(5, 0f, 16f, 150)]
    // Few enough enemies to be looked at one by one.
    [InlineData(6, 0f, 0f, 24)]
    [InlineData(7, 2f, 1.5f, 24)]
    [InlineData(8, 0f, 16f, 30)]
    public void Among_hit_circles_of_any_size_and_offset_the_search_picks_what_a_look_at_every_collider_picks(
        int seed, float hitOffset, float colliderOffset, int units)
    {
        // A fixed seed makes each case repeatable. Adding, removing or reordering a draw changes
        // the whole field that follows from it.
        var random = new Random(seed);
        float Next(float from, float to) => from + (float)random.NextDouble() * (to - from);
        // Each axis is drawn on its own within plus or minus the length, and a length of 0 gives
        // no offset, so those cases keep circle and object on the same centre.
        Vector2 Offset(float length) => new(Next(-length, length), Next(-length, length));
        var enemies = new HashSet<GameObject>();
        for (var i = 0; i < units; i++)
        {
            // Teams alternate, so half the units are enemies. Multiples of 10 are even, which puts
            // the wide circles below on enemies alone.
            var team = i % 2 == 0 ? Team.Opponent : Team.Player;
            // Now and then a hit circle as wide as a base's, its object standing far behind nearer ones.
            var hitRadius = i % 10 == 0 ? Next(6f, 12f) : Next(0.3f, 1.2f);
            var unit = _fixture.Unit(new Vector2(Next(-40f, 40f), Next(-6f, 6f)), new CombatFixture.UnitSetup(Team: team, HitRadius: hitRadius));
            unit.Attackable.HitCenterOffset = Offset(hitOffset);
            unit.Object.GetComponent<CircleCollider2D>()!.Offset = Offset(colliderOffset);
            if (team == Team.Opponent)
                enemies.Add(unit.Object);
        }
        _fixture.Base(Team.Opponent, new Vector2(45f, 0f), hitRadius: 8f);
        enemies.Add(_fixture.Battle.BaseObjects[Team.Opponent]!);

        for (var query = 0; query < 30; query++)
        {
            var range = Next(4f, 40f);
            // Each query adds a new unit that stays on the field, so later seekers search among
            // the earlier ones. They are left out of the enemy set, as friends must not be found.
            var seeker = Seeker(new Vector2(Next(-45f, 45f), Next(-6f, 6f)), detectRange: range);
            var position = seeker.Transform.Position;
            var expected = NearestInTheCapsule(position, range, (collider, _) => enemies.Contains(collider.GameObject));

            var found = seeker.TryFindClosestUnitEnemyInRange();

            Assert.Same(expected, found?.Target);
        }
    }

    [Theory]
    // A few units against a crowd larger than any team looks at one by one, and against one too large for them.
    [InlineData(31, 1, 36)]
    [InlineData(32, 5, 33)]
    [InlineData(33, 3, 80)]
    [InlineData(34, 2, 200)]
    public void A_few_units_facing_a_larger_crowd_pick_what_a_look_at_every_collider_picks(int seed, int seekers, int enemies)
    {
        var random = new Random(seed);
        float Next(float from, float to) => from + (float)random.NextDouble() * (to - from);
        // Rounding puts x on half steps from -20 to 20 and y on whole steps from -6 to 6, which
        // makes shared spots and equal distances common.
        Vector2 Spot() => new(MathF.Round(Next(-40f, 40f)) * 0.5f, MathF.Round(Next(-6f, 6f)));
        var crowd = new List<CombatFixture.FieldUnit>();
        for (var i = 0; i < enemies; i++)
        {
            // Now and then a twin of an earlier enemy, as near to every seeker as it is, or one already defeated.
            var twin = i > 0 && i % 5 == 0 ? crowd[random.Next(crowd.Count)] : null;
            // A twin copies both position and hit radius, since equal distance from every seeker
            // needs both. Only the order of the colliders can then decide between the two.
            var enemy = _fixture.Unit(twin?.Position ?? Spot(), Enemy(hitRadius: twin?.Attackable.HitRadius ?? Next(0.3f, 3f)));
            // Closes every seventh enemy, from index 3 on (3, 10, 17). Index 10 is also a twin, so
            // a closed enemy can share its spot with an open one.
            enemy.Attackable.CanBeAttacked = i % 7 != 3;
            crowd.Add(enemy);
        }
        _fixture.Base(Team.Opponent, new Vector2(42f, 0f), hitRadius: 8f);
        var targets = crowd.Select(e => e.Object).Append(_fixture.Battle.BaseObjects[Team.Opponent]!).ToHashSet();
        // ToList creates all the seekers now. Left lazy, the query would add each unit in the
        // middle of the loop below, between the searches of the others.
        var team = Enumerable.Range(0, seekers).Select(_ => _fixture.Unit(Spot(), new CombatFixture.UnitSetup(DetectRange: Next(4f, 40f)))).ToList();

        foreach (var seeker in team)
        {
            var position = seeker.Position;
            // The range was drawn at random when the unit was made, so it is read back from the
            // entity to give the plain look the same capsule.
            var range = seeker.Entity.Get<UnitDetectRangeEntityComponent>()!.DetectRange;
            var expected = NearestInTheCapsule(position, range,
                (collider, candidate) => targets.Contains(collider.GameObject) && candidate.CanBeAttacked);

            Assert.Same(expected, seeker.Object.GetComponent<UnitTargetLocator>()!.TryFindClosestUnitEnemyInRange()?.Target);
        }
    }

    [Theory]
    [InlineData(21, 120)]
    [InlineData(22, 120)]
    [InlineData(23, 120)]
    [InlineData(24, 120)]
    // Crowds about as large as the most enemies looked at one by one, growing past it now and then.
    [InlineData(25, 24)]
    [InlineData(26, 30)]
    public void Across_layers_and_changes_between_searches_the_search_picks_what_a_look_at_every_collider_picks(int seed, int crowd)
    {
        var random = new Random(seed);
        float Next(float from, float to) => from + (float)random.NextDouble() * (to - from);
        // Places on a coarse grid, so that units share spots and stand on the edges of the search's columns.
        Vector2 Spot() => new(MathF.Round(Next(-40f, 40f)) * 0.5f, MathF.Round(Next(-6f, 6f)));
        // Two crowded layers, a sparse one and one of a few.
        int[] layers = [0, 0, 0, 3, 3, 3, 9, 9, 20];
        // Holds every object with a collider on the field, bases included. The check below indexes
        // it directly and would throw for one that was not entered.
        var teams = new Dictionary<GameObject, Team>();
        var units = new List<CombatFixture.FieldUnit>();
        // Enters the unit in both collections, so one added in mid-test can be changed, can search
        // and can be found like the rest.
        CombatFixture.FieldUnit Add(Vector2 at, float hitRadius)
        {
            var team = random.Next(2) == 0 ? Team.Opponent : Team.Player;
            var unit = _fixture.Unit(at, new CombatFixture.UnitSetup(Team: team, HitRadius: hitRadius, DetectRange: Next(4f, 40f)));
            unit.Object.Layer = layers[random.Next(layers.Length)];
            teams[unit.Object] = team;
            units.Add(unit);
            return unit;
        }
        for (var i = 0; i < crowd; i++)
        {
            // Now and then a twin of an earlier unit, as near to every seeker as it is.
            var twin = i > 0 && i % 6 == 0 ? units[random.Next(units.Count)] : null;
            Add(twin?.Position ?? Spot(), twin?.Attackable.HitRadius ?? (i % 15 == 0 ? Next(4f, 9f) : Next(0.3f, 1.2f)));
        }
        _fixture.Base(Team.Opponent, new Vector2(42f, 0f), hitRadius: 8f);
        _fixture.Base(Team.Player, new Vector2(-42f, 0f), hitRadius: 8f);
        foreach (var team in new[] { Team.Player, Team.Opponent })
            teams[_fixture.Battle.BaseObjects[team]!] = team;

        // Each round makes one random change and then compares up to four searches. Changes pile
        // up across rounds, so anything the search keeps between calls has to follow all of them.
        for (var round = 0; round < 60; round++)
        {
            var unit = units[random.Next(units.Count)];
            switch (random.Next(8))
            {
                case 0:
                    unit.Object.Transform.Position = Spot();
                    break;
                case 1:
                    unit.Object.Layer = layers[random.Next(layers.Length)];
                    break;
                case 2:
                    unit.Attackable.HitRadius = Next(0.2f, 10f);
                    unit.Attackable.HitCenterOffset = new Vector2(Next(-3f, 3f), Next(-3f, 3f));
                    break;
                case 3:
                    var collider = unit.Object.GetComponent<CircleCollider2D>()!;
                    collider.Offset = new Vector2(Next(-4f, 4f), Next(-2f, 2f));
                    collider.Radius = Next(0.2f, 3f);
                    break;
                case 4:
                    Add(Spot(), Next(0.3f, 6f));
                    break;
                case 5:
                    // Back to its pool and out again elsewhere, on another layer with another circle.
                    unit.Object.SetActive(false);
                    // Layer, place and radius change while the object is inactive, so the search
                    // has to take up the new values when the object comes back.
                    unit.Object.Layer = layers[random.Next(layers.Length)];
                    unit.Object.Transform.Position = Spot();
                    unit.Attackable.HitRadius = Next(0.3f, 9f);
                    unit.Object.SetActive(true);
                    break;
                case 6:
                    // Works both ways: a closed unit can open again in a later round and must then
                    // be found.
                    unit.Attackable.CanBeAttacked = !unit.Attackable.CanBeAttacked;
                    break;
                default:
                    // A step pushes the crowd apart after the searches' last filing.
                    _fixture.Physics.Step(1f / 60f);
                    break;
            }

            for (var query = 0; query < 4; query++)
            {
                var seeker = units[random.Next(units.Count)];
                if (!seeker.Object.ActiveInHierarchy)
                    continue;
                var position = seeker.Position;
                var range = seeker.Entity.Get<UnitDetectRangeEntityComponent>()!.DetectRange;
                // Team and state are looked up at each search, relative to the seeker drawn,
                // because either team may be searching here.
                var expected = NearestInTheCapsule(position, range,
                    (collider, candidate) => teams[collider.GameObject] != teams[seeker.Object] && candidate.CanBeAttacked);

                var found = seeker.Object.GetComponent<UnitTargetLocator>()!.TryFindClosestUnitEnemyInRange();

                Assert.Same(expected, found?.Target);
            }
        }
    }

    [Fact]
    public void A_wide_hit_circle_moved_onto_another_layer_widens_that_layers_search()
    {
        var seeker = Seeker(Vector2.Zero, detectRange: 30f);
        var near = _fixture.Unit(new Vector2(6, 0), Enemy());
        // Its circle's edge is nearer than the other's, though its object stands more than twice as far.
        var wide = _fixture.Unit(new Vector2(14, 0), Enemy(hitRadius: 10f));
        // A layer nothing else stands on, so only these two (moved there after they woke) set how far it is searched.
        near.Object.Layer = 27;
        wide.Object.Layer = 27;

        var closest = seeker.TryFindClosestUnitEnemyInRange();

        // The edges are at 14 - 10 = 4 and 6 - 1 = 5. A search that ranked by the distance to the
        // objects, or stopped once the nearer object was seen, would return the wrong one.
        Assert.Same(wide.Attackable, closest!.Value.Target);
        Assert.Equal(4f, closest.Value.Distance, 4);
    }

    [Fact]
    public void A_unit_that_moves_after_a_search_is_found_where_it_went()
    {
        var seeker = Seeker(Vector2.Zero);
        var near = _fixture.Unit(new Vector2(3, 0), Enemy());
        var far = _fixture.Unit(new Vector2(9, 0), Enemy());
        Assert.Same(near.Attackable, seeker.TryFindClosestUnitEnemyInRange()!.Value.Target);

        // At (-2, 1) its centre is about 2.24 away and its edge 1.24, nearer than the other's 3 -
        // 1 = 2. No physics step runs in between, so the move must count at once.
        far.Object.Transform.Position = new Vector2(-2, 1);
        Assert.Same(far.Attackable, seeker.TryFindClosestUnitEnemyInRange()!.Value.Target);

        far.Object.SetActive(false);
        // The smaller radius must show in the next distance: 3 - 0.5 = 2.5 instead of 2.
        near.Attackable.HitRadius = 0.5f;
        var closest = seeker.TryFindClosestUnitEnemyInRange();
        Assert.Same(near.Attackable, closest!.Value.Target);
        Assert.Equal(2.5f, closest.Value.Distance, 4);
    }

    [Fact]
    public void A_defeat_closes_the_hit_circle_of_that_unit_alone_and_the_search_moves_on()
    {
        var seeker = Seeker(Vector2.Zero);
        var first = _fixture.Unit(new Vector2(3, 0), Enemy());
        var second = _fixture.Unit(new Vector2(6, 0), Enemy());

        // The event carries only an entity id, and every unit's hit circle has to compare it with
        // its own. The effect is expected as soon as Notify returns, without a frame in between.
        _fixture.Hub.Notify(new UnitEntityDefeatedEvent(first.Entity.Id));

        Assert.False(first.Attackable.CanBeAttacked);
        Assert.True(second.Attackable.CanBeAttacked);
        Assert.Same(second.Attackable, Target(seeker));
    }

    /// <summary>
    /// The states of the enemy base when no enemy unit is left. All but the destroyed base must
    /// still be returned.
    /// </summary>
    public enum EmptyFieldBase { InReach, OutOfReach, OnTheSeekersTeam, TwoColliders, DestroyedThisFrame }

    [Theory]
    [InlineData(EmptyFieldBase.InReach, true)]
    [InlineData(EmptyFieldBase.OutOfReach, true)]
    [InlineData(EmptyFieldBase.OnTheSeekersTeam, true)]
    [InlineData(EmptyFieldBase.TwoColliders, true)]
    [InlineData(EmptyFieldBase.DestroyedThisFrame, false)]
    public void With_no_enemy_unit_left_the_enemy_base_is_the_target_wherever_it_stands(EmptyFieldBase setup, bool found)
    {
        var seeker = Seeker(Vector2.Zero, detectRange: 20f);
        var gone = _fixture.Unit(new Vector2(3, 0), Enemy());
        // Finding the unit first proves the search worked with an enemy present, so the later
        // answer comes from its removal.
        Assert.Same(gone.Attackable, Target(seeker));
        _fixture.Remove(gone);
        var baseEntity = _fixture.Base(Team.Opponent, new Vector2(setup == EmptyFieldBase.OutOfReach ? 66 : 12, 0));
        var baseObject = _fixture.Battle.BaseObjects[Team.Opponent]!;
        switch (setup)
        {
            case EmptyFieldBase.OnTheSeekersTeam:
                // Only the team on the entity changes, while the object stays listed as the
                // opponent's base. The capsule would now take it for a friend, so it has to be
                // found through that listing.
                baseEntity.Get<TeamEntityComponent>()!.Team = Team.Player;
                break;
            case EmptyFieldBase.TwoColliders:
                baseObject.AddComponent(new CircleCollider2D { Radius = 1f });
                break;
            case EmptyFieldBase.DestroyedThisFrame:
                // No frame runs after this call, so the search must already refuse an object that
                // was destroyed in the current one.
                _fixture.Loop.Scene.Destroy(baseObject);
                break;
        }

        Assert.Equal(found, seeker.TryFindTarget(out var target));
        Assert.Same(found ? baseObject.GetComponent<Attackable>() : null, target);
    }

    [Fact]
    public void Without_enemies_or_an_enemy_base_nothing_is_found()
    {
        var seeker = Seeker(Vector2.Zero);

        // A failed search must return false and also set the target to null, so a caller cannot go
        // on with an earlier one.
        Assert.False(seeker.TryFindTarget(out var target));
        Assert.Null(target);
    }

    [Fact]
    public void A_unit_without_a_team_finds_nothing_though_enemies_and_their_base_stand_out_of_reach()
    {
        var seeker = _fixture.Unit(Vector2.Zero);
        // The assertion makes sure there was a team to remove. Without one, the locator cannot
        // tell which side's roster or base is the enemy's, so neither fallback may answer.
        Assert.True(seeker.Entity.Remove<TeamEntityComponent>(out _));
        _fixture.Unit(new Vector2(45, 0), Enemy());
        _fixture.Base(Team.Opponent, new Vector2(66, 0));

        var locator = seeker.Object.GetComponent<UnitTargetLocator>()!;
        Assert.False(locator.TryFindTarget(out var target));
        Assert.Null(target);
    }
}
