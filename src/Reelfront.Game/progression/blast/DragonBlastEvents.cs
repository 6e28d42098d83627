/*
 * Signals that carry no data, so a listener reads the current values itself. The progress setters
 * send theirs even when the value stays the same.
 */
using Reelfront.Game.Events;

namespace Reelfront.Game.Progression.Blast;

public readonly record struct DragonBlastConfigUpdatedEvent : IEvent;
public readonly record struct DragonBlastCycleChangedEvent : IEvent;
public readonly record struct DragonBlastCycleTimeChangedEvent : IEvent;
public readonly record struct DragonBlastActionActivationAmountChangedEvent : IEvent;
public readonly record struct DragonBlastUnlockConditionAmountChangedEvent : IEvent;
public readonly record struct DragonBlastStateChangedEvent : IEvent;
