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
        Fill(projectile, attacker.Id, target, team, damage, speed);
        return projectile;
    }

    /// <summary>Gives <paramref name="projectile"/> the components of a shot of <paramref name="owner"/> at <paramref name="target"/>.</summary>
    public static void Fill(Entity projectile, EntityId owner, EntityId target, Team team, int damage, float speed)
    {
        var flight = projectile.GetOrAdd<ProjectileEntityComponent>();
        (flight.Owner, flight.Target) = (owner, target);
        projectile.GetOrAdd<TeamEntityComponent>().Team = team;
        projectile.GetOrAdd<HitStrengthEntityComponent>().Damage = damage;
        projectile.GetOrAdd<ProjectileSpeedEntityComponent>().Speed = speed;
    }
}
