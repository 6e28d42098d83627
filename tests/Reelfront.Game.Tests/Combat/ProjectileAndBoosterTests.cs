/*
 * Runs projectiles and attack boosters through loop frames and checks their movement, their events
 * and their return to a pool. Projectile tests create an entity, let the spawner give it an object
 * and tick until a ProjectileHitEvent; those that depend on damage or entity removal also create a
 * BattleUnitsController to act on the hit. Booster tests publish AttackWithBoosterEvent and follow
 * the spawned, hit and finished events. Pooled objects are used again, so several tests play a
 * second round to show that nothing of the first carries over. The constructors subscribe the
 * event lists before anything spawns.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Boosters;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Projectiles;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.World;

namespace Reelfront.Game.Tests.Combat;

[Collection(GameCollection.Name)]
public sealed class ProjectileTests : IDisposable
{
    /// <summary>
    /// Fifteen frames at 1/60 second. The tests below rely on this: 10 frames after a hit the
    /// object is still there, and after 20 it is gone.
    /// </summary>
    private const float RemoveDelay = 0.25f;
    private readonly CombatFixture _fixture = new();
    private readonly List<ProjectileHitEvent> _hits;
    private readonly BattleProjectileSpawner _spawner;
    private readonly AnimatorController _projectileAnimations = ProjectileAnimations();

    private static AnimatorController ProjectileAnimations()
    {
        // The trigger name comes from the component that sets it, so the transition and the
        // assertions on GetTrigger cannot drift apart from it.
        var controller = new AnimatorController("Projectile").AddTrigger(DestroyProjectileOnRelatedEntityDelete.HitTrigger);
        controller.AddState("Fly", 1f, loop: true);
        controller.AddState("Hit", 0.2f);
        controller.AddAnyStateTransition("Hit").WhenTrigger(DestroyProjectileOnRelatedEntityDelete.HitTrigger);
        return controller;
    }

    public ProjectileTests()
    {
        _hits = _fixture.Record<ProjectileHitEvent>();
        var template = CombatParts.Projectile("Stone", _fixture.Combat, RemoveDelay,
            projectile => projectile.AddComponent<Animator>().Controller = _projectileAnimations);
        _spawner = _fixture.Loop.Scene.Create("projectiles").AddComponent(new BattleProjectileSpawner(_fixture.Combat, new OneTemplate(template)));
    }

    public void Dispose() => _fixture.Dispose();

    private sealed class OneTemplate(Template template) : IProjectileTemplates
    {
        /// <summary>
        /// Only TypeB has a template, so shooters in these tests must be of that type; for others
        /// the spawner is given null.
        /// </summary>
        public Template? GetProjectileTemplate(Team team, UnitType unitType) => unitType == UnitType.TypeB ? template : null;
    }

    /// <summary>
    /// Puts a shooter at the origin and an enemy to its right, then launches one projectile by
    /// hand. Speed 0 keeps both units in place, and the cooldown of 1000 keeps their own attacks
    /// from repeating within a test.
    /// </summary>
    private (Entity Projectile, GameObject Object, CombatFixture.FieldUnit Target) Fire(float speed, float distance = 10f)
    {
        var shooter = _fixture.Unit(Vector2.Zero, new CombatFixture.UnitSetup(UnitType: UnitType.TypeB, Speed: 0f, AttackCooldown: 1000f));
        var target = _fixture.Unit(new Vector2(distance, 0), new CombatFixture.UnitSetup(Team: Team.Opponent, Speed: 0f, AttackCooldown: 1000f));
        // Flight speed belongs to the team's characteristics for the unit type, not to the
        // shooter's setup, so it is set before the projectile entity is made.
        _fixture.Battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeB].ProjectileSpeed = speed;
        // The last argument is the damage: a target with 100 health ends at 95 after this hit.
        var projectile = new ProjectileEntityFactory(_fixture.Battle).Create(shooter.Entity, target.Entity.Id, 5);
        // The factory makes the entity alone; the spawner supplies the object and ties the two
        // together.
        var obj = _spawner.SpawnProjectile(projectile.Id, projectile.Get<ProjectileEntityComponent>()!)!;
        return (projectile, obj, target);
    }

    [Fact]
    public void A_spawned_projectile_starts_at_its_owner_tied_to_its_entity()
    {
        var (projectile, obj, _) = Fire(speed: 5f);

        Assert.Equal(Vector2.Zero, obj.Transform.Position);
        Assert.Equal(projectile.Id, obj.GetComponent<EntityIdComponent>()!.Id);
        Assert.Same(obj, projectile.Get<SceneObjectEntityComponent>()!.SceneObject);
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(1f / 3f, 10f)]
    public void A_projectile_lands_on_its_target_and_reports_one_hit_however_long_the_frames(float frame, float engineScale)
    {
        // At 60 units a second, a frame of a third of a second covers 20 units. Two full steps
        // would end at 40, past the target at 30, so the last step has to stop at the target.
        var (projectile, obj, target) = Fire(speed: 60f, distance: 30f);
        _fixture.Loop.Time.TimeScale = engineScale;

        var passed = false;
        _fixture.TickUntil(() =>
        {
            // Checked between frames and kept once true, because the final position alone would
            // not reveal a projectile that overshot and came back. The small margin allows for
            // float rounding.
            passed |= obj.Transform.Position.X > target.Position.X + 1e-3f;
            return _hits.Count > 0;
        }, frame, 5f);
        // Extra frames after the landing give a second hit the chance to show up.
        _fixture.Tick(frame, 5);

        Assert.False(passed);
        Assert.Equal([new ProjectileHitEvent(projectile.Id, target.Entity.Id)], _hits);
        Assert.Equal(target.Position, obj.Transform.Position);
    }

    [Fact]
    public void A_projectile_faster_than_the_remaining_distance_lands_in_that_frame_facing_its_flight()
    {
        var (_, obj, target) = Fire(speed: 1000f, distance: 3f);
        // Moved straight below the shooter after the launch, so the projectile must aim at where
        // the target is now. One frame at speed 1000 covers about 16.7 units, well over the 3
        // needed, and flying down means a rotation of -90 degrees.
        target.Object.Transform.Position = new Vector2(0, -3);

        _fixture.Tick(1f / 60f);

        Assert.Single(_hits);
        Assert.Equal(new Vector2(0, -3), obj.Transform.Position);
        Assert.Equal(-90f, obj.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_projectile_whose_entity_is_destroyed_in_flight_never_hits_plays_its_hit_and_goes_after_its_delay()
    {
        var (projectile, obj, _) = Fire(speed: 2f);
        // Ten frames at speed 2 cover about a third of a unit out of 10, so the projectile is
        // still far from its target.
        _fixture.Tick(1f / 60f, 10);

        _fixture.Battle.Entities.Delete(projectile.Id);
        // This test creates no BattleUnitsController, so it deletes the entity and publishes the
        // event itself.
        _fixture.Hub.Notify(new ProjectileEntityDestroyedEvent(projectile.Id));
        Assert.True(obj.GetComponent<Animator>()!.GetTrigger(DestroyProjectileOnRelatedEntityDelete.HitTrigger));
        _fixture.Tick(1f / 60f, 10);
        Assert.True(obj.ActiveInHierarchy);
        _fixture.Tick(1f / 60f, 10);

        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(1, _spawner.IdleCount);
        Assert.Empty(_hits);
    }

    [Fact]
    public void A_projectile_whose_target_vanished_flies_to_its_last_position_and_reports_the_gone_target_so_it_is_removed()
    {
        // Must exist before the hit, since it is what removes the projectile's entity in answer to
        // the event.
        var controller = new BattleUnitsController(_fixture.Battle);
        var (projectile, obj, target) = Fire(speed: 10f, distance: 10f);
        // Thirty frames at speed 10 bring the projectile about halfway. The 60 frames after the
        // removal cover 10 more units, enough for the remaining 5.
        _fixture.Tick(1f / 60f, 30);
        // Read before the removal, because the position comes from the object that is about to be
        // destroyed.
        var lastSeen = target.Position;
        _fixture.Remove(target);

        _fixture.Tick(1f / 60f, 60);

        Assert.Equal(lastSeen, obj.Transform.Position);
        // The hit names the target's id although that entity no longer exists; without this report
        // the projectile's entity would stay in the registry.
        Assert.Equal([new ProjectileHitEvent(projectile.Id, target.Entity.Id)], _hits);
        Assert.False(_fixture.Battle.Entities.TryGet(projectile.Id, out _));
        _fixture.Tick(1f / 60f, 20);
        Assert.False(obj.ActiveInHierarchy);
        controller.Dispose();
    }

    [Fact]
    public void The_next_shot_takes_a_landed_projectile_back_from_the_pool_armed_for_its_own_entity()
    {
        var controller = new BattleUnitsController(_fixture.Battle);
        var (first, obj, target) = Fire(speed: 100f, distance: 5f);
        _fixture.TickUntil(() => _hits.Count == 1, 1f / 60f, 1f);
        // Twenty frames outlast RemoveDelay, so the object is back in the pool before the next
        // shot asks for one.
        _fixture.Tick(1f / 60f, 20);
        Assert.False(obj.ActiveInHierarchy);

        // The owner is read from the first projectile's component, which this variable still holds
        // after the entity has left the registry.
        var shooter = _fixture.Battle.Entities.Get(first.Get<ProjectileEntityComponent>()!.Owner)!;
        var second = new ProjectileEntityFactory(_fixture.Battle).Create(shooter, target.Entity.Id, 7);
        var reused = _spawner.SpawnProjectile(second.Id, second.Get<ProjectileEntityComponent>()!);

        Assert.Same(obj, reused);
        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(second.Id, obj.GetComponent<EntityIdComponent>()!.Id);
        Assert.Equal(Vector2.Zero, obj.Transform.Position);
        // The first landing set this trigger. Left set, it would send the new shot straight into
        // its Hit state.
        Assert.False(obj.GetComponent<Animator>()!.GetTrigger(DestroyProjectileOnRelatedEntityDelete.HitTrigger));
        _fixture.TickUntil(() => _hits.Count == 2, 1f / 60f, 1f);
        Assert.Equal(new ProjectileHitEvent(second.Id, target.Entity.Id), _hits[1]);
        // Both hits count, each with its own damage: 100 - 5 - 7 leaves 88. A reused projectile
        // still tied to its first entity would give another sum.
        Assert.Equal(100 - 5 - 7, target.Entity.Get<HealthEntityComponent>()!.Health);
        controller.Dispose();
    }

    [Fact]
    public void A_projectile_reused_after_its_target_vanished_flies_at_its_new_target_and_hits_it_once()
    {
        var controller = new BattleUnitsController(_fixture.Battle);
        var (_, obj, gone) = Fire(speed: 10f, distance: 10f);
        _fixture.Tick(1f / 60f, 20);
        var lastSeen = gone.Position;
        _fixture.Remove(gone);
        // Waits for the whole first flight and the removal delay: after 20 frames about 6.7 units
        // remain, so some 0.67 seconds of flight plus 0.25, well within the limit of 3.
        _fixture.TickUntil(() => !obj.ActiveInHierarchy, 1f / 60f, 3f);
        Assert.Equal(lastSeen, obj.Transform.Position);

        var (second, reused, target) = Fire(speed: 10f, distance: 4f);
        // The new target lies in another direction than the old one at (10, 0), so a projectile
        // that kept its former destination would miss it.
        target.Object.Transform.Position = new Vector2(0f, -4f);
        _fixture.TickUntil(() => _hits.Count == 2, 1f / 60f, 3f);

        Assert.Same(obj, reused);
        Assert.Equal(new ProjectileHitEvent(second.Id, target.Entity.Id), _hits[1]);
        Assert.Equal(new Vector2(0f, -4f), reused.Transform.Position);
        // Half a second more shows that the second target is hit once: the count stays at 2 and
        // its health at 95.
        _fixture.Tick(1f / 60f, 30);
        Assert.Equal(2, _hits.Count);
        Assert.Equal(95, target.Entity.Get<HealthEntityComponent>()!.Health);
        controller.Dispose();
    }

    [Fact]
    public void A_projectile_whose_target_object_went_back_to_its_pool_and_out_for_another_unit_neither_chases_nor_hits_that_unit()
    {
        var controller = new BattleUnitsController(_fixture.Battle);
        // The target's body comes from a pool of its own and carries nothing but an id component,
        // so the test decides when one object changes from one unit to another.
        var pool = new GameObjectPool(_fixture.Loop.Scene, new Template("Target", unit => unit.AddComponent(new EntityIdComponent())));
        Entity Enemy()
        {
            var enemy = _fixture.Battle.Entities.Create();
            enemy.Add(new TeamEntityComponent { Team = Team.Opponent });
            enemy.Add(new HealthEntityComponent { Health = 100, MaxHealth = 100 });
            return enemy;
        }
        // Gives an enemy a body from the pool and links them both ways: the entity's id on the
        // object and the object in the entity.
        GameObject StandFor(Entity enemy, Vector2 at)
        {
            // The callback runs while the object is still asleep, so it never wakes with the
            // previous unit's id or position.
            var unit = pool.Spawn(null, sleeping =>
            {
                sleeping.GetComponent<EntityIdComponent>()!.Id = enemy.Id;
                sleeping.Transform.Position = at;
            });
            enemy.Add(new SceneObjectEntityComponent { SceneObject = unit });
            return unit;
        }
        var first = Enemy();
        var body = StandFor(first, new Vector2(10f, 0f));
        var shooter = _fixture.Unit(Vector2.Zero, new CombatFixture.UnitSetup(UnitType: UnitType.TypeB, Speed: 0f, AttackCooldown: 1000f));
        _fixture.Battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeB].ProjectileSpeed = 10f;
        var projectile = new ProjectileEntityFactory(_fixture.Battle).Create(shooter.Entity, first.Id, 5);
        var shot = _spawner.SpawnProjectile(projectile.Id, projectile.Get<ProjectileEntityComponent>()!)!;
        _fixture.Tick(1f / 60f, 30);

        // The target falls in flight; its object goes back to the pool and the next unit takes it, behind the shooter.
        _fixture.Battle.Entities.Delete(first.Id);
        pool.Release(body);
        var second = Enemy();
        // The same object now carries the second enemy's id at (-6, 0). A projectile that followed
        // the object without checking the id would turn around and fly left.
        Assert.Same(body, StandFor(second, new Vector2(-6f, 0f)));
        _fixture.TickUntil(() => _hits.Count > 0, 1f / 60f, 3f);
        _fixture.Tick(1f / 60f, 30);

        // The hit names the first enemy, and the shot ends where that enemy last stood. The second
        // enemy keeps its full 100 health although it uses the same body.
        Assert.Equal([new ProjectileHitEvent(projectile.Id, first.Id)], _hits);
        Assert.Equal(new Vector2(10f, 0f), shot.Transform.Position);
        Assert.Equal(100, second.Get<HealthEntityComponent>()!.Health);
        controller.Dispose();
    }

    [Fact]
    public void A_projectile_freezes_while_the_battle_clock_is_paused()
    {
        var (_, obj, _) = Fire(speed: 5f);
        // Only the battle clock stops; the loop still runs 60 frames, in which the projectile
        // would otherwise cover 5 units.
        _fixture.Clock.TimeScale = 0f;

        _fixture.Tick(1f / 60f, 60);

        Assert.Equal(Vector2.Zero, obj.Transform.Position);
        Assert.Empty(_hits);
    }

    /// <summary>
    /// Angles run from -180 to 180: straight left gives 180, and down left gives -135 rather than
    /// 225. The zero vector has no direction and must give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(0f, 0f, 0f)]
    public void The_flight_angle_is_measured_from_the_right_counter_clockwise(float x, float y, float degrees) =>
        Assert.Equal(degrees, ProjectileView.SignedAngleFromRight(new Vector2(x, y)), 3);
}

[Collection(GameCollection.Name)]
public sealed class AttackBoosterTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly CombatFixture _fixture = new();
    private readonly List<AttackBoosterSpawnedEvent> _spawned;
    private readonly List<AttackBoosterHitEvent> _hits;
    private readonly List<AttackBoosterFinishedEvent> _finished;

    public AttackBoosterTests()
    {
        _spawned = _fixture.Record<AttackBoosterSpawnedEvent>();
        _hits = _fixture.Record<AttackBoosterHitEvent>();
        _finished = _fixture.Record<AttackBoosterFinishedEvent>();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The two names matter: the counters below find boosters by Strike, and one test finds the
    /// spawner by boosters in order to destroy it.
    /// </summary>
    private void Spawner(BaseAttackLifetimeSettings lifetime) =>
        _fixture.Loop.Scene.Create("boosters").AddComponent(new AttackBoosterSpawner(_fixture.Combat, CombatParts.AttackBooster("Strike", _fixture.Combat, lifetime)));

    // A booster that has gone sleeps in its pool, inactive, until the next win wakes it.
    private int Boosters => _fixture.Loop.Scene.Roots.Count(root => root.Name == "Strike" && !root.IsDestroyed && root.ActiveSelf);

    /// <summary>
    /// Counts sleeping boosters as well as active ones, so it shows whether a win reused an object
    /// or made a new one.
    /// </summary>
    private int BoostersMade => _fixture.Loop.Scene.Roots.Count(root => root.Name == "Strike");

    [Fact]
    public void Two_boosters_won_in_quick_succession_hit_and_finish_on_their_own_timelines_then_go()
    {
        Spawner(new BaseAttackLifetimeSettings(ApplyDamageDelay: 0.5f, PostDamageDelay: 0.5f, DestroyDelay: 1.5f));

        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        // Six frames are 0.1 seconds, less than the hit delay of 0.5, so the second booster starts
        // while the first is still on its way and cannot reuse its object.
        _fixture.Tick(Frame, 6);
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        Assert.Equal(2, _spawned.Count);
        Assert.Equal(2, Boosters);

        _fixture.TickUntil(() => _hits.Count == 1, Frame, 1f);
        Assert.Empty(_finished);
        _fixture.TickUntil(() => _finished.Count == 2, Frame, 2f);
        Assert.Equal(2, _hits.Count);
        // Runs past the destroy delay of both boosters, since a booster may finish before its
        // object goes.
        _fixture.Tick(Frame, 60);
        Assert.Equal(0, Boosters);
    }

    [Fact]
    public void A_booster_won_after_the_last_one_went_is_the_same_object_woken_on_a_fresh_timeline()
    {
        Spawner(CombatParts.DefaultAttackBoosterLifetime);

        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        // Two seconds outlast the default lifetime, so the booster is asleep when the next win
        // comes.
        _fixture.Tick(Frame, 120);
        Assert.Equal(0, Boosters);
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        // The list still holds the first booster's event, so a count of 2 means that the woken one
        // has finished too.
        _fixture.TickUntil(() => _finished.Count == 2, Frame, 2f);
        _fixture.Tick(Frame, 60);

        Assert.Equal(2, _hits.Count);
        Assert.Equal(1, BoostersMade);
        Assert.Equal(0, Boosters);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.3f)]
    public void A_woken_booster_falls_lands_and_bursts_as_the_first_one_did(float destroyDelay)
    {
        var art = new BattleArt(new SpriteLibrary(new NullRenderer()));
        var effects = _fixture.Loop.Scene.Create("effects").AddComponent(new BattleEffects { Art = art });
        var emitters = new List<ParticleSystem>();
        effects.GameObject.GetComponentsInChildren(emitters);
        _fixture.Loop.Scene.Create("boosters").AddComponent(new AttackBoosterSpawner(_fixture.Combat, CombatParts.AttackBooster("Strike",
            _fixture.Combat, new BaseAttackLifetimeSettings(ApplyDamageDelay: 0.6f, PostDamageDelay: 0.5f, destroyDelay),
            booster => booster.AddComponent(new AttackBoosterStrikeView(art, effects)))));

        // Plays one booster from its win until it sleeps and notes its position, its bolt and the
        // new particles for each frame, so two rounds can be compared frame by frame.
        List<(Vector2 Position, bool BoltShown, int Burst)> Fall()
        {
            _fixture.Hub.Notify(new AttackWithBoosterEvent());
            // Single throws unless exactly one booster is active, so a leftover from the round
            // before would be noticed here.
            var booster = _fixture.Loop.Scene.Roots.Single(root => root.Name == "Strike" && root.ActiveSelf);
            var bolt = booster.GetComponent<SpriteRenderer>()!;
            var trace = new List<(Vector2, bool, int)>();
            while (booster.ActiveSelf)
            {
                var before = emitters.Sum(e => e.ParticleCount);
                _fixture.Tick(Frame);
                // Burst is the net growth in particles over the frame. Old ones may expire in the
                // same frame, so a falling count is raised to 0 and does not read as a negative
                // burst.
                trace.Add((booster.Transform.Position, bolt.Enabled, Math.Max(0, emitters.Sum(e => e.ParticleCount) - before)));
            }
            // Gives the particles a second to die out. Leftovers that expired during the next
            // round would lower its counts and make the two traces differ.
            _fixture.Tick(Frame, 60);
            return trace;
        }

        var first = Fall();
        var woken = Fall();

        Assert.Equal(1, BoostersMade);
        // The lists are compared item by item and the tuples by value, so any difference in
        // position, bolt or burst on any frame fails the test.
        Assert.Equal(first, woken);
        // A burst is expected only when the booster outlives its fall. One removed sooner never
        // lands, and its trace must show no burst at all.
        Assert.Equal(destroyDelay > AttackBoosterStrikeView.FallSeconds, first.Any(frame => frame.Burst > 0));
    }

    [Fact]
    public void Once_the_spawner_is_gone_its_sleeping_boosters_go_and_one_still_falling_finishes_then_goes()
    {
        Spawner(CombatParts.DefaultAttackBoosterLifetime);
        var spawner = _fixture.Loop.Scene.Roots.Single(root => root.Name == "boosters");
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        // The first two wins overlap and so need two objects, both asleep after these 120 frames.
        // The third win wakes one of them and leaves the other sleeping.
        _fixture.Tick(Frame, 120);
        _fixture.Hub.Notify(new AttackWithBoosterEvent());

        _fixture.Loop.Scene.Destroy(spawner);
        // The sleeping booster goes together with the spawner; the one left is still falling.
        Assert.Equal(1, BoostersMade);
        _fixture.Tick(Frame, 120);

        // Two hits and finishes come from the first pair and one from the booster that was
        // falling. Its object is then destroyed rather than put to sleep, which brings the count
        // to 0.
        Assert.Equal(3, _hits.Count);
        Assert.Equal(3, _finished.Count);
        Assert.Equal(0, BoostersMade);
    }

    [Fact]
    public void A_booster_removed_before_its_hit_never_hits_but_still_reports_its_finish()
    {
        // The object goes after 0.5 seconds, before its hit is due at 1 second. The finish is
        // still published once, so listeners waiting for the booster's end are not left hanging.
        Spawner(new BaseAttackLifetimeSettings(ApplyDamageDelay: 1f, PostDamageDelay: 0.5f, DestroyDelay: 0.5f));

        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        _fixture.Tick(Frame, 120);

        Assert.Equal(0, Boosters);
        Assert.Empty(_hits);
        Assert.Single(_finished);
    }

    [Fact]
    public void A_booster_won_outside_a_battle_is_ignored_and_one_frozen_by_a_pause_waits()
    {
        Spawner(CombatParts.DefaultAttackBoosterLifetime);
        _fixture.Battle.BattleState = BattleState.NoBattle;
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        // The state is checked when the win arrives, and an ignored win is not made up for later:
        // after the battle resumes there is one hit, not two.
        Assert.Empty(_spawned);

        _fixture.Battle.BattleState = BattleState.InBattle;
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        _fixture.Clock.TimeScale = 0f;
        // Five seconds of frames pass while battle time stands still, so the booster neither hits
        // nor goes and is still active.
        _fixture.Tick(Frame, 300);
        Assert.Empty(_hits);
        Assert.Equal(1, Boosters);

        _fixture.Clock.TimeScale = 1f;
        _fixture.Tick(Frame, 120);
        Assert.Single(_hits);
        Assert.Single(_finished);
    }

    [Fact]
    public void Booster_events_that_fall_due_after_the_return_to_no_battle_are_suppressed()
    {
        Spawner(CombatParts.DefaultAttackBoosterLifetime);
        _fixture.Hub.Notify(new AttackWithBoosterEvent());
        // The booster was won in battle, and the state changes before its hit is due, so it is the
        // publishing of its later events that has to check the state.
        _fixture.Battle.BattleState = BattleState.NoBattle;

        _fixture.Tick(Frame, 180);

        Assert.Empty(_hits);
        Assert.Empty(_finished);
        // Leaving the battle suppresses the events but not the clean-up: the object still goes
        // when its time is up.
        Assert.Equal(0, Boosters);
    }
}
