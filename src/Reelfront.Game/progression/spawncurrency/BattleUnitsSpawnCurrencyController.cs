using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>
/// Pays a spawn request with spawn currency. A request is paid once: the unit stock answers it first (earlier in
/// the request's delivery) and marks whether it paid; a request the stock paid costs no currency.
/// </summary>
public sealed class BattleUnitsSpawnCurrencyController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public BattleUnitsSpawnCurrencyController() => Subscribe<SpawnUnitRequestedEvent>(e => ProcessUnitSpawnRequest(e.UnitType));

    /// <summary>The current price of a spawn request of the type, or none without prices for the player's evolution.</summary>
    public static int? GetPriceForUnitType(UnitType unitType) =>
        EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices()?.SpawnCurrencyPrices[unitType];

    private void ProcessUnitSpawnRequest(UnitType unitType)
    {
        var battle = _data.SessionData.Battle;
        if (battle.IsSpawnRequestPaidByStock || GetPriceForUnitType(unitType) is not { } price)
            return;
        if (battle.SpawnCurrency.Amount < price)
            return;
        battle.SpawnCurrency.Amount -= price;
        Game.EventHub.Notify(new PlayerUnitSpawnApprovedEvent(unitType, battle.UnitsSpawnCountPerRequest[unitType]));
    }
}
