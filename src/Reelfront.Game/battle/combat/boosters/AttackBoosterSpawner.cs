using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Boosters;

/// <summary>
/// Places an attack booster on the battlefield for every attack booster won during a battle. Boosters come from a pool
/// of their own: a win wakes one that has gone rather than building the template again.
/// </summary>
public sealed class AttackBoosterSpawner(BattleCombatContext combat, Template prefab) : Component
{
    private SubscriptionsTracker? _subscriptions;
    private GameObjectPool? _pool;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<AttackWithBoosterEvent>(_ => SpawnBooster());

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected override void OnDestroy()
    {
        _pool?.Dispose();
        _pool = null;
    }

    private void SpawnBooster()
    {
        if (combat.Battle.BattleState == BattleState.NoBattle)
            return;
        (_pool ??= new GameObjectPool(GameObject.Scene, prefab)).Spawn(null, PlaceAtTheOrigin);
        Game.EventHub.Notify(new AttackBoosterSpawnedEvent());
    }

    private static readonly Action<GameObject> PlaceAtTheOrigin = static booster => booster.Transform.Position = default;
}
