using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>
/// Pays a spawn request with spawn currency. A request is paid once: the unit stock answers it first (it comes
/// earlier in the request's delivery), and a request that something approved during that delivery costs no
/// currency.
/// </summary>
public sealed class BattleUnitsSpawnCurrencyController : BaseController
{
    private readonly DataManager _data = Game.DataManager;
    private bool _isApproving;
    private bool _requestAlreadyApproved;

    public BattleUnitsSpawnCurrencyController()
    {
        Subscribe<PlayerUnitSpawnApprovedEvent>(_ => NoteApproval());
        Subscribe<SpawnUnitRequestedEvent>(e => ProcessUnitSpawnRequest(e.UnitType));
    }

    /// <summary>The current price of a spawn request of the type, or none without prices for the player's evolution.</summary>
    public static int? GetPriceForUnitType(UnitType unitType) =>
        EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices()?.SpawnCurrencyPrices[unitType];

    private void NoteApproval()
    {
        if (!_isApproving && Game.EventHub.IsDelivering<SpawnUnitRequestedEvent>())
            _requestAlreadyApproved = true;
    }

    private void ProcessUnitSpawnRequest(UnitType unitType)
    {
        var alreadyApproved = _requestAlreadyApproved;
        _requestAlreadyApproved = false;
        if (alreadyApproved || GetPriceForUnitType(unitType) is not { } price)
            return;
        var battle = _data.SessionData.Battle;
        if (battle.SpawnCurrency.Amount < price)
            return;
        battle.SpawnCurrency.Amount -= price;
        _isApproving = true;
        try
        {
            Game.EventHub.Notify(new PlayerUnitSpawnApprovedEvent(unitType, battle.UnitsSpawnCountPerRequest[unitType]));
        }
        finally
        {
            _isApproving = false;
        }
    }
}
