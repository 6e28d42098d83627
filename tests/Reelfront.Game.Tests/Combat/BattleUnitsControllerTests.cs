/*
 * Checks the rules by which hits, projectiles, boosters and the end of a battle change entities,
 * and the order in which this is announced. Tests reach the controller in two ways: by calling
 * ApplyDamage directly, or by sending events through the fixture's hub. A melee attack damages at
 * once, while a ranged one creates a projectile entity whose later hit report applies the damage
 * and removes it. Results are read from the entities' components and from event lists, which must
 * be recorded before the action. Handlers that deal damage in turn test that nested reports wait
 * their turn.
 */
using System.Numerics;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.Combat;

[Collection(GameCollection.Name)]
public sealed class BattleUnitsControllerTests : IDisposable
{
    private readonly CombatFixture _fixture = new();
    private readonly BattleUnitsController _controller;

    public BattleUnitsControllerTests() => _controller = new BattleUnitsController(_fixture.Battle);

    /// <summary>
    /// The controller is disposed before the fixture whose battle it was given.
    /// </summary>
    public void Dispose()
    {
        _controller.Dispose();
        _fixture.Dispose();
    }

    private BattleModel Battle => _fixture.Battle;

    /// <summary>
    /// Builds a bare entity with no scene object. The shield starts full at its maximum, and the
    /// maximum health is at least 100, so a target with low health counts as wounded.
    /// </summary>
    private Entity Target(int health, int shield, Team team = Team.Opponent)
    {
        var entity = Battle.Entities.Create();
        entity.Add(new HealthEntityComponent { Health = health, MaxHealth = Math.Max(health, 100) });
        entity.Add(new ShieldEntityComponent { Shield = shield, MaxShield = shield });
        entity.Add(new TeamEntityComponent { Team = team });
        return entity;
    }

    /// <summary>
    /// Holds what an attack reads from its attacker: the attack type picks a direct hit or a
    /// projectile, and the damage, team and unit type go into the result.
    /// </summary>
    private Entity Attacker(UnitAttackType attackType, int damage, Team team = Team.Player, UnitType unitType = UnitType.TypeA)
    {
        var entity = Battle.Entities.Create();
        entity.Add(new TeamEntityComponent { Team = team });
        entity.Add(new UnitTypeEntityComponent { UnitType = unitType });
        entity.Add(new HitStrengthEntityComponent { Damage = damage });
        entity.Add(new UnitAttackTypeEntityComponent { AttackType = attackType });
        return entity;
    }

    [Theory]
    // health, shield, hit, state -> health, shield, damage past the shield, zero events
    [InlineData(100, 30, 50, BattleState.InBattle, 80, 0, 20f, 0)]
    [InlineData(100, 15, 10, BattleState.InBattle, 100, 5, 0f, 0)]
    [InlineData(5, 0, 9, BattleState.InBattle, 0, 0, 9f, 1)]
    [InlineData(5, 0, 9, BattleState.AfterBattle, 0, 0, 9f, 0)]
    [InlineData(10, 0, 10, BattleState.InBattle, 0, 0, 10f, 1)]
    [InlineData(10, 4, 14, BattleState.InBattle, 0, 0, 10f, 1)]
    [InlineData(10, 0, 0, BattleState.InBattle, 10, 0, 0f, 0)]
    [InlineData(10, 5, -7, BattleState.InBattle, 10, 5, 0f, 0)]
    public void A_hit_empties_the_shield_first_then_lowers_health_never_below_zero(
        int health, int shield, int hit, BattleState state, int healthAfter, int shieldAfter, float passedDamage, int zeroEvents)
    {
        var damage = _fixture.Record<DamageAppliedEvent>();
        var zero = _fixture.Record<HealthBecameZeroEvent>();
        var target = Target(health, shield);
        Battle.BattleState = state;

        // With health 10 and shield 4, a hit of 14 loses 4 to the shield and passes 10 on, which
        // brings health to 0 and reports one defeat.
        _controller.ApplyDamage(target.Id, hit, DamageSourceType.Unit);

        Assert.Equal(healthAfter, target.Get<HealthEntityComponent>()!.Health);
        Assert.Equal(shieldAfter, target.Get<ShieldEntityComponent>()!.Shield);
        // The announced damage is what got past the shield, not the health lost: a hit of 9 on
        // health 5 announces 9. Hits of 0 or less are still announced, with 0, and after the
        // battle damage still counts though no defeat is reported.
        Assert.Equal([new DamageAppliedEvent(target.Id, passedDamage, DamageSourceType.Unit)], damage);
        Assert.Equal(zeroEvents, zero.Count);
    }

