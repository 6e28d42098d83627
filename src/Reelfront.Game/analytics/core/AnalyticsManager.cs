using Reelfront.Engine.Logging;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Services.Analytics;

namespace Reelfront.Game.Analytics.Core;

/// <summary>
/// The only receiver of <see cref="AnalyticsEvent"/>: sends each event to the mobile analytics service with the
/// player id and the battle and spin totals in front of its own parameters. Events published before the
/// service is ready or the player data is loaded wait in order and go out as soon as both are true. At most
/// <see cref="MaxQueued"/> wait: a service that never becomes ready (unreachable for the whole run) would otherwise
/// keep every event of the run in memory. The first ones are kept, those of the run's start that the queue is for,
/// and what goes out once ready is still a run of events in the order they came; the later ones are dropped.
/// </summary>
public sealed class AnalyticsManager(IMobileAnalyticsService service, Func<PlayerDataModel?> playerData)
{
    /// <summary>The most events that wait for the service; a start sends a few dozen before it is ready.</summary>
    public const int MaxQueued = 1000;

    private readonly List<AnalyticsEvent> _savedEventList = [];
    private bool _droppingReported;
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
        else if (_savedEventList.Count < MaxQueued)
            _savedEventList.Add(Kept(analyticsEvent));
        else if (!_droppingReported)
        {
            _droppingReported = true;
            Log.Warning($"AnalyticsManager - {MaxQueued} events wait for the analytics service; later ones are dropped until it is ready.");
        }
    }

    public void SendSavedLogs()
    {
        if (!_isFirebaseInited || playerData() is not { } data)
            return;
        foreach (var saved in _savedEventList)
            LogFirebaseEvent(data, saved.EventName, saved.Parameters);
        _savedEventList.Clear();
        _droppingReported = false;
    }

    // A sender may fill the same parameters array again for its next event once this one is sent: one that waits
    // keeps a copy.
    private static AnalyticsEvent Kept(AnalyticsEvent analyticsEvent) =>
        analyticsEvent.Parameters.Length == 0 ? analyticsEvent : analyticsEvent with { Parameters = [.. analyticsEvent.Parameters] };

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
        service.LogEvent(name, AnalyticsGlobals.Of(data), parameters);

    /// <summary>
    /// The parameters as they are sent: the player id (when there is one), then the battle and spin totals, then the
    /// event's own, made in one array.
    /// </summary>
    public static AnalyticsParameter[] WithGlobalParameters(PlayerDataModel data, AnalyticsParameter[] parameters) =>
        AnalyticsGlobals.Of(data).InFrontOf(parameters);
}

/// <summary>
/// What every event is sent with in front of its own parameters: the player id (when there is one), then the
/// battle and spin totals. Kept apart from the event's parameters so that sending an event copies none of them.
/// </summary>
public readonly record struct AnalyticsGlobals(string? PlayerId, long BattleCount, long SpinCount)
{
    public static AnalyticsGlobals Of(PlayerDataModel data) =>
        new(string.IsNullOrEmpty(data.PlayerInfo.Id) ? null : data.PlayerInfo.Id,
            data.Statistics.Battle.BattlesStarted, data.Statistics.SlotMachine.SpinStartedCount);

    public int Count => PlayerId is null ? 2 : 3;

    /// <summary>The parameter at <paramref name="index"/> of <see cref="Count"/>, in the order they are sent.</summary>
    public AnalyticsParameter this[int index]
    {
        get
        {
            var at = PlayerId is null ? index + 1 : index;
            return at switch
            {
                0 => AnalyticsParameter.Of("player_id", PlayerId),
                1 => AnalyticsParameter.Of("total_battle_count", BattleCount),
                2 => AnalyticsParameter.Of("total_spin_count", SpinCount),
                _ => throw new ArgumentOutOfRangeException(nameof(index)),
            };
        }
    }

    /// <summary>These parameters and then <paramref name="parameters"/>, in one array.</summary>
    public AnalyticsParameter[] InFrontOf(AnalyticsParameter[] parameters)
    {
        var count = Count;
        var result = new AnalyticsParameter[count + parameters.Length];
        for (var i = 0; i < count; i++)
            result[i] = this[i];
        parameters.CopyTo(result, count);
        return result;
    }
}
