/*
 * Registers the nine analytics controllers by calling AddController once for each, in the order
 * written. ClickAnalyticsController and GeneralAnalyticsController subscribe in their
 * constructors, so they hear only events published after they are made; a controller left out of
 * this list reports nothing through this feature.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Analytics.BattleEnd;
using Reelfront.Game.Analytics.Clicks;
using Reelfront.Game.Analytics.General;

namespace Reelfront.Game.Analytics.Core;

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
