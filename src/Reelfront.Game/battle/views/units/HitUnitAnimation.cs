using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>A unit flinches and sparks fly whenever damage is applied to it, whatever its amount and source.</summary>
public sealed class HitUnitAnimation(EntityIdComponent id, UnitVisualsAccessComponent visualsAccess, BattleEffects effects) : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<DamageAppliedEvent>(e =>
        {
            if (e.Target != id.Id)
                return;
            visualsAccess.Visuals?.Animator?.SetTrigger(BattleAnimators.Hit);
            effects.Hit(Transform.Position + new Vector2(0f, -2f));
        });

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}
