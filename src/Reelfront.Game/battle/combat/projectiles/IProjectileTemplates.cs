using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Projectiles;

/// <summary>The projectile a unit kind of a team fires in the current evolutions; none when the content lacks it.</summary>
public interface IProjectileTemplates
{
    Template? GetProjectileTemplate(Team team, UnitType unitType);
}
