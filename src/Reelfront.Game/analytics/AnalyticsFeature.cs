using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Analytics;

/// <summary>
/// The analytics controllers: the game-start counter, which the new-player spins grant and the
/// first-session checks depend on.
/// </summary>
public sealed class AnalyticsFeature : BaseFeature
{
    public AnalyticsFeature()
    {
        AddController<AnalyticsDataController>();
    }
}
