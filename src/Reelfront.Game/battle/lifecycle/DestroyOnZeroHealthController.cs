using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>Turns a health of 0 into a base's or a unit's defeat, then deletes the entity.</summary>
public sealed class DestroyOnZeroHealthController : BaseController
{
    public DestroyOnZeroHealthController() => Subscribe<HealthBecameZeroEvent>(e => DestroyObject(e.Target));

    private static void DestroyObject(EntityId target)
    {
        var entities = Game.DataManager.SessionData.Battle.Entities;
        // A target already removed (two hits of one frame, or the battle's end) was handled once already.
        if (!entities.TryGet(target, out var entity))
            return;
        // The defeat is announced while the entity exists, so its handlers can read it.
        if (entity.TryGet<BaseEntityComponent>(out _))
            Game.EventHub.Notify(new BaseEntityDefeatedEvent(target));
        else
        {
            if (entity.TryGet<UnitTypeEntityComponent>(out var unit))
                Game.DataManager.SessionData.Analytics.Battle.EnemyKilledUnits.Add(unit.UnitType);
            Game.EventHub.Notify(new UnitEntityDefeatedEvent(target));
        }
        entities.Delete(target);
    }
}
