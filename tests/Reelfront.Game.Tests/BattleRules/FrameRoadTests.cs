using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Events;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>One frame: the clocks move first, then the enemy waves due in it run, nested in the frame, before its later work.</summary>
[Collection(GameCollection.Name)]
public sealed class FrameRoadTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_wave_due_in_a_frame_runs_on_the_frames_advanced_battle_clock_inside_its_update()
    {
        _host.StartBattle();
        var battleClock = Game.TimeManager.GetOrCreateTime(TimeType.Battle);
        var trace = new List<string>();
        float? waveAt = null;
        var frameStart = 0f;
        using var wave = _host.Hub.Subscribe<EnemySpawnWaveExecutedEvent>(_ =>
        {
            waveAt = battleClock.Time;
            trace.Add($"wave, clock moved {battleClock.Time > frameStart}");
        });
        // Served after every ordered layer of the frame.
        using var frame = _host.Hub.Subscribe<UpdateEvent>(_ =>
        {
            if (waveAt is { } at)
                trace.Add($"frame's later work, same clock {battleClock.Time == at}");
            waveAt = null;
            frameStart = battleClock.Time;
        });

        Assert.True(_host.Game.TickUntil(() => trace.Count >= 2, 60 * 60), "a wave came within a minute of battle");

        Assert.Equal(["wave, clock moved True", "frame's later work, same clock True"], trace.Take(2));
    }
}
