using BenchmarkDotNet.Attributes;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// A live fight on the booted game with its views, drawn: each side sends a unit every third of a second, the units
/// meet, swing, shoot and fall, and their bars, animations and bursts play. After the warm-up the field holds a steady
/// crowd, so every frame carries its share of spawns, shots and deaths. The game saves as its hosts do (the player
/// file taken down at the frame's end and written off it). Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LiveFightBenchmarks
{
    private const int WarmUpFrames = 1800;

    private HeadlessGame _game = null!;
    private LiveFight _fight = null!;

    /// <summary>The fight on a freshly booted game, past its warm-up.</summary>
    internal static LiveFight StartWarm(out HeadlessGame game)
    {
        var booted = game = LobbyGame.Boot(savesAsTheHostsDo: true);
        var fight = LiveFight.Start(() => booted.Tick());
        fight.Frames(WarmUpFrames);
        return fight;
    }

    [GlobalSetup]
    public void Setup()
    {
        _fight = StartWarm(out _game);
        var battle = GameRegistry.DataManager.SessionData.Battle;
        var units = battle.Entities.All.Count(e => e.TryGet<UnitTypeEntityComponent>(out _));
        var projectiles = battle.Entities.All.Count(e => e.TryGet<ProjectileEntityComponent>(out _));
        Console.WriteLine($"// after the warm-up: {units} units and {projectiles} projectiles on the field, the battle {battle.BattleState}");
        if (battle.BattleState != BattleState.InBattle || units == 0)
            throw new InvalidOperationException($"The benchmark's fight is not the one described: {units} units, {battle.BattleState}.");
    }

    [GlobalCleanup]
    public void Cleanup() => LobbyGame.Shutdown(_game);

    [Benchmark]
    public void Frame() => _fight.Frame();
}

/// <summary>
/// The same live fight, 60,000 frames of it after the warm-up, each frame's allocation read on its own: an average
/// hides the one frame in a hundred that allocates. Prints how many frames allocated, how many of them in the last
/// half, and the most one did, and returns how many did. A smoke run plays 600 frames.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class LiveFightEveryFrameBenchmarks
{
    public const int Frames = 60_000;

    private HeadlessGame _game = null!;
    private LiveFight _fight = null!;

    [GlobalSetup]
    public void Setup() => _fight = LiveFightBenchmarks.StartWarm(out _game);

    [GlobalCleanup]
    public void Cleanup() => LobbyGame.Shutdown(_game);

    [Benchmark]
    public int FramesThatAllocate()
    {
        var frames = Reelfront.Benchmarks.SmokeRun.IsOn ? Frames / 100 : Frames;
        var deaths = 0;
        using var defeated = GameRegistry.EventHub.Subscribe<UnitEntityDefeatedEvent>(_ => deaths++);
        var seen = _fight.FramesReadOneByOne(frames);
        Console.WriteLine($"// {seen.Allocating} of {frames} frames allocated ({seen.InLastHalf} in the last half, the last at frame {seen.Last}), the most {seen.Most} B in one frame; {deaths} units fell");
        return seen.Allocating;
    }
}