    [Fact]
    public void Outside_a_battle_or_on_a_gone_entity_a_hit_changes_nothing()
    {
        var damage = _fixture.Record<DamageAppliedEvent>();
        var target = Target(50, 0);

        Battle.BattleState = BattleState.NoBattle;
        _controller.ApplyDamage(target.Id, 20, DamageSourceType.Unit);
        Battle.BattleState = BattleState.InBattle;
        // No entity has this id. Such a hit is a normal case: it is neither announced nor logged
        // as a problem.
        _controller.ApplyDamage(new EntityId(999), 20, DamageSourceType.Unit);

        Assert.Equal(50, target.Get<HealthEntityComponent>()!.Health);
        Assert.Empty(damage);
        Assert.Empty(_fixture.Logs.Problems);
    }

    [Fact]
    public void A_melee_attack_hits_at_once_and_a_ranged_attack_fires_a_projectile_that_hits_when_it_arrives()
    {
        var spawned = _fixture.Record<BattleEntitySpawnedEvent>();
        var destroyed = _fixture.Record<ProjectileEntityDestroyedEvent>();
        Battle.TeamsCharacteristics.Teams[Team.Player].Units[UnitType.TypeB].ProjectileSpeed = 60f;
        var target = Target(100, 0);
        var melee = Attacker(UnitAttackType.Melee, 12);
        var ranged = Attacker(UnitAttackType.Ranged, 8, unitType: UnitType.TypeB);

        _fixture.Hub.Notify(new AttackedEvent(melee.Id, target.Id));
        Assert.Equal(88, target.Get<HealthEntityComponent>()!.Health);

        _fixture.Hub.Notify(new AttackedEvent(ranged.Id, target.Id));
        // Still 88 after the melee hit of 12: firing alone does no damage, which waits for the
        // report that the projectile arrived.
        Assert.Equal(88, target.Get<HealthEntityComponent>()!.Health);
        var projectileId = Assert.Single(spawned).Entity;
        var projectile = Battle.Entities.Get(projectileId)!;
        Assert.Equal(ranged.Id, projectile.Get<ProjectileEntityComponent>()!.Owner);
        Assert.Equal(target.Id, projectile.Get<ProjectileEntityComponent>()!.Target);
        Assert.Equal(Team.Player, projectile.Get<TeamEntityComponent>()!.Team);
        Assert.Equal(8, projectile.Get<HitStrengthEntityComponent>()!.Damage);
        Assert.Equal(60f, projectile.Get<ProjectileSpeedEntityComponent>()!.Speed);

        // The damage was fixed when it was fired.
        ranged.Get<HitStrengthEntityComponent>()!.Damage = 50;
        _fixture.Hub.Notify(new ProjectileHitEvent(projectileId, target.Id));

        // 88 - 8 = 80. Reading the shooter's strength on arrival would have taken 50 and left 38.
        Assert.Equal(80, target.Get<HealthEntityComponent>()!.Health);
        Assert.Equal([new ProjectileEntityDestroyedEvent(projectileId)], destroyed);
        Assert.False(Battle.Entities.TryGet(projectileId, out _));
    }

