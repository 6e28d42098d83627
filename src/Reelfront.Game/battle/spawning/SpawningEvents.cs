using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Spawning;

/// <summary>A unit card's spawn button or the auto-spawn asks for a unit of a kind.</summary>
public readonly record struct SpawnUnitRequestedEvent(UnitType UnitType) : IEvent;

/// <summary>A unit card's stock button was clicked.</summary>
public readonly record struct SpawnInventoryClickedEvent(UnitType UnitType) : IEvent;

/// <summary>A spawn request was paid for: <see cref="Amount"/> player units of the kind are to be placed.</summary>
public readonly record struct PlayerUnitSpawnApprovedEvent(UnitType UnitType, int Amount) : IEvent;

/// <summary>A won unit is to be placed at once.</summary>
public readonly record struct PlayerUnitSpawnByRewardApprovedEvent(UnitType UnitType) : IEvent;

/// <summary>A unit or projectile entity was created.</summary>
public readonly record struct BattleEntitySpawnedEvent(EntityId Entity) : IEvent;

/// <summary>The whole stock was reset.</summary>
public readonly record struct UnitsBalanceChangedEvent : IEvent;
