using Reelfront.Game.Events;

namespace Reelfront.Game.UI;

/// <summary>The player changed the auto-spawn setting.</summary>
public readonly record struct AutoSpawnChangedEvent : IEvent;
