using Reelfront.Game.Core.Session;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Loading;

/// <summary>
/// Shows the loading window from the end of pre-initialisation and closes it on the first frame at least
/// half a second of the default clock after loading completed.
/// </summary>
public sealed class LoadingScreenController : BaseController
{
    public const float CloseDelaySeconds = 0.5f;

    public LoadingScreenController()
    {
        Subscribe<PreInitializationCompleteEvent>(OpenLoadingWindow);
        Subscribe<LoadingCompleteEvent>(CloseLoadingWindow);
        Subscribe<UpdateEvent>(CloseLoadingWindowUpdate);
    }

    private static TimeConditionsSessionModel TimeConditions => Game.DataManager.SessionData.TimeConditions;

    private void OpenLoadingWindow(PreInitializationCompleteEvent _) => Game.WindowsManager.Open<LoadingWindow>();

    private void CloseLoadingWindow(LoadingCompleteEvent _)
    {
        Game.TimerManager.SetTimer(Consts.TimerHashIds.LOADING_WINDOW_WAITER, CloseDelaySeconds, TimeType.Default);
        TimeConditions.IsLoadingScreenTimerRunning = true;
    }

    private void CloseLoadingWindowUpdate(UpdateEvent _)
    {
        var conditions = TimeConditions;
        if (!conditions.IsLoadingScreenTimerRunning
            || Game.TimerManager.IsTimerRunning(Consts.TimerHashIds.LOADING_WINDOW_WAITER))
            return;
        conditions.IsLoadingScreenTimerRunning = false;
        Game.WindowsManager.Close<LoadingWindow>();
    }
}
