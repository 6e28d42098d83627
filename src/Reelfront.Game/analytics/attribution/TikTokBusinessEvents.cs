/*
 * Carries milestones from game events to the ad-attribution service in two steps joined by the
 * event hub. The controller listens for loading, battle and evolution events and posts a named
 * milestone when its condition holds. The manager, subscribed on Android only, picks the milestone
 * up, adds the player id and passes it to the service. Initialize must have run and the service
 * must have reported success first: milestones that arrive earlier are logged and dropped, not
 * queued.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Services.Analytics;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Analytics.Attribution;

/// <summary>A milestone for the ad-attribution service. Copies share one property map.</summary>
public readonly record struct TikTokEvent(string Name, Dictionary<string, object?>? Properties, string? Id) : IEvent
{
    public TikTokEvent(string name) : this(name, null, null)
    {
    }
}

/// <summary>
/// Hands the milestones to the ad-attribution service with the player id added. The service exists on Android
/// only: elsewhere nothing subscribes and the milestones go nowhere.
/// </summary>
public sealed class TikTokBusinessEventManager(
    IAdAttributionService service, Func<bool> isAndroid, Func<PlayerDataModel?> playerData, string packageName, string androidServiceAppId)
{
    private SubscriptionsTracker? _subscriptions;
    private bool _isSdkInitialized;

    public bool IsSdkInitialized => _isSdkInitialized;

    public void Initialize()
    {
        if (!isAndroid())
            return;
        // Dropping the earlier subscription keeps a second Initialize from delivering every
        // milestone twice.
        _subscriptions?.Dispose();
        _subscriptions = new SubscriptionsTracker(typeof(TikTokBusinessEventManager)).Subscribed<TikTokEvent>(LogEvent);
        InitializeSdk();
    }

    private void InitializeSdk() =>
        service.Initialize(new AdAttributionConfig(packageName, androidServiceAppId, "", ""), InitializeCompleted);

    /// <summary>
    /// Until this callback reports success the flag stays false and SendEvent passes nothing on; a
    /// later failure turns sending off again.
    /// </summary>
    private void InitializeCompleted(bool success, int code, string message) => _isSdkInitialized = success;

    public void LogEvent(TikTokEvent e) => SendEvent(e.Name, e.Properties, e.Id);

    private void SendEvent(string name, Dictionary<string, object?>? properties, string? id)
    {
        Log.Info($"TikTokBusinessEventManager - TikTok send event: => eventName = {name} :: _isSdkInitialized = {_isSdkInitialized}");
        if (!_isSdkInitialized)
            return;
        service.Track(name, AddPlayerIdParameterTo(properties), id);
    }

    private Dictionary<string, object?>? AddPlayerIdParameterTo(Dictionary<string, object?>? properties)
    {
        // With no player data, or a null or empty id, the properties go out as they came, possibly
        // null.
        if (playerData() is not { PlayerInfo.Id: { Length: > 0 } playerId })
            return properties;
        properties ??= [];
        // Writes into the map the event carries, so whoever else holds that map sees the id too.
        // TryAdd leaves a "player_id" set by the sender in place.
        properties.TryAdd("player_id", playerId);
        return properties;
    }
}

/// <summary>Turns loading, the first finished battle and the first finished arena into ad-attribution milestones.</summary>
public sealed class GeneralTikTokBusinessEventController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public GeneralTikTokBusinessEventController()
    {
        Subscribe<LoadingCompleteEvent>(_ => Game.EventHub.Notify(new TikTokEvent(Consts.TikTokEvent.LOADING_COMPLETE)));
        Subscribe<BattleStateChangedEvent>(SendFirstBattleFinishedEvent);
        Subscribe<EvolutionPurchasedEvent>(_ => SendFirstEvolutionFinishedEvent());
    }

    private void SendFirstBattleFinishedEvent(BattleStateChangedEvent change)
    {
        // The finished-battle count must already include the battle that just ended: at 1 the
        // milestone goes out, at 2 or more it does not.
        if (change.NewState == BattleState.AfterBattle && _data.PersistentData!.Statistics.Battle.BattlesFinished == 1)
            Game.EventHub.Notify(new TikTokEvent(Consts.TikTokEvent.BATTLE_1_COMPLETE));
    }

    private void SendFirstEvolutionFinishedEvent()
    {
        // Checked on each evolution purchase, against the id current at that moment; a purchase
        // that leaves it at 3 sends nothing.
        if (_data.PersistentData!.Evolution.CurrentEvolutionID == 2)
            Game.EventHub.Notify(new TikTokEvent(Consts.TikTokEvent.EVOLUTION_1_COMPLETE));
    }
}

public sealed class TikTokBusinessEventFeature : BaseFeature
{
    public TikTokBusinessEventFeature() => AddController<GeneralTikTokBusinessEventController>();
}
