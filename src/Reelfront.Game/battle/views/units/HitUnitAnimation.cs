using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>A unit flinches and sparks fly whenever damage is applied to it, whatever its amount and source.</summary>
public sealed class HitUnitAnimation(EntityIdComponent id, UnitVisualsAccessComponent visualsAccess, BattleEffects effects) : Component
{
    private EntityEventWait<DamageAppliedEvent>? _damaged;

    // Damage to its own unit alone: a hit reaches the one unit it flinches, not every unit.
    protected override void OnEnable() =>
        (_damaged ??= new(typeof(HitUnitAnimation), id, OnDamageApplied, static e => e.Target, static route => e => route.Deliver(e))).On();

    protected override void OnDisable() => _damaged?.Off();

    private void OnDamageApplied(DamageAppliedEvent e)
    {
        visualsAccess.Visuals?.Animator?.SetTrigger(BattleAnimators.Hit);
        effects.Hit(Transform.Position + UnitRanks.PictureOffsetOf(GameObject) + new Vector2(0f, -2f));
    }
}
