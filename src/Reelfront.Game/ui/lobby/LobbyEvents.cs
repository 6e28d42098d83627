namespace Reelfront.Game.UI.Lobby;

/// <summary>A request to open the bottom bar; also when the store's badge looks for free items.</summary>
public readonly record struct OnShowBottomBarRequestEvent : IEvent;

/// <summary>A request to refresh the bottom bar.</summary>
public readonly record struct OnUpdateBottomBarRequestEvent : IEvent;

/// <summary>The player asked for the store.</summary>
public readonly record struct StoreButtonClickedEvent : IEvent;

/// <summary>The player asked for the upgrades screen.</summary>
public readonly record struct OpenUpgradesWindowButtonClickedEvent : IEvent;

/// <summary>The store window's close button.</summary>
public readonly record struct CloseStoreWindowClickedEvent : IEvent;

/// <summary>The upgrades window's close button.</summary>
public readonly record struct UpgradesWindowCloseButtonClickedEvent : IEvent;
