using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Damage;

/// <summary>Makes the entity of a fired projectile; its damage is fixed at the moment of the shot.</summary>
public sealed class ProjectileEntityFactory(BattleModel battle)
{
    public Entity Create(Entity attacker, EntityId target, int damage)
    {
        var team = attacker.Get<TeamEntityComponent>()?.Team ?? Team.Player;
        var unitType = attacker.Get<UnitTypeEntityComponent>()?.UnitType ?? UnitType.TypeA;
        var speed = battle.TeamsCharacteristics.Teams[team].Units[unitType].ProjectileSpeed;

        // Components come back from the entity objects of earlier shots: every field is set.
        var projectile = battle.Entities.Create();
        var flight = projectile.GetOrAdd<ProjectileEntityComponent>();
        (flight.Owner, flight.Target) = (attacker.Id, target);
        projectile.GetOrAdd<TeamEntityComponent>().Team = team;
        projectile.GetOrAdd<HitStrengthEntityComponent>().Damage = damage;
        projectile.GetOrAdd<ProjectileSpeedEntityComponent>().Speed = speed;
        return projectile;
    }
}
