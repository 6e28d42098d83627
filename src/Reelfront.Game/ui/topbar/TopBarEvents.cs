namespace Reelfront.Game.UI.TopBar;

/// <summary>A new top bar configuration has been mapped and stored.</summary>
public readonly record struct TopBarConfigUpdatedEvent : IEvent;

/// <summary>A request to open the top bar.</summary>
public readonly record struct OnShowTopBarRequestEvent : IEvent;

/// <summary>A request to lay the top bar out again.</summary>
public readonly record struct OnUpdateTopBarRequestEvent : IEvent;

/// <summary>A tap on a clickable top bar element, with that element's action and data.</summary>
public readonly record struct TopBarContentElementClickEvent(TopBarContentElementAction? ClickAction, TopBarContentElementData? Data) : IEvent;
