using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>
/// Empties the battle's spawn-currency balance when the battle's end sequence is closed, and when it completes
/// by a collect click whose ad never answers (so no close follows and the balance would pass to the next battle).
/// </summary>
public sealed class SpawnCurrencyController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public SpawnCurrencyController()
    {
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => ResetSpawnCurrency());
        Subscribe<BattleSequenceCompletedEvent>(_ => ResetSpawnCurrency());
    }

    public void ResetSpawnCurrency() => _data.SessionData.Battle.SpawnCurrency.Amount = 0;
}
