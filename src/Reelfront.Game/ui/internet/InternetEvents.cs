namespace Reelfront.Game.UI.Internet;

/// <summary>Run one internet check (ignored while one runs).</summary>
public readonly record struct CheckInternetStatusEvent : IEvent;

/// <summary>The result of one internet check.</summary>
public readonly record struct InternetConnectionStatusChangedEvent(bool IsAvailable) : IEvent;
