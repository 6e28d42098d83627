/*
 * Assembles the battle when the feature is constructed: it first schedules the loading of the
 * battle's assets, then adds the controllers one after another. The controllers take no arguments
 * here and are named by type alone, so the order of the calls is the only thing this list decides
 * about them.
 */
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Battle.Coins;
using Reelfront.Game.Battle.Config;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Loading;
using Reelfront.Game.UI.Assets;

namespace Reelfront.Game.Battle;

/// <summary>The battle's controllers, in their fixed order, and the loader of its scene assets.</summary>
public sealed class BattleFeature : BaseFeature
{
    public BattleFeature()
    {
        var loader = new BattleAssetsLoader();
        // The dependency links the loader and AssetManager through ids built from their types. The
        // loader's id is taken from the scheduled instance, so it follows if another loader class
        // is put in its place.
        Game.LoadingManager.ScheduledBuilder
            .ScheduleLoading(loader)
            .AddSyntheticDependency(new ManagerLoadingId(typeof(AssetManager)), new FeatureLoadingId(loader.GetType()));

        // Keep this order when editing: put a new controller where it has to stand among the
        // others instead of sorting the list.
        AddController<BattleEndBlockController>();
        AddController<BattleScreensController>();
        // Written with part of its namespace because the file does not import Combat.Damage.
        AddController<Combat.Damage.BattleUnitsController>();
        AddController<BattleUnitsInventoryController>();
        AddController<DestroyOnZeroHealthController>();
        AddController<DestroyEntitiesOnBattleEndController>();
        AddController<BattleUnitEntitiesSpawnerController>();
        AddController<EnemyBattleUnitSpawnWavesController>();
        AddController<SetupBasesEntitiesOnBattleStartController>();
        AddController<BattleLifetimeController>();
        AddController<BattlePauseController>();
        AddController<BattleCoinsController>();
        AddController<BattleCoinsResetController>();
        AddController<BattleConfigController>();
        AddController<BattleUpgradesController>();
        AddController<BattleAssetsController>();
        AddController<BattleEndGamePopupRewardCollectController>();
        AddController<BattleUnitsAutoSpawnController>();
        AddController<BattleLogsController>();
        AddController<PerBattleCharacteristicsController>();
    }
}
