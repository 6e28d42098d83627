/*
 * Listens to game events and republishes them as analytics events: the constructor wires the
 * subscriptions, each handler builds the parameters, and Send or the event hub passes them on to
 * AnalyticsManager. Balance changes and purchase results reuse one array each, so their parameters
 * hold only during delivery. Loading steps share ManagersStartTime in the session data: a step's
 * start must be handled before its finish. Game start and unit unlocks also need the player data
 * to be loaded.
 */
using Reelfront.Game.UI;
using System.Globalization;
using Reelfront.Engine;
using Reelfront.Game.Battle;
using Reelfront.Game.Core;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Store;
using Reelfront.Game.Analytics.AbTests;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Analytics.Products;
using Reelfront.Game.Analytics.Purchases;
using Reelfront.Game.Store.Purchase;
using P = Reelfront.Game.Analytics.Core.AnalyticsParameter;

namespace Reelfront.Game.Analytics.General;

/// <summary>Reports game starts, balance changes, loading steps, unit unlocks and A/B test groups.</summary>
public sealed class GeneralAnalyticsController : BaseController
{
    /// <summary>
    /// Taken once at construction, while the session and player data behind it are read again in
    /// each handler.
    /// </summary>
    private readonly DataManager _data = Game.DataManager;
    private readonly IWallClock _clock = GameHostSettings.Current.Clock;
    // Filled again for each event: the analytics service copies an event's parameters as it is sent.
    private readonly P[] _balanceChanged = new P[5];
    /// <summary>
    /// The length comes from PurchaseAnalytics, which is handed this array to report into, so the
    /// two stay in step when a parameter is added there.
    /// </summary>
    private readonly P[] _purchaseRm = new P[PurchaseAnalytics.PurchaseRmParameterCount];

    public GeneralAnalyticsController()
    {
        Subscribe<LoadingCompleteEvent>(_ => SendGameStart());
        // Coins and spins share one handler and one array; the label passed here becomes the
        // "currency" parameter.
        Subscribe<CoinsBalanceChangedEvent>(e => SendBalanceChanged("coins", e.Context, e.CurrentBalance));
        Subscribe<SpinBalanceChangedEvent>(e => SendBalanceChanged("spins", e.Context, e.CurrentBalance));
        Subscribe<InitializationEntryStepStartEvent>(e => SendLoadingStepStarted(e.StepName));
        Subscribe<InitializationEntryStepFinishEvent>(e => SendLoadingStepComplete(e.StepName));
        Subscribe<UnitUnlockedEvent>(e => SendUnitUnlocked(e.UnitType));
        Subscribe<TestGroupAssignedEvent>(ABTestGroupAssigned);
        Subscribe<PurchaseResultEvent>(e => SendPurchaseRm(e.PurchaseResult));
        Subscribe<ClaimItemEvent>(SendPurchaseIap);
    }

    /// <summary>
    /// Evaluated at each use, so it gives the screen at the time of the report.
    /// </summary>
    private string Source => _data.SessionData.GameVisualState.Name();

    private void SendPurchaseRm(PurchaseResult result)
    {
        // A null report means there is nothing to send. A result without a failure reason passes
        // null on, not an empty text.
        if (PurchaseAnalytics.PurchaseRm(_data.SessionData, result.ProductID, result.IsSuccess, result.FailureReason?.ToString(), Source, _purchaseRm) is { } report)
            Game.EventHub.Notify(report);
    }

    private void SendPurchaseIap(ClaimItemEvent claim)
    {
        // Nothing is published when the claim yields no report, so a claim event doesn't by itself
        // mean an analytics event.
        if (PurchaseAnalytics.PurchaseIap(_data.SessionData, claim.ProductID, claim.Quantity, Source) is { } report)
            Game.EventHub.Notify(report);
    }

    /// <summary>The UTC time as the game-start events write it: month/day/year and 24-hour time.</summary>
    public static string FormatStartTime(DateTimeOffset now) =>
        now.UtcDateTime.ToString(CultureInfo.InvariantCulture.DateTimeFormat.ShortDatePattern + " HH:mm:ss", CultureInfo.InvariantCulture);

