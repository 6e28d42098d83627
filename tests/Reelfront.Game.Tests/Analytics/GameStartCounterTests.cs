/*
 * Boots the game more than once on the same data folder and checks what the player file carries
 * from run to run: the session count, the new player's spins, the coins and the upgrade levels.
 * BootOnce does one whole run: it starts a host, ticks until loading ends, reads three numbers
 * from the static Game registry and disposes the host. Each host is gone before the next one
 * boots, so a later run knows only what reached the folder.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Analytics;

[Collection(GameCollection.Name)]
public sealed class GameStartCounterTests
{
    [Fact]
    public void Each_start_is_counted_and_only_the_first_grants_the_new_player_spins()
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-starts-").FullName;
        try
        {
            int firstSpins;
            using (var first = GameTestHost.Boot(dataFolder: folder))
            {
                Assert.True(Game.IsLoadingComplete);
                Assert.Equal(1, Game.DataManager.PersistentData!.PlayerInfo.Sessions);
                // Taken from the run itself, not written as a number, so the test still holds when
                // the size of the grant changes.
                firstSpins = Game.DataManager.PersistentData.Spins.Amount;
                Assert.True(firstSpins > 0);
            }

            using (var second = GameTestHost.Boot(dataFolder: folder))
            {
                Assert.True(Game.IsLoadingComplete);
                var player = Game.DataManager.PersistentData!;
                Assert.Equal(2, player.PlayerInfo.Sessions);
                // A second grant on the restart would raise the amount above the first run's.
                Assert.Equal(firstSpins, player.Spins.Amount);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Boots once on the folder; with a kill switch, file operations stop where it says, as a kill would.</summary>
    private static readonly FixedClock AtFixtureAnchor = new(DateTimeOffset.FromUnixTimeSeconds(1798623408));

    private static (int Spins, ulong Coins, int Sessions) BootOnce(string folder, KillSwitch? kill = null)
    {
        using var host = new GameTestHost(dataFolder: folder);
        // The clock stands at the fixtures' refill anchor, so no spins come in for the time since they were saved.
        GameHostSettings.Current = GameHostSettings.FromEnvironment() with { FileSteps = kill is null ? null : kill.Hook, Clock = AtFixtureAnchor };
        try
        {
            host.Start();
            // A start-up failure ends the wait too, so a run that a kill keeps from loading does
            // not tick on for a load that cannot come.
            host.TickUntil(() => Game.IsLoadingComplete || Game.StartUpFailure is not null);
            var player = Game.DataManager.PersistentData!;
            return (player.Spins.Amount, player.Wallet.Coins, player.PlayerInfo.Sessions);
        }
        finally
        {
            // Current is static: a kill hook or a fixed clock left in it would reach the next
            // host. The reset comes before the host's disposal, which waits for the end of the
            // method.
            GameHostSettings.ResetToEnvironment();
        }
    }

    [Fact]
    public void A_kill_at_any_step_of_the_first_start_never_grants_the_new_player_spins_twice()
    {
        // Given no step to stop at, this switch lets the first start run through and counts its
        // file steps. With 5 steps, the loop below kills at 0 to 4, each time on a new folder.
        var counting = new KillSwitch();
        int grant;
        using (var folder = new TempFolder())
            grant = BootOnce(folder.Path, counting).Spins;
        Assert.True(grant > 0);

        for (var step = 0; step < counting.Steps; step++)
        {
            using var folder = new TempFolder();
            // The killed run's own numbers are ignored; only the files it leaves matter to the
            // restart.
            BootOnce(folder.Path, new KillSwitch(step));

            var (spins, _, sessions) = BootOnce(folder.Path);

            Assert.True(spins == grant, $"kill at step {step} ({counting.Log[step]}): {spins} spins after the restart, not {grant}");
            // 1 when the kill came before the first run's count was kept, 2 when it came after.
            Assert.InRange(sessions, 1, 2);
        }
    }

    [Fact]
    public void The_start_count_stops_at_its_largest_value_rather_than_start_a_new_player()
    {
        using var folder = new TempFolder();
        SaveFixtures.Put("sessions-at-most.json", Path.Combine(folder.Path, PlayerDataFile.FileName));

        // One more than 2147483647 would wrap to a negative count in unchecked arithmetic. The
        // second boot shows that what the first one saved can still be read.
        BootOnce(folder.Path);
        var (_, coins, sessions) = BootOnce(folder.Path);

        // Its coins show the player was kept; its spins are the tutorial's, as its first battle is not over.
        Assert.Equal((12345UL, int.MaxValue), (coins, sessions));
    }

    [Version2Fact("upgrade levels read from the player file")]
    public void Upgrade_levels_out_of_range_in_the_file_are_read_at_their_maximum_and_every_save_works()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PlayerDataFile.FileName);
        SaveFixtures.Put("levels-out-of-range.json", path);

        using var host = GameTestHost.Boot(dataFolder: folder.Path);

        Assert.True(Game.IsLoadingComplete);
        Assert.DoesNotContain(host.Capture.Entries, e => e.Level == LogLevel.Exception);
        Assert.DoesNotContain(host.Capture.Messages(LogLevel.Error), m => m.Contains("Attempt to write file", StringComparison.Ordinal));
        Assert.Contains(host.Capture.Messages(LogLevel.Warning), m => m.StartsWith("UpgradeUtilsV2 - The saved level 999999 of the upgrade UnitA is above its maximum", StringComparison.Ordinal));
        // The file is read back after this save, so the checks below see what was written and not
        // the model in memory.
        Assert.True(Game.DataManager.Save());
        var saved = PlayerDataJson.Deserialize<PlayerDataModel>(File.ReadAllText(path), SystemWallClock.Instance);
        // The upper bound fails a level left at 999999, the lower one a level thrown back to 0 or
        // 1.
        Assert.InRange(saved.UpgradesV2.UpgradeItemLevels[UpgradeType.UnitA], 2, 100);
        Assert.DoesNotContain((UpgradeType)77, saved.UpgradesV2.UpgradeItemLevels.Keys);
    }
}
