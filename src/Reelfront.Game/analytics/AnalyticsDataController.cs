using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Analytics;

/// <summary>Counts the player's game starts: one more each time start-up loading completes.</summary>
public sealed class AnalyticsDataController : BaseController
{
    public AnalyticsDataController()
    {
        Subscribe<LoadingCompleteEvent>(_ => CountGameStart());
    }

    private static void CountGameStart()
    {
        var data = Game.DataManager;
        data.PersistentData!.PlayerInfo.Sessions++;
        data.Save();
    }
}
