using Reelfront.Game.Events;

namespace Reelfront.Game.Slot.Views;

/// <summary>A press or click of a spin button.</summary>
public readonly record struct SlotMachineSpinButtonPressedEvent : IEvent;

/// <summary>A manual spin that starts a battle.</summary>
public readonly record struct BattleStartSpinClickedEvent : IEvent;

/// <summary>Auto-spin started outside battle.</summary>
public readonly record struct BattleStartAutoSpinClickedEvent : IEvent;

/// <summary>A manual spin in battle.</summary>
public readonly record struct InBattleSpinClickedEvent : IEvent;

/// <summary>Auto-spin started in battle.</summary>
public readonly record struct InBattleAutoSpinClickedEvent : IEvent;

/// <summary>The debug tools start auto-spinning as a player would.</summary>
public readonly record struct SimulatedSpinEvent : IEvent;
