/*
 * Declares events without data, told apart by type alone; StoreWindow sends the first two around
 * each rebuild.
 */
using Reelfront.Game.Events;

namespace Reelfront.Game.Store.Views;

public readonly record struct StoreConstructionStartedEvent : IEvent;

public readonly record struct StoreConstructedFinishedEvent : IEvent;

public readonly record struct CloseSuccessfulPurchasePopupClickedEvent : IEvent;

public readonly record struct CloseFailedPurchasePopupClickedEvent : IEvent;
