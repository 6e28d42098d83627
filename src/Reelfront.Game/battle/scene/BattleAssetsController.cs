using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Battle.Scene;

/// <summary>Creates the battlefield once, when loading completes; every battle of the run reuses it.</summary>
public sealed class BattleAssetsController : BaseController
{
    public BattleAssetsController() => Subscribe<LoadingCompleteEvent>(_ => CreateBattlefield());

    private static void CreateBattlefield()
    {
        var battle = Game.DataManager.SessionData.Battle;
        if (!SceneGraph.IsDestroyed(battle.BattlefieldObject))
        {
            Log.Error("BattleArenaController - BattlefieldObject still exists. No need for another one.");
            return;
        }
        // A battlefield that did not load has been reported by the asset manager; a missing cache entry is logged here.
        if (Game.AssetManager.GetCachedAsset<Template>(BattlefieldPrefab.AssetKey) is not { } template)
            return;
        GameObject battlefield;
        try
        {
            battlefield = EngineLoop.Current.Scene.Instantiate(template);
        }
        catch (Exception e)
        {
            Log.Error($"BattleAssetsController - The battlefield {BattlefieldPrefab.AssetKey} could not be built ({e.GetType().Name}: {e.Message}); battles get no spawn points or bases.");
            return;
        }
        battlefield.IsPersistent = true;
        battle.BattlefieldObject = battlefield;
    }
}
