using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>A defeated unit can no longer be attacked, for the moment its object still stands on the field.</summary>
public sealed class DisableAttackableOnDeath(EntityIdComponent id, Attackable attackable) : Component
{
    private HubHandlers? _handlers;

    protected override void OnEnable() =>
        (_handlers ??= new HubHandlers(typeof(DisableAttackableOnDeath)).Handle<UnitEntityDefeatedEvent>(OnDefeated)).On();

    protected override void OnDisable() => _handlers?.Off();

    private void OnDefeated(UnitEntityDefeatedEvent defeated)
    {
        if (defeated.Entity == id.Id)
            attackable.CanBeAttacked = false;
    }
}
