using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Analytics.Statistics;

/// <summary>Running counts of play kept across runs.</summary>
public sealed class StatisticsPersistentModel
{
    public BattlePersistentStatistics Battle = new();

    public SlotMachinePersistentStatistics SlotMachine = new();

    public EvolutionPersistentStatistics Evolution = new();
}

public sealed class BattlePersistentStatistics
{
    public int BattlesStarted;
    public int BattlesFinished;
    public int TotalUnitsDeployed;
}

public sealed class SlotMachinePersistentStatistics
{
    public int SpinStartedCount;
    public int SpinCompletedCount;
}

/// <summary>The furthest enemy wave reached against each opponent evolution since the last evolve.</summary>
public sealed class EvolutionPersistentStatistics
{
    public SerializableDictionary<int, int> EvolutionWaveProgress = new();
}
