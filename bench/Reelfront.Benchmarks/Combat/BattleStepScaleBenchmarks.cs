using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Core.Time;

namespace Reelfront.Benchmarks.Combat;

/// <summary>
/// One battle step as the field fills: <see cref="Units"/> units, half a side, every third one shooting, locked in a
/// fight that nobody leaves (too tough to fall), between both bases. The step is the units' searches, walking and
/// swings, the shots they fire, and the physics. Divide by <see cref="Units"/> for the cost per unit, which should stay
/// the same as the field grows; <see cref="FlatBattleLoopBenchmarks"/> does the same work in plain arrays.
/// </summary>
[MemoryDiagnoser]
public class BattleStepScaleBenchmarks
{
    private const float Frame = 1f / 60f;

    private readonly List<UnitTargetLocator> _locators = [];
    private EngineLoop _loop = null!;
    private Reelfront.Engine.Physics.PhysicsWorld _physics = null!;
    private int _found;
    private BattleUnitsController _controller = null!;
    private IDisposable? _spawned;

    [Params(20, 60, 120, 240)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        global::Reelfront.Game.Game.ResetForNextBoot();
        _loop = new EngineLoop(seed: 3);
        var clock = new TimeFlowTicker(TimeType.Battle);
        _loop.Scene.Create("battle clock").AddComponent(new CombatField.ClockDriver(clock));
        var physics = _physics = Reelfront.Engine.Physics.PhysicsWorld.Of(_loop);
        var roster = new CombatField.Roster();
        var battle = new BattleModel { BattleState = BattleState.InBattle };
        var combat = new BattleCombatContext(battle, clock.Access, physics, roster);
        _controller = new BattleUnitsController(battle);
        CombatField.Base(battle, Team.Player, new Vector2(-6, 0));
        CombatField.Base(battle, Team.Opponent, new Vector2(66, 0));
        for (var i = 0; i < Units / 2; i++)
        {
            var lane = (i % 6 - 2.5f) * 2.2f;
            var rank = i / 6 * 2.4f;
            var unitType = i % 3 == 0 ? UnitType.TypeB : UnitType.TypeA;
            _locators.Add(CombatField.Unit(combat, roster, Team.Player, unitType, new Vector2(28 - rank, lane)));
            _locators.Add(CombatField.Unit(combat, roster, Team.Opponent, unitType, new Vector2(31 + rank, lane)));
        }
        var projectileTemplate = CombatParts.Projectile("Stone", combat, removeDelay: 0f);
        foreach (var team in Enum.GetValues<Team>())
            battle.TeamsCharacteristics.Teams[team].Units[UnitType.TypeB].ProjectileSpeed = 60f;
        var spawner = _loop.Scene.Create("projectiles").AddComponent(new BattleProjectileSpawner(combat, new CombatField.OneProjectile(projectileTemplate)));
        _spawned = Reelfront.Game.Game.EventHub.Subscribe<BattleEntitySpawnedEvent>(e =>
        {
            if (battle.Entities.TryGet(e.Entity, out var entity) && entity.TryGet<Reelfront.Game.Battle.Entities.ProjectileEntityComponent>(out var fired))
                spawner.SpawnProjectile(e.Entity, fired);
        });
        // Walk into contact and settle, so that the measured steps are the fight itself.
        for (var i = 0; i < 600; i++)
            _loop.Tick(Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _spawned?.Dispose();
        _controller.Dispose();
        _loop.Dispose();
    }

    [Benchmark]
    public void Step() => _loop.Tick(Frame);

    /// <summary>The step's target searches alone: one of every unit.</summary>
    [Benchmark]
    public int TargetSearches()
    {
        foreach (var locator in _locators)
            _found += locator.TryFindTarget(out _) ? 1 : 0;
        return _found;
    }

    /// <summary>The step's physics alone: moving the bodies and pushing them apart.</summary>
    [Benchmark]
    public void Physics() => _physics.Step(Frame);
}
