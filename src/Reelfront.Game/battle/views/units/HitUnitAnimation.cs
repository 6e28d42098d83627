using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>A unit flinches and sparks fly whenever damage is applied to it, whatever its amount and source.</summary>
public sealed class HitUnitAnimation(EntityIdComponent id, UnitVisualsAccessComponent visualsAccess, BattleEffects effects) : Component
{
    private HubHandlers? _handlers;

    protected override void OnEnable() =>
        (_handlers ??= new HubHandlers(typeof(HitUnitAnimation)).Handle<DamageAppliedEvent>(OnDamageApplied)).On();

    protected override void OnDisable() => _handlers?.Off();

    private void OnDamageApplied(DamageAppliedEvent e)
    {
        if (e.Target != id.Id)
            return;
        visualsAccess.Visuals?.Animator?.SetTrigger(BattleAnimators.Hit);
        effects.Hit(Transform.Position + UnitRanks.PictureOffsetOf(GameObject) + new Vector2(0f, -2f));
    }
}