    private void SendGameStart()
    {
        // Formatted once so that both events of a first start carry the same time.
        var time = FormatStartTime(_clock.Now);
        // The session count must already include this session: a count still at 0 would send no
        // "first_open".
        if (_data.PersistentData!.PlayerInfo.Sessions == 1)
            Send(Consts.AnalyticsEvent.FIRST_OPEN, [P.Of("first_open", time)]);
        Send(Consts.AnalyticsEvent.SESSION_BEGIN, [P.Of("session_start", time)]);
        // Tracked directly and by name only, as this call doesn't go through the event hub and
        // carries no start time.
        Game.MixPanelManager.TrackEvent(Consts.AnalyticsEvent.SESSION_BEGIN);
    }

    private void SendBalanceChanged(string currency, BalanceChangedContext context, ulong balance)
    {
        // All five slots are written on each call, so nothing from the previous event remains. A
        // sixth parameter needs a longer array.
        var parameters = _balanceChanged;
        parameters[0] = P.Of("currency", currency);
        parameters[1] = P.Of("added_amount", context.ChangeValue);
        // There is no ulong overload, so the balance goes out as a double. Whole numbers are exact
        // up to 2^53; 9007199254740993 would be sent as 9007199254740992.
        parameters[2] = P.Of("new_value", (double)balance);
        parameters[3] = P.Of("reason", context.Reason);
        parameters[4] = P.Of("source", context.Source);
        Send(Consts.AnalyticsEvent.BALANCE_CHANGED, parameters);
    }

    private void SendLoadingStepStarted(string stepName)
    {
        var time = EngineLoop.Current.Time;
        // Add throws when the same step name is started twice in a session, since entries aren't
        // removed on completion. The time is stored as a float, so a later duration has float
        // precision.
        _data.SessionData.Analytics.ManagersStartTime.Add(stepName, (float)time.Time);
        Send(Consts.AnalyticsEvent.LOADING_STEP_STARTED,
        [
            P.Of("step_name", stepName),
            P.Of("time_since_start", time.RealtimeSinceStartup),
            P.Of("frame", time.FrameCount),
        ]);
    }

    private void SendLoadingStepComplete(string stepName)
    {
        var time = EngineLoop.Current.Time;
        // Throws KeyNotFoundException for a step whose start was not recorded. A step started at
        // 1.5 and finished at 4.0 reports a duration of 2.5.
        var started = _data.SessionData.Analytics.ManagersStartTime[stepName];
        Send(Consts.AnalyticsEvent.LOADING_STEP_COMPLETE,
        [
            P.Of("step_name", stepName),
            P.Of("duration_seconds", time.Time - started),
            P.Of("frame", time.FrameCount),
            P.Of("time_since_start", time.Time),
        ]);
    }

    /// <summary>
    /// The unit is sent under its enum member name, such as "TypeA", so renaming a member changes
    /// the reported value. The 0d makes the cost a double in both branches, and the cost lookup is
    /// skipped in version 4.
    /// </summary>
    private void SendUnitUnlocked(UnitType unitType)
    {
        var evolution = _data.PersistentData!.Evolution;
        Send(Consts.AnalyticsEvent.UNIT_UNLOCKED,
        [
            P.Of("evolution_id", evolution.CurrentEvolutionID),
            P.Of("arena_id", evolution.CurrentWorldID),
            P.Of("unlocked_unit", unitType.ToString()),
            // Milestones unlock units for nothing beyond their own price.
            P.Of("unlocked_cost", UpgradesConsts.IsVersion4 ? 0d : UnlockUtilsV2.GetUnlockUnitCost(unitType)),
        ]);
    }

    private static void ABTestGroupAssigned(TestGroupAssignedEvent assigned) =>
        Send(Consts.AnalyticsEvent.AB_TEST_GROUP_ASSIGNED, [P.Of("test_name", assigned.TestName), P.Of("group", assigned.TestGroup)]);

    /// <summary>
    /// Wraps the array without copying it, so handlers read the caller's own array;
    /// AnalyticsManager makes a copy when it has to queue the event.
    /// </summary>
    internal static void Send(string name, P[] parameters) => Game.EventHub.Notify(new AnalyticsEvent(name, parameters));
}
