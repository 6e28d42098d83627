/*
 * Checks how units sharing a lane are spread on screen and that shots follow that spread. The
 * first class tests the offset arithmetic alone, without a battle. The second spawns units in a
 * real battle and compares picture positions with sort depths. The third runs a live fight and
 * compares each new projectile's drawn place with its shooter's weapon. Ranks move the pictures,
 * so the tests read offsets and the visuals' local positions besides the objects' own positions.
 */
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
        // Sorting first makes neighbours in the list neighbours in depth, so the smallest gap is
        // found in one pass. With 5 units the limit is a fifteenth of the ground's depth: an even
        // share of one fifth, divided by 3.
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

    /// <summary>
    /// The host's field initialiser has run before this body. The empty timeline has to be in place
    /// before StartBattle, so that no default wave adds enemies to the field.
    /// </summary>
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
        // The sort depth must equal the picture's own Y; if one moved without the other, units
        // would overlap in the wrong order.
        Assert.All(units, u => Assert.Equal(
            u.GetComponent<UnitVisualsAccessComponent>()!.Visuals!.Transform.LocalPosition.Y, u.GetComponent<WorldSortGroup>()!.Depth));
    }
}

/// <summary>Shots and hits show at the ranks the units are drawn at, not on the lane line the fight uses.</summary>
[Collection(GameCollection.Name)]
public sealed class ShotsBetweenPicturesTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_shot_leaves_from_the_weapon_of_its_shooter_where_it_is_drawn()
    {
        var fight = LiveFight.Start(() => _host.Game.Tick());
        var fired = new List<EntityId>();
        // The handler just notes projectile ids; their positions are read after the frame has
        // finished.
        using var spawned = _host.Hub.Subscribe<BattleEntitySpawnedEvent>(e =>
        {
            if (_host.Battle.Entities.TryGet(e.Entity, out var entity) && entity.TryGet<ProjectileEntityComponent>(out _))
                fired.Add(e.Entity);
        });
        var weapon = new System.Numerics.Vector2(0f, -Reelfront.Game.Battle.Views.Look.UnitPainter.WorldSize(UnitType.TypeB) * 0.5f);
        var offTheLine = 0;
        // Runs until five telling shots are seen, with 3000 frames as the bound. A shooter ranked
        // within 1 of the lane line proves little, as its shot would look nearly right even if the
        // rank were ignored.
        for (var frame = 0; frame < 3000 && offTheLine < 5; frame++)
        {
            fired.Clear();
            fight.Frame();
            foreach (var id in fired)
            {
                var shot = _host.Battle.Entities.All.First(e => e.Id == id);
                var shooter = _host.Battle.Entities.All.First(e => e.Id == shot.Get<ProjectileEntityComponent>()!.Owner).Get<SceneObjectEntityComponent>()!.SceneObject!;
                var flying = shot.Get<SceneObjectEntityComponent>()!.SceneObject!;
                var rank = UnitRanks.PictureOffsetOf(shooter);
                // The flying object's position and its sprite offset together give the place seen
                // on screen; either one alone would miss part of it.
                var drawn = flying.Transform.Position + flying.GetComponent<Reelfront.Game.Battle.Views.OffsetSprite>()!.Offset;
                Assert.InRange(drawn.Y - (shooter.Transform.Position + rank + weapon).Y, -0.5f, 0.5f);
                if (MathF.Abs(rank.Y) > 1f)
                    offTheLine++;
            }
        }
        Assert.True(offTheLine >= 5, $"only {offTheLine} shots came from shooters drawn off the lane line");
    }
}
