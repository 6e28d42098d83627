using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>
/// Pays a spawn request with spawn currency whenever the balance covers the unit's price. The unit stock is a payer
/// of its own: a request both can pay is approved by each, so a card that shows a price always charges it.
/// </summary>
public sealed class BattleUnitsSpawnCurrencyController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public BattleUnitsSpawnCurrencyController() => Subscribe<SpawnUnitRequestedEvent>(e => ProcessUnitSpawnRequest(e.UnitType));

    /// <summary>The current price of a spawn request of the type, or none without prices for the player's evolution.</summary>
    public static int? GetPriceForUnitType(UnitType unitType) =>
        EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices()?.SpawnCurrencyPrices[unitType];

    /// <summary>The price the balance pays for a request of the type now; none when it cannot pay.</summary>
    public static int? PayablePrice(BattleModel battle, UnitType unitType) =>
        GetPriceForUnitType(unitType) is { } price && battle.SpawnCurrency.Amount >= price ? price : null;

    private void ProcessUnitSpawnRequest(UnitType unitType)
    {
        var battle = _data.SessionData.Battle;
        if (PayablePrice(battle, unitType) is not { } price)
            return;
        battle.SpawnCurrency.Amount = Core.Limits.Saturating.Add(battle.SpawnCurrency.Amount, -(long)price, out var saturated);
        if (saturated)
            Core.Limits.LimitsLog.Current.WarnOnce(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"BattleUnitsSpawnCurrencyController - A {unitType} price of {price} would carry the spawn currency past its range; it stays at {battle.SpawnCurrency.Amount}."));
        Game.EventHub.Notify(new PlayerUnitSpawnApprovedEvent(unitType, battle.UnitsSpawnCountPerRequest[unitType]));
    }
}
