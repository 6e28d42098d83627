using Reelfront.Game.Battle.Combat.Damage;

namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>
/// In range during a swing: the hit lands the visuals' attack delay after the swing began. A swing that was
/// interrupted by leaving range and is resumed only after its hit would have landed lapses without a hit,
/// and the next cooldown counts from that lapsed moment.
/// </summary>
public sealed class AttackSwingBattleUnitAttackerState : IBattleUnitAttackerState
{
    public static readonly AttackSwingBattleUnitAttackerState Instance = new();

    private AttackSwingBattleUnitAttackerState()
    {
    }

    public void HandleEnterState(BattleUnitAttackerStateContext context)
    {
        if (!context.IsSwingInterrupted || context.BattleTime < context.LastAttackActionTime + context.AttackDelay)
            return;
        context.IsSwinging = false;
        context.IsSwingInterrupted = false;
        context.LastAttackActionTime += context.AttackDelay;
    }

    public void ExecuteState(BattleUnitAttackerStateContext context)
    {
        if (!context.IsSwinging || context.BattleTime < context.LastAttackActionTime + context.AttackDelay)
            return;
        context.IsSwinging = false;
        context.LastAttackActionTime += context.AttackDelay;
        if (AttackSwing.TryGetTargetEntity(context, out var target))
            Game.EventHub.NotifyAfterDelivery(new AttackedEvent(context.Id.Id, target));
    }
}
