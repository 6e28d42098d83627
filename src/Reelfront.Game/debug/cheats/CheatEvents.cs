/*
 * Carries the debug cheats' requests over the event hub as small immutable values, with at most a
 * unit type and one number in each. CheatsController subscribes to most of them and does the
 * clamping, refusing and saving, so an event may well hold a number outside the legal range.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Events;

namespace Reelfront.Game.Debug.Cheats;

public readonly record struct ChangeWorldCheatEvent(int WorldToSet) : IEvent;

public readonly record struct ChangeEvolutionCheatEvent(int EvolutionToSet) : IEvent;

public readonly record struct ChangeMaxOpponentEvolutionCheatEvent(int EvolutionToSet) : IEvent;

public readonly record struct SetCoinsCheatEvent(ulong CoinsAmount) : IEvent;

public readonly record struct SetSpinsCheatEvent(int SpinsToSet) : IEvent;

public readonly record struct SetBattleCoinsCheatEvent(ulong CoinsAmount) : IEvent;

/// <summary>
/// The controller hands Amount to SetUnitInventory as it is, not as a difference, and refuses one
/// below zero.
/// </summary>
public readonly record struct ChangeUnitStockCheatEvent(UnitType UnitType, int Amount) : IEvent;

public readonly record struct SpawnUnitButtonClickedCheatEvent(UnitType UnitType) : IEvent;

public readonly record struct ToggleBattleCheatsPanelCheatEvent(bool IsOn) : IEvent;

public readonly record struct SetSegmentIdCheatEvent(int SegmentId) : IEvent;

public readonly record struct ResetStoreItemsCheatEvent : IEvent;

public readonly record struct SkipTutorialCheatEvent : IEvent;

public readonly record struct ChangeTimeScaleCheatEvent(float NewValue) : IEvent;

public readonly record struct StartSimulationCheatEvent : IEvent;

public readonly record struct StartSimulationWithX2CoinsCheatEvent : IEvent;
