using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>The battlefield's units orchestrator seen as the rosters the target search reads.</summary>
public sealed class UnitsOrchestratorRoster(UnitsOrchestrator orchestrator) : IBattleUnitsRoster
{
    public IReadOnlyList<GameObject> UnitsOf(Team team) => orchestrator.UnitsByTeam[team];
}
