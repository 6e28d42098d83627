using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Combat.Scene;

namespace Reelfront.Game.Battle.Combat.Attacker;

/// <summary>
/// The timing of one swing, shared by the two attack states. Times are the moments things fell due on the
/// battle clock, not the frames that noticed them, so a unit hits as often in long frames as in short ones.
/// </summary>
internal static class AttackSwing
{
    public const string AttackTrigger = "Attack";

    /// <summary>Leaving the attack states during a swing may let it lapse (see the swing state).</summary>
    public static void MarkInterrupted(BattleUnitAttackerStateContext context)
    {
        if (context.IsSwinging)
            context.IsSwingInterrupted = true;
    }

    /// <summary>The cooldown is over: a swing begins when it fell due, or at the start of this frame if it was due earlier.</summary>
    public static void Begin(BattleUnitAttackerStateContext context, float now)
    {
        var frameStart = now - MathF.Max(0f, context.Combat.BattleClock.DeltaTime);
        context.LastAttackActionTime = MathF.Min(now, MathF.Max(context.LastAttackActionTime + context.AttackCooldown, frameStart));
        context.IsSwinging = true;
        context.IsSwingInterrupted = false;
        context.VisualsAccess?.Visuals?.Animator?.SetTrigger(AttackTrigger);
    }

    /// <summary>The target's entity, read from its object; none when the object or the entity is gone.</summary>
    public static bool TryGetTargetEntity(BattleUnitAttackerStateContext context, out EntityId target)
    {
        target = default;
        if (context.Target is not { } attackable || SceneGraph.IsDestroyed(attackable.GameObject)
            || attackable.GetComponent<EntityIdComponent>() is not { } id)
            return false;
        target = id.Id;
        return context.Combat.Battle.Entities.TryGet(target, out _);
    }
}
