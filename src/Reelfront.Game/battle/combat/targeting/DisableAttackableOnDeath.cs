using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>A defeated unit can no longer be attacked, for the moment its object still stands on the field.</summary>
public sealed class DisableAttackableOnDeath(EntityIdComponent id, Attackable attackable) : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<UnitEntityDefeatedEvent>(OnDefeated);

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void OnDefeated(UnitEntityDefeatedEvent defeated)
    {
        if (defeated.Entity == id.Id)
            attackable.CanBeAttacked = false;
    }
}
