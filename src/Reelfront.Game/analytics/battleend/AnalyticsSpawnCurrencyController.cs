using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Analytics.BattleEnd;

/// <summary>Counts the spawn currency a battle grants and spends, and the paid spawn requests per unit.</summary>
public sealed class AnalyticsSpawnCurrencyController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public AnalyticsSpawnCurrencyController()
    {
        Subscribe<NewRewardEvent>(RecordGenerated);
        Subscribe<SpawnUnitRequestedEvent>(RecordSpent);
    }

    private SpawnCurrencyAnalyticsModel Figures => _data.SessionData.Analytics.Battle.SpawnCurrency;

    private void RecordGenerated(NewRewardEvent reward)
    {
        if (RewardsUtils.IsImmediateSpawnCurrencyReward(reward.Data))
            Figures.SpawnCurrencyGenerated += (int)Math.Min(reward.Amount, int.MaxValue);
    }

    // Runs before the spawn-currency controller on the same request and asks it the same question, so what is
    // counted is exactly what that controller then spends.
    private void RecordSpent(SpawnUnitRequestedEvent request)
    {
        if (BattleUnitsSpawnCurrencyController.PayablePrice(_data.SessionData.Battle, request.UnitType) is not { } price)
            return;
        var figures = Figures;
        figures.SpawnCurrencySpent += price;
        switch (request.UnitType)
        {
            case UnitType.TypeA: figures.Unit1SpawnClicked++; break;
            case UnitType.TypeB: figures.Unit2SpawnClicked++; break;
            case UnitType.TypeC: figures.Unit3SpawnClicked++; break;
        }
    }
}
