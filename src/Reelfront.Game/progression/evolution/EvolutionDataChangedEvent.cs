using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>The player's world or evolution changed.</summary>
public readonly record struct EvolutionDataChangedEvent : IEvent;
