using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Spawning;

/// <summary>Places won units at once, and spends the whole stock when the auto-spawn setting changes.</summary>
public sealed class BattleUnitsAutoSpawnController : BaseController
{
    public BattleUnitsAutoSpawnController()
    {
        Subscribe<UnitsRewardedEvent>(OnUnitsRewarded);
        Subscribe<AutoSpawnChangedEvent>(_ => SpawnAllUnitsFromInventory());
    }

    /// <summary>Auto-spawn is always on in this game.</summary>
    public static bool IsAutoSpawnActive() => true;

    private static void OnUnitsRewarded(UnitsRewardedEvent e)
    {
        if (Game.DataManager.SessionData.Battle.BattleState != BattleState.InBattle || !IsAutoSpawnActive())
            return;
        for (var i = 0; i < e.Amount; i++)
            Game.EventHub.Notify(new PlayerUnitSpawnByRewardApprovedEvent(e.UnitType));
    }

    private static void SpawnAllUnitsFromInventory()
    {
        var battle = Game.DataManager.SessionData.Battle;
        if (battle.BattleState != BattleState.InBattle && !IsAutoSpawnActive())
            return;
        // A copy: the requests spend the stock as the walk goes on.
        var stock = new UnitTypeCollection<int>(
            battle.UnitsInventory[UnitType.TypeA], battle.UnitsInventory[UnitType.TypeB], battle.UnitsInventory[UnitType.TypeC]);
        foreach (var unitType in UnitTypeUtils.UnitTypeValues)
            for (var i = 0; i < stock[unitType]; i++)
                Game.EventHub.Notify(new SpawnUnitRequestedEvent(unitType));
    }
}
