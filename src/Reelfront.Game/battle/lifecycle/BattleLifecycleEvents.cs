using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Events;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>Asks for a battle to start; the first spin started outside a battle does the same.</summary>
public readonly record struct BattleStartRequestedEvent : IEvent;

/// <summary>Both base entities of the battle exist.</summary>
public readonly record struct BasesEntitiesCreatedEvent(EntityId AllyBase, EntityId EnemyBase) : IEvent;

/// <summary>A base's health reached 0; published while its entity still exists.</summary>
public readonly record struct BaseEntityDefeatedEvent(EntityId Entity) : IEvent;

/// <summary>A unit's health reached 0; published while its entity still exists.</summary>
public readonly record struct UnitEntityDefeatedEvent(EntityId Entity) : IEvent;

/// <summary>The set of reasons that hold back the end window turned from empty to non-empty or back.</summary>
public readonly record struct BattleEndBlockStateChangedEvent(bool IsBlocked) : IEvent;

/// <summary>The end screens were dismissed: the battle is over.</summary>
public readonly record struct BattleSequenceCompletedEvent : IEvent;

/// <summary>The evolution's victory call-out is to play before the auto-evolve popup.</summary>
public readonly record struct VictoryCalloutRequestedEvent : IEvent;

/// <summary>The victory call-out finished playing.</summary>
public readonly record struct VictoryCalloutFinishedEvent : IEvent;

/// <summary>The leave confirmation's leave button was clicked.</summary>
public readonly record struct ConfirmLeaveBattleButtonClickedEvent : IEvent;

/// <summary>The leave confirmation's stay button was clicked.</summary>
public readonly record struct StayInBattleButtonClickedEvent : IEvent;

/// <summary>The end popup's collect button (more coins for a video) was clicked.</summary>
public readonly record struct RewardCollectBattleEndPopupClickedEvent : IEvent;

/// <summary>The rogue-like popup is to close.</summary>
public readonly record struct RogueLikeCloseWindowEvent : IEvent;
