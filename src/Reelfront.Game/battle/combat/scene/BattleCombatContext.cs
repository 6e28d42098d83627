using Reelfront.Engine.Physics;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>
/// What the battle's scene components read while they fight: the battle's state and entities, the battle
/// clock (paused at scale 0), the physics world the units live in and the rosters of the units on the field.
/// Made once with the battlefield and handed to every unit, projectile and booster it makes.
/// </summary>
public sealed class BattleCombatContext(BattleModel battle, TimeFlowAccess battleClock, PhysicsWorld physics, IBattleUnitsRoster roster)
{
    public BattleModel Battle { get; } = battle;

    public TimeFlowAccess BattleClock { get; } = battleClock;

    public PhysicsWorld Physics { get; } = physics;

    public IBattleUnitsRoster Roster { get; } = roster;

    private readonly UnitsOrchestratorRoster? _orchestratorRoster = roster as UnitsOrchestratorRoster;

    /// <summary>
    /// A team's units as <see cref="Roster"/> lists them, as the list the battlefield keeps them in; null when the
    /// roster is another kind, read through <see cref="Roster"/> then. Every unit's search reads it each frame: a list
    /// costs no call through an interface.
    /// </summary>
    internal List<Engine.Scene.GameObject>? UnitListOf(Team team) => _orchestratorRoster?.ListOf(team);

    /// <summary>What the units' target searches have learnt of the colliders they met.</summary>
    public TargetCandidates TargetCandidates { get; } = new();
}
