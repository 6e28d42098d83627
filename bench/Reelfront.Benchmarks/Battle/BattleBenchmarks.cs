using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Progression;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Core;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// One battle frame on the booted game: 30 units a side locked in melee (too tough to fall, so the frame stays the
/// same), 40 projectiles in flight toward the enemy base and both bases. Every frame runs the target searches, the
/// swings and their hits through the shields, the walking, the physics and the projectiles. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Only the benchmark's own units; the shell's connection check (some 300 bytes every 30 seconds) is not the battle's.
        _game = LobbyGame.BootInQuietBattle();
        var hub = GameRegistry.EventHub;
        var battle = GameRegistry.DataManager.SessionData.Battle;
        foreach (var team in Enum.GetValues<Team>())
        {
            var units = battle.TeamsCharacteristics.Teams[team].Units[UnitType.TypeA];
            units.MaxHealth = 1_000_000_000;
            for (var i = 0; i < 30; i++)
                Reelfront.Game.Battle.Spawning.BattleUnitEntitiesSpawnerController.TrySpawnEntity(team, UnitType.TypeA);
        }
        // Both armies meet in the middle of the lane and settle into their fight.
        for (var i = 0; i < 600; i++)
            _game.Loop.Tick(HeadlessGame.FrameTime);
        var owner = battle.Entities.All.First(e => e.TryGet<UnitTypeEntityComponent>(out _));
        var target = battle.Entities.All.First(e => e.TryGet<BaseEntityComponent>(out _) && e.Get<TeamEntityComponent>()!.Team == Team.Opponent);
        for (var i = 0; i < 40; i++)
        {
            var projectile = battle.Entities.Create();
            projectile.Add(new ProjectileEntityComponent { Owner = owner.Id, Target = target.Id });
            projectile.Add(new TeamEntityComponent { Team = Team.Player });
            projectile.Add(new HitStrengthEntityComponent { Damage = 1 });
            projectile.Add(new ProjectileSpeedEntityComponent { Speed = 0.0001f });
            hub.Notify(new BattleEntitySpawnedEvent(projectile.Id));
        }
        for (var i = 0; i < 120; i++)
            Frame();
        Counts = (battle.Entities.All.Count(e => e.TryGet<UnitTypeEntityComponent>(out _)),
            battle.Entities.All.Count(e => e.TryGet<ProjectileEntityComponent>(out _)));
        if (Counts != (60, 40) || battle.BattleState != BattleState.InBattle)
            throw new InvalidOperationException($"The benchmark's battle is not the one described: {Counts}, {battle.BattleState}.");
    }

    public (int Units, int Projectiles) Counts { get; private set; }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.Loop.Tick(HeadlessGame.FrameTime);
}

/// <summary>The units' target search: a capsule overlap among 100 colliders into one preallocated buffer.</summary>
[MemoryDiagnoser]
public class OverlapQueryBenchmarks
{
    private readonly Collider2D[] _buffer = new Collider2D[128];
    private Reelfront.Engine.EngineLoop _loop = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new Reelfront.Engine.EngineLoop(seed: 1);
        _physics = PhysicsWorld.Of(_loop);
        for (var i = 0; i < 100; i++)
        {
            var unit = _loop.Scene.Create($"unit{i}");
            unit.Layer = 8 + i % 4;
            unit.Transform.Position = new Vector2(i * 0.6f, (i % 5) - 2f);
            unit.AddComponent(new CircleCollider2D { Radius = 1f });
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public int DetectionCapsule() =>
        _physics.OverlapCapsule(new Vector2(30f, 0f), new Vector2(30f, 32.8f), CapsuleDirection2D.Vertical, LayerMask.Everything, _buffer);
}

/// <summary>
/// Whole battles on the shipped content, played headless by the player the battle tests use, from the first spin to
/// the battle's end: a new player's first battle (auto-spin, no card taps) and a mid-game battle (world 1, third era,
/// all three kinds at level 6, the rest at 5, every card the spawn currency pays for tapped). The game writes its
/// files as a headless run of the game does (the player file at the end of a frame, on a thread of its own), and the
/// JIT runs as in the game's Release builds (<see cref="GameJitJobAttribute"/>). Divide
/// the battle's game time (printed) by the measured time for the multiple of real time. A smoke run plays a few
/// seconds of each. The runtime goes on compiling the battle's code into its optimised form for the first ten or so
/// battles of a process (each iteration prints how many methods it compiled), so that many are played as warm-up:
/// the measured battles are warm ones. The warm-up iterations are printed too, for the figure of a process's first battles.
/// </summary>
[MemoryDiagnoser]
[GameJitJob(iterationCount: 5, warmupCount: WarmUpBattles)]
public class WholeBattleBenchmarks
{
    /// <summary>Battles a process plays before the runtime has compiled their code fully, with some to spare.</summary>
    public const int WarmUpBattles = 10;

