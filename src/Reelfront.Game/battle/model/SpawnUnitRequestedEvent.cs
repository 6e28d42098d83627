using Reelfront.Game.Events;

namespace Reelfront.Game.Battle;

/// <summary>A unit card's spawn button (or the auto-spawn) asks for a unit of the type; each payer that can pays.</summary>
public readonly record struct SpawnUnitRequestedEvent(UnitType UnitType) : IEvent;
