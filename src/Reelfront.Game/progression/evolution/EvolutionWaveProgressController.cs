/*
 * Keeps the highest enemy wave per opponent evolution id in the persistent data: an executed spawn
 * wave may raise the current opponent's entry, a purchased evolution empties the map, and both
 * handlers save after the change.
 */
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>Records the furthest enemy wave reached against each opponent evolution, until the next evolve.</summary>
public sealed class EvolutionWaveProgressController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public EvolutionWaveProgressController()
    {
        Subscribe<EnemySpawnWaveExecutedEvent>(_ => RecordWave());
        Subscribe<EvolutionPurchasedEvent>(_ => ClearProgress());
    }

    private Dictionary<int, int> Progress => _data.PersistentData!.Statistics.Evolution.EvolutionWaveProgress.Dict;

    private void RecordWave()
    {
        var opponent = _data.SessionData.Evolution.CurrentOpponentEvolutionId;
        var wave = _data.SessionData.Battle.EnemySpawnWave;
        // With 7 stored, wave 7 or 5 returns without a save and 8 replaces it; an opponent without
        // an entry gets one.
        if (Progress.TryGetValue(opponent, out var best) && best >= wave)
            return;
        Progress[opponent] = wave;
        _data.Save();
    }

    private void ClearProgress()
    {
        Progress.Clear();
        _data.Save();
    }
}
