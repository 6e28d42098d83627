using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Analytics;

/// <summary>The analytics controllers, created before the controllers of every later feature.</summary>
public sealed class AnalyticsFeature : BaseFeature
{
    public AnalyticsFeature()
    {
        AddController<AnalyticsDataController>();
        AddController<GeneralAnalyticsController>();
        AddController<ClickAnalyticsController>();
        AddController<ImpressionAnalyticsController>();
        AddController<UpgradeScreenAnalyticsController>();
        AddController<CoreGameAnalyticsController>();
        AddController<BattleEndAnalyticsController>();
        AddController<AdsAnalyticsController>();
        AddController<AnalyticsSpawnCurrencyController>();
    }
}
