using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Battle.Combat.Targeting;

/// <summary>A defeated unit can no longer be attacked, for the moment its object still stands on the field.</summary>
public sealed class DisableAttackableOnDeath(EntityIdComponent id, Attackable attackable) : Component
{
    private EntityEventWait<UnitEntityDefeatedEvent>? _defeated;

    protected override void OnEnable() =>
        (_defeated ??= new(typeof(DisableAttackableOnDeath), id, OnDefeated, static e => e.Entity, static route => e => route.Deliver(e))).On();

    protected override void OnDisable() => _defeated?.Off();

    private void OnDefeated(UnitEntityDefeatedEvent defeated)
    {
        if (defeated.Entity == id.Id)
            attackable.CanBeAttacked = false;
    }
}
