using Reelfront.Engine.Scene;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.State;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.UI.Lobby;

/// <summary>At least one free or ad-rewarded store item can be taken now.</summary>
public readonly record struct NewFreebieAvailableEvent : IEvent;

/// <summary>The store's freebies: its items taken without paying, and whether any can be taken now.</summary>
public static class StoreFreebies
{
    public static IEnumerable<StoreItemConfigData> GetFreebies(StoreConfigData config)
    {
        foreach (var item in config.AllItems())
            if (item.ClaimType != ItemClaimTypes.Purchase)
                yield return item;
    }

    public static bool IsItemAvailable(string productID) =>
        StoreUtils.GetItemAvailabilityStatus(productID).Availability == StoreItemAvailability.Available;

    public static bool AnyAvailable() =>
        Game.DataManager.SessionData.MappedConfig.TryGet<StoreConfigData>(out var config)
        && GetFreebies(config).Any(item => IsItemAvailable(item.ProductID));
}

/// <summary>Looks for a freebie when the bottom bar shows, the store changes or a wait ends, and says so.</summary>
public sealed class StoreNotificationIconController : BaseController
{
    public StoreNotificationIconController()
    {
        Subscribe<OnShowBottomBarRequestEvent>(_ => CheckForAvailableFreebies());
        Subscribe<StoreConfigDataUpdatedEvent>(_ => CheckForAvailableFreebies());
        Subscribe<StoreItemAvailabilityUpdatedEvent>(OnStoreItemAvailabilityUpdated);
    }

    private static void CheckForAvailableFreebies()
    {
        if (StoreFreebies.AnyAvailable())
            ShowNotificationIcon();
    }

    private static void OnStoreItemAvailabilityUpdated(StoreItemAvailabilityUpdatedEvent e)
    {
        var item = Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>()!.GetItemConfigDataByID(e.ProductID);
        if (item.ClaimType != ItemClaimTypes.Purchase && StoreFreebies.IsItemAvailable(item.ProductID))
            ShowNotificationIcon();
    }

    private static void ShowNotificationIcon() => Game.EventHub.Notify(new NewFreebieAvailableEvent());
}

public sealed class NotificationIconFeature : BaseFeature
{
    public NotificationIconFeature() => AddController<StoreNotificationIconController>();
}

/// <summary>
/// The badge on the bottom bar's store button: shown while a freebie can be taken, from the second evolution on.
/// It decides by itself each time something that matters may have changed.
/// </summary>
public sealed class StoreNotificationIconView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public NotificationAnimatorView? AnimatorView { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(StoreNotificationIconView));
        _subscriptions.Subscribe<NewFreebieAvailableEvent>(_ => UpdateState());
        _subscriptions.Subscribe<WindowCloseEvent>(TryUpdateState);
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => UpdateState());
        _subscriptions.Subscribe<GameVisualStateChangedEvent>(TryUpdateState);
        UpdateState();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void TryUpdateState(WindowCloseEvent e)
    {
        if (e.WindowType == typeof(StoreWindow))
            UpdateState();
    }

    private void TryUpdateState(GameVisualStateChangedEvent e)
    {
        if (e.NewState == GameVisualState.Lobby)
            UpdateState();
    }

    public void UpdateState()
    {
        var evolution = Game.DataManager.PersistentData?.Evolution.CurrentEvolutionID ?? 1;
        AnimatorView?.SetNotificationState(evolution > 1 && StoreFreebies.AnyAvailable());
    }
}
