namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>No target: the unit does nothing and its body keeps whatever velocity it had.</summary>
public sealed class IdleBattleUnitAttackerState : IBattleUnitAttackerState
{
    public static readonly IdleBattleUnitAttackerState Instance = new();

    private IdleBattleUnitAttackerState()
    {
    }

    public void HandleEnterState(BattleUnitAttackerStateContext context) => AttackSwing.MarkInterrupted(context);

    public void ExecuteState(BattleUnitAttackerStateContext context)
    {
    }
}
