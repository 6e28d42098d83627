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
                firstSpins = Game.DataManager.PersistentData.Spins.Amount;
                Assert.True(firstSpins > 0);
            }

            using (var second = GameTestHost.Boot(dataFolder: folder))
            {
                Assert.True(Game.IsLoadingComplete);
                var player = Game.DataManager.PersistentData!;
                Assert.Equal(2, player.PlayerInfo.Sessions);
                Assert.Equal(firstSpins, player.Spins.Amount);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
