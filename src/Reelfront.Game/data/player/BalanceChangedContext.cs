namespace Reelfront.Game.Data.Player;

/// <summary>How a shown balance rolls to its new value.</summary>
public readonly record struct VisualBalanceChangeOptions(float RollUpDuration, float DelayBeforeChanging);

/// <summary>
/// The description of one change of the coins or spins balance. <see cref="Reason"/> and
/// <see cref="Source"/> are analytics labels chosen by the caller.
/// </summary>
public readonly record struct BalanceChangedContext(
    VisualBalanceChangeOptions VisualBalanceChangeOptions,
    long ChangeValue,
    string Reason,
    string Source);
