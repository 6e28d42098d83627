/*
 * Holds the blast's mapped configuration: one block for the unlock rule and timers, and the cycles
 * keyed by priority, the same number the player's progress stores to point at its current cycle.
 */
using Reelfront.Game.Battle;

namespace Reelfront.Game.Progression.Blast;

public sealed record DragonBlastBasicConfigData(DragonBlastUnlockConditionType UnlockConditionType, int UnlockConditionAmount,
    int CycleDurationInMinutes, int TimerDurationInMinutes);

public sealed record DragonBlastMainItemConfigData(int Priority, int ActionsToActivate, UnitType DamageUnitType, float DamageMultiplier);

public sealed record DragonBlastConfig(DragonBlastBasicConfigData UnlockTimerConfigData, IReadOnlyDictionary<int, DragonBlastMainItemConfigData> CycleConfigData);
