/*
 * Plays the end of a battle from the last shot to the release of the end window, and checks the
 * order of events as one list. The fixture supplies the battle, hub and loop, while the
 * constructor adds the real controllers that react to one another. The test wires spawned
 * projectile entities to a scene spawner, ticks until the battle is over, then ticks on until the
 * window is unblocked. Recorders append to a shared list, so the order of subscriptions decides
 * what the list shows.
 */
using System.Numerics;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Projectiles;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.Combat;

/// <summary>
/// A projectile brings the enemy base down with the battle's own controllers in place: the battle ends once, the
/// other projectiles in flight are removed and never hit, and the units' disappearance holds the end window
/// from the change to after-battle until 2.1 seconds later.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BattleEndRoadTests : IDisposable
{
    private readonly CombatFixture _fixture = new();
    private readonly List<BaseController> _controllers = [];

    /// <summary>
    /// The order of creation matters: controllers made earlier hear an event earlier, and the
    /// expected list of steps in the test depends on it.
    /// </summary>
    public BattleEndRoadTests()
    {
        // In the battle feature's order.
        _controllers.Add(new BattleEndBlockController());
        _controllers.Add(new BattleUnitsController(_fixture.Battle));
        _controllers.Add(new DestroyOnZeroHealthController());
        _controllers.Add(new DestroyEntitiesOnBattleEndController());
        _controllers.Add(new BattleLifetimeController());
    }

    /// <summary>
    /// Controllers go first, while the hub and battle they work with still exist.
    /// </summary>
    public void Dispose()
    {
        foreach (var controller in _controllers)
            controller.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void The_last_hit_on_the_enemy_base_ends_the_battle_once_and_the_end_window_waits_for_the_units_to_disappear()
    {
        var road = new List<string>();
        _fixture.Hub.Subscribe<ProjectileHitEvent>(_ => road.Add("hit"));
        _fixture.Hub.Subscribe<BaseEntityDefeatedEvent>(_ => road.Add("base defeated"));
        _fixture.Hub.Subscribe<BattleStateChangedEvent>(e => road.Add(e.NewState.ToString()));
        _fixture.Hub.Subscribe<ProjectileEntityDestroyedEvent>(_ => road.Add("projectile removed"));
        _fixture.Hub.Subscribe<UnitsDisappearStartRequestEvent>(_ => road.Add("disappear start"));
        _fixture.Hub.Subscribe<UnitsDisappearEndRequestEvent>(_ => road.Add("disappear end"));
        _fixture.Hub.Subscribe<BattleEndBlockStateChangedEvent>(e => road.Add(e.IsBlocked ? "blocked" : "unblocked"));

        var enemyBase = _fixture.Base(Team.Opponent, new Vector2(40, 0), health: 10);
        // The shooter stands still with the base 40 away, inside its range of 60. Its damage of 10
        // equals the base's health, so the first hit to land ends the battle.
        var shooter = _fixture.Unit(Vector2.Zero, new CombatFixture.UnitSetup(UnitType: UnitType.TypeB, Speed: 0f, Damage: 10, AttackRange: 60f));
        _fixture.Battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeB].ProjectileSpeed = 40f;
        var template = CombatParts.Projectile("Stone", _fixture.Combat, removeDelay: 0.1f);
        var spawner = _fixture.Loop.Scene.Create("projectiles").AddComponent(new BattleProjectileSpawner(_fixture.Combat, new AnyTemplate(template)));
        // A shot starts as an entity without a flying object. This handler picks the projectiles
        // out of the spawned entities and gives them one; without it no shot would reach the base.
        _fixture.Hub.Subscribe<BattleEntitySpawnedEvent>(e =>
        {
            if (_fixture.Battle.Entities.TryGet(e.Entity, out var entity) && entity.TryGet<ProjectileEntityComponent>(out var projectile))
                spawner.SpawnProjectile(e.Entity, projectile);
        });

        var ended = _fixture.TickUntil(() => _fixture.Battle.BattleState == BattleState.AfterBattle, 1f / 60f, 10f);
        var endedAt = _fixture.Loop.Time.Time;
        Assert.True(ended);
        Assert.True(_fixture.Battle.WasBattleSuccessful);
        Assert.False(_fixture.Battle.Entities.TryGet(enemyBase.Id, out _));
        Assert.False(_fixture.Battle.Entities.TryGet(shooter.Entity.Id, out _));

        _fixture.TickUntil(() => road.Contains("unblocked"), 1f / 60f, 5f);
        // Half a second more, so that a late hit or a repeated request would still get into the
        // list.
        _fixture.Tick(1f / 60f, 30);

        // Each recorder runs after the battle's controllers, so a step caused inside another shows first.
        var removed = road.TakeWhile(step => step == "projectile removed").Count();
        Assert.True(removed >= 1);
        Assert.Equal(
            ["blocked", "AfterBattle", "base defeated", "hit", "disappear start", "unblocked", "disappear end"],
            road.Skip(removed));
        Assert.Empty(_fixture.Battle.End.OpenWindowBlockHashes);
        // The 2.1 seconds are the 1 second before the units start to disappear plus the 1.1
        // seconds it lasts, with a millisecond allowed for rounding.
        Assert.True(_fixture.Loop.Time.Time - endedAt >= 2.1 - 1e-3);
        Assert.Empty(_fixture.Logs.Problems.Select(p => p.Message));
    }

    /// <summary>
    /// Gives the same template for every team and unit type, so the spawner's lookup cannot miss.
    /// </summary>
    private sealed class AnyTemplate(Engine.Scene.Template template) : IProjectileTemplates
    {
        public Engine.Scene.Template? GetProjectileTemplate(Team team, UnitType unitType) => template;
    }
}
