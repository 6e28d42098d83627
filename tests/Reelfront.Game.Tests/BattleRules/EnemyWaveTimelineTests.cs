/*
 * Checks how enemy wave rows become a timeline and how that timeline plays in a running battle.
 * The first two tests pass rows to BattleUtils.BuildEvents and read the resulting events back. The
 * other two put a timeline on the host's battle, start it, tick frames and watch the wave and
 * sub-wave events that come through the hub. A timeline has to be assigned before StartBattle.
 * xUnit makes a new instance, and so a new BattleHost, for each test and disposes it afterwards.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.BattleRules;

[Collection(GameCollection.Name)]
public sealed class EnemyWaveTimelineTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// World and evolution are fixed at 1 to match the ids the tests build for, so a row meant to
    /// be filtered out must have its id changed afterwards.
    /// </summary>
    private static EnemyWaveConfig Row(int wave, float waveStart, float subWaveStart, int a = 0, int b = 0, int c = 0) => new()
    {
        WorldID = 1, EvolutionID = 1, WaveID = wave, TimeOfStartWave = waveStart, TimeOfStartSubWave = subWaveStart,
        NumberOfEnemiesType1 = a, NumberOfEnemiesType2 = b, NumberOfEnemiesType3 = c,
    };

    /// <summary>
    /// Both rows of wave 1 belong to one wave: the second leaves its wave start at 0 and so adds
    /// only a sub-wave. That makes five entries, at 5, 5, 8, 20 and 21 seconds.
    /// </summary>
    private static readonly EnemyWaveConfig[] WorkedExample =
    [
        Row(1, 5, 5, a: 2),
        Row(1, 0, 8, b: 1),
        Row(2, 20, 21, c: 3),
    ];

    /// <summary>
    /// Text lets one assertion compare times, counts and order together; an unexpected kind of
    /// event turns into "?" and fails it.
    /// </summary>
    private static string Describe(EnemySpawnTimelineEvent e) => e.SpawnEvent switch
    {
        EnemySpawnWaveEvent => $"wave {e.Time}",
        EnemySpawnSubWaveEvent s => $"sub {e.Time} {s.SubWaveUnitsCount.UnitA}/{s.SubWaveUnitsCount.UnitB}/{s.SubWaveUnitsCount.UnitC}",
        _ => "?",
    };

    [Fact]
    public void Rows_become_a_sorted_timeline_with_the_wave_before_its_sub_wave_and_negative_counts_as_none()
    {
        // Differs from a wanted row only by its evolution, so a "sub 9 1/0/0" in the result would
        // mean the filter let it through.
        var otherEvolution = Row(1, 0, 9, a: 1);
        otherEvolution.EvolutionID = 2;
        // The wave 3 row starts its wave at 0, so it yields no wave entry, and its -4 must come
        // out as 0 in "sub 30 0/1/0".
        var rows = WorkedExample.Append(Row(3, 0, 30, a: -4, b: 1)).Append(otherEvolution);

        var timeline = new EnemySpawnTimeline(BattleUtils.BuildEvents(rows, worldId: 1, opponentEvolutionId: 1));

        Assert.Equal(["wave 5", "sub 5 2/0/0", "sub 8 0/1/0", "wave 20", "sub 21 0/0/3", "sub 30 0/1/0"], timeline.OrderedEvents.Select(Describe));
    }

    [Fact]
    public void A_second_wave_start_within_one_wave_is_logged_and_kept()
    {
        var events = BattleUtils.BuildEvents([Row(1, 5, 5, a: 1), Row(1, 7, 7, a: 1)], 1, 1);

        Assert.Equal(2, events.Count(e => e.SpawnEvent is EnemySpawnWaveEvent));
        Assert.Contains("BattleUtils - GetEnemyWavesFromRawConfig - config contain several times for start waves", _host.Game.Capture.Messages(Reelfront.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_timeline_plays_on_the_battle_clock_one_entry_a_frame_counting_waves_and_sub_waves_and_pauses_with_the_battle()
    {
        var battle = _host.Battle;
        // A new player's first battle plays the tutorial's timeline, every later one the default.
        battle.EnemySpawnWaves.DefaultEnemySpawnWaves = battle.EnemySpawnWaves.TutorialEnemySpawnWaves =
            new EnemySpawnTimeline(BattleUtils.BuildEvents(WorkedExample, 1, 1));
        var played = new List<(string What, float At, int Wave, int SubWave)>();
        var clock = Game.TimeManager.GetOrCreateTime(TimeType.Battle);
        // Both handlers capture this variable, not its value, so setting it just before
        // StartBattle makes the recorded times count from the battle's start.
        float start = 0;
        _host.Hub.Subscribe<EnemySpawnWaveExecutedEvent>(_ => played.Add(("wave", clock.Time - start, battle.EnemySpawnWave, battle.EnemySpawnSubWave)));
        _host.Hub.Subscribe<EnemySpawnSubWaveExecutedEvent>(_ => played.Add(("sub", clock.Time - start, battle.EnemySpawnWave, battle.EnemySpawnSubWave)));

        start = clock.Time;
        _host.StartBattle();
        Assert.False(BattleUtils.IsLastWave());
        // Twelve seconds of frames cover the entries due at 5, 5 and 8 but stop well short of the
        // one at 20.
        Assert.True(_host.Game.TickUntil(() => played.Count == 3, 60 * 12));
        // Ten seconds of pause in the middle push every later entry back by ten seconds.
        var reason = HashId.GetOrCreate("test pause");
        _host.Hub.Notify(new BattlePauseChangeRequestEvent(true, reason, true));
        _host.Game.Tick(600);
        _host.Hub.Notify(new BattlePauseChangeRequestEvent(false, reason, true));
        Assert.True(_host.Game.TickUntil(() => played.Count == 5, 60 * 30));

        Assert.Equal(["wave", "sub", "sub", "wave", "sub"], played.Select(p => p.What));
        // The wave and its first sub-wave fall due together and are played one frame apart.
        Assert.InRange(played[0].At, 5f, 5f + 1.5f / 60f);
        Assert.InRange(played[1].At - played[0].At, 0.5f / 60f, 1.5f / 60f);
        Assert.InRange(played[3].At, 20f, 20f + 1.5f / 60f);
        // The sub-wave count goes back to 0 when a wave starts, so the second wave reads (2, 0)
        // before its own sub-wave makes it (2, 1).
        Assert.Equal([(1, 0), (1, 1), (1, 2), (2, 0), (2, 1)], played.Select(p => (p.Wave, p.SubWave)));
        Assert.True(BattleUtils.IsLastWave());
        Assert.Equal(2, BattleUtils.GetWaveAmount());
    }

    [Fact]
    public void Nothing_plays_after_the_battle_ends_and_the_next_battle_starts_the_timeline_again()
    {
        var battle = _host.Battle;
        battle.EnemySpawnWaves.DefaultEnemySpawnWaves = new EnemySpawnTimeline(BattleUtils.BuildEvents([Row(1, 1, 1, a: 1)], 1, 1));
        var subWaves = 0;
        _host.Hub.Subscribe<EnemySpawnSubWaveExecutedEvent>(_ => subWaves++);

        _host.StartBattle();
        _host.Hub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
        _host.Game.Tick(120);
        Assert.Equal(0, subWaves);

        _host.Hub.Notify(new CloseBattleEndPopupClickedEvent());
        Assert.Equal(BattleState.NoBattle, battle.BattleState);
        _host.StartBattle();
        Assert.Equal(0, battle.EnemySpawnWave);
        // The only row is due after one second, so 120 frames leave twice the time it needs.
        Assert.True(_host.Game.TickUntil(() => subWaves == 1, 120));
        Assert.Single(_host.Units(Team.Opponent));
        // The last battle's end, still winding down when this one began, does not end this one.
        _host.Game.Tick(180);
        Assert.Equal(BattleState.InBattle, battle.BattleState);
    }
}
