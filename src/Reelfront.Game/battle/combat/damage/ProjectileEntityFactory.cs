using Reelfront.Game.Battle.Entities;

namespace Reelfront.Game.Battle.Combat;

/// <summary>Makes the entity of a fired projectile; its damage is fixed at the moment of the shot.</summary>
public sealed class ProjectileEntityFactory(BattleModel battle)
{
    public Entity Create(Entity attacker, EntityId target, int damage)
    {
        var team = attacker.Get<TeamEntityComponent>()?.Team ?? Team.Player;
        var unitType = attacker.Get<UnitTypeEntityComponent>()?.UnitType ?? UnitType.TypeA;
        var speed = battle.TeamsCharacteristics.Teams[team].Units[unitType].ProjectileSpeed;

        var projectile = battle.Entities.Create();
        projectile.Add(new ProjectileEntityComponent { Owner = attacker.Id, Target = target });
        projectile.Add(new TeamEntityComponent { Team = team });
        projectile.Add(new HitStrengthEntityComponent { Damage = damage });
        projectile.Add(new ProjectileSpeedEntityComponent { Speed = speed });
        return projectile;
    }
}
