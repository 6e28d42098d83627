/*
 * Writes a live player's data to JSON and reads it back into a second model, checking that
 * progress survives. The booted host supplies a populated model, the test sets a few fields to
 * recognisable values, and the loaded copy is compared with the live model or with those values.
 */
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class ProgressionSaveTests
{
    [Version2Fact("upgrade levels kept in the player file")]
    public void Spins_position_levels_units_and_pending_rewards_survive_the_player_file()
    {
        using var host = new SpinLoopHost();
        host.Boot(new SpinLoopFixtureContent(), SpinLoopFixtureContent.Keys);
        var player = host.Data.PersistentData!;
        player.Spins.ScriptedSpinIndex = null;
        player.Evolution.DefeatedEnemiesProgression.AddDefeatedEvolution(2, 3);
        // The level is set through the progress object but read back from UpgradeItemLevels, so it
        // must reach the stored levels; the last assertion keeps the progress object itself out of
        // the text.
        player.UpgradesV2.CurrentUpgradesProgress![UpgradeType.UnitA].Level = 4;
        player.Rewards.PendingRewards.Dict["a"] = new PendingReward("a", new RewardData(RewardDisplayType.Lobby, RewardType.Coins, 150));

        var text = PlayerDataJson.Serialize(player);
        var loaded = PlayerDataJson.Deserialize<PlayerDataModel>(text, SystemWallClock.Instance);

        Assert.Equal(player.Spins.Amount, loaded.Spins.Amount);
        Assert.Null(loaded.Spins.ScriptedSpinIndex);
        Assert.Equal([(2, 3)], loaded.Evolution.DefeatedEnemiesProgression.DefeatedEvolutions.Select(d => (d.WorldId, d.EvolutionId)));
        Assert.Equal(4, loaded.UpgradesV2.UpgradeItemLevels[UpgradeType.UnitA]);
        Assert.Equal(player.Upgrades.UnlockedUnits, loaded.Upgrades.UnlockedUnits);
        Assert.Equal(150UL, loaded.Rewards.PendingRewards.Dict["a"].Amount);
        Assert.DoesNotContain("CurrentUpgradesProgress", text);
    }
}
