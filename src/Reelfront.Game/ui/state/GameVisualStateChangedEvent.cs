namespace Reelfront.Game.UI.State;

/// <summary>The screen the player looks at changed; published only on a real change.</summary>
public readonly record struct GameVisualStateChangedEvent(GameVisualState OldState, GameVisualState NewState) : IEvent;
