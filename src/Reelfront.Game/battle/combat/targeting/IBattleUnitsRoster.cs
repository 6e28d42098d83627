using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>The unit objects of each team that are on the field, in the order they arrived.</summary>
public interface IBattleUnitsRoster
{
    IReadOnlyList<GameObject> UnitsOf(Team team);

    /// <summary>
    /// Layers on which nothing but <paramref name="team"/>'s own objects stand, so its units' searches for an enemy
    /// need not look there. None unless the battlefield keeps its teams on layers of their own.
    /// </summary>
    LayerMask LayersOnlyOf(Team team) => LayerMask.Nothing;
}
