using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.World;
using Reelfront.Game;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Pause;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Core;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Shell;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks;

/// <summary>
/// The real game in a battle: 60 units dressed by the battle's views with their bars, 40 projectiles in flight, hit
/// sparks bursting every frame and the battle HUD with its texts, booted headless on the shipped content. The fight
/// is held (the battle paused), so every frame is the same steady state: the views animate, the bars move, the
/// particles fly. <see cref="Update"/> is one frame's tick, <see cref="Draw"/> one frame drawn through the renderer
/// interface; neither may allocate.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BatchFlushesConfig))]
public class BattleScreenBenchmarks : IBatchFlushProbe
{
    private const int UnitsPerTeam = 30;
    private const int Projectiles = 40;

    private EngineLoop _loop = null!;
    private string _data = null!;
    private readonly List<WorldBar> _bars = [];
    private BattleEffects _effects = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("reelfront-bench-").FullName;
        Environment.SetEnvironmentVariable("REELFRONT_DATA_DIR", _data);
        GameRegistry.ResetForNextBoot();
        _loop = new EngineLoop(seed: 5) { Window = new HeadlessWindow(540, 960) };
        GameBootstrap.CreateGameObject(UiShell.Create(_loop));
        for (var i = 0; i < 600 && !GameRegistry.IsLoadingComplete; i++)
            _loop.Tick(1f / 60f);

        var data = GameRegistry.DataManager;
        // The shell's connection check every 30 seconds (a task and a ping) is not part of the battle's frame.
        data.SessionData.CancellationTokens.InternetConnectionTokenSource?.Cancel();
        data.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        data.PersistentData.Upgrades.UnlockedUnits = UnitTypeUtils.ToUnitTypes(UnitType.TypeA) | UnitTypeUtils.ToUnitTypes(UnitType.TypeB) | UnitTypeUtils.ToUnitTypes(UnitType.TypeC);
        data.SessionData.Evolution.CurrentOpponentEvolutionId = data.PersistentData.Evolution.CurrentEvolutionID;
        var hub = GameRegistry.EventHub;
        hub.Notify(new EvolutionDataChangedEvent());
        hub.Notify(new BattleStartRequestedEvent());
        for (var i = 0; i < 30; i++)
            _loop.Tick(1f / 60f);
        foreach (var type in Enum.GetValues<UnitType>())
            hub.Notify(new PlayerUnitSpawnApprovedEvent(type, UnitsPerTeam / 3));
        hub.Notify(new EnemySpawnSubWaveExecutedEvent(new EnemySpawnSubWaveEvent(new UnitTypeCollection<int>(10, 10, 10))));
        _loop.Tick(1f / 60f);

        var battle = data.SessionData.Battle;
        var factory = new ProjectileEntityFactory(battle);
        var shooter = battle.Entities.All.First(e => e.Get<UnitTypeEntityComponent>()?.UnitType == UnitType.TypeB);
        var target = battle.Entities.All.First(e => e.TryGet<BaseEntityComponent>(out _) && e.Get<TeamEntityComponent>()!.Team == Team.Opponent);
        for (var i = 0; i < Projectiles; i++)
            hub.Notify(new BattleEntitySpawnedEvent(factory.Create(shooter, target.Id, 1).Id));
        hub.Notify(new BattlePauseChangeRequestEvent(true, HashId.GetOrCreate(nameof(BattleScreenBenchmarks)), IncludingSlotMachine: false));

        foreach (var entity in battle.Entities.All)
        {
            if (!entity.TryGet<UnitTypeEntityComponent>(out _) || entity.Get<HealthEntityComponent>() is not { } health)
                continue;
            health.Health = Math.Max(1, health.MaxHealth / 2);
            hub.Notify(new DamageAppliedEvent(entity.Id, 1, DamageSourceType.Unit));
            if (entity.Get<SceneObjectEntityComponent>()?.SceneObject?.GetComponent<UnitVisualsAccessComponent>()?.Visuals?.HealthBar is { } bar)
                _bars.Add(bar);
        }
        _effects = battle.BattlefieldObject!.GetComponentInChildren<BattleEffects>()!;
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Update()
    {
        _frame++;
        for (var i = 0; i < _bars.Count; i++)
            _bars[i].Value = (i + _frame) % 100 / 100f;
        _effects.Hit(new System.Numerics.Vector2(_frame % 60, 0f));
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void Draw() => _loop.Draw(Color.Black);

    /// <summary>One whole frame, for the flushes column.</summary>
    public void Frame()
    {
        Update();
        Draw();
    }

    public int MeasureBatchFlushes()
    {
        Setup();
        try
        {
            Frame();
            return _loop.Renderer.BatchFlushes;
        }
        finally
        {
            Cleanup();
        }
    }
}
