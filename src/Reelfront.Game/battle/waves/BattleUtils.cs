using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Battle.Waves;

/// <summary>Queries about the enemy waves and the battle's phase.</summary>
public static class BattleUtils
{
    public const string EnemyWaveConfigKey = "EnemyWaveConfig";
    public const string TutorialEnemyWaveConfigKey = "TutorialEnemyWaveConfig";

    /// <summary>
    /// The timeline entries of the rows stored under <paramref name="rawConfigKey"/> for the player's world and the
    /// current opponent evolution: a wave entry for every row with a start-of-wave time, a sub-wave entry for every row.
    /// </summary>
    public static List<EnemySpawnTimelineEvent> GetEnemyWavesFromRawConfig(string rawConfigKey)
    {
        var data = Game.DataManager;
        var result = new List<EnemySpawnTimelineEvent>();
        if (!data.SessionData.Config.TryGet<EnemyWaveConfig>(rawConfigKey, out var rows))
            return result;
        var worldId = data.PersistentData!.Evolution.CurrentWorldID;
        var opponentEvolutionId = data.SessionData.Evolution.CurrentOpponentEvolutionId;
        return BuildEvents(rows, worldId, opponentEvolutionId);
    }

    public static List<EnemySpawnTimelineEvent> BuildEvents(IEnumerable<EnemyWaveConfig> rows, int worldId, int opponentEvolutionId)
    {
        var result = new List<EnemySpawnTimelineEvent>();
        var previousWaveId = -1;
        foreach (var row in rows)
        {
            if (row.WorldID != worldId || row.EvolutionID != opponentEvolutionId)
                continue;
            if (row.TimeOfStartWave > 0f)
                result.Add(new EnemySpawnTimelineEvent(row.TimeOfStartWave, new EnemySpawnWaveEvent()));
            var counts = new UnitTypeCollection<int>(
                Math.Max(0, row.NumberOfEnemiesType1), Math.Max(0, row.NumberOfEnemiesType2), Math.Max(0, row.NumberOfEnemiesType3));
            result.Add(new EnemySpawnTimelineEvent(row.TimeOfStartSubWave, new EnemySpawnSubWaveEvent(counts)));
            if (row.WaveID != previousWaveId)
                previousWaveId = row.WaveID;
            else if (row.TimeOfStartWave > 0f)
                Log.Error("BattleUtils - GetEnemyWavesFromRawConfig - config contain several times for start waves");
        }
        return result;
    }

    /// <summary>The tutorial's timeline while its battle phase is active, else the default one.</summary>
    public static EnemySpawnTimeline GetEnemySpawnWaves()
    {
        var session = Game.DataManager.SessionData;
        return session.Tutorial.ActivePhases.Contains(TutorialPhaseType.Battle)
            ? session.Battle.EnemySpawnWaves.TutorialEnemySpawnWaves
            : session.Battle.EnemySpawnWaves.DefaultEnemySpawnWaves;
    }

    public static int GetWaveAmount()
    {
        // By index: asked on every wave's frame, and a walk through the list's interface makes an enumerator.
        var events = GetEnemySpawnWaves().OrderedEvents;
        var count = 0;
        for (var i = 0; i < events.Count; i++)
            if (events[i].SpawnEvent is EnemySpawnWaveEvent)
                count++;
        return count;
    }

    public static bool IsLastWave() => Game.DataManager.SessionData.Battle.EnemySpawnWave == GetWaveAmount();

    public static List<EnemySpawnWaveEvent> GetEnemySpawnWaveEvents()
    {
        var result = new List<EnemySpawnWaveEvent>();
        foreach (var entry in GetEnemySpawnWaves().OrderedEvents)
            if (entry.SpawnEvent is EnemySpawnWaveEvent wave)
                result.Add(wave);
        return result;
    }

    public static bool IsWaveTrackerFeatureEnabled() =>
        Game.DataManager.SessionData.FeatureFlags.IsEnabled(FeatureFlagNames.WaveProgressTracker);

    public static bool IsInBattle() => Game.DataManager.SessionData.Battle.BattleState == BattleState.InBattle;
}