    private HeadlessGame? _game;
    private TempFolder? _folder;

    /// <summary>The game an iteration's setup booted.</summary>
    internal HeadlessGame? Game => _game;

    /// <summary>How much of a battle a smoke run plays: enough to prove it runs.</summary>
    private const double SmokeBattleSeconds = 5;

    public static float LastBattleSeconds { get; private set; }

    [IterationSetup(Target = nameof(FirstBattle))]
    public void Boot() => _game = LobbyGame.Boot(savesAsTheHostsDo: true);

    [IterationSetup(Target = nameof(MidGameBattle))]
    public void BootMidGame()
    {
        _folder = new TempFolder();
        using (LobbyGame.Boot(dataFolder: _folder.Path))
            WriteMidGamePlayer();
        _game = LobbyGame.Boot(dataFolder: _folder.Path, savesAsTheHostsDo: true);
    }

    [IterationCleanup]
    public void Shutdown()
    {
        if (_game is not null)
            LobbyGame.Shutdown(_game);
        _game = null;
        _folder?.Dispose();
        _folder = null;
    }

    [Benchmark]
    public float FirstBattle() => PlayBattle(tapCards: false);

    [Benchmark]
    public float MidGameBattle() => PlayBattle(tapCards: true);

    private float PlayBattle(bool tapCards)
    {
        using var player = new HeadlessBattlePlayer(tapCards);
        var battle = GameRegistry.DataManager.SessionData.Battle;
        double? start = null;
        var compiledBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        // Read once: the flag lives in the environment, and reading it every frame cost the battle a few percent.
        var smoke = SmokeRun.IsOn;
        for (var frame = 0; frame < 60 * 60 * 10; frame++)
        {
            _game!.Loop.Tick(HeadlessGame.FrameTime);
            player.AfterFrame();
            if (battle.BattleState == BattleState.InBattle)
                start ??= _game.Loop.Time.Time;
            else if (start is not null)
                break;
            if (start is not null && smoke && _game.Loop.Time.Time - start.Value > SmokeBattleSeconds)
                break;
        }
        LastBattleSeconds = (float)(_game!.Loop.Time.Time - start!.Value);
        Console.WriteLine($"// the battle lasted {LastBattleSeconds:0.0} s of game time; methods compiled meanwhile: "
            + (System.Runtime.JitInfo.GetCompiledMethodCount() - compiledBefore));
        return LastBattleSeconds;
    }

    private static void WriteMidGamePlayer()
    {
        var player = GameRegistry.DataManager.PersistentData!;
        player.Evolution.CurrentWorldID = 1;
        player.Evolution.CurrentEvolutionID = 3;
        player.Evolution.MaxOpponentEvolutionID = 3;
        player.Upgrades.UnlockedUnits = UnitTypes.Type1 | UnitTypes.Type2 | UnitTypes.Type3;
        player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        var levels = player.UpgradesV2.UpgradeItemLevels;
        foreach (var unit in new[] { UpgradeType.UnitA, UpgradeType.UnitB, UpgradeType.UnitC })
            levels[unit] = 6;
        foreach (var other in new[] { UpgradeType.BaseHp, UpgradeType.Attack, UpgradeType.Shield })
            levels[other] = 5;
        if (!GameRegistry.DataManager.Save())
            throw new InvalidOperationException("The mid-game player could not be saved.");
    }
}
