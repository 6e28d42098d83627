namespace Reelfront.Game.Events;

/// <summary>A new frame is being processed. Carries no frame time: read the clocks.</summary>
public readonly record struct UpdateEvent : IEvent;

/// <summary>The application gained (true) or lost (false) focus.</summary>
public readonly record struct ApplicationFocusChangedEvent(bool IsFocused) : IEvent;
