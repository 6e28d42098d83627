using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>The battlefield's units orchestrator seen as the rosters the target search reads.</summary>
public sealed class UnitsOrchestratorRoster(UnitsOrchestrator orchestrator) : IBattleUnitsRoster
{
    // Each team's list is made with the orchestrator and kept: read straight from here, not through its dictionary.
    private readonly List<GameObject> _player = orchestrator.UnitsByTeam[Team.Player];
    private readonly List<GameObject> _opponent = orchestrator.UnitsByTeam[Team.Opponent];

    public IReadOnlyList<GameObject> UnitsOf(Team team) => ListOf(team);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal List<GameObject> ListOf(Team team) => team == Team.Player ? _player : team == Team.Opponent ? _opponent : OtherListOf(team);

    private List<GameObject> OtherListOf(Team team) => orchestrator.UnitsByTeam[team];

    /// <summary>A team's unit layers, less any it shares with the other team's units: units are placed by team and kind.</summary>
    public LayerMask LayersOnlyOf(Team team) => new(UnitLayers(team).Value & ~UnitLayers(team.Another()).Value);

    private LayerMask UnitLayers(Team team) => team == Team.Player
        ? orchestrator.PlayerMeleeUnitsLayer | orchestrator.PlayerRangedUnitsLayer
        : orchestrator.OpponentMeleeUnitsLayer | orchestrator.OpponentRangedUnitsLayer;
}
