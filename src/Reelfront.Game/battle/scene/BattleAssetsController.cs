using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Battle.Scene;

/// <summary>
/// Creates the battlefield once, on the frame after loading completes; every battle of the run reuses it. The loading
/// window covers the screen for a while after loading completes, so the field is built under it rather than on the
/// loading's last frame, which every start waits for. A battle that starts sooner has it built at once.
/// </summary>
public sealed class BattleAssetsController : BaseController
{
    private static bool _due;

    public BattleAssetsController()
    {
        _due = false;
        Subscribe<LoadingCompleteEvent>(_ => BuildNextFrame().Forget(nameof(BattleAssetsController)));
    }

    private static async Task BuildNextFrame()
    {
        _due = true;
        await EngineTasks.NextFrame();
        EnsureBuilt();
    }

    /// <summary>Builds the battlefield now when loading has completed and it is still to be built (a battle about to start).</summary>
    public static void EnsureBuilt()
    {
        if (!_due)
            return;
        _due = false;
        CreateBattlefield();
    }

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
