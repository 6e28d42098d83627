using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Analytics;

/// <summary>
/// Counts the player's game starts: one more each time start-up loading completes (unless the new player's
/// spins grant has counted this start already).
/// </summary>
public sealed class AnalyticsDataController : BaseController
{
    public AnalyticsDataController()
    {
        Subscribe<LoadingCompleteEvent>(_ => CountGameStart());
    }

    private static void CountGameStart()
    {
        var data = Game.DataManager;
        data.PersistentData!.PlayerInfo.CountThisStart();
        data.Save();
    }
}
