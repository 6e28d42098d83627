/*
 * Clears the battle's entities in two passes, both driven by BattleStateChangedEvent: AfterBattle
 * spares the bases, and NoBattle deletes whatever is left, bases included.
 */
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>Removes the units and projectiles when a battle ends, and every entity left when it is over.</summary>
public sealed class DestroyEntitiesOnBattleEndController : BaseController
{
    private readonly List<Entity> _snapshot = [];

    public DestroyEntitiesOnBattleEndController() => Subscribe<BattleStateChangedEvent>(OnBattleStateChanged);

    private void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        if (e.NewState is not (BattleState.AfterBattle or BattleState.NoBattle))
            return;
        var entities = Game.DataManager.SessionData.Battle.Entities;
        _snapshot.Clear();
        // The loop deletes from the holder, so it walks a copy instead of the collection it is
        // changing.
        _snapshot.AddRange(entities.All);
        foreach (var entity in _snapshot)
        {
            if (e.NewState == BattleState.AfterBattle)
            {
                if (entity.TryGet<BaseEntityComponent>(out _))
                    continue;
                // Announced before the deletion below, while the projectile's id can still be
                // looked up; the NoBattle pass deletes without this event.
                if (entity.TryGet<ProjectileEntityComponent>(out _))
                    Game.EventHub.Notify(new ProjectileEntityDestroyedEvent(entity.Id));
            }
            entities.Delete(entity.Id);
        }
        _snapshot.Clear();
    }
}
