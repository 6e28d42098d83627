/*
 * Turns spawn events into unit entities while a battle is running. The constructor's three
 * subscriptions all end in TrySpawnEntity, which checks the battle state and the spawn point,
 * creates the entity, has FillUnit give it its components, counts it for analytics and then
 * announces it. Nothing is created until both checks pass, and the announcement comes last so that
 * listeners meet a complete unit.
 */
using System.Numerics;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Spawning;

/// <summary>Creates unit entities: the opponent's from the sub-waves, the player's from approved requests and rewards.</summary>
public sealed class BattleUnitEntitiesSpawnerController : BaseController
{
    public BattleUnitEntitiesSpawnerController()
    {
        Subscribe<EnemySpawnSubWaveExecutedEvent>(e => SpawnSubWave(e.Event.SubWaveUnitsCount));
        // One item of stock can place several units: the inventory controller takes one out and
        // sends the units per request as Amount. An Amount of 3 makes three entities at the same
        // spawn point, and zero makes none.
        Subscribe<PlayerUnitSpawnApprovedEvent>(e =>
        {
            for (var i = 0; i < e.Amount; i++)
                TrySpawnEntity(Team.Player, e.UnitType);
        });
        // Rewarded units come one per event and carry no amount; the auto-spawn controller sends
        // as many events as units were won.
        Subscribe<PlayerUnitSpawnByRewardApprovedEvent>(e => TrySpawnEntity(Team.Player, e.UnitType));
    }

    private static void SpawnSubWave(UnitTypeCollection<int> counts)
    {
        // By index: a list's enumerator behind its interface is made anew on every walk.
        var unitTypes = UnitTypeUtils.UnitTypeValues;
        for (var k = 0; k < unitTypes.Count; k++)
            for (var i = 0; i < counts[unitTypes[k]]; i++)
                TrySpawnEntity(Team.Opponent, unitTypes[k]);
    }

    /// <summary>
    /// Returns true only when an entity was created and announced. The state is checked for each
    /// unit, so an event that arrives outside a battle has no effect.
    /// </summary>
    public static bool TrySpawnEntity(Team team, UnitType unitType)
    {
        var battle = Game.DataManager.SessionData.Battle;
        if (battle.BattleState != BattleState.InBattle)
            return false;
        // Spawn points register when enabled and remove themselves when disabled, so the lookup
        // fails while the battlefield is not live.
        if (Game.Orchestrators?.SpawnPoints is not { } orchestrator || !orchestrator.SpawnPoints.TryGetValue((team, unitType), out var point))
        {
            Log.Error($"BattleUnitEntitiesSpawnerController - There is no spawn point for team {team} and unit type {unitType}; the unit is not spawned.");
            return false;
        }

        var entity = battle.Entities.Create();
        // Components come back from the entity objects of earlier units: every field is set.
        FillUnit(entity, battle, team, unitType, point.Position);
        Game.DataManager.SessionData.Analytics.Battle.SpawnedUnitTypes[team].Add(unitType);
        Game.EventHub.Notify(new BattleEntitySpawnedEvent(entity.Id));
        return true;
    }

    /// <summary>Gives <paramref name="entity"/> the components of a fresh unit of the side and kind, standing at <paramref name="position"/>.</summary>
    public static void FillUnit(Entity entity, BattleModel battle, Team team, UnitType unitType, Vector2 position)
    {
        var characteristics = battle.TeamsCharacteristics.Teams[team].Units[unitType];
        entity.GetOrAdd<TeamEntityComponent>().Team = team;
        entity.GetOrAdd<UnitTypeEntityComponent>().UnitType = unitType;
        // Health starts full. Both values are written because a reused component may still hold
        // what an earlier unit was left with.
        var health = entity.GetOrAdd<HealthEntityComponent>();
        (health.Health, health.MaxHealth) = (characteristics.MaxHealth, characteristics.MaxHealth);
        // A unit enters with no shield up; the shield booster's power only sets the maximum, alike
        // for both teams.
        var shield = entity.GetOrAdd<ShieldEntityComponent>();
        (shield.Shield, shield.MaxShield) = (0, battle.PerBattleCharacteristics.ShieldBoosterPower);
        entity.GetOrAdd<HitStrengthEntityComponent>().Damage = characteristics.Damage;
        entity.GetOrAdd<UnitSpeedEntityComponent>().Speed = characteristics.Speed;
        entity.GetOrAdd<PositionEntityComponent>().Position = position;
        entity.GetOrAdd<UnitAttackRangeEntityComponent>().AttackRange = characteristics.AttackRange;
        entity.GetOrAdd<UnitDetectRangeEntityComponent>().DetectRange = characteristics.DetectRange;
        // Must agree with UnitsOrchestrator.GetLayer, which puts TypeB on the ranged layers and
        // the other kinds on the melee ones.
        entity.GetOrAdd<UnitAttackTypeEntityComponent>().AttackType = unitType == UnitType.TypeB ? UnitAttackType.Ranged : UnitAttackType.Melee;
    }
}
