/*
 * Checks how the battlefield comes into being in three situations: ordinary loading, a battle
 * requested on the very frame loading completes, and a battlefield asset that is absent or throws
 * while being built. The first test takes a loaded battle from BattleHost; the other two drive
 * GameTestHost themselves, because they must act between start-up and the frame that builds the
 * battlefield. Results are read mainly through the static Game members and the captured log.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Scene;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they share the static Game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BattlefieldSceneTests
{
    [Fact]
    public void Loading_creates_one_battlefield_with_six_spawn_points_two_bases_and_the_battle_layers()
    {
        using var host = new BattleHost();
        var battle = host.Battle;
        Assert.NotNull(battle.BattlefieldObject);
        Assert.True(battle.BattlefieldObject!.IsPersistent);
        var points = Game.Orchestrators!.SpawnPoints!.SpawnPoints;
        Assert.Equal(6, points.Count);
        Assert.Equal(BattlefieldPrefab.SpawnPosition(Team.Opponent, UnitType.TypeB), points[(Team.Opponent, UnitType.TypeB)].Position);
        Assert.All(battle.BaseObjects.Values, b => Assert.NotNull(b));
        Assert.Equal(BattleLayers.OpponentBase, battle.BaseObjects[Team.Opponent]!.Layer);

        var units = Game.Orchestrators.Units!;
        Assert.Equal(BattleLayers.PlayerRangedUnits, units.GetLayer(Team.Player, UnitType.TypeB));
        Assert.Equal(BattleLayers.OpponentMeleeUnits, units.GetLayer(Team.Opponent, UnitType.TypeC));
        Assert.Throws<ArgumentOutOfRangeException>(() => units.GetLayer((Team)7, UnitType.TypeA));
        // The mask has bits 4, 5 and 7 set, and GetLayer is expected to answer 7, the highest of
        // them.
        units.PlayerMeleeUnitsLayer = new LayerMask(0b1011_0000);
        Assert.Equal(7, units.GetLayer(Team.Player, UnitType.TypeA));

        var layers = PhysicsWorld.Of(host.Game.Loop).Layers;
        Assert.True(layers.Collides(BattleLayers.PlayerMeleeUnits, BattleLayers.OpponentMeleeUnits));
        Assert.True(layers.Collides(BattleLayers.OpponentRangedUnits, BattleLayers.PlayerBase));
        Assert.False(layers.Collides(BattleLayers.Projectiles, BattleLayers.OpponentMeleeUnits));
        Assert.False(layers.Collides(BattleLayers.PlayerBase, BattleLayers.OpponentBase));

        // A second loading event must be refused with a logged error; the tick gives a duplicate
        // the chance to appear before the roots are counted.
        host.Hub.Notify(new LoadingCompleteEvent());
        host.Game.Tick();
        Assert.Contains("BattleArenaController - BattlefieldObject still exists. No need for another one.", host.Game.Capture.Messages(LogLevel.Error));
        Assert.Single(host.Game.Loop.Scene.Roots, r => r.Name == BattlefieldPrefab.AssetKey);
    }

    [Fact]
    public void A_battle_that_starts_on_the_frame_loading_completes_has_its_battlefield_and_the_next_frame_builds_no_second()
    {
        var game = new GameTestHost();
        try
        {
            game.Start();
            // Stops on the frame that completes loading, when the battlefield is not built yet.
            Assert.True(game.TickUntil(() => Game.IsLoadingComplete));
            var battle = Game.DataManager.SessionData.Battle;
            Assert.Null(battle.BattlefieldObject);

            // State and battlefield are asserted with no tick in between, so the start request has
            // to build the battlefield within Notify.
            Game.EventHub.Notify(new BattleStartRequestedEvent());
            Assert.Equal(BattleState.InBattle, battle.BattleState);
            Assert.NotNull(battle.BattlefieldObject);
            Assert.Equal(6, Game.Orchestrators!.SpawnPoints!.SpawnPoints.Count);
            Assert.All(battle.BaseObjects.Values, b => Assert.NotNull(b));

            // Gives the ordinary build its turn; it must neither add a second root nor log the
            // error about an existing battlefield.
            game.Tick(3);
            Assert.Single(game.Loop.Scene.Roots, r => r.Name == BattlefieldPrefab.AssetKey);
            Assert.DoesNotContain(game.Capture.Messages(LogLevel.Error), m => m.Contains("BattlefieldObject still exists", StringComparison.Ordinal));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Theory]
    [InlineData(false, "BattleAssetsController - The battlefield Battlefield_Prefab could not be built (InvalidOperationException: broken battlefield)")]
    [InlineData(true, "AssetManager - Loading asset Battlefield_Prefab failed. Status: Failed")]
    public void A_battlefield_that_is_missing_or_broken_is_reported_and_a_battle_then_creates_no_units(bool missing, string report)
    {
        var game = new GameTestHost();
        try
        {
            game.Start();
            // The asset catalogue loses the battlefield before the asset manager loads it.
            var shell = Reelfront.Game.UI.Shell.UiShell.For(game.Loop);
            // The factory throws only when the template is built, so the key is still registered
            // and the failure surfaces later, with the exception's type and message in the
            // expected report.
            var broken = new Template(BattlefieldPrefab.AssetKey, _ => throw new InvalidOperationException("broken battlefield"));
            ReplaceTemplate(shell.Assets, missing ? null : broken);
            Assert.True(game.TickUntil(() => Game.IsLoadingComplete || Game.StartUpFailure is not null));
            game.Tick();

            Assert.True(Game.IsLoadingComplete);
            Assert.Null(Game.DataManager.SessionData.Battle.BattlefieldObject);
            Assert.Contains(game.Capture.Messages(LogLevel.Error), m => m.StartsWith(report, StringComparison.Ordinal));

            // The state is set directly, without a start request, so only the approved spawn is
            // exercised: no spawn point means no entity and a logged error.
            Game.DataManager.SessionData.Battle.BattleState = BattleState.InBattle;
            Game.EventHub.Notify(new PlayerUnitSpawnApprovedEvent(UnitType.TypeA, 1));
            Assert.Empty(Game.DataManager.SessionData.Battle.Entities.All);
            Assert.Contains(game.Capture.Messages(LogLevel.Error), m => m.StartsWith("BattleUnitEntitiesSpawnerController - There is no spawn point for team Player", StringComparison.Ordinal));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// A null template leaves the key absent, which is the missing case. The private field is
    /// looked up by name, so renaming _entries would make GetField return null and the helper fail
    /// when it reads the value.
    /// </summary>
    private static void ReplaceTemplate(Engine.Assets.AssetService assets, Template? template)
    {
        // The catalogue refuses a second registration under one key, so the test swaps the entry in place.
        var entries = typeof(Engine.Assets.AssetService).GetField("_entries", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var dictionary = (System.Collections.IDictionary)entries.GetValue(assets)!;
        dictionary.Remove(BattlefieldPrefab.AssetKey);
        if (template is not null)
            assets.RegisterTemplate(BattlefieldPrefab.AssetKey, template);
    }
}
