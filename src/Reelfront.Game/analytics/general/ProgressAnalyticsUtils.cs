/*
 * Turns the result of a batch of actions into one analytics event and passes it to the game's
 * event hub.
 */
using Reelfront.Game.Core.Async;
using Reelfront.Game.Analytics.Core;
using P = Reelfront.Game.Analytics.Core.AnalyticsParameter;

namespace Reelfront.Game.Analytics.General;

/// <summary>Reports how a batch of start-up actions went.</summary>
public static class ProgressAnalyticsUtils
{
    public static void SendToAnalytics(Progress progress) => Game.EventHub.Notify(ToAnalyticsEvent(progress));

    /// <summary>
    /// With 7 of 9 actions successful the rate is the text "7 / 9"; a failure without an exception
    /// is written as "Name()".
    /// </summary>
    public static AnalyticsEvent ToAnalyticsEvent(Progress progress) => new(Consts.AnalyticsEvent.ARCHITECTURE_INIT_PROGRESS,
    [
        P.Of("init_step", progress.Name),
        P.Of("success_rate", string.Format("{0} / {1}", progress.SuccessfulActions, progress.TotalActions)),
        P.Of("failures", string.Join(", ", progress.Failures.Select(f => f.Name + "(" + f.Exception?.GetType().Name + ")"))),
    ]);
}
