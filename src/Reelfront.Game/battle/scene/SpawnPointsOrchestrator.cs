using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Scene;

/// <summary>Where each team's units of each kind enter the lane; filled by the battlefield's spawn points.</summary>
public sealed class SpawnPointsOrchestrator : Component
{
    public Dictionary<(Team Team, UnitType UnitType), Transform> SpawnPoints { get; } = [];
}

/// <summary>A spawn point of the battlefield: registers its transform for its team and unit kind while live.</summary>
public sealed class SpawnPointRegisterer : Component
{
    public Team Team { get; set; }
    public UnitType UnitType { get; set; }

    protected override void OnEnable()
    {
        if (Game.Orchestrators?.SpawnPoints is { } orchestrator)
            orchestrator.SpawnPoints[(Team, UnitType)] = Transform;
    }

    protected override void OnDisable()
    {
        if (Game.Orchestrators?.SpawnPoints is { } orchestrator
            && orchestrator.SpawnPoints.TryGetValue((Team, UnitType), out var registered) && registered == Transform)
            orchestrator.SpawnPoints.Remove((Team, UnitType));
    }
}
