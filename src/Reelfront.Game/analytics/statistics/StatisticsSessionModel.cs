namespace Reelfront.Game.Analytics.Statistics;

/// <summary>Counts of the current battle; never saved.</summary>
public sealed class StatisticsSessionModel
{
    public SlotMachineSessionStatistics CurrentBattleSlotMachineStatistics { get; } = new();
}

public sealed class SlotMachineSessionStatistics
{
    public int SpinStartedCount;
    public int SpinCompletedCount;
}
