using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Combat;

/// <summary>
/// The layers a unit's enemy search may pass over are its own team's unit layers, and never one the other team's
/// units stand on too.
/// </summary>
public sealed class TeamLayersTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    [Theory]
    [InlineData(false, Team.Player, (1 << BattleLayers.PlayerMeleeUnits) | (1 << BattleLayers.PlayerRangedUnits))]
    [InlineData(false, Team.Opponent, (1 << BattleLayers.OpponentMeleeUnits) | (1 << BattleLayers.OpponentRangedUnits))]
    [InlineData(true, Team.Player, 1 << BattleLayers.PlayerRangedUnits)]
    [InlineData(true, Team.Opponent, 1 << BattleLayers.OpponentRangedUnits)]
    public void A_team_keeps_to_itself_only_the_unit_layers_it_shares_with_nobody(bool meleeShareALayer, Team team, int expected)
    {
        var orchestrator = _loop.Scene.Create("units").AddComponent(new UnitsOrchestrator());
        if (meleeShareALayer)
            orchestrator.OpponentMeleeUnitsLayer = orchestrator.PlayerMeleeUnitsLayer;

        Assert.Equal(new LayerMask(expected), new UnitsOrchestratorRoster(orchestrator).LayersOnlyOf(team));
    }
}
