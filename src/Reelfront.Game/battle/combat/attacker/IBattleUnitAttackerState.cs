namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>One state of a unit's attacker; the states are shared and keep all per-unit data in the context.</summary>
public interface IBattleUnitAttackerState
{
    void HandleEnterState(BattleUnitAttackerStateContext context) { }

    void ExecuteState(BattleUnitAttackerStateContext context);
}
