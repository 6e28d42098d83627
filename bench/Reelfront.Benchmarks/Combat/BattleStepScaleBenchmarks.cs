using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Combat.Targeting;
using Reelfront.Game.Battle.Model;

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
    private CombatField.Field _field = null!;
    private IDisposable? _spawned;

    [Params(20, 60, 120, 240)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _field = CombatField.Open();
        _loop = _field.Loop;
        _physics = _field.Physics;
        var (roster, battle, combat) = (_field.Roster, _field.Battle, _field.Combat);
        for (var i = 0; i < Units / 2; i++)
        {
            var lane = (i % 6 - 2.5f) * 2.2f;
            var rank = i / 6 * 2.4f;
            var unitType = i % 3 == 0 ? UnitType.TypeB : UnitType.TypeA;
            _locators.Add(CombatField.Unit(combat, roster, Team.Player, unitType, new Vector2(28 - rank, lane)));
            _locators.Add(CombatField.Unit(combat, roster, Team.Opponent, unitType, new Vector2(31 + rank, lane)));
        }
        var projectileTemplate = CombatParts.Projectile("Stone", combat, removeDelay: 0f);
        _spawned = _field.FireProjectilesAs(projectileTemplate);
        _field.Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _spawned?.Dispose();
        _field.Dispose();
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
