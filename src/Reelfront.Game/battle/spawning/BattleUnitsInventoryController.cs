using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Spawning;

/// <summary>
/// The battle's unit stock: won units go in, a spawn request takes one out and is approved, and the stock is
/// cleared when a battle starts and when it is over.
/// </summary>
public sealed class BattleUnitsInventoryController : BaseController
{
    public BattleUnitsInventoryController()
    {
        Subscribe<UnitsRewardedEvent>(e => Battle.ChangeUnitInventory(e.UnitType, e.Amount));
        Subscribe<SpawnUnitRequestedEvent>(e => ProcessUnitSpawnRequest(e.UnitType));
        Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState is BattleState.NoBattle or BattleState.InBattle)
                ResetStock();
        });
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static void ProcessUnitSpawnRequest(UnitType unitType)
    {
        var battle = Battle;
        if (battle.UnitsInventory[unitType] <= 0)
            return;
        battle.ChangeUnitInventory(unitType, -1);
        Game.EventHub.Notify(new PlayerUnitSpawnApprovedEvent(unitType, battle.UnitsSpawnCountPerRequest[unitType]));
    }

    private static void ResetStock()
    {
        var battle = Battle;
        foreach (var unitType in UnitTypeUtils.UnitTypeValues)
            battle.SetUnitInventory(unitType, 0);
        Game.EventHub.Notify(new UnitsBalanceChangedEvent());
    }
}
