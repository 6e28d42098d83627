using Reelfront.Engine.World;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>Units of one side that walk one lane stand apart on screen.</summary>
public sealed class UnitRanksTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 6)]
    [InlineData(17, 8)]
    public void Any_run_of_ranks_spreads_over_the_ground_and_stays_on_it(int first, int count)
    {
        var offsets = Enumerable.Range(first, count).Select(UnitRanks.OffsetOf).ToList();

        Assert.All(offsets, o => Assert.InRange(o.Y, UnitRanks.Back, UnitRanks.Front));
        Assert.All(offsets, o => Assert.InRange(o.X, -UnitRanks.Along, UnitRanks.Along));
        var depths = offsets.Select(o => o.Y).Order().ToList();
        var closest = depths.Zip(depths.Skip(1), (a, b) => b - a).Min();
        // A golden-ratio walk leaves no two of n steps closer than about a third of an even share.
        Assert.True(closest >= (UnitRanks.Front - UnitRanks.Back) / count / 3f, $"two of {count} units stand only {closest} apart");
    }
}

/// <summary>The ranks on the shipped battlefield.</summary>
[Collection(GameCollection.Name)]
public sealed class UnitRanksOnTheFieldTests : IDisposable
{
    private readonly BattleHost _host = new();

    public UnitRanksOnTheFieldTests()
    {
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.Battle.EnemySpawnWaves.DefaultEnemySpawnWaves = Reelfront.Game.Battle.Waves.EnemySpawnTimeline.Empty;
        _host.StartBattle();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Units_spawned_on_one_point_stand_at_different_depths_drawn_front_over_back()
    {
        for (var i = 0; i < 4; i++)
            Assert.True(BattleUnitEntitiesSpawnerController.TrySpawnEntity(Team.Player, UnitType.TypeA));
        _host.Game.Tick();

        var units = _host.Units(Team.Player).Select(e => e.Get<SceneObjectEntityComponent>()!.SceneObject!).ToList();
        var pictures = units.Select(u => u.GetComponent<UnitVisualsAccessComponent>()!.Visuals!.Transform.LocalPosition).ToList();

        Assert.Equal(4, pictures.Select(p => p.Y).Distinct().Count());
        Assert.All(units, u => Assert.Equal(
            u.GetComponent<UnitVisualsAccessComponent>()!.Visuals!.Transform.LocalPosition.Y, u.GetComponent<WorldSortGroup>()!.Depth));
    }
}
