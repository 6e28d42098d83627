using Reelfront.Game.Events;
using Reelfront.Game.Slot.Symbols;

namespace Reelfront.Game.Slot.Sequence;

public readonly record struct SlotMachineSpinRequestedEvent : IEvent;

public readonly record struct SlotMachineSpinStartedEvent : IEvent;

public readonly record struct NewOverridenSpinResultNeededEvent : IEvent;

public readonly record struct NewScriptedSpinResultNeededEvent : IEvent;

public readonly record struct NewGeneratedSpinResultNeededEvent : IEvent;

public readonly record struct NewSpinResultAvailableEvent : IEvent;

/// <summary>The reel view has spun idly long enough and asks for the result.</summary>
public readonly record struct SlotMachineViewEnteredIdleSpinningStateEvent : IEvent;

public readonly record struct SlotMachineViewResultEvent(SpinResult VisualSlotResult) : IEvent;

/// <summary>The reel view's stop animation is over.</summary>
public readonly record struct SlotMachineViewReturnedToIdleStateEvent : IEvent;

public readonly record struct SlotMachineSpinCompleteEvent : IEvent;

public readonly record struct SlotMachineAutoSpinChangeRequestedEvent(bool AutoSpinActive) : IEvent;

/// <summary>The tutorial forces the result of the spin in progress.</summary>
public readonly record struct SpecificSpinResultNeededEvent(SpinResult SpinResult) : IEvent;
