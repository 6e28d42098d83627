using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Analytics;

/// <summary>
/// The analytics controllers. For now only the game-start counter is kept: the new-player spins grant
/// and the first-session checks depend on it.
/// </summary>
public sealed class AnalyticsFeature : BaseFeature
{
    public AnalyticsFeature()
    {
        AddController<AnalyticsDataController>();
    }
}
