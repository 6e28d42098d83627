/*
 * Checks the record of beaten opponents, kept as pairs of world and evolution, and the
 * end-of-content rule that reads it. Two tests start from a stored player file in the older form,
 * loaded from the test assembly's embedded resources; the last builds a position from a few lines
 * of JSON and adds the defeats itself.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Services;

namespace Reelfront.Game.Tests.Progression;

/// <summary>First wins are kept per world, so the win bonus and the end of content work in every world.</summary>
public sealed class DefeatedEvolutionsTests
{
    private static async Task<PlayerDataModel> LoadFixtureAsync()
    {
        var text = await new EmbeddedGameTextResources(typeof(DefeatedEvolutionsTests).Assembly)
            .LoadTextAsync("Players/PlayerDataModel-world2-before-worlds");
        return PlayerDataJson.Deserialize<PlayerDataModel>(text, SystemWallClock.Instance);
    }

    [Fact]
    public async Task A_file_written_before_worlds_were_kept_reads_its_evolutions_as_world_one()
    {
        var player = await LoadFixtureAsync();
        var defeated = player.Evolution.DefeatedEnemiesProgression;

        Assert.Equal([(1, 1), (1, 2), (1, 3), (1, 4), (1, 5)], defeated.DefeatedEvolutions.Select(d => (d.WorldId, d.EvolutionId)));
        // The player stands in the second world, but the old entries count for world 1 alone, so
        // its evolution 2 is still unbeaten there.
        Assert.False(defeated.IsEvolutionDefeated(2, 2));

        // Written and read once more, the entries must neither double nor vanish, since the
        // conversion to world 1 must not apply again to a converted file.
        var again = PlayerDataJson.Deserialize<PlayerDataModel>(PlayerDataJson.Serialize(player), SystemWallClock.Instance);
        Assert.Equal(defeated.DefeatedEvolutions.Count, again.Evolution.DefeatedEnemiesProgression.DefeatedEvolutions.Count);
    }

    [Fact]
    public async Task In_the_second_world_the_first_win_counts_again_and_only_then_is_the_content_ended()
    {
        var position = (await LoadFixtureAsync()).Evolution;

        Assert.False(position.IsOpponentDefeated(2));
        Assert.False(EvolutionUtils.IsPlayingEndOfContent(position));
        // Only the evolution is passed; the world comes from the position itself, which is world
        // 2. The entry for 1:2 remains beside the new one.
        position.AddDefeatedOpponent(2);
        Assert.True(EvolutionUtils.IsPlayingEndOfContent(position));
        Assert.True(position.DefeatedEnemiesProgression.IsEvolutionDefeated(1, 2));
    }

    // defeated as "world:evolution" words.
    [Theory]
    [InlineData(1, 3, "1:3", true)]
    [InlineData(1, 3, "1:2", false)]
    [InlineData(2, 3, "1:3", false)]
    [InlineData(2, 3, "1:3 2:3", true)]
    [InlineData(3, 1, "1:1 2:1", false)]
    public void The_end_of_content_is_the_highest_opponent_of_the_current_world_already_beaten(int world, int maxOpponent, string defeated, bool ended)
    {
        var position = PlayerDataJson.Deserialize<EvolutionPersistentModel>(
            $$"""{ "_worldId": {{world}}, "_evolutionId": {{maxOpponent}}, "_maxOpponentEvolutionID": {{maxOpponent}} }""");
        foreach (var pair in defeated.Split(' ').Select(word => word.Split(':').Select(int.Parse).ToArray()))
            position.DefeatedEnemiesProgression.AddDefeatedEvolution(pair[0], pair[1]);

        // World and evolution must both match: at 2:3 a defeat of 1:3 does not end the content,
        // but adding 2:3 does.
        Assert.Equal(ended, EvolutionUtils.IsPlayingEndOfContent(position));
    }
}
