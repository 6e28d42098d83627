/*
 * Checks the evolution data by itself, without playing a battle. Id equality, the list of beaten
 * evolutions and the search for a world's last evolution work on plain objects; the state tests
 * take the player data and hub of a SpinLoopHost.
 */
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Progression;

public class EvolutionModelTests
{
    [Fact]
    public void Global_evolution_ids_compare_both_members()
    {
        Assert.Equal(new GlobalEvolutionId(1, 2), new GlobalEvolutionId(1, 2));
        Assert.NotEqual(new GlobalEvolutionId(1, 2), new GlobalEvolutionId(2, 1));
        // Comparing with another type through the object overload must give false, not throw.
        Assert.False(new GlobalEvolutionId(1, 2).Equals((object)"1,2"));
    }

    [Fact]
    public void A_defeated_evolution_is_kept_once_and_counts_only_in_its_own_world()
    {
        var defeated = new DefeatedEnemiesProgressionModel();

        defeated.AddDefeatedEvolution(1, 3);
        defeated.AddDefeatedEvolution(1, 3);

        Assert.Equal([(1, 3)], defeated.DefeatedEvolutions.Select(d => (d.WorldId, d.EvolutionId)));
        Assert.True(defeated.IsEvolutionDefeated(1, 3));
        Assert.False(defeated.IsEvolutionDefeated(2, 3));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 2, 4 }, 2)]
    [InlineData(new[] { 2, 3 }, 0)]
    public void The_last_evolution_of_a_world_stops_at_the_first_gap(int[] evolutions, int last)
    {
        // The search counts up from 1 until a number is missing: 1, 2, 4 ends at 2, and 2, 3 gives
        // 0 because 1 itself is absent.
        Assert.Equal(last, EvolutionUtilsV2.GetLastEvolutionId(UpgradeFormulaTests.World(1, evolutions)));
    }
}

[Collection(GameCollection.Name)]
public sealed class EvolutionStateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with its own host.
    /// </summary>
    private readonly SpinLoopHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_new_player_starts_in_world_one_evolution_one_and_every_setter_reports_the_state()
    {
        var evolution = _host.Data.PersistentData!.Evolution;
        var reports = 0;
        using var _ = _host.Hub.Subscribe<KinoaPlayerStateChangedEvent>(_ => reports++);

        Assert.Equal((1, 1, 1), (evolution.CurrentWorldID, evolution.CurrentEvolutionID, evolution.MaxOpponentEvolutionID));
        Assert.Equal(0, _host.Data.SessionData.Evolution.CurrentOpponentEvolutionId);
        // The property already holds 1; the report comes even when the value does not change.
        evolution.MaxOpponentEvolutionID = 1;

        Assert.Equal(1, reports);
    }
}