    [Fact]
    public void A_projectile_whose_target_is_gone_is_removed_without_damage_and_a_second_report_changes_nothing()
    {
        var destroyed = _fixture.Record<ProjectileEntityDestroyedEvent>();
        var damage = _fixture.Record<DamageAppliedEvent>();
        var ranged = Attacker(UnitAttackType.Ranged, 8, unitType: UnitType.TypeB);
        var target = Target(100, 0);
        _fixture.Hub.Notify(new AttackedEvent(ranged.Id, target.Id));
        var projectileId = Battle.Entities.All.Single(e => e.TryGet<ProjectileEntityComponent>(out _)).Id;
        Battle.Entities.Delete(target.Id);

        _fixture.Hub.Notify(new ProjectileHitEvent(projectileId, target.Id));
        // The first report has already removed the projectile entity, so the repeat finds nothing
        // and must not announce a second removal.
        _fixture.Hub.Notify(new ProjectileHitEvent(projectileId, target.Id));

        Assert.Empty(damage);
        Assert.Single(destroyed);
        Assert.False(Battle.Entities.TryGet(projectileId, out _));
    }

    [Fact]
    public void The_attack_booster_strikes_the_enemy_base_with_its_power_as_a_booster_hit()
    {
        var damage = _fixture.Record<DamageAppliedEvent>();
        var enemyBase = _fixture.Base(Team.Opponent, new Vector2(66, 0), health: 500);
        var ownBase = _fixture.Base(Team.Player, new Vector2(-6, 0), health: 500);
        Battle.PerBattleCharacteristics.AttackBoosterPower = 120;

        _fixture.Hub.Notify(new AttackBoosterHitEvent());

        // 500 - 120 = 380 for the opponent's base; the player's own base has to stay untouched.
        Assert.Equal(380, enemyBase.Get<HealthEntityComponent>()!.Health);
        Assert.Equal(500, ownBase.Get<HealthEntityComponent>()!.Health);
        Assert.Equal([new DamageAppliedEvent(enemyBase.Id, 120f, DamageSourceType.Booster)], damage);
    }

    [Theory]
    [InlineData(25, 25)]
    [InlineData(0, 0)]
    public void The_shield_booster_refills_every_player_shield_and_no_opponent_shield(int maxShield, int expected)
    {
        var applied = _fixture.Record<ShieldAppliedEvent>();
        var mine = Target(100, 0, Team.Player);
        // The helper makes the maximum equal to the given shield, here 0, so it is raised
        // afterwards to get an empty shield with room to refill.
        mine.Get<ShieldEntityComponent>()!.MaxShield = maxShield;
        var theirs = Target(100, 0, Team.Opponent);
        theirs.Get<ShieldEntityComponent>()!.MaxShield = 40;

        _fixture.Hub.Notify(new ShieldBoosterEvent());

        Assert.Equal(expected, mine.Get<ShieldEntityComponent>()!.Shield);
        Assert.Equal(0, theirs.Get<ShieldEntityComponent>()!.Shield);
        // The announcement comes even when the maximum is 0 and the refill adds nothing.
        Assert.Single(applied);
    }

    [Fact]
    public void A_death_caused_inside_another_death_is_still_reported_after_it_and_only_once()
    {
        var first = Target(5, 0);
        var second = Target(5, 0);
        var zero = _fixture.Record<HealthBecameZeroEvent>();
        // As a skill that hurts the neighbours of a defeated unit would: every death deals a hit to the second unit.
        _fixture.Hub.Subscribe<HealthBecameZeroEvent>(_ => _controller.ApplyDamage(second.Id, 10, DamageSourceType.Unit));

        _controller.ApplyDamage(first.Id, 10, DamageSourceType.Unit);

        Assert.Equal([new HealthBecameZeroEvent(first.Id), new HealthBecameZeroEvent(second.Id)], zero);
        // Sending the second defeat from inside the first would nest one event type in itself; the
        // report has to wait until the current one is done.
        Assert.DoesNotContain(_fixture.Logs.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("Notify cycle"));
    }

