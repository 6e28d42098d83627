/*
 * Checks that a unit's scene object can serve one entity after another without carrying anything
 * over, and that pools last only as long as they are needed. The constructor starts a battle whose
 * default timeline is empty; tests bring in units with Spawn and return them to their pool with
 * Kill. Spawning the same type for the same side again should then give the same object with a new
 * entity. The later tests start further battles with other evolutions, or run a live fight, and
 * inspect the scene's pools.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Combat.Attacker;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>Unit objects taken again from their pool, on the shipped battlefield with its views.</summary>
[Collection(GameCollection.Name)]
public sealed class PooledUnitsTests : IDisposable
{
    /// <summary>
    /// Kill ticks this many frames after the deadly hit; the tests expect the object to be inactive
    /// and back in its pool by then, so a longer fall needs a larger number.
    /// </summary>
    private const int FramesPastTheFall = 90;
    private readonly BattleHost _host = new();

    public PooledUnitsTests()
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        // Must be set before StartBattle; an empty timeline keeps enemy waves from adding units to
        // the ones a test spawns.
        _host.Battle.EnemySpawnWaves.DefaultEnemySpawnWaves = Reelfront.Game.Battle.Waves.EnemySpawnTimeline.Empty;
        _host.StartBattle();
    }

    public void Dispose() => _host.Dispose();

    private (Entity Entity, GameObject Object) Spawn(Team team, UnitType unitType)
    {
        Assert.True(BattleUnitEntitiesSpawnerController.TrySpawnEntity(team, unitType));
        // The spawner reports only success, so the new entity is picked as the team's one with the
        // highest id, which relies on later entities getting higher ids.
        var entity = _host.Units(team).MaxBy(e => e.Id.Raw)!;
        return (entity, entity.Get<SceneObjectEntityComponent>()!.SceneObject!);
    }

    /// <summary>
    /// The damage covers health and shield together, so a raised shield cannot save the unit: 100
    /// health and 30 shield take a hit of 130.
    /// </summary>
    private void Kill(Entity entity)
    {
        _host.Hit(entity, entity.Get<HealthEntityComponent>()!.Health + entity.Get<ShieldEntityComponent>()!.Shield);
        _host.Game.Tick(FramesPastTheFall);
    }

    [Fact]
    public void A_unit_that_fell_shielded_mid_fight_comes_back_as_a_fresh_unit_of_its_new_entity()
    {
        var (first, unit) = Spawn(Team.Player, UnitType.TypeA);
        Spawn(Team.Opponent, UnitType.TypeA);
        // They walk into each other and trade blows; then the player's shield goes up and the unit falls anyway.
        Assert.True(_host.Game.TickUntil(() => unit.GetComponent<BattleUnitAttacker>()!.State is not IdleBattleUnitAttackerState
            and not MoveBattleUnitAttackerState, 900));
        _host.Hub.Notify(new ShieldBoosterEvent());
        Assert.Equal(BattleUnitHealthVisual.HealthVisualStateType.Shield, unit.GetComponent<BattleUnitHealthVisual>()!.State);
        Kill(first);
        // An inactive object shows the fall has finished; only then can the next spawn take it
        // from the pool.
        Assert.False(unit.ActiveSelf);

        var (second, again) = Spawn(Team.Player, UnitType.TypeA);

        Assert.Same(unit, again);
        var visuals = unit.GetComponent<UnitVisualsAccessComponent>()!.Visuals!;
        var figure = visuals.Animator!;
        // All checks run even if some fail, so one run shows everything that was left over. They
        // cover what the first life may have changed: shield, health, target, swing, collider,
        // animation, grave. The last one makes sure the team lists the object once, not once per
        // life.
        Assert.Multiple(
            () => Assert.Equal(second.Id, unit.GetComponent<EntityIdComponent>()!.Id),
            () => Assert.Equal((0, second.Get<ShieldEntityComponent>()!.MaxShield), (second.Get<ShieldEntityComponent>()!.Shield, second.Get<ShieldEntityComponent>()!.MaxShield)),
            () => Assert.Equal(second.Get<HealthEntityComponent>()!.MaxHealth, second.Get<HealthEntityComponent>()!.Health),
            () => Assert.Null(unit.GetComponent<BattleUnitHealthVisual>()!.State),
            () => Assert.False(visuals.ShieldBar!.Enabled),
            () => Assert.Equal(1f, visuals.HealthBar!.Value),
            () => Assert.False(unit.GetComponent<KillUnitOnRelatedEntityDelete>()!.IsDying),
            () => Assert.True(unit.GetComponent<Attackable>()!.CanBeAttacked),
            () => Assert.True(unit.GetComponent<CircleCollider2D>()!.IsActiveAndEnabled),
            () => Assert.Equal(UnitCombatSettings.Line.Attacker.ColliderByDistanceMapping.MaxSize, unit.GetComponent<CircleCollider2D>()!.Radius),
            () => Assert.True(unit.GetComponent<BattleUnitAttacker>()!.IsActiveAndEnabled),
            () => Assert.Null(unit.GetComponent<BattleUnitAttacker>()!.StateContext.Target),
            () => Assert.False(unit.GetComponent<BattleUnitAttacker>()!.StateContext.IsSwinging),
            () => Assert.False(unit.GetComponent<Rigidbody2D>()!.IsKinematic),
            () => Assert.True(figure.CurrentStateInfo.IsName("March")),
            () => Assert.Equal(0f, figure.Transform.LocalRotation),
            () => Assert.Equal(1f, figure.GetComponent<WorldAlpha>()!.Alpha),
            () => Assert.False(visuals.Grave!.ActiveSelf),
            () => Assert.Single(Game.Orchestrators!.Units!.UnitsByTeam[Team.Player], u => ReferenceEquals(u, unit)));
    }

    [Fact]
    public void A_reused_unit_hears_only_its_own_entity_and_falls_once_more_back_into_its_pool()
    {
        var (first, unit) = Spawn(Team.Player, UnitType.TypeC);
        Kill(first);
        var (second, again) = Spawn(Team.Player, UnitType.TypeC);
        Assert.Same(unit, again);
        var defeats = 0;
        // Subscribed after the first unit's fall, so only the second one's defeat can be counted.
        using var counted = _host.Hub.Subscribe<UnitEntityDefeatedEvent>(_ => defeats++);
        // Assert.Single returns the match and also fails if a second pool had been made for the
        // same template.
        var pool = Assert.Single(_host.Game.Loop.Scene.Pools, p => p.Template.Name.EndsWith("PlayerUnitC", StringComparison.Ordinal));

        // Names the entity the object stood for before. If the unit still listened for it, its
        // health visual would leave the null state here, whereas the real hit on the second entity
        // must bring up the health bar.
        _host.Hub.Notify(new DamageAppliedEvent(first.Id, 5, DamageSourceType.Unit));
        Assert.Null(unit.GetComponent<BattleUnitHealthVisual>()!.State);
        _host.Hit(second, 1);
        Assert.Equal(BattleUnitHealthVisual.HealthVisualStateType.HealthBar, unit.GetComponent<BattleUnitHealthVisual>()!.State);
        Assert.Equal((1, 0), (pool.ActiveCount, pool.IdleCount));

        Kill(second);

        // A count of 2 would mean that one fall was handled twice, for example through a
        // subscription left from the first life.
        Assert.Equal(1, defeats);
        Assert.False(unit.ActiveSelf);
        // One object created across both lives proves the second spawn took the pooled one.
        Assert.Equal((0, 1, 1), (pool.ActiveCount, pool.IdleCount, pool.CreatedCount));
    }

    [Fact]
    public void A_new_battle_lets_go_of_the_pools_of_an_era_no_side_fields_and_keeps_the_others()
    {
        var (player, playerUnit) = Spawn(Team.Player, UnitType.TypeA);
        var (opponent, opponentUnit) = Spawn(Team.Opponent, UnitType.TypeA);
        // Both units fall first so that their objects lie idle in the pools when the next battle
        // decides which pools to keep.
        Kill(player);
        Kill(opponent);
        // Taken now, because the later checks need the old pool itself even after the scene has
        // dropped it.
        var (oldEra, kept) = (playerUnit.Pool!, opponentUnit.Pool!);
        Reelfront.Game.Battle.Lifecycle.BattleLifetimeController.TryUpdateBattleState(BattleState.NoBattle);

        // The player evolves; the opponent stays in the era it fought in.
        Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId = BattleEras.EvolutionOf(Team.Opponent).EvolutionId;
        Game.DataManager.PersistentData!.Evolution.CurrentEvolutionID++;
        _host.StartBattle();
        var (_, evolved) = Spawn(Team.Player, UnitType.TypeA);
        var (_, again) = Spawn(Team.Opponent, UnitType.TypeA);

        var pools = _host.Game.Loop.Scene.Pools;
        Assert.DoesNotContain(oldEra, pools);
        // Idle objects go with their pool: the old unit is destroyed, not merely left inactive.
        Assert.True(playerUnit.IsDestroyed);
        Assert.NotSame(playerUnit, evolved);
        Assert.Contains(kept, pools);
        Assert.Same(opponentUnit, again);
    }

    [Fact]
    public void A_new_battle_lets_go_of_the_shots_made_for_an_opponent_era_it_no_longer_fields()
    {
        // An opponent whose timeline sends a ranged unit, so each battle makes room for its shots.
        var sendsARangedUnit = new Reelfront.Game.Battle.Waves.EnemySpawnTimeline(
            [new(60f, new Reelfront.Game.Battle.Waves.EnemySpawnSubWaveEvent(new Reelfront.Game.Core.Ids.UnitTypeCollection<int>(0, 1, 0)))]);
        // Both timelines are set, so the battle meets the ranged unit whichever of the two it
        // plays.
        _host.Battle.EnemySpawnWaves.DefaultEnemySpawnWaves = sendsARangedUnit;
        _host.Battle.EnemySpawnWaves.TutorialEnemySpawnWaves = sendsARangedUnit;
        var shotPools = new List<int>();
        for (var evolution = 1; evolution <= 3; evolution++)
        {
            // The constructor or the previous round left a battle running, and it has to be over
            // before the next one starts.
            BattleLifetimeController.TryUpdateBattleState(BattleState.NoBattle);
            Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId = evolution;
            _host.StartBattle();
            // No frame is ticked and the ranged unit is due only at 60 seconds, so the pool
            // counted here comes from starting the battle. If old eras were kept, the counts would
            // grow as 1, 2, 3.
            shotPools.Add(_host.Game.Loop.Scene.Pools.Count(p => p.Name.EndsWith("/Opponent/Projectile", StringComparison.Ordinal)));
        }

        // Each battle makes the shots of the opponent it meets; those of the one before go with their era.
        Assert.Equal([1, 1, 1], shotPools);
    }

    [Fact]
    public void The_pools_of_a_live_fight_are_named_after_their_units_and_projectiles_and_hold_every_object_they_made()
    {
        var fight = LiveFight.Start(() => _host.Game.Tick());
        // Fifteen seconds of fighting, enough for the named units and shots to have appeared.
        fight.Frames(900);

        var pools = _host.Game.Loop.Scene.Pools;
        var names = pools.Select(p => p.Name).ToList();
        Assert.Contains(names, n => n.EndsWith("_PlayerUnitB", StringComparison.Ordinal));
        Assert.Contains(names, n => n.EndsWith("_OpponentUnitA", StringComparison.Ordinal));
        Assert.Contains(names, n => n.EndsWith("/Player/Projectile", StringComparison.Ordinal));
        // Two pools with one name could not be told apart by the name look-ups used in these
        // tests.
        Assert.Equal(names.Count, names.Distinct().Count());
        // An object in neither count has been lost to its pool: 5 created must be, say, 3 active
        // and 2 idle.
        Assert.All(pools, p => Assert.Equal(p.CreatedCount, p.ActiveCount + p.IdleCount));
    }
}
