/*
 * Keeps the play counters by listening to spin, battle and deployment events. Spins are counted
 * twice, in the session model for the current battle and in the persistent model for the whole
 * history, while battles and units have only the persistent count. Handlers that touch persistent
 * counts end with a save, whereas the reset of the battle's spin counts changes session data alone
 * and does not save.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Analytics.Statistics;

/// <summary>Counts started and completed spins, for the current battle and for the player's whole history.</summary>
public sealed class SlotMachineStatisticsController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public SlotMachineStatisticsController()
    {
        Subscribe<SlotMachineSpinStartedEvent>(_ => RecordSpinStart());
        Subscribe<SlotMachineSpinCompleteEvent>(_ => RecordSpinComplete());
        Subscribe<BattleStateChangedEvent>(TryToResetSlotMachineSessionStatistics);
    }

    /// <summary>
    /// Looked up through DataManager on each use, so the counts go to the model the session holds
    /// at that moment.
    /// </summary>
    private SlotMachineSessionStatistics Current => _data.SessionData.Statistics.CurrentBattleSlotMachineStatistics;

    private void RecordSpinStart()
    {
        Current.SpinStartedCount++;
        _data.PersistentData!.Statistics.SlotMachine.SpinStartedCount++;
        _data.Save();
    }

    private void RecordSpinComplete()
    {
        Current.SpinCompletedCount++;
        _data.PersistentData!.Statistics.SlotMachine.SpinCompletedCount++;
        _data.Save();
    }

    // The counts of a battle stay readable through its end screens.
    private void TryToResetSlotMachineSessionStatistics(BattleStateChangedEvent change)
    {
        // Every other state clears the counts, InBattle included, so spins made before a battle
        // starts are not counted as part of it.
        if (change.NewState == BattleState.AfterBattle)
            return;
        Current.SpinStartedCount = 0;
        Current.SpinCompletedCount = 0;
    }
}

/// <summary>Counts battles started and finished and units deployed over the player's history.</summary>
public sealed class BattleStatisticsController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public BattleStatisticsController()
    {
        Subscribe<BattleStateChangedEvent>(RecordBattleStateChanges);
        Subscribe<PlayerUnitSpawnApprovedEvent>(RecordUnitDeploys);
    }

    private BattlePersistentStatistics Battle => _data.PersistentData!.Statistics.Battle;

    private void RecordBattleStateChanges(BattleStateChangedEvent change)
    {
        if (change.NewState == BattleState.InBattle)
            Battle.BattlesStarted++;
        else if (change.NewState == BattleState.AfterBattle)
            Battle.BattlesFinished++;
        // Runs on each state change, also when the new state moved neither counter.
        _data.Save();
    }

    private void RecordUnitDeploys(PlayerUnitSpawnApprovedEvent approval)
    {
        // One approval can stand for several units: an amount of 3 raises the total by 3, not by
        // 1.
        Battle.TotalUnitsDeployed += approval.Amount;
        _data.Save();
    }
}

public sealed class StatisticsFeature : BaseFeature
{
    public StatisticsFeature()
    {
        AddController<SlotMachineStatisticsController>();
        AddController<BattleStatisticsController>();
    }
}
