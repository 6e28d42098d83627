using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>The unit objects of each team that are on the field, in the order they arrived.</summary>
public interface IBattleUnitsRoster
{
    IReadOnlyList<GameObject> UnitsOf(Team team);
}
