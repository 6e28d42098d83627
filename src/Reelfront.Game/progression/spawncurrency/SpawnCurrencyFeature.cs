using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Progression.SpawnCurrency;

/// <summary>The battle currency that pays for spawn requests: its prices, its balance and its purchases.</summary>
public sealed class SpawnCurrencyFeature : BaseFeature
{
    public SpawnCurrencyFeature()
    {
        AddController<SpawnCurrencyPricesConfigController>();
        AddController<SpawnCurrencyController>();
        AddController<BattleUnitsSpawnCurrencyController>();
    }
}
