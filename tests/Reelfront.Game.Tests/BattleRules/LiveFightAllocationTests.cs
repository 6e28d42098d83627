using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public sealed class LiveFightAllocationTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_live_fight_with_units_spawning_shooting_and_falling_allocates_nothing_once_warm()
    {
        var fight = LiveFight.Start(() => _host.Game.Tick());
        fight.Frames(3600);
        var died = 0;
        var shots = 0;
        using var defeated = _host.Hub.Subscribe<UnitEntityDefeatedEvent>(_ => died++);
        using var fired = _host.Hub.Subscribe<BattleEntitySpawnedEvent>(e =>
        {
            if (_host.Battle.Entities.TryGet(e.Entity, out var entity) && entity.TryGet<ProjectileEntityComponent>(out _))
                shots++;
        });
        fight.Frames(10);

        // The quietest of three windows: a runtime stub or a type's first use on this thread during a busy parallel
        // run can show up once, while a frame that really allocates shows in every window.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            fight.Frames(6 * LiveFight.SpawnEveryFrames);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(BattleState.InBattle, _host.Battle.BattleState);
        Assert.True(died > 6 && shots > 6, $"{died} units fell and {shots} shots were fired");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Every_frame_of_a_live_fight_past_its_wave_allocates_nothing()
    {
        var fight = LiveFight.Start(() => _host.Game.Tick());
        // Past the warm-up and the timeline's three waves, each saving its new best on its frame.
        fight.Frames(3600);
        var died = 0;
        using var defeated = _host.Hub.Subscribe<UnitEntityDefeatedEvent>(_ => died++);
        fight.Frames(10);

        var seen = fight.FramesReadOneByOne(SampledFrames);

        Assert.Equal(BattleState.InBattle, _host.Battle.BattleState);
        Assert.True(died > 2 * SampledFrames / (LiveFight.SpawnEveryFrames * 10), $"only {died} units fell");
        Assert.True(seen.Allocating == 0, $"{seen.Allocating} of {SampledFrames} frames allocated; the first, frame {seen.First} of the sample, {seen.FirstBytes} B");
    }

    private const int SampledFrames = 3000;
}
