using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Services.Analytics;

namespace Reelfront.Game.Analytics.Core;

/// <summary>
/// The only receiver of <see cref="AnalyticsEvent"/>: sends each event to the mobile analytics service with the
/// player id and the battle and spin totals in front of its own parameters. Events published before the
/// service is ready or the player data is loaded wait in order and go out as soon as both are true.
/// </summary>
public sealed class AnalyticsManager(IMobileAnalyticsService service, Func<PlayerDataModel?> playerData)
{
    private readonly List<AnalyticsEvent> _savedEventList = [];
    private SubscriptionsTracker? _subscriptions;
    private bool _isFirebaseInited;
    private AnalyticsApp? _firebaseApp;

    public int QueuedCount => _savedEventList.Count;

    public bool IsServiceReady => _isFirebaseInited;

    public void Initialize()
    {
        _subscriptions?.Dispose();
        _subscriptions = new SubscriptionsTracker(typeof(AnalyticsManager))
            .Subscribed<AnalyticsEvent>(LogEvent)
            .Subscribed<PersistentDataLoadedEvent>(_ => SendSavedLogs());
        InitFirebase().Forget(nameof(AnalyticsManager));
    }

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        if (_isFirebaseInited && playerData() is { } data)
            LogFirebaseEvent(data, analyticsEvent.EventName, analyticsEvent.Parameters);
        else
            _savedEventList.Add(analyticsEvent);
    }

    public void SendSavedLogs()
    {
        if (!_isFirebaseInited || playerData() is not { } data)
            return;
        foreach (var saved in _savedEventList)
            LogFirebaseEvent(data, saved.EventName, saved.Parameters);
        _savedEventList.Clear();
    }

    private async Task InitFirebase()
    {
        var status = await service.CheckAndFixDependenciesAsync();
        if (status != AnalyticsDependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Firebase dependencies: {status}");
            return;
        }
        _firebaseApp = service.DefaultApp;
        Log.Info($"AnalyticsManager - Firebase initialized: {_firebaseApp.Name} :: ProjectId = {_firebaseApp.ProjectId} :: AppId = {_firebaseApp.AppId}");
        service.ReportUncaughtExceptionsAsFatal = true;
        _isFirebaseInited = true;
        SendSavedLogs();
    }

    private void LogFirebaseEvent(PlayerDataModel data, string name, AnalyticsParameter[] parameters) =>
        service.LogEvent(name, WithGlobalParameters(data, parameters));

    /// <summary>
    /// The parameters as they are sent: the player id (when there is one), then the battle and spin totals, then the
    /// event's own, made in one array.
    /// </summary>
    public static AnalyticsParameter[] WithGlobalParameters(PlayerDataModel data, AnalyticsParameter[] parameters)
    {
        var id = data.PlayerInfo.Id;
        var first = string.IsNullOrEmpty(id) ? 0 : 1;
        var result = new AnalyticsParameter[parameters.Length + 2 + first];
        if (first == 1)
            result[0] = AnalyticsParameter.Of("player_id", id);
        result[first] = AnalyticsParameter.Of("total_battle_count", data.Statistics.Battle.BattlesStarted);
        result[first + 1] = AnalyticsParameter.Of("total_spin_count", data.Statistics.SlotMachine.SpinStartedCount);
        parameters.CopyTo(result, first + 2);
        return result;
    }
}
