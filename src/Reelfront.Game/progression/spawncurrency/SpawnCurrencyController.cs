using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>Empties the battle's spawn-currency balance when the battle's end sequence is closed.</summary>
public sealed class SpawnCurrencyController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public SpawnCurrencyController() => Subscribe<CloseBattleEndPopupClickedEvent>(_ => ResetSpawnCurrency());

    public void ResetSpawnCurrency() => _data.SessionData.Battle.SpawnCurrency.Amount = 0;
}
