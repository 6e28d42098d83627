using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Combat.Boosters;

/// <summary>Places an attack booster on the battlefield for every attack booster won during a battle.</summary>
public sealed class AttackBoosterSpawner(BattleCombatContext combat, Template prefab) : Component
{
    private SubscriptionsTracker? _subscriptions;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<AttackWithBoosterEvent>(_ => SpawnBooster());

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void SpawnBooster()
    {
        if (combat.Battle.BattleState == BattleState.NoBattle)
            return;
        var parameters = new ComponentInitializationParams().Add(ComponentInitializationParams.Position, Vector3.Zero);
        AssetManager.InstantiateWithSelfInit(GameObject.Scene, prefab, parameters);
        Game.EventHub.Notify(new AttackBoosterSpawnedEvent());
    }
}
