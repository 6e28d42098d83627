using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>An evolve step has run (free or paid).</summary>
public readonly record struct EvolutionPurchasedEvent : IEvent;

/// <summary>Asks for a free evolve step.</summary>
public readonly record struct EvolveEvent : IEvent;

/// <summary>The evolve tab's buy button: a paid evolve.</summary>
public readonly record struct EvolveButtonClickedEvent : IEvent;

/// <summary>The lobby's opponent buttons: one opponent evolution up or down.</summary>
public readonly record struct ChangeOpponentEvolutionButtonClickedEvent(bool IsIncrease) : IEvent;
