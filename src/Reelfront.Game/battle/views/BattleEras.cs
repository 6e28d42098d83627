using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views;

/// <summary>Which era each side fields now: the player's own evolution, and the opponent evolution chosen for the battle.</summary>
public static class BattleEras
{
    public static (int WorldId, int EvolutionId) EvolutionOf(Team team)
    {
        var position = Game.DataManager.PersistentData!.Evolution;
        var evolution = team == Team.Player ? position.CurrentEvolutionID : Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId;
        return (position.CurrentWorldID, evolution > 0 ? evolution : position.CurrentEvolutionID);
    }

    public static EraLook LookOf(Team team)
    {
        var (world, evolution) = EvolutionOf(team);
        return EraLooks.For(world, evolution);
    }

    /// <summary>The content's visuals template of a unit of the side's era; none when the catalogue lacks it.</summary>
    public static Template? UnitVisualsTemplate(Team team, UnitType unitType)
    {
        var (world, evolution) = EvolutionOf(team);
        return GameContentUtils.TryGetEvolutionAsset(world, evolution, out var assets) && assets is not null
            && assets.TeamEvolutionData[team].UnitAssets.TryGetValue(unitType, out var template)
            ? template
            : null;
    }
}