    [Fact]
    public void A_long_fight_keeps_only_the_reports_of_entities_still_there_and_never_reports_one_twice()
    {
        var zero = _fixture.Record<HealthBecameZeroEvent>();
        var lingering = Target(5, 0);
        _controller.ApplyDamage(lingering.Id, 10, DamageSourceType.Unit);
        // Ten times the kept number of defeats, with each entity deleted afterwards, forces the
        // controller to forget old reports several times over.
        for (var i = 0; i < 10 * BattleUnitsController.ReportedAtZeroKept; i++)
        {
            var fallen = Target(5, 0);
            _controller.ApplyDamage(fallen.Id, 10, DamageSourceType.Unit);
            Battle.Entities.Delete(fallen.Id);
        }

        // Still at zero and still on the field: a later hit on it reports nothing again.
        _controller.ApplyDamage(lingering.Id, 10, DamageSourceType.Unit);

        Assert.Equal(1 + 10 * BattleUnitsController.ReportedAtZeroKept, zero.Count);
        Assert.Single(zero, e => e.Target == lingering.Id);
        // At least one entry must survive the clearing, since the lingering entity is still there
        // and could otherwise be reported again.
        Assert.InRange(_controller.ReportedAtZeroCount, 1, BattleUnitsController.ReportedAtZeroKept);
    }

    [Fact]
    public void A_hit_dealt_while_a_hit_is_announced_is_announced_after_it_and_each_target_hears_its_damage_before_its_defeat()
    {
        var first = Target(5, 0);
        var second = Target(5, 0);
        var road = new List<string>();
        // As thorns would: the first damage announced strikes back at the second unit.
        var struck = false;
        _fixture.Hub.Subscribe<DamageAppliedEvent>(e =>
        {
            road.Add($"damage {e.Target.Raw}");
            if (struck)
                return;
            struck = true;
            _controller.ApplyDamage(second.Id, 10, DamageSourceType.Unit);
        });
        _fixture.Hub.Subscribe<HealthBecameZeroEvent>(e => road.Add($"zero {e.Target.Raw}"));

        _controller.ApplyDamage(first.Id, 10, DamageSourceType.Unit);

        // The second hit is dealt during the first announcement, yet its damage is heard after the
        // first unit's defeat. Sending it straight away would put the second unit's damage before
        // that defeat.
        Assert.Equal([$"damage {first.Id.Raw}", $"zero {first.Id.Raw}", $"damage {second.Id.Raw}", $"zero {second.Id.Raw}"], road);
    }

    [Fact]
    public void After_the_battle_the_units_are_asked_to_disappear_after_one_second_and_for_one_point_one_seconds()
    {
        var start = _fixture.Record<UnitsDisappearStartRequestEvent>();
        var end = _fixture.Record<UnitsDisappearEndRequestEvent>();
        // Negative start values fall outside the ranges checked below, so an event that never came
        // cannot pass as one heard at time 0.
        var startedAt = -1.0;
        var endedAt = -1.0;
        _fixture.Hub.Subscribe<UnitsDisappearStartRequestEvent>(_ => startedAt = _fixture.Loop.Time.Time);
        _fixture.Hub.Subscribe<UnitsDisappearEndRequestEvent>(_ => endedAt = _fixture.Loop.Time.Time);
        _fixture.Tick(0.1f);
        var changedAt = _fixture.Loop.Time.Time;

        // The state is set before the event goes out, so handlers that look at the battle find it
        // already over.
        Battle.BattleState = BattleState.AfterBattle;
        _fixture.Hub.Notify(new BattleStateChangedEvent(BattleState.InBattle, BattleState.AfterBattle));
        // 60 steps of 0.05 make 3 seconds, enough for the 2.1 that are needed and for a repeated
        // request to show up.
        _fixture.Tick(0.05f, 60);

        Assert.Single(start);
        Assert.Single(end);
        // A wait ends on the first tick at or after its time, so it may run up to one step of 0.05
        // late but not early, apart from rounding.
        Assert.InRange(startedAt - changedAt, 1.0, 1.05 + 1e-4);
        Assert.InRange(endedAt - startedAt, 1.1 - 1e-4, 1.15 + 1e-4);
    }
}
