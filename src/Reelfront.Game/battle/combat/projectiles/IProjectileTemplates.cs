using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>The projectile a unit kind of a team fires in the current evolutions; none when the content lacks it.</summary>
public interface IProjectileTemplates
{
    Template? GetProjectileTemplate(Team team, UnitType unitType);
}
