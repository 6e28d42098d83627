/*
 * Listens for loaded configurations and, for the tutorial wave key alone, parses the raw waves
 * into a timeline stored in the session's battle data.
 */
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data.Config;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>Builds the first battle's own enemy timeline from "TutorialEnemyWaveConfig" when it arrives.</summary>
public sealed class TutorialConfigController : BaseController
{
    public TutorialConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key != BattleUtils.TutorialEnemyWaveConfigKey)
            return;
        var waves = BattleUtils.GetEnemyWavesFromRawConfig(BattleUtils.TutorialEnemyWaveConfigKey);
        // Replaces the whole timeline, so loading the configuration again overwrites the earlier
        // one.
        Game.DataManager.SessionData.Battle.EnemySpawnWaves.TutorialEnemySpawnWaves = new EnemySpawnTimeline(waves);
    }
}
