namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>In range between swings: once the cooldown since the last hit is over, the next swing starts.</summary>
public sealed class AttackCooldownBattleUnitAttackerState : IBattleUnitAttackerState
{
    public static readonly AttackCooldownBattleUnitAttackerState Instance = new();

    private AttackCooldownBattleUnitAttackerState()
    {
    }

    public void ExecuteState(BattleUnitAttackerStateContext context)
    {
        var now = context.BattleTime;
        if (now >= context.LastAttackActionTime + context.AttackCooldown)
            AttackSwing.Begin(context, now);
    }
}
