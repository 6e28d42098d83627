/*
 * Turns store events into window calls and lists the controllers that make up the store feature.
 * The navigation controller keeps no state of its own: its constructor ties each event to opening
 * or closing a window through the game's window manager. The pending popup opens when a purchase
 * or the store's construction starts, and closes on a result, a claim, a failure or the end of
 * construction.
 */
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.State;
using Reelfront.Game.Store.Views;

namespace Reelfront.Game.Store;

/// <summary>Opens and closes the store window and its pending and result popups as the store's events say.</summary>
public sealed class StoreNavigationController : BaseController
{
    public StoreNavigationController()
    {
        // The result popup opens for success and failure alike; the event's outcome is not read
        // here.
        Subscribe<PurchaseResultEvent>(_ => OnItemPurchased());
        Subscribe<StartPurchaseEvent>(OnStartPurchaseItem);
        Subscribe<ClaimItemEvent>(_ => ClosePending());
        Subscribe<StoreButtonClickedEvent>(_ => LobbyScreens.OpenFromLobby<StoreWindow>());
        Subscribe<StoreConstructionStartedEvent>(_ => Windows.Open<StorePendingPopupWindow>());
        Subscribe<StoreConstructedFinishedEvent>(_ => ClosePending());
        Subscribe<CloseStoreWindowClickedEvent>(_ => Windows.Close<StoreWindow>());
        Subscribe<CloseSuccessfulPurchasePopupClickedEvent>(_ => Windows.Close<StorePurchaseResultPopupWindow>());
        Subscribe<CloseFailedPurchasePopupClickedEvent>(_ => Windows.Close<StorePurchaseResultPopupWindow>());
        Subscribe<StoreItemPurchaseFailEvent>(_ => ClosePending());
    }

    private static WindowsManager Windows => Game.WindowsManager;

    private static void OnItemPurchased()
    {
        // The pending popup goes first, so the result does not open while it is still up.
        ClosePending();
        Windows.Open<StorePurchaseResultPopupWindow>();
    }

    private static void OnStartPurchaseItem(StartPurchaseEvent e)
    {
        // Free items open no pending popup; only paid and video claims do.
        if (e.ClaimType is ItemClaimTypes.Purchase or ItemClaimTypes.Reward)
            Windows.Open<StorePendingPopupWindow>();
    }

    private static void ClosePending() => Windows.Close<StorePendingPopupWindow>();
}

public sealed class StoreFeature : BaseFeature
{
    public StoreFeature()
    {
        AddController<StoreConfigController>();
        AddController<StoreNavigationController>();
        AddController<StorePurchaseController>();
        AddController<StoreItemStateController>();
    }
}
