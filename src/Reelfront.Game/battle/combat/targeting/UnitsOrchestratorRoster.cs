using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>The battlefield's units orchestrator seen as the rosters the target search reads.</summary>
public sealed class UnitsOrchestratorRoster(UnitsOrchestrator orchestrator) : IBattleUnitsRoster
{
    public IReadOnlyList<GameObject> UnitsOf(Team team) => orchestrator.UnitsByTeam[team];

    /// <summary>A team's unit layers, less any it shares with the other team's units: units are placed by team and kind.</summary>
    public LayerMask LayersOnlyOf(Team team) => new(UnitLayers(team).Value & ~UnitLayers(team.Another()).Value);

    private LayerMask UnitLayers(Team team) => team == Team.Player
        ? orchestrator.PlayerMeleeUnitsLayer | orchestrator.PlayerRangedUnitsLayer
        : orchestrator.OpponentMeleeUnitsLayer | orchestrator.OpponentRangedUnitsLayer;
}
